using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// Four on/off switches (blood, sound, music, vibration) over the screen it was opened from.
/// Each flip goes through the game controller's toggle, which applies and stores it at once.
/// </summary>
public sealed class SettingsUIController : Component
{
    public const string SwitchName = "Switch", CircleName = "Circle", IconName = "Icon", TitleName = "Title";

    public Button? closeButton;
    public SceneObject? soundItem, musicItem, vibrationItem, bloodItem;
    public Color switchActiveColor, switchPassiveColor, itemActiveColor, itemPassiveColor;
    public const int switchPassiveXPos = -10;
    public const int switchActiveXPos = 10;
    [RuntimeState] public SceneObject? prevUI;

    /// <summary>Raised with the new blood setting after it flips.</summary>
    public event Action<bool>? OnBloodStatusChange { add => _bloodStatusChanged.Add(value); remove => _bloodStatusChanged.Remove(value); }
    // Each torn-off part listens until it is removed: a list keeps its room where an event would make a new invocation list.
    [RuntimeState] readonly Listeners<Action<bool>> _bloodStatusChanged = new(capacity: 16);

    /// <summary>
    /// Throws without a controller, since a flip would have nowhere to go; OnEnable reads the
    /// instance directly instead, so the panel can still open without one.
    /// </summary>
    static GameController Game => GameController.instance ?? throw new InvalidOperationException("the settings need the game controller");

    public void ShowUI(SceneObject prevUI)
    {
        this.prevUI = prevUI;
        prevUI.SetActive(false);
        SceneObject.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.Settings);
        if (closeButton is not null) UIHelper.Focus(closeButton);
    }

    /// <summary>
    /// Returns to the screen given to the last ShowUI; if there was none, the panel only hides.
    /// </summary>
    public void CloseUI()
    {
        prevUI?.SetActive(true);
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        var gc = GameController.instance;
        if (gc is null) return;
        SetSwitch(bloodItem, gc.bloodStatus, false);
        SetSwitch(soundItem, gc.soundStatus, false);
        SetSwitch(musicItem, gc.musicStatus, false);
        SetSwitch(vibrationItem, gc.vibrateStatus, false);
    }

    protected override void Start()
    {
        Wire(bloodItem, () =>
        {
            Game.ToggleBloodStatus(!Game.bloodStatus);
            SetSwitch(bloodItem, Game.bloodStatus, false);
            _bloodStatusChanged.Raise(Game.bloodStatus);
        });
        Wire(soundItem, () =>
        {
            Game.ToggleSoundVolume(!Game.soundStatus);
            SetSwitch(soundItem, Game.soundStatus, false);
        });
        Wire(musicItem, () =>
        {
            Game.ToggleMusicVolume(!Game.musicStatus);
            SetSwitch(musicItem, Game.musicStatus, false);
        });
        Wire(vibrationItem, () =>
        {
            Game.ToggleVibrateStatus(!Game.vibrateStatus);
            SetSwitch(vibrationItem, Game.vibrateStatus, false);
        });
        closeButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
            CloseUI();
        });
    }

    /// <summary>
    /// A row that is null or has no button is skipped, so the panel works with fewer rows.
    /// </summary>
    static void Wire(SceneObject? row, Action flip) =>
        row?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.uiSwitchFeedbacks?.PlayFeedbacks();
            flip();
        });

    /// <summary>Draw one row: the knob at the on or off end, the colours of the value. There is no animation.</summary>
    public void SetSwitch(SceneObject? item, bool status, bool animate)
    {
        if (item is null) return;
        var itemColor = status ? itemActiveColor : itemPassiveColor;
        var sw = item.Transform.Find(SwitchName);
        // Each part is looked up by name and skipped if absent; the circle is sought under the
        // switch, so without a switch there is no knob to move.
        if (sw?.SceneObject.GetComponent<Image>() is { } back) back.Color = status ? switchActiveColor : switchPassiveColor;
        if (sw?.Find(CircleName)?.SceneObject is { } circle)
        {
            // Only X moves, to 10 for on or -10 for off; the knob keeps its height.
            if (circle.GetComponent<RectTransform>() is { } rt)
                rt.AnchoredPosition = new Vector2(status ? switchActiveXPos : switchPassiveXPos, rt.AnchoredPosition.Y);
            if (circle.GetComponent<Image>() is { } knob) knob.Color = itemColor;
        }
        if (item.Transform.Find(IconName)?.SceneObject.GetComponent<Image>() is { } icon) icon.Color = itemColor;
        if (item.Transform.Find(TitleName)?.SceneObject.GetComponent<Label>() is { } title) title.Color = itemColor;
        UIHelper.RefreshLayoutGroupsImmediateAndRecursive(item);
    }
}
