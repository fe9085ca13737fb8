using System.Security;
using System.Text;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>What to do with a file whose content cannot be used.</summary>
public enum OnDamage
{
    /// <summary>The player's own files: move it aside as NAME.corrupt-TIMESTAMP so that nothing is lost, then read it as missing.</summary>
    SetAside,
    /// <summary>Files shipped with the game or given on the command line: leave them where they are.</summary>
    Keep,
}

/// <summary>A file read in full: its text, or why there is none (<see cref="Problem"/> is null when the file is simply missing).</summary>
public readonly record struct FileRead(string? Text, string? Problem)
{
    public bool Missing => Text is null && Problem is null;
}

/// <summary>
/// The one way the game reads and writes its files. Nothing here throws: every failure the
/// platform can raise (missing, unreadable, a directory, a pipe or device, too large, a read-only
/// folder, a full disk) becomes a null or false and one warning with the reason (for writes done
/// in the background, the warning at the next flush). Whole-file writes are atomic; a file whose
/// content is damaged is set aside when it can be and read as missing.
/// </summary>
public sealed class FileStore : IDisposable
{
    readonly Logger _log;
    BackgroundWriter? _writer;
    // A fault repeats on every write of a file in a read-only folder: say it once, until the file works again.
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public FileStore(Logger log) => _log = log;

    /// <summary>The runtime's store, reporting to its log.</summary>
    public static FileStore Of(Runtime runtime) => runtime.Service(static rt => new FileStore(rt.Log));

    /// <summary>
    /// Read a file without reporting anything: the text, or the reason it cannot be used. Pipes,
    /// devices and directories are refused before opening, files over <paramref name="maxBytes"/>
    /// too. Bytes that are not UTF-8 come out as U+FFFD, for the reader to judge the values they touch.
    /// </summary>
    public static FileRead Read(string path, long maxBytes)
    {
        try
        {
            switch (FileType.Of(path, out long size))
            {
                case FileKind.Missing: return new FileRead(null, null);
                case FileKind.Directory: return new FileRead(null, "it is a directory, not a file");
                case FileKind.Special: return new FileRead(null, "it is a pipe, socket or device, not a file");
            }
            if (size > maxBytes) return TooLarge(size, maxBytes);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var bytes = new byte[Math.Min(size, maxBytes) + 1];
            int length = 0, n;
            // Read to the end or one byte past the cap: the file may have grown since it was measured.
            while (length < bytes.Length && (n = stream.Read(bytes, length, bytes.Length - length)) > 0) length += n;
            if (length > maxBytes) return TooLarge(length, maxBytes);
            int start = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return new FileRead(Encoding.UTF8.GetString(bytes, start, length - start), null);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return new FileRead(null, e.Message);
        }
    }

    static FileRead TooLarge(long size, long maxBytes) => new(null, $"it is {size} bytes, more than the {maxBytes} such a file may hold");

    /// <summary>
    /// The file's text, or null when it is missing or cannot be read. A file that cannot be read is
    /// reported once and, with <see cref="OnDamage.SetAside"/>, moved aside.
    /// </summary>
    public string? ReadText(string path, long maxBytes, OnDamage onDamage = OnDamage.SetAside)
    {
        // The newest queued write or delete of the file is what it holds: read it from the queue rather
        // than make the frame wait for the disk. Only a queued append (or an oversized write) needs the flush.
        bool queued = false;
        if (_writer is not null && _writer.TryPending(path, out var pending, out queued)
            && (pending is null || Encoding.UTF8.GetByteCount(pending) <= maxBytes))
            return pending;
        if (queued) Flush();
        return ReadNow(path, maxBytes, onDamage);
    }

    string? ReadNow(string path, long maxBytes, OnDamage onDamage)
    {
        var read = Read(path, maxBytes);
        if (read.Problem is { } problem) Damaged(path, problem, onDamage);
        return read.Text;
    }

    /// <summary>
    /// The content of <paramref name="path"/> cannot be used: report it once with the reason and,
    /// with <see cref="OnDamage.SetAside"/>, move it aside (when the folder allows) so that it reads as missing.
    /// </summary>
    public void Damaged(string path, string reason, OnDamage onDamage = OnDamage.SetAside, string consequence = "read as missing")
    {
        if (onDamage == OnDamage.Keep)
        {
            Report(path, "read", $"{path} cannot be used as it is ({reason}); {consequence}");
            return;
        }
        var moved = TrySetAside(path, out var why);
        Report(path, "read", moved is not null
            ? $"{path} cannot be used as it is ({reason}); set aside as {Path.GetFileName(moved)}; {consequence}"
            : $"{path} cannot be used as it is ({reason}) and cannot be set aside ({why}); {consequence}");
    }

    /// <summary>
    /// From now on, writes, appends and deletes are done in order on a thread of their own (see
    /// <see cref="BackgroundWriter"/>): they return at once, true, and what fails is reported at the
    /// next <see cref="Flush"/> or read. The game's hosts write so, off the frame; tools and tests
    /// write at once unless they ask. A write waits <paramref name="settle"/> for a newer one of
    /// its file (by default <see cref="BackgroundWriter.DefaultSettle"/>).
    /// </summary>
    public void WriteInBackground(TimeSpan? settle = null) => _writer ??= new BackgroundWriter(Run, settle ?? BackgroundWriter.DefaultSettle);

