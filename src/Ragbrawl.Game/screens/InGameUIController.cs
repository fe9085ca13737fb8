/*
 * Keeps the fight's HUD in step with the level. Other code pushes the counts, arrows and zone
 * progress in, and each setter tolerates a missing widget. The pause button and the pause command
 * both run the delegate held in _pause, which goes to GameController. The level banner runs as a
 * routine that shows its label for two seconds and hides it again.
 */
using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The in-game HUD: enemies left in the level, the zone's progress, the off-screen arrows with
/// their danger sign, a short level banner, and the pause button (also Esc, P or Start).
/// </summary>
public sealed class InGameUIController : Component
{
    public const string DangerName = "Danger";
    const float LevelInfoSeconds = 2;

    public Label? enemyCounter;
    public Label? zoneProgress;
    public Label? levelInfo;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;
    public Button? pauseButton;
    [RuntimeState] Action? _pause;
    /// <summary>
    /// No real count is -1, so the first SetUI call gets past the unchanged check and writes the
    /// label.
    /// </summary>
    [RuntimeState] int _shownLeft = -1, _shownCount = -1;

    static void Pause() => GameController.instance?.PauseGame();

    protected override void Awake()
    {
        _pause ??= Pause;
        pauseButton?.OnClick.AddListener(_pause);
    }

    /// <summary>
    /// Adds the delegate stored in Awake, so that OnDisable removes that same one and a hidden HUD
    /// no longer answers the pause command.
    /// </summary>
    protected override void OnEnable() => InputCommands.Of(Runtime).PauseRequested += _pause;

    protected override void OnDisable() => InputCommands.Of(Runtime).PauseRequested -= _pause;

    /// <summary>The counter: <paramref name="enemyIndex"/> of <paramref name="enemyCountInMission"/> enemies beaten.</summary>
    public void SetUI(int enemyIndex, int enemyCountInMission)
    {
        // Written only on a change, so that the label's text is not rebuilt every call.
        if (enemyCounter is null || (enemyIndex == _shownLeft && enemyCountInMission == _shownCount)) return;
        _shownLeft = enemyIndex;
        _shownCount = enemyCountInMission;
        // Shows the enemies left: index 2 of 5 gives "ENEMIES 3/5".
        enemyCounter.Text = $"ENEMIES {enemyCountInMission - enemyIndex}/{enemyCountInMission}";
    }

    public void ToggleLeftArrow(bool isActive, bool showDanger) => Toggle(leftArrow, isActive, showDanger);

    public void ToggleRightArrow(bool isActive, bool showDanger) => Toggle(rightArrow, isActive, showDanger);

    static void Toggle(SceneObject? arrow, bool isActive, bool showDanger)
    {
        if (arrow is null) return;
        if (arrow.ActiveSelf != isActive) arrow.SetActive(isActive);
        if (arrow.Transform.Find(DangerName)?.SceneObject is { } danger && danger.ActiveSelf != showDanger) danger.SetActive(showDanger);
    }

    public void ShowZoneProgress(Zone? zone, Zone? nextZone, int missionLevel)
    {
        if (zoneProgress is null || zone is null) return;
        int levels = zone.levels?.Length ?? 0;
        // missionLevel counts from 0 and the last level is the boss: with 5 levels, 3 gives "4/5"
        // and 4 gives "BOSS".
        zoneProgress.Text = missionLevel >= levels - 1 ? $"{zone.zone?.ToUpperInvariant()}  BOSS" : $"{zone.zone?.ToUpperInvariant()}  {missionLevel + 1}/{levels}";
    }

    public void ShowLevelInfo()
    {
        // This check also covers LevelInfo, which uses the label without testing it for null.
        if (levelInfo is null || !SceneObject.ActiveInHierarchy) return;
        StartRoutine(LevelInfo());
    }

    IEnumerator LevelInfo()
    {
        var gc = GameController.instance;
        levelInfo!.Text = $"LEVEL {(gc?.GetLevel() ?? 0) + 1}";
        levelInfo.SceneObject.SetActive(true);
        yield return Wait.Seconds(LevelInfoSeconds);
        levelInfo.SceneObject.SetActive(false);
    }
}
