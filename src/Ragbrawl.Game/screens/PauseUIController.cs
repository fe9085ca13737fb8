/*
 * Stops game time by being enabled and restores it in Close, which both buttons run before
 * anything else. Resume then brings back the normal music and sets isPlaying, while Home hands
 * over to the main menu.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The pause screen: game time stands still while it shows; resume goes on with the fight, home leaves it.</summary>
public sealed class PauseUIController : Component
{
    public Button? resumeButton;
    public Button? homeButton;
    [RuntimeState] float _scaleBefore = 1;
    [RuntimeState] Action? _resume, _home;

    protected override void Awake()
    {
        _resume ??= Resume;
        _home ??= Home;
        resumeButton?.OnClick.AddListener(_resume);
        homeButton?.OnClick.AddListener(_home);
    }

    protected override void OnEnable()
    {
        // Read before the zero is written, so that Close returns to the speed in force before the
        // pause: a fight at 0.5 resumes at 0.5, not 1.
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0;
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.paused);
        ScreenEvent.Opened(Runtime, ScreenEvent.Pause);
    }

    void Close()
    {
        Time.TimeScale = _scaleBefore;
        SceneObject.SetActive(false);
    }

    void Resume()
    {
        Close();
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.normal);
        if (GameController.instance is { } gc) gc.isPlaying = true;
    }

    void Home()
    {
        Close();
        GameController.instance?.GoMainMenu();
    }
}
