/*
 * Shows the player's settings and passes each change to the game controller, which holds the
 * values. Start connects the controls, while OnEnable redraws them from the controller, so values
 * changed elsewhere are right when the screen shows again. After a change the listeners read the
 * value back and draw that, not the value they asked for. ShowUI remembers and hides the calling
 * screen, and CloseUI brings it back.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// Four on/off switches (blood, sound, music, vibration), the two volumes, the window's mode and
/// size, and the way to the controls page, over the screen it was opened from. Each change goes
/// through the game controller, which applies and stores it at once.
/// </summary>
public sealed class SettingsUIController : Component
{
    /// <summary>
    /// SetSwitch finds the parts of a row by these child names; a part whose name doesn't match is
    /// left undrawn, without an error.
    /// </summary>
    public const string SwitchName = "Switch", CircleName = "Circle", IconName = "Icon", TitleName = "Title", ValueName = "Value";
    /// <summary>The volume sliders step in tenths.</summary>
    public const int VolumeSteps = 10;

    public Button? closeButton;
    public SceneObject? soundItem, musicItem, vibrationItem, bloodItem;
    public Color switchActiveColor, switchPassiveColor, itemActiveColor, itemPassiveColor;
    /// <summary>
    /// Horizontal anchored positions of the knob: -10 when off, 10 when on.
    /// </summary>
    public const int switchPassiveXPos = -10;
    public const int switchActiveXPos = 10;
    /// <summary>
    /// Set by ShowUI and read by CloseUI; while it is null, closing only hides this screen.
    /// </summary>
    [RuntimeState] public SceneObject? prevUI;

    public Slider? soundVolumeSlider, musicVolumeSlider;
    public Label? soundVolumeLabel, musicVolumeLabel;
    public Button? displayModeButton, windowSizeButton, controlsButton;
    public Label? displayModeLabel, windowSizeLabel;
    public ControlsUIController? controls;

    /// <summary>Raised with the new blood setting after it flips.</summary>
    public event Action<bool>? OnBloodStatusChange { add => _bloodStatusChanged.Add(value); remove => _bloodStatusChanged.Remove(value); }
    // Each torn-off part listens until it is removed: a list keeps its room where an event would make a new invocation list.
    [RuntimeState] readonly Listeners<Action<bool>> _bloodStatusChanged = new(capacity: 16);

    /// <summary>
    /// One text for each step from 0 to VolumeSteps, eleven in all, built once so that moving a
    /// slider formats no new string. Entry 5 holds 5 * FullVolume / 10 with a percent sign.
    /// </summary>
    static readonly string[] Percents = Enumerable.Range(0, VolumeSteps + 1).Select(i => $"{i * GameController.FullVolume / VolumeSteps}%").ToArray();

    /// <summary>
    /// For the listeners, which can't do their work without a controller and so throw. OnEnable
    /// asks for the instance itself and leaves the controls as they are when there is none.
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
    /// Turning the earlier screen on runs its OnEnable again: the pause screen, for one, sets the
    /// time scale back to 0 and takes the focus.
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
        ShowVolume(soundVolumeSlider, soundVolumeLabel, gc.soundVolume);
        ShowVolume(musicVolumeSlider, musicVolumeLabel, gc.musicVolume);
        ShowDisplay();
    }

    protected override void Start()
    {
        Wire(bloodItem, () =>
        {
            Game.ToggleBloodStatus(!Game.bloodStatus);
            SetSwitch(bloodItem, Game.bloodStatus, false);
            // Raised last, so a listener that asks the controller finds the same value it is
            // given.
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
        // Each step is heard at the new volume: the switch's click is a sound effect.
        soundVolumeSlider?.OnValueChanged.AddListener(v =>
        {
            Game.SetSoundVolume(Percent(v));
            // No slider is passed, since it already stands where the player moved it; only the
            // text has to follow.
            ShowVolume(null, soundVolumeLabel, Game.soundVolume);
            FeedbacksController.instance?.uiSwitchFeedbacks?.PlayFeedbacks();
        });
        musicVolumeSlider?.OnValueChanged.AddListener(v =>
        {
            Game.SetMusicVolume(Percent(v));
            ShowVolume(null, musicVolumeLabel, Game.musicVolume);
        });
        displayModeButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.uiSwitchFeedbacks?.PlayFeedbacks();
            // The new mode is the opposite of what the display reports now, so no copy of the mode
            // is kept here that could fall out of step.
            Game.SetFullscreen(!Display.Of(Runtime).Fullscreen);
            ShowDisplay();
        });
        windowSizeButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.uiSwitchFeedbacks?.PlayFeedbacks();
            // From the chosen size, or the one the window was dragged to (the host reports it).
            var display = Display.Of(Runtime);
            var next = WindowSizes.Next(display.WindowWidth, display.WindowHeight, display.Fits);
            Game.SetWindowSize(next.Width, next.Height);
            ShowDisplay();
        });
        controlsButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
            controls?.ShowUI(SceneObject, controlsButton);
        });
        closeButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
            CloseUI();
        });
    }

    /// <summary>
    /// Turns a slider step into a volume. The multiplication comes before the integer division:
    /// step 3 gives 3 * FullVolume / 10, while 3 / 10 taken first would be 0.
    /// </summary>
    static int Percent(float steps) => (int)MathF.Round(steps) * GameController.FullVolume / VolumeSteps;

    /// <summary>
    /// The reverse of Percent: turns a stored volume into the nearest step. The float division
    /// keeps the fraction for the rounding, so a volume between two steps shows as the closer one.
    /// </summary>
    static void ShowVolume(Slider? slider, Label? label, int percent)
    {
        int steps = (int)MathF.Round(percent * VolumeSteps / (float)GameController.FullVolume);
        // Without notifying, because the slider's listener would store the rounded step as the new
        // volume, and for sound also play the click, each time the screen is drawn.
        slider?.SetValueWithoutNotify(steps);
        // The clamp keeps a volume below zero or above FullVolume from indexing outside the eleven
        // texts.
        if (label is not null) label.Text = Percents[Math.Clamp(steps, 0, VolumeSteps)];
    }

    void ShowDisplay()
    {
        var display = Display.Of(Runtime);
        if (displayModeLabel is not null) displayModeLabel.Text = display.Fullscreen ? "FULL SCREEN" : "WINDOWED";
        if (windowSizeLabel is not null) windowSizeLabel.Text = WindowSizes.Text(display.WindowWidth, display.WindowHeight);
    }

    /// <summary>
    /// The button is looked for among inactive children too, and a row that is missing or has no
    /// button is passed over. Called from Start only: a second call for the same row would add a
    /// second listener, and one click would then flip the value twice.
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
        if (sw?.SceneObject.GetComponent<Image>() is { } back) back.Color = status ? switchActiveColor : switchPassiveColor;
        // The knob is a child of the switch, while the icon and the title sit directly under the
        // row. Only its x changes, to 10 for on and -10 for off; y stays as laid out.
        if (sw?.Find(CircleName)?.SceneObject is { } circle)
        {
            if (circle.GetComponent<RectTransform>() is { } rt)
                rt.AnchoredPosition = new Vector2(status ? switchActiveXPos : switchPassiveXPos, rt.AnchoredPosition.Y);
            if (circle.GetComponent<Image>() is { } knob) knob.Color = itemColor;
        }
        if (item.Transform.Find(IconName)?.SceneObject.GetComponent<Image>() is { } icon) icon.Color = itemColor;
        if (item.Transform.Find(TitleName)?.SceneObject.GetComponent<Label>() is { } title) title.Color = itemColor;
        UIHelper.RefreshLayoutGroupsImmediateAndRecursive(item);
    }
}
