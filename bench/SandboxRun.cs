using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Bench;

/// <summary>The headless sandbox (or, given other options, the game) as the command line starts it, with a data folder of its own that goes with it.</summary>
public sealed class SandboxRun : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ragbrawl-bench-");

    public SandboxRun(int seed, bool autoplay, float? fixedStep = null)
        : this(seed, new GameOptions { Sandbox = true, Autoplay = autoplay }, fixedStep)
    {
    }

    public SandboxRun(int seed, GameOptions options, float? fixedStep = null)
    {
        Runtime = new Runtime(seed);
        if (fixedStep is { } step) Runtime.Time.FixedDeltaTime = step;
        Runtime.SetService(new Preferences(_folder.FullName, FileStore.Of(Runtime)));
        Runtime.SetService(new SaveFiles(_folder.FullName, FileStore.Of(Runtime)));
        GameInstaller.Install(Runtime, options);
        GameInstaller.LoadStartScene(Runtime, options);
    }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        GameController.instance = null;
        _folder.Delete(recursive: true);
    }
}
