using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Desktop.Replays;

/// <summary>A replay read and checked: its header, and its frames read one after another from the first.</summary>
public sealed class Replay(ReplayHeader header, byte[] frames)
{
    int _at;
    readonly FrameInput _previous = new();

    public ReplayHeader Header { get; } = header;

    /// <summary>Frames read so far: the index of the next one.</summary>
    public int Position { get; private set; }

    /// <summary>The next frame into <paramref name="frame"/>; false past the last readable one.</summary>
    public bool Next(FrameInput frame)
    {
        if (!ReplayFrames.Read(frames, ref _at, _previous)) return false;
        frame.CopyFrom(_previous);
        Position++;
        return true;
    }

    public void Rewind()
    {
        _at = 0;
        Position = 0;
        _previous.CopyFrom(new FrameInput());
    }
}

/// <summary>A replay that cannot be played: the message is one line for the user.</summary>
public sealed class ReplayException(string message) : Exception(message);

/// <summary>
/// The replay file: a magic line, the header as JSON with its length before it, then the frames
/// compressed with zlib (whose checksum tells a damaged file). Reading checks the build after
/// the header and every frame before any is played.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";
    public const long MaxBytes = 256L << 20;
    static readonly byte[] Magic = "RAGBRAWL REPLAY 1\n"u8.ToArray();
    static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    public static void Write(Stream stream, ReplayHeader header, ReplayTape tape, long tapeLength)
    {
        stream.Write(Magic);
        var json = JsonSerializer.SerializeToUtf8Bytes(header, Json);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, json.Length);
        stream.Write(length);
        stream.Write(json);
        using var zlib = new ZLibStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        tape.CopyTo(zlib, tapeLength);
    }

    /// <summary>The replay in <paramref name="path"/>: its header and every frame up to the attempt's end.</summary>
    /// <exception cref="ReplayException">The file is missing, damaged, or from another build.</exception>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayException($"{path}: no such replay");
            if (info.Length > MaxBytes) throw new ReplayException($"{path} is damaged: {info.Length} bytes, more than a replay holds");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path} cannot be read: {e.Message}");
        }
        return Parse(bytes, path);
    }

    public static Replay Parse(byte[] bytes, string name)
    {
        if (bytes.Length < Magic.Length + 4 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayException($"{name} is not a replay (it does not start as one)");
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length));
        int framesAt = Magic.Length + 4 + headerLength;
        if (headerLength <= 0 || framesAt > bytes.Length) throw new ReplayException($"{name} is damaged: its header is cut short");
        ReplayHeader header;
        try
        {
            header = JsonSerializer.Deserialize<ReplayHeader>(bytes.AsSpan(Magic.Length + 4, headerLength), Json)
                ?? throw new ReplayException($"{name} is damaged: its header is empty");
        }
        catch (JsonException e)
        {
            throw new ReplayException($"{name} is damaged: its header cannot be read ({e.Message})");
        }
        if (header.Build != ReplayHeader.CurrentBuild)
            throw new ReplayException($"{name} was recorded by version {header.Build}; this is version {ReplayHeader.CurrentBuild}, which may play it differently");
        if (header.StartFrame < 0 || header.EndFrame < header.StartFrame || header.Attempt is null)
            throw new ReplayException($"{name} is damaged: its attempt runs from frame {header.StartFrame} to {header.EndFrame}");

        byte[] raw;
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(bytes, framesAt, bytes.Length - framesAt), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            zlib.CopyTo(plain);
            raw = plain.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayException($"{name} is damaged: its frames cannot be unpacked ({e.Message})");
        }
        var replay = new Replay(header, raw);
        var frame = new FrameInput();
        for (int i = 0; i <= header.EndFrame; i++)
            if (!replay.Next(frame)) throw new ReplayException($"{name} is damaged: frame {i} of {header.EndFrame + 1} cannot be read");
        replay.Rewind();
        return replay;
    }
}
