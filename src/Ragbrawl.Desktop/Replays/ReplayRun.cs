using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// One playing of a replay: a new run of the game from the replay's seed, options and starting
/// files (in a folder of its own, so the player's data is never touched), fed the recorded frames.
/// Events pass to the output only during the attempt's own frames.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    readonly Replay _replay;
    readonly GatedWriter _output;
    readonly FrameInput _frame = new();

    public ReplayRun(Replay replay, bool headless, bool events, TextWriter output)
    {
        _replay = replay;
        replay.Rewind();
        var h = replay.Header;
        Folder = Directory.CreateTempSubdirectory("ragbrawl-replay-").FullName;
        foreach (var (name, bytes) in h.Files)
            if (IsPlainName(name)) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        var options = new LaunchOptions { Headless = headless, Events = events, Seed = h.Seed, DataDir = Folder, StartZone = h.StartZone, StartLevel = h.StartLevel };
        options.Game.Autoplay = h.Autoplay;
        options.Game.Versus = h.Mode == "versus";
        options.Game.PlayerAILevel = h.PlayerAI;
        options.Game.AdNetwork = h.Ads;
        options.Game.RemoteConfigPath = Given(h.RemoteConfig, "remote-config.given");
        options.Game.PublisherSettingsPath = Given(h.PublisherSettings, "publisher-settings.given");
        _output = new GatedWriter(output);
        Session = new GameSession(options, _output, recordReplays: false);
        if (h.StartZone is { } zone) StartProgress.Write(Session.Runtime.GetService<Preferences>()!, zone, h.StartLevel ?? 0);
        Session.Begin();
    }

    public GameSession Session { get; }
    public ReplayHeader Header => _replay.Header;
    string Folder { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame => _replay.Position;
    public bool InAttempt => Frame > Header.StartFrame;
    public bool Done => Frame > Header.EndFrame;

    /// <summary>Play the next frame; false when the attempt's last frame has been played.</summary>
    public bool Step()
    {
        if (Done || !_replay.Next(_frame)) return false;
        _output.Open = Frame - 1 >= Header.StartFrame;
        Session.Tick(_frame);
        _output.Open = false;
        return true;
    }

    public void Dispose()
    {
        _output.Open = false;
        try { Directory.Delete(Folder, recursive: true); }
        catch (Exception e) when (FileStore.IsFileFault(e)) { }
    }

    string? Given(byte[]? bytes, string name)
    {
        if (bytes is null) return null;
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    static bool IsPlainName(string name) => name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name is not ("." or "..");

    /// <summary>Lets lines through only while open.</summary>
    sealed class GatedWriter(TextWriter inner) : TextWriter
    {
        public bool Open;
        public override System.Text.Encoding Encoding => inner.Encoding;
        public override void Write(char value) { if (Open) inner.Write(value); }
        public override void WriteLine(string? value) { if (Open) inner.WriteLine(value); }
    }
}
