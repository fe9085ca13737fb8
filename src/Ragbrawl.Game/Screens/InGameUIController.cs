using System.Collections;
using System.Globalization;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The in-game HUD: the pause button (also Esc, P or Start), the enemies left (or the boss
/// marker), the zone progress strip that slides away at the start of a level, the two warning
/// arrows at the screen edges, the joystick hints that hide under the thumbs, and pop-up texts.
/// </summary>
public sealed class InGameUIController : Component
{
    public const string ExclamationName = "Exclamation", ArrowParentName = "ArrowParent";
    const float SlideTo = 200, SlideSeconds = 1;

    public Label? exprimentVal;
    public SceneObject? levelInfoContainer;
    public SceneObject? zoneProgressContainer;
    public Label? enemyCountText;
    public SceneObject? enemyProgress;
    public SceneObject? bossProgress;
    public Button? pauseButton;
    public SceneObject? rightArrow, leftArrow;
    public SceneObject? leftJoysticks, rightJoysticks;
    /// <summary>The pop-up text shown when an enemy goes down.</summary>
    public FeedbackUIController? feedback;
    [RuntimeState] public InputController? inputController;
    [RuntimeState] public bool isInit;

    [RuntimeState] int _shownLeft = -1;
    [RuntimeState] int _shownIndex = -1;

    static void Pause() => GameController.instance?.PauseGame();

    // Esc pauses a fight under way; on a screen over it (the pause itself, the settings) that screen takes the key.
    void PauseKey()
    {
        if (GameController.instance is { isPlaying: true } gc && InputCommands.Of(Runtime).Consume(Command.Pause)) gc.PauseGame();
    }

    protected override void OnEnable()
    {
        InputCommands.Of(Runtime).PauseRequested += PauseKey;
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.normal);
    }

    protected override void OnDisable()
    {
        InputCommands.Of(Runtime).PauseRequested -= PauseKey;
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.paused);
    }

    public void Init()
    {
        if (SettingProvider.Instance is { } provider && exprimentVal is not null)
            exprimentVal.Text = provider.experimentName + "  / " + provider.experimentCohort;
        isInit = true;
        pauseButton?.OnClick.AddListener(Pause);
        if (GameController.instance is { } gc)
        {
            gc.OnStartFight += OnStartFight;
            gc.OnEndFight += StopListeningToInput;
        }
    }

    protected override void OnDestroy()
    {
        if (GameController.instance is not { } gc) return;
        gc.OnStartFight -= OnStartFight;
        gc.OnEndFight -= StopListeningToInput;
    }

    void OnStartFight()
    {
        var gc = GameController.instance;
        if (gc is null || gc.zoneLevel < 0) return;
        leftJoysticks?.SetActive(true);
        rightJoysticks?.SetActive(true);
        var input = gc.zoneController?.PlayerFighter?.GetComponent<InputController>();
        if (input == inputController) return;
        StopListeningToInput();
        inputController = input;
        if (input is null) return;
        input.OnTouchBegan += TouchBegan;
        input.OnTouchEnd += TouchEnd;
    }

    // At the end of a fight too: the last fighter's sticks would hold its whole zone after the zone had gone.
    void StopListeningToInput()
    {
        if (inputController is { } input)
        {
            input.OnTouchBegan -= TouchBegan;
            input.OnTouchEnd -= TouchEnd;
        }
        inputController = null;
    }

    public void TouchBegan(JoystickPosition joystickPosition)
    {
        if (joystickPosition is JoystickPosition.Left or JoystickPosition.TwoHand) leftJoysticks?.SetActive(false);
        if (joystickPosition is JoystickPosition.Right or JoystickPosition.TwoHand) rightJoysticks?.SetActive(false);
    }

    public void TouchEnd(JoystickPosition joystickPosition)
    {
        if (GameController.instance is not { zoneLevel: >= 0 }) return;
        if (joystickPosition is JoystickPosition.Left or JoystickPosition.TwoHand) leftJoysticks?.SetActive(true);
        if (joystickPosition is JoystickPosition.Right or JoystickPosition.TwoHand) rightJoysticks?.SetActive(true);
    }

    /// <summary>The counter: enemies left of the level's count; a one-enemy level shows the boss marker.</summary>
    public void SetUI(int enemyIndex, int enemyCountInMission)
    {
        if (!isInit) Init();
        int left = enemyCountInMission - enemyIndex;
        // Written only on a change, so that the label's text is not rebuilt every call.
        if (enemyCountText is not null && left != _shownLeft)
        {
            _shownLeft = left;
            enemyCountText.Text = left.ToString(CultureInfo.InvariantCulture);
        }
        bool boss = enemyCountInMission == 1;
        bossProgress?.SetActive(boss);
        enemyProgress?.SetActive(!boss);
        if (enemyIndex > 0 && enemyIndex != _shownIndex && feedback is not null && SceneObject.ActiveInHierarchy)
            StartRoutine(feedback.ShowFeedbacks(0, left == 0 ? "CLEARED!" : "KO!"));
        _shownIndex = enemyIndex;
    }

    public void ShowZoneProgress(Zone? currentZone, Zone? nextZone, int currentMission)
    {
        if (currentZone is null) return;
        levelInfoContainer?.SetActive(false);
        GetComponentInChildren<ZoneProgressUIV3>(true)?.SetUI(currentZone, nextZone, currentMission, false, false);
        if (SceneObject.ActiveInHierarchy) StartRoutine(ShowStripAfterLayout());
        else zoneProgressContainer?.SetActive(true);
    }

    IEnumerator ShowStripAfterLayout()
    {
        yield return Wait.EndOfFrame;
        zoneProgressContainer?.SetActive(true);
    }

    public void ShowLevelInfo()
    {
        if (zoneProgressContainer?.GetComponent<RectTransform>() is not { } strip) return;
        var home = strip.AnchoredPosition;
        strip.TweenAnchorPos(new Vector2(home.X, SlideTo), SlideSeconds).OnComplete(() =>
        {
            levelInfoContainer?.SetActive(true);
            zoneProgressContainer!.SetActive(false);
            strip.AnchoredPosition = home;
        });
    }

    public void ToggleRightArrow(bool isActive, bool showDanger) => Toggle(rightArrow, isActive, showDanger);

    public void ToggleLeftArrow(bool isActive, bool showDanger) => Toggle(leftArrow, isActive, showDanger);

    static void Toggle(SceneObject? arrow, bool isActive, bool showDanger)
    {
        if (arrow is null) return;
        if (arrow.ActiveSelf != isActive) arrow.SetActive(isActive);
        SetActive(arrow.Transform.Find(ExclamationName)?.SceneObject, isActive && showDanger);
        SetActive(arrow.Transform.Find(ArrowParentName)?.SceneObject, isActive && !showDanger);
    }

    static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
