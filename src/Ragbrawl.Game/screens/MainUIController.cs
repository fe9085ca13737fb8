/*
 * Shows the current zone and level on the main menu when SetUI is called, and reports the menu as
 * opened each time it is enabled. The play button leads to the gadget choice through
 * GameController.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The main menu over the zone's street: where the player stands and the play button.</summary>
public sealed class MainUIController : Component
{
    public Button? playButton;
    public Label? zoneLabel;
    public Label? levelLabel;
    [RuntimeState] Action? _play;

    protected override void Awake()
    {
        _play ??= () => GameController.instance?.ChooseGadget(true);
        playButton?.OnClick.AddListener(_play);
    }

    protected override void OnEnable() => ScreenEvent.Opened(Runtime, ScreenEvent.MainMenu);

    public void SetUI(Zone currentZone, Zone nextZone, int currentMission)
    {
        if (zoneLabel is not null) zoneLabel.Text = currentZone.zone?.ToUpperInvariant() ?? "";
        int levels = currentZone.levels?.Length ?? 0;
        // currentMission counts from 0: with 5 levels, 3 reads "LEVEL 4 OF 5" and 4 reads "BOSS
        // LEVEL".
        if (levelLabel is not null)
            levelLabel.Text = currentMission >= levels - 1 ? "BOSS LEVEL" : $"LEVEL {currentMission + 1} OF {levels}";
    }
}
