/*
 * Connects the main menu's buttons to the other screens and the game controller. Awake adds the
 * click listeners, and the settings and the shop are handed this screen's object. The settings
 * screen hides that object and turns it on again in CloseUI, so OnEnable runs on each such return
 * and sends the screen event and sets the focus anew.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The main menu over the zone's street: the zone's progress, tap to play, the settings, versus and the shop.</summary>
public sealed class MainUIController : Component
{
    public Button? tapToPlayButton;
    public Button? settingsButton;
    public Button? versusButton;
    public Button? shopButton;

    protected override void Awake()
    {
        settingsButton?.OnClick.AddListener(() =>
        {
            // CloseUI leaves the settings screen inactive, so a search without inactive objects
            // would miss it at the next click.
            FindObjectOfType<SettingsUIController>(includeInactive: true)?.ShowUI(SceneObject);
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        });
        shopButton?.OnClick.AddListener(() =>
        {
            FindObjectOfType<ShopUIController>(includeInactive: true)?.ShowUI(SceneObject);
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        });
        tapToPlayButton?.OnClick.AddListener(() => GameController.instance?.ChooseGadget(true));
        versusButton?.OnClick.AddListener(() =>
        {
            // Without a versus service in the runtime the click only writes a debug line.
            if (Runtime.GetService<Platform.IVersusStarter>() is { } versus) versus.StartVersus();
            else Log.Debug("versus opens in the window; this run has none");
        });
    }

    protected override void OnEnable()
    {
        ScreenEvent.Opened(Runtime, ScreenEvent.MainMenu);
        if (tapToPlayButton is not null) UIHelper.Focus(tapToPlayButton);
    }

    public void SetUI(Zone currentZone, Zone nextZone, int currentMission) =>
        GetComponentInChildren<ZoneProgressUIV3>(true)?.SetUI(currentZone, nextZone, currentMission, false, false);
}
