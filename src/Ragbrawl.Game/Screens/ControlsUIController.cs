using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The controls page: what the mouse, the keyboard and a gamepad do, over the screen it was opened
/// from (the settings or the pause screen); back returns there, with the focus where it was.
/// </summary>
public sealed class ControlsUIController : Component
{
    public Button? backButton;
    [RuntimeState] public SceneObject? prevUI;
    [RuntimeState] Selectable? _returnFocus;

    public void ShowUI(SceneObject prevUI, Selectable? returnFocus = null)
    {
        this.prevUI = prevUI;
        _returnFocus = returnFocus;
        prevUI.SetActive(false);
        SceneObject.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.Controls);
        if (backButton is not null) UIHelper.Focus(backButton);
    }

    public void CloseUI()
    {
        prevUI?.SetActive(true);
        SceneObject.SetActive(false);
        if (_returnFocus.IsAlive()) UIHelper.Focus(_returnFocus!);
    }

    protected override void Awake() =>
        backButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
            CloseUI();
        });
}
