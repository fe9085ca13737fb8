using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Data;

/// <summary>
/// A runtime with the preference store and save files in a fresh folder, and a scene to put the
/// setting provider and the game controller in; the runtime keeps its own single instances.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    readonly TempFolder _folder;

    public GameWorld(TempFolder? folder = null)
    {
        _folder = folder ?? new TempFolder();
        Runtime = new Runtime(1) { RethrowHookExceptions = true };
        Runtime.SetService(new Preferences(_folder.Path, FileStore.Of(Runtime)));
        Runtime.SetService(new SaveFiles(_folder.Path, FileStore.Of(Runtime)));
        Scene = Runtime.Scenes.CreateScene("Scenes/Main");
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public string Folder => _folder.Path;
    public Preferences Prefs => Runtime.GetService<Preferences>()!;
    public string FileOf(string name) => Path.Combine(Folder, name);

    /// <summary>A provider with the shipped tables unless <paramref name="configure"/> changes them before its creation.</summary>
    public SettingProvider AddSettingProvider(Action<SettingProvider>? configure = null)
    {
        var obj = new SceneObject("SettingProvider");
        var provider = obj.AddComponent<SettingProvider>();
        DefaultTables.AssignTo(provider);
        configure?.Invoke(provider);
        Scene.Add(obj);
        return provider;
    }

    public GameController AddGameController(Action<GameController>? configure = null)
    {
        var obj = new SceneObject("GameController");
        var controller = obj.AddComponent<GameController>();
        controller.economySettings = new EconomySettings { accessoriesForUnlocks = TemplateItems.Create() };
        controller.defaultAccessories = DefaultSelection.Create();
        configure?.Invoke(controller);
        Scene.Add(obj);
        return controller;
    }

    public void Dispose()
    {
        FileStore.Of(Runtime).Dispose(); // a test that writes in the background ends its writing thread
        _folder.Dispose();
    }
}
