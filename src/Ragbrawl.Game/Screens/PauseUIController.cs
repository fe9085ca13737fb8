using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The pause screen: game time stands still while it shows; resume goes on with the fight, home leaves it, settings and the controls page open over it.</summary>
public sealed class PauseUIController : Component
{
    public Button? homeButton;
    public Button? settingsButton;
    public Button? resumeButton;
    public Button? controlsButton;

    protected override void Awake()
    {
        homeButton?.OnClick.AddListener(() =>
        {
            Click();
            GameController.instance?.GoMainMenu();
            SceneObject.SetActive(false);
            Time.TimeScale = 1;
        });
        resumeButton?.OnClick.AddListener(() =>
        {
            Click();
            if (GameController.instance is { } gc) gc.isPlaying = true;
            Time.TimeScale = 1;
            EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.normal);
            // Enemies start their motions afresh: a motion cut by the pause would otherwise jump.
            foreach (var ai in Runtime.FindObjectsOfType<AIController>()) ai.ResetMotion();
            SceneObject.SetActive(false);
        });
        settingsButton?.OnClick.AddListener(() =>
        {
            Click();
            FindObjectOfType<SettingsUIController>(includeInactive: true)?.ShowUI(SceneObject);
        });
        controlsButton?.OnClick.AddListener(() =>
        {
            Click();
            FindObjectOfType<ControlsUIController>(includeInactive: true)?.ShowUI(SceneObject);
        });
    }

    static void Click() => FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();

    protected override void OnEnable()
    {
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.paused);
        Time.TimeScale = 0;
        ScreenEvent.Opened(Runtime, ScreenEvent.Pause);
        if (resumeButton is not null) UIHelper.Focus(resumeButton);
    }
}
