using System.Runtime.InteropServices;

namespace Ragbrawl.Engine.Storage;

/// <summary>What a path names, found without opening it: opening a named pipe would wait for a writer for ever.</summary>
public enum FileKind { Missing, Regular, Directory, Special }

public static partial class FileType
{
    const int AtCurrentFolder = -100;
    const uint WantTypeModeSize = 0x1 | 0x2 | 0x200;
    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    const int NoSuchFile = 2, NotAFolder = 20;

    // statx's record has the same layout on every Linux architecture, unlike stat's.
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int folder, string path, int flags, uint mask, [Out] byte[] record);

    static bool _noStatX = !OperatingSystem.IsLinux();

    /// <summary>The kind of <paramref name="path"/> (links followed) and its size in bytes.</summary>
    public static FileKind Of(string path, out long size)
    {
        size = 0;
        if (!_noStatX)
        {
            try
            {
                var record = new byte[256];
                if (StatX(AtCurrentFolder, path, 0, WantTypeModeSize, record) != 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    return error is NoSuchFile or NotAFolder ? FileKind.Missing : FallBack(path, out size);
                }
                int mode = MemoryMarshal.Read<ushort>(record.AsSpan(28));
                size = MemoryMarshal.Read<long>(record.AsSpan(40));
                return (mode & TypeMask) switch
                {
                    RegularType => FileKind.Regular,
                    DirectoryType => FileKind.Directory,
                    _ => FileKind.Special,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _noStatX = true;
            }
        }
        return FallBack(path, out size);
    }

    static FileKind FallBack(string path, out long size)
    {
        size = 0;
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }
}
