using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Replays;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop.Hosts;

/// <summary>
/// One run of the game as the command line asked for it: the runtime with its seed, data
/// folder and event stream, the game installed into it. Both hosts start from here; disposing it
/// puts every write still queued on disk.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <param name="recordReplays">Leave a replay of each level attempt in the data folder (not while one is played back).</param>
    public GameSession(LaunchOptions options, TextWriter output, bool recordReplays = true)
    {
        Options = options;
        Seed = options.Seed ?? Environment.TickCount & int.MaxValue;
        Runtime = new Runtime(Seed);
        DataFolderPath = DataFolder.Resolve(options.DataDir);

        var log = Runtime.Log;
        if (options.Events)
        {
            Runtime.Events.Attach(output.WriteLine);
            log.Written += (level, message) =>
            {
                if (level != LogLevel.Debug) Runtime.Events.Emit("warning", ("message", message));
            };
        }
        else log.Echo = true;

        if (options.StopAfter is { } stop)
        {
            // Only the event's name is looked for in the line; the run's own output is left as it is.
            var marker = $"\"event\":\"{stop.Event}\"";
            Runtime.Events.Attach(line =>
            {
                if (_stopAt is null && line.Contains(marker, StringComparison.Ordinal)) _stopAt = Runtime.Time.TimeAsDouble + stop.Seconds;
            });
        }

        // Before the game reads the data folder (a replay starts from the files as they are now) and before the first event (it counts them).
        if (recordReplays && options.Game.Mode is "game" or "versus") Recorder = new ReplayRecorder(Runtime, options, Seed, DataFolderPath);

        // The run starts before the data folder opens, so that what the folder reports (a damaged file) comes as warnings of this run.
        Runtime.Events.Emit("start", ("seed", Seed), ("mode", Options.Game.Mode), ("host", options.Headless ? "headless" : "window"));
        // Writes killed half-way by an earlier run left their temporary files behind.
        var files = FileStore.Of(Runtime);
        files.RemoveLeftoverTemporaries(DataFolderPath);
        // The fight never waits for the disk: the session's writes go to a thread of their own, flushed at a level's end and at the close.
        files.WriteInBackground();
        Runtime.SetService(new Preferences(DataFolderPath, files));
        Runtime.SetService(new SaveFiles(DataFolderPath, files));
        GameInstaller.Install(Runtime, options.Game);
    }

    public LaunchOptions Options { get; }
    double? _stopAt;
    public int Seed { get; }
    public Runtime Runtime { get; }
    public string DataFolderPath { get; }
    public ReplayRecorder? Recorder { get; }

    /// <summary>Hand one frame's input to the game (and to the replay), then run the frame.</summary>
    public void Tick(FrameInput input)
    {
        Recorder?.Frame(input);
        input.ApplyTo(Runtime);
        Runtime.Tick(input.DeltaTime);
    }

    /// <summary>Load the first scene: the run proper begins.</summary>
    public void Begin() => GameInstaller.LoadStartScene(Runtime, Options.Game);

    /// <summary>True once the run has reached its --seconds / --frames limit or the game asked to quit.</summary>
    public bool Finished
    {
        get
        {
            var t = Runtime.Time;
            if (Runtime.QuitRequested) return true;
            if (Options.Frames is { } frames && t.FrameCount >= frames) return true;
            // Seconds are compared with a little slack so that 5 s at 1/60 s per frame is 300 frames, not 301.
            if (Options.Seconds is { } seconds && t.TimeAsDouble >= seconds - 1e-6) return true;
            return _stopAt is { } stopAt && t.TimeAsDouble >= stopAt;
        }
    }

    public void End()
    {
        Recorder?.Finish();
        Runtime.Events.Emit("stop", ("frames", Runtime.Time.FrameCount), ("game_seconds", Runtime.Time.TimeAsDouble));
    }

    public void Dispose() => FileStore.Of(Runtime).Dispose();
}