    /// <summary>Wait until every queued write is on disk, and report what failed. Nothing to do when writing at once.</summary>
    public void Flush()
    {
        if (_writer is null) return;
        foreach (var (path, problem) in _writer.Flush())
        {
            if (problem is null) Cleared(path, "write");
            else Report(path, "write", problem);
        }
    }

    /// <summary>Flush, then end the writing thread: later writes are done at once.</summary>
    public void Dispose()
    {
        Flush();
        _writer?.Dispose();
        _writer = null;
    }

    /// <summary>Write a whole file atomically; false (reported once) when it cannot be written.</summary>
    public bool WriteText(string path, string text) => Do(FileJob.Write, path, text);

    /// <summary>
    /// Append one line (a newline is added) in a single write, so that a killed process leaves at
    /// most a last line cut short. Past <paramref name="maxBytes"/> the file is moved to NAME.1 and
    /// started afresh. False (reported once) when it cannot be written.
    /// </summary>
    public bool AppendLine(string path, string line, long maxBytes = FileLimits.AppendLog)
    {
        // A link may lead out of the data folder (or make a file there): the game appends only to files of its own.
        if (IsLink(path)) Damaged(path, "it is a symbolic link, and the game writes only to files of its own", OnDamage.SetAside, "a new file is begun");
        return Do(FileJob.Append, path, line, maxBytes);
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link; a path that cannot be looked at is left to the write to report.</summary>
    static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return false;
        }
    }

    /// <summary>Delete a file; a missing file is no error. False (reported once) when it cannot be deleted.</summary>
    public bool Delete(string path) => Do(FileJob.Delete, path, null);

    bool Do(FileJob kind, string path, string? text, long maxBytes = 0)
    {
        if (_writer is not null)
        {
            _writer.Add(kind, path, text, maxBytes);
            return true;
        }
        var problem = Run(new BackgroundWriter.Job(kind, path, text, maxBytes));
        if (problem is null) Cleared(path, "write");
        else Report(path, "write", problem);
        return problem is null;
    }

    /// <summary>One write, append or delete, now: why it failed, or null. Touches nothing of the store's, so that the writing thread can run it.</summary>
    static string? Run(BackgroundWriter.Job job)
    {
        try
        {
            switch (job.Kind)
            {
                case FileJob.Write: AtomicFile.WriteAllText(job.Path, job.Text!); break;
                case FileJob.Append: Append(job.Path, job.Text!, job.MaxBytes); break;
                case FileJob.Delete: if (FileType.Of(job.Path, out _) == FileKind.Regular) File.Delete(job.Path); break;
            }
            return null;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return job.Kind switch
            {
                FileJob.Write => $"{job.Path} cannot be written ({e.Message}); the change is kept for this run only",
                FileJob.Append => $"{job.Path} cannot be appended to ({e.Message}); the line is dropped",
                _ => $"{job.Path} cannot be deleted ({e.Message})",
            };
        }
    }

    static void Append(string path, string line, long maxBytes)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (new FileInfo(path).LinkTarget is not null) throw new IOException("it is a symbolic link that cannot be set aside");
        switch (FileType.Of(path, out long size))
        {
            case FileKind.Directory: throw new IOException("it is a directory, not a file");
            case FileKind.Special: throw new IOException("it is a pipe, socket or device, not a file");
            case FileKind.Regular when size + bytes.Length > maxBytes: File.Move(path, path + ".1", overwrite: true); break;
            case FileKind.Missing: Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); break;
        }
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        stream.Write(bytes);
    }

    /// <summary>
    /// Remove the temporary files that writes killed half-way left in <paramref name="folder"/>.
    /// A temporary file of a process that is still running is its write in progress and stays.
    /// </summary>
    public int RemoveLeftoverTemporaries(string folder)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var path in Directory.EnumerateFiles(folder, ".*" + AtomicFile.TemporarySuffix))
            {
                if (!AtomicFile.IsLeftover(path)) continue;
                try
                {
                    File.Delete(path);
                    removed++;
                }
                catch (Exception e) when (IsFileFault(e))
                {
                    Report(path, "write", $"leftover temporary file {path} cannot be removed ({e.Message})");
                }
            }
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Report(folder, "read", $"{folder} cannot be searched for leftover temporary files ({e.Message})");
        }
        if (removed > 0) _log.Debug($"removed {removed} temporary file(s) of interrupted writes in {folder}");
        return removed;
    }

    static string? TrySetAside(string path, out string? why)
    {
        why = null;
        try { return AtomicFile.SetAside(path); }
        catch (Exception e) when (IsFileFault(e))
        {
            why = e.Message;
            return null;
        }
    }

    void Report(string path, string operation, string message)
    {
        if (_reported.Add(operation + "\n" + path)) _log.Warning(message);
    }

    void Cleared(string path, string operation)
    {
        if (_reported.Count > 0) _reported.Remove(operation + "\n" + path);
    }

    /// <summary>Every exception the file system can raise for a path, as opposed to a fault of the program.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
