using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Screens;

/// <summary>
/// The whole game headless from an empty data folder: the main scene, the first zone loaded and
/// its main menu showing. Screens are driven through their buttons; events are recorded.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const float Frame = 1f / 60;
    public const float AdSeconds = 0.5f;
    readonly TempFolder _folder = new();

    public GameRig(int seed = 1)
    {
        ResetSingletons();
        Runtime = new Runtime(seed) { RethrowHookExceptions = true };
        Runtime.SetService(new Preferences(_folder.Path, Runtime.Log));
        Runtime.SetService(new SaveFiles(_folder.Path, Runtime.Log));
        Runtime.Events.Attach(Events.Add);
        // Short ads, so that a rewarded take plays out within a test.
        var options = new GameOptions { AdNetwork = new AdNetworkOptions { LoadSeconds = 0.2f, RewardedSeconds = AdSeconds, InterstitialSeconds = AdSeconds } };
        GameInstaller.Install(Runtime, options);
        // Past the training: the rig starts on the first zone's main menu.
        Prefs.SetInt(PreferenceKeys.ZoneLevel, 0);
        Runtime.Scenes.Load(GameScenes.Main);
        Seconds(0.5f);
        Assert.True(Game.mainUI!.ActiveSelf, "the main menu shows once the zone has loaded");
    }

    public Runtime Runtime { get; }
    public List<string> Events { get; } = new();
    public GameController Game => GameController.instance!;
    public Preferences Prefs => Runtime.GetService<Preferences>()!;
    public Accessory Item(string name) => Game.economySettings.accessoriesForUnlocks.First(a => a.accessoyName == name);

    public void Seconds(float s)
    {
        for (float t = 0; t < s - 1e-4f; t += Frame) Runtime.Tick(Frame);
    }

    public int Count(string eventName, string? contains = null) =>
        Events.Count(e => e.Contains($"\"event\":\"{eventName}\"") && (contains is null || e.Contains(contains)));

    /// <summary>The player's saved selection and unlocked items, stored as the game would have them.</summary>
    public void Store(IEnumerable<(string name, AccessorySlot slot)> selection, IEnumerable<string> unlocked)
    {
        Game.savedPlayerSelectedAccessories = selection.Select(e => new SavedPlayerAccessories(e.name, e.slot)).ToList();
        Game.savedPlayerUnlockedAccessories = unlocked.ToList();
        Game.SavePlayerAccessories();
    }

    /// <summary>The pressable buttons named <paramref name="name"/> on the screens that show.</summary>
    public List<Button> Buttons(string name) =>
        Runtime.FindObjectsOfType<Button>().Where(b => b.Name == name && b.Interactable && b.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>Press a showing button the way Enter does: focus it, then submit.</summary>
    public void Press(Button button)
    {
        var ui = UISystem.Of(Runtime);
        Runtime.Tick(Frame);
        ui.Focused = button;
        Ragbrawl.Engine.Input.InputCommands.Of(Runtime).Feed(Ragbrawl.Engine.Input.Command.Submit);
        Runtime.Tick(Frame);
        Ragbrawl.Engine.Input.InputCommands.Of(Runtime).Feed(Ragbrawl.Engine.Input.Command.None);
    }

    public void Press(string name) => Press(Buttons(name).Single());

    /// <summary>Let a rewarded ad that was just asked for play to its end.</summary>
    public void WatchAd() => Seconds(AdSeconds + 0.2f);

    static void ResetSingletons()
    {
        Singletons.Reset();
        FeedbacksController.instance = null;
        EnvironmentMusicController.instance = null;
        AdManager.instance = null;
    }

    public void Dispose()
    {
        Runtime.Time.TimeScale = 1;
        ResetSingletons();
        _folder.Dispose();
    }
}
