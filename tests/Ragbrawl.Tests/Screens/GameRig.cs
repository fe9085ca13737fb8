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
    readonly TempFolder _folder = new();

    /// <summary>
    /// The game at level <paramref name="missionLevel"/> of zone <paramref name="zoneLevel"/>, past the training; ads
    /// as <paramref name="ads"/> says, else loaded at once and played for no time.
    /// </summary>
    public GameRig(int seed = 1, int zoneLevel = 0, int missionLevel = 0, AdNetworkOptions? ads = null)
    {
        Runtime = new Runtime(seed) { RethrowHookExceptions = true };
        var prefs = new Preferences(_folder.Path, Runtime.Log);
        prefs.SetInt(PreferenceKeys.ZoneLevel, zoneLevel);
        prefs.SetInt(PreferenceKeys.MissionLevel(zoneLevel), missionLevel);
        Runtime.SetService(prefs);
        Runtime.SetService(new SaveFiles(_folder.Path, Runtime.Log));
        Runtime.Events.Attach(Events.Add);
        // The rig closes each ad as soon as it has played.
        var options = new GameOptions { AdNetwork = ads ?? new AdNetworkOptions { LoadSeconds = 0, InterstitialSeconds = 0, RewardedSeconds = 0 } };
        GameInstaller.Install(Runtime, options);
        // The rig skips the start scene, so it starts the ad network as that scene would.
        (Runtime.GetService<IAdMediationSdk>() as IAdSdkStartup)?.InitializeSdk();
        Runtime.Scenes.Load(GameScenes.Main);
        Seconds(0.5f);
        if (zoneLevel >= 0) Assert.True(Game.mainUI!.ActiveSelf, "the main menu shows once the zone has loaded");
    }

    public Runtime Runtime { get; }
    public List<string> Events { get; } = new();
    public GameController Game => GameController.instance!;
    public Preferences Prefs => Runtime.GetService<Preferences>()!;
    public Accessory Item(string name) => Game.economySettings.accessoriesForUnlocks.First(a => a.accessoyName == name);
    public LocalAdNetwork Ads => (LocalAdNetwork)Runtime.GetService<IAdMediationSdk>()!;

    /// <summary>Run for <paramref name="s"/> seconds of game time (slow motion takes more frames); a paused game runs as many frames.</summary>
    public void Seconds(float s)
    {
        double end = Runtime.Time.TimeAsDouble + s - 1e-4;
        int frames = (int)MathF.Ceiling(s / Frame);
        for (int i = 0; (Runtime.Time.TimeAsDouble < end || i < frames && Runtime.Time.TimeScale == 0) && i < 100 * frames + 10; i++) Tick();
    }

    /// <summary>Tick until <paramref name="condition"/> holds; false when <paramref name="gameSeconds"/> of game time pass first.</summary>
    public bool Until(Func<bool> condition, float gameSeconds)
    {
        double end = Runtime.Time.TimeAsDouble + gameSeconds;
        for (int guard = 0; guard < 200_000 && Runtime.Time.TimeAsDouble < end; guard++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    /// <summary>One frame; an ad that has played to its end is closed after it.</summary>
    public void Tick()
    {
        Runtime.Tick(Frame);
        if (Runtime.GetService<IAdMediationSdk>() is LocalAdNetwork { Showing: { Complete: true } ad }) ad.Close();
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
        Tick();
        ui.Focused = button;
        Ragbrawl.Engine.Input.InputCommands.Of(Runtime).Feed(Ragbrawl.Engine.Input.Command.Submit);
        Tick();
        Ragbrawl.Engine.Input.InputCommands.Of(Runtime).Feed(Ragbrawl.Engine.Input.Command.None);
        // An ad the press opened plays out (its reward arrives) and is closed, as a patient player would.
        for (int i = 0; i < 10 && Runtime.GetService<IAdMediationSdk>() is LocalAdNetwork { Showing: not null }; i++) Tick();
    }

    public void Press(string name) => Press(Buttons(name).Single());

    public void Dispose()
    {
        Runtime.Time.TimeScale = 1;
        _folder.Dispose();
    }
}
