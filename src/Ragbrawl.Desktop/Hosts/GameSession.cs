using Ragbrawl.Desktop.Cli;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop.Hosts;

/// <summary>
/// One run of the game as the command line asked for it: the runtime with its seed, data
/// folder and event stream, the game installed into it. Both hosts start from here.
/// </summary>
public sealed class GameSession
{
    public GameSession(LaunchOptions options, TextWriter output)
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

        Runtime.SetService(new SaveFiles(DataFolderPath, FileStore.Of(Runtime)));
        GameInstaller.Install(Runtime, options.Game);
    }

    public LaunchOptions Options { get; }
    double? _stopAt;
    public int Seed { get; }
    public Runtime Runtime { get; }
    public string DataFolderPath { get; }

    /// <summary>
    /// Emit "start", open the data folder and load the first scene. The folder is read after
    /// "start" so that what it reports (a damaged file) comes as warnings of this run.
    /// </summary>
    public void Begin(string hostName)
    {
        Runtime.Events.Emit("start", ("seed", Seed), ("mode", Options.Game.Mode), ("host", hostName));
        // Writes killed half-way by an earlier run left their temporary files behind.
        var files = FileStore.Of(Runtime);
        files.RemoveLeftoverTemporaries(DataFolderPath);
        var prefs = new Preferences(DataFolderPath, files);
        Runtime.SetService(prefs);
        // --zone / --level: the place on the road is written before the game reads it.
        if (Options.StartZone is { } zone) StartProgress.Write(prefs, zone, Options.StartLevel ?? 0);
        GameInstaller.LoadStartScene(Runtime, Options.Game);
    }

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

    public void End() =>
        Runtime.Events.Emit("stop", ("frames", Runtime.Time.FrameCount), ("game_seconds", Runtime.Time.TimeAsDouble));
}
