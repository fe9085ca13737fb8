using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The test beds' pause: Esc, P or Start stops game time (slow motion included) and shows the
/// paused banner, the environment music dulls; pressed again, time goes on at its old speed.
/// </summary>
public sealed class PauseToggle : Component
{
    /// <summary>Shown while paused.</summary>
    public SceneObject? banner;

    [RuntimeState] float _scaleBeforePause = -1;

    public bool IsPaused => _scaleBeforePause >= 0;

    protected override void Start()
    {
        InputCommands.Of(Runtime).PauseRequested += Toggle;
    }

    protected override void OnDestroy()
    {
        InputCommands.Of(Runtime).PauseRequested -= Toggle;
    }

    public void Toggle()
    {
        bool pausing = !IsPaused;
        if (pausing)
        {
            _scaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0;
        }
        else
        {
            Time.TimeScale = _scaleBeforePause;
            _scaleBeforePause = -1;
        }
        EnvironmentMusicController.instance?.SetEnvironment(pausing ? EnvironmentType.paused : EnvironmentType.normal);
        banner?.SetActive(pausing);
    }
}
