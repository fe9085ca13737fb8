using System.Collections.Concurrent;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// Records a run's input frame by frame and leaves a replay in the data folder's replays/ folder
/// for every level attempt, when it ends (or when the run ends during one). Files are written by
/// a background writer, never in the frame loop; the folder keeps the newest <see cref="Kept"/>.
/// </summary>
public sealed class ReplayRecorder
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    /// <summary>Room made at each attempt's start: ten minutes of busy input (two sticks held, a finger moving).</summary>
    const long ReservePerAttempt = 10 * 60 * 60 * 48;
    const long MaxStartingFile = 4L << 20;

    readonly Runtime _runtime;
    readonly ReplayHeader _run;
    readonly ReplayTape _tape = new();
    readonly FrameInput _previous = new();
    readonly ConcurrentQueue<string> _problems = new();
    Task _writes = Task.CompletedTask;
    ReplayHeader? _attempt, _next;
    // An attempt that ended in this frame: written once the frame is over, with the lines it printed.
    (ReplayHeader Header, string Path)? _ended;
    int _frame = -1;
    long? _lines;
    long _linesBeforeFrame;

    public ReplayRecorder(Runtime runtime, LaunchOptions options, int seed, string dataFolder)
    {
        _runtime = runtime;
        Folder = Path.Combine(dataFolder, FolderName);
        var game = options.Game;
        _run = new ReplayHeader
        {
            Build = ReplayHeader.CurrentBuild,
            Seed = seed,
            Mode = game.Mode,
            Autoplay = game.Autoplay,
            PlayerAI = game.PlayerAILevel,
            StartZone = options.StartZone,
            StartLevel = options.StartLevel,
            Ads = game.AdNetwork,
            RemoteConfig = ReadGiven(game.RemoteConfigPath),
            PublisherSettings = ReadGiven(game.PublisherSettingsPath),
            Files = StartingFiles(dataFolder),
        };
        if (options.Events)
        {
            _lines = 0;
            runtime.Events.Attach(_ => _lines++);
        }
        var attempts = LevelAttempts.Of(runtime);
        attempts.Started += OnStarted;
        attempts.Ended += (_, result) => Close(result);
    }

    public string Folder { get; }

    /// <summary>The replay file of the last attempt written, if any.</summary>
    public string? LastFile { get; private set; }

    /// <summary>Host, before each tick: the frame's input as the game gets it.</summary>
    public void Frame(FrameInput input)
    {
        WriteEnded();
        if (_attempt is null) ReadyNextAttempt();
        _linesBeforeFrame = _lines ?? 0;
        _frame++;
        ReplayFrames.Write(_tape, input, _previous);
        while (_problems.TryDequeue(out var problem)) _runtime.Log.Warning(problem);
    }

    /// <summary>The run ends: an attempt still under way is kept as unfinished, and every file is written before this returns.</summary>
    public void Finish()
    {
        Close("unfinished");
        WriteEnded();
        _writes.Wait();
        while (_problems.TryDequeue(out var problem)) _runtime.Log.Warning(problem);
    }

    /// <summary>
    /// Have the replay of the attempt under way (as far as it has come) or of the last one written,
    /// then call <paramref name="show"/> with its file, on the writer's thread.
    /// </summary>
    public void WatchLast(Action<string> show)
    {
        string? path = LastFile;
        if (_attempt is { } open)
        {
            var sofar = Copy(open);
            sofar.Attempt = open.Attempt;
            sofar.Started = open.Started.ToLocalTime();
            sofar.StartFrame = open.StartFrame;
            sofar.StartSeconds = open.StartSeconds;
            sofar.StartEvent = open.StartEvent;
            sofar.Result = "under way";
            sofar.EndFrame = Math.Max(open.StartFrame, _frame);
            sofar.EndSeconds = _runtime.Time.TimeAsDouble;
            sofar.EndEvent = _lines;
            path = Path.Combine(Folder, FileName(sofar));
            long length = _tape.Length;
            var target = path;
            Enqueue(() => Write(target, sofar, length));
        }
        else WriteEnded();
        if (path is null)
        {
            _runtime.Log.Debug("no level attempt has been played yet: no replay to watch");
            return;
        }
        Enqueue(() => show(path));
    }

    /// <summary>After the writes before it, on the writer's thread; whatever goes wrong there is reported, never thrown at the frame loop.</summary>
    void Enqueue(Action work) => _writes = _writes.ContinueWith(_ =>
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            _problems.Enqueue($"the replay writer failed ({e.GetType().Name}: {e.Message})");
        }
    }, TaskScheduler.Default);

    /// <summary>A problem met off the frame loop, logged at the next frame (the log is the frame loop's).</summary>
    public void Report(string problem) => _problems.Enqueue(problem);

    void OnStarted(LevelAttempt attempt)
    {
        // Both were made ready while no attempt was under way; an attempt that follows another in
        // the same frame makes them here.
        _tape.Reserve(ReservePerAttempt);
        _attempt = _next ?? Copy(_run);
        _next = null;
        _attempt.Attempt = attempt;
        // The local time is worked out when the attempt ends: the first look-up of the time zone reads it from the disk.
        _attempt.Started = DateTime.UtcNow;
        _attempt.StartFrame = Math.Max(0, _frame);
        _attempt.StartSeconds = _runtime.Time.TimeAsDouble;
        _attempt.StartEvent = _lines is null ? null : _linesBeforeFrame;
    }

    /// <summary>What an attempt's start needs, made ahead of it (while levels load and screens show): room on the tape and a header.</summary>
    void ReadyNextAttempt()
    {
        _tape.Reserve(ReservePerAttempt);
        _next ??= Copy(_run);
    }

    void Close(string result)
    {
        if (_attempt is not { } header) return;
        _attempt = null;
        header.Started = header.Started.ToLocalTime();
        header.Result = result;
        header.EndFrame = Math.Max(header.StartFrame, _frame);
        header.EndSeconds = _runtime.Time.TimeAsDouble;
        var path = Path.Combine(Folder, FileName(header));
        LastFile = path;
        _ended = (header, path);
    }

    void WriteEnded()
    {
        if (_ended is not var (header, path)) return;
        _ended = null;
        header.EndEvent = _lines;
        long length = _tape.Length;
        Enqueue(() => Write(path, header, length));
    }

    void Write(string path, ReplayHeader header, long length)
    {
        try
        {
            AtomicFile.Write(path, stream =>
            {
                // The file is written through to the disk: in large pieces, not the compressor's small ones.
                var buffered = new BufferedStream(stream, 1 << 16);
                ReplayFile.Write(buffered, header, _tape, length);
                buffered.Flush();
            });
            Prune();
        }
        catch (Exception e) when (FileStore.IsFileFault(e))
        {
            _problems.Enqueue($"the replay {path} cannot be written ({e.Message})");
        }
    }

    /// <summary>Oldest first out, past the newest <see cref="Kept"/>; names begin with the attempt's start, so they sort by age.</summary>
    void Prune()
    {
        var files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - Kept; i++) File.Delete(files[i]);
    }

    static string FileName(ReplayHeader h) => h.Attempt!.Zone == LevelAttempt.VersusZone
        ? $"{h.Started:yyyyMMdd-HHmmss-fff}-versus-round{h.Attempt.Level + 1}{ReplayFile.Extension}"
        : $"{h.Started:yyyyMMdd-HHmmss-fff}-zone{h.Attempt.Zone}-level{h.Attempt.Level}{ReplayFile.Extension}";

    static ReplayHeader Copy(ReplayHeader run) => new()
    {
        Build = run.Build, Seed = run.Seed, Mode = run.Mode, Autoplay = run.Autoplay, PlayerAI = run.PlayerAI,
        StartZone = run.StartZone, StartLevel = run.StartLevel, Ads = run.Ads,
        RemoteConfig = run.RemoteConfig, PublisherSettings = run.PublisherSettings, Files = run.Files,
    };

    static byte[]? ReadGiven(string? path)
    {
        if (path is null) return null;
        try { return File.Exists(path) && new FileInfo(path).Length <= MaxStartingFile ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (FileStore.IsFileFault(e)) { return null; }
    }

    /// <summary>The files the run may read from its data folder, as they are before it starts: everything at its top but its own logs, pictures and leftovers.</summary>
    Dictionary<string, byte[]> StartingFiles(string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        try
        {
            foreach (var path in Directory.GetFiles(folder))
            {
                var name = Path.GetFileName(path);
                if (name.StartsWith('.') || name.StartsWith("analytics.jsonl", StringComparison.Ordinal) || name.EndsWith(".png", StringComparison.Ordinal)
                    || name.Contains(".corrupt-", StringComparison.Ordinal)) continue;
                // A pipe would hold the read for ever: only plain files are taken.
                if (FileType.Of(path, out long size) != FileKind.Regular || size > MaxStartingFile) continue;
                files[name] = File.ReadAllBytes(path);
            }
        }
        catch (Exception e) when (FileStore.IsFileFault(e))
        {
            _runtime.Log.Warning($"the data folder {folder} cannot be read for the replays ({e.Message}); they start from what was read");
        }
        return files;
    }
}
