using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// Esc (or the gamepad's start button) on a screen that shows presses its way back: the pause
/// screen resumes, the settings close. The press is taken, so the fight does not pause again on it.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>The button Esc presses.</summary>
    public Button? button;

    protected override void OnEnable() => InputCommands.Of(Runtime).PauseRequested += Back;

    protected override void OnDisable() => InputCommands.Of(Runtime).PauseRequested -= Back;

    void Back()
    {
        if (button is not { Interactable: true } b || !b.SceneObject.ActiveInHierarchy) return;
        if (InputCommands.Of(Runtime).Consume(Command.Pause)) b.OnClick.Invoke();
    }
}
