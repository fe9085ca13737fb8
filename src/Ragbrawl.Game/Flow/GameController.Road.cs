using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;
using Ragbrawl.Game.Zones;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Flow;

// The road of a level: loading the zone scene, the loadout, the fight's start, its end won or
// lost, revive, pause, and the services the zones ask for (cameras, level numbers, enemies).
public sealed partial class GameController
{
    const string ZoneScenePathMark = "/Zones/";
    public const string TrainingSceneName = "Training";
    const float LevelFailedScreenDelay = 4;
    static readonly BoosterType[] NoBoosters = Array.Empty<BoosterType>();

    /// <summary>The zone at <see cref="zoneLevel"/>; none in the training zone.</summary>
    public Zone? CurrentZone => zoneLevel >= 0 && zoneLevel < zones.Count ? zones[zoneLevel] : null;

    /// <summary>
    /// The zone after the current one; the last entry of the list is its own successor, so that a
    /// player who gets there goes on playing it instead of running off the end of the list.
    /// </summary>
    public Zone? NextZone => zones.Count == 0 ? null : zones[Math.Min(zoneLevel + 1, zones.Count - 1)];

    bool InTraining => zoneLevel < 0;
    Level? CurrentLevel => CurrentZone?.levels is { } levels && missionLevel < levels.Length ? levels[missionLevel] : null;

    /// <summary>Load the current zone's scene (behind the transition when one is open), or continue with the next level in it.</summary>
    public void LoadLevel()
    {
        if (!clearLoad)
        {
            if (InTraining) return;
            levelCompletedUIController?.SceneObject.SetActive(false);
            zoneController!.ContinueZone(zoneLevel, out missionLevel);
            inGameUIController?.SetUI(0, CurrentLevel?.EnemyCount ?? 0);
            StartRoutine(Loadout(false));
            return;
        }
        if (transtitionController is { IsRunning: true })
        {
            // One zone load at a time: the one under way already takes the flags this request set.
            Log.Debug("a zone load is under way behind the transition; this request is ignored");
            return;
        }
        if (InTraining && !Runtime.Scenes.IsRegistered(GameScenes.ZonePrefix + TrainingSceneName))
        {
            // A build without the training zone starts at the first zone, as if the training were done.
            Log.Debug("the training zone is not in this build; the road starts at the first zone");
            zoneLevel = 0;
            Prefs.SetInt(PreferenceKeys.ZoneLevel, zoneLevel);
        }
        MendProgress();
        string path = GameScenes.ZonePrefix + (InTraining ? TrainingSceneName : zones[zoneLevel].zone);
        if (zoneScene is { IsLoaded: true } open && transtitionController is not null)
        {
            transtitionController.OnHide += () => Runtime.Scenes.UnloadAsync(open);
            transtitionController.OnAfterHide += () =>
            {
                levelCompletedUIController?.SceneObject.SetActive(false);
                Runtime.Scenes.Load(path, LoadMode.Additive);
            };
            transtitionController.SceneObject.SetActive(true);
            return;
        }
        if (zoneScene is { IsLoaded: true } stale) Runtime.Scenes.UnloadAsync(stale);
        Runtime.Scenes.Load(path, LoadMode.Additive);
    }

    void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        if (!loadsZones || !scene.Path.Contains(ZoneScenePathMark, StringComparison.Ordinal)) return;
        if (AdManager.instance is { } ads)
        {
            ads.LoadTheAd(TarnixAdTypeFlag.Rewarded);
            ads.LoadTheAd(TarnixAdTypeFlag.Interstitial);
        }
        LoadPlayerAccessoriesFromSaved();
        clearLoad = false;
        zoneScene = scene;
        Runtime.Scenes.SetActiveScene(scene);
        if (InTraining)
        {
            trainingZoneController = FindInScene<TrainingZoneController>(scene);
            mainUI?.SetActive(false);
            showMainScreen = false;
            zoneController = null;
        }
        else
        {
            EnvironmentMusicController.instance?.StartMusic();
            trainingZoneController = null;
            zoneController = FindInScene<ZoneController>(scene);
            zoneController!.InitZone(zones[zoneLevel], NextZone!, zoneLevel, out missionLevel);
            Content.Scenes.Zones.ZoneMood.Apply(Runtime, FindInScene<Engine.Rendering.Light>(scene), Content.Scenes.Zones.ZoneMood.Of(zones, zoneLevel));
            inGameUIController?.SetUI(0, CurrentLevel?.EnemyCount ?? 0);
            if (showMainScreen)
            {
                EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.paused);
                mainUI?.SetActive(true);
                inGameUI?.SetActive(false);
                showMainScreen = false;
                if (zoneController.player?.GetComponent<Combat.RagdollPlayerController>()?.mainMenuCam is { } menuCam) SetActiveCamera(menuCam);
                mainUIController?.SetUI(zones[zoneLevel], NextZone!, missionLevel);
            }
        }
        if (mainUI is { ActiveSelf: true }) return;
        if (retryToLoadout && !InTraining)
        {
            retryToLoadout = false;
            StartRoutine(Loadout(isMainScreen: true, showBoss: false));
            return;
        }
        if (InTraining)
        {
            // The training reports its start once, from StartLevel, when its drill begins the fight.
            trainingZoneController?.StartFight();
            inGameUI?.SetActive(false);
        }
        else
        {
            ReportLevelStart("Level_start");
            EmitRoad("level_start");
            StartAttempt();
            // The HUD first: a boss who enters at the start puts his banner in its place.
            inGameUI?.SetActive(true);
            zoneController!.StartFight(NoBoosters);
        }
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.normal);
    }

    /// <summary>The first component of type T in the scene's objects, inactive ones included.</summary>
    static T? FindInScene<T>(Scene scene) where T : class
    {
        foreach (var root in scene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    /// <summary>The main menu's play button: the loadout, then the fight.</summary>
    public void ChooseGadget(bool isMainScreen) => StartRoutine(Loadout(isMainScreen));

    /// <summary>
    /// The way back into a lost level: the zone scene loads afresh and opens straight on the loadout
    /// of the same level, with neither the main menu nor the boss's show (the player has seen both).
    /// </summary>
    public void TryAgain()
    {
        if (InTraining)
        {
            RestartLevel();
            return;
        }
        retryToLoadout = true;
        showMainScreen = false;
        clearLoad = true;
        LoadLevel();
    }

    IEnumerator Loadout(bool isMainScreen, bool showBoss = true)
    {
        if (isPlaying) yield break;
        mainUI?.SetActive(false);
        var zone = zoneController;
        if (showBoss && missionLevel == 0 && zone is not null)
        {
            zone.ShowBoss();
            EmitRoad("boss_show");
            yield return Wait.Seconds(0.5f);
            zone.ShowBossTitle();
            FeedbacksController.instance?.bossShowFeedbacks?.PlayFeedbacks();
            yield return Wait.Seconds(2);
            if (zone.player?.GetComponent<Combat.RagdollPlayerController>()?.mainMenuCam is { } menuCam) SetActiveCamera(menuCam);
            yield return Wait.Seconds(2);
            yield return Wait.EndOfFrame;
            if (inGameCam is not null) SetActiveCamera(inGameCam);
        }
        if (zoneLevel >= 0 && CurrentLevel is { chooseGadgets: true } && chooseGadgetUIController is not null
            && zone?.player?.GetComponent<Combat.RagdollPlayerController>() is { } fighter
            && chooseGadgetUIController.Activate(missionLevel, isMainScreen, fighter.fullHealth, fighter.currentHealth))
            yield break;
        StartLevel(NoBoosters);
    }

    /// <summary>The fight of the current level begins with the chosen boosters.</summary>
    public void StartLevel(BoosterType[] boosterTypes)
    {
        chooseGadgetUIController?.SceneObject.SetActive(false);
        ReportLevelStart("Level_Start");
        EmitRoad("level_start");
        StartAttempt();
        if (InTraining) trainingZoneController?.StartFight();
        else
        {
            inGameUI?.SetActive(true);
            zoneController?.StartFight(boosterTypes);
        }
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.normal);
        isPlaying = true;
        _startFight.Raise();
    }

    public void RestartLevel()
    {
        LevelAttempts.Of(Runtime).Leave();
        clearLoad = true;
        LoadLevel();
    }

    public void GoMainMenu()
    {
        // Home from the pause screen leaves a fight under way: its listeners let go of its fighters.
        EndFight();
        LevelAttempts.Of(Runtime).Leave();
        showMainScreen = true;
        clearLoad = true;
        LoadLevel();
    }

    /// <summary>A level is won: record it, show the level complete screen, and move on to the next zone when this one is done.</summary>
    public void LevelCompleted(bool isBoss)
    {
        isPlaying = false;
        _endFight.Raise();
        ReportLevelComplete();
        EmitRoad("level_complete", ("boss", isBoss));
        LevelAttempts.Of(Runtime).Complete();
        if (InTraining)
        {
            // The training is always done by its one fight, with or without its controller.
            Zone? trainingZone = null;
            clearLoad = true;
            trainingZoneController?.LevelCompleted(out clearLoad, out trainingZone);
            ResetAccessories();
            if (levelCompletedUIController is not null && trainingZone is not null && zones.Count > 0)
                StartRoutine(levelCompletedUIController.ShowUI(-1, trainingZone, zones[0], missionLevel, inGameUI, isBoss));
        }
        else
        {
            zoneController!.LevelCompleted(out clearLoad);
            if (isBoss) ResetAccessories();
            else ResetLastSelectedAccessories();
            if (levelCompletedUIController is not null)
                StartRoutine(levelCompletedUIController.ShowUI(zoneLevel, zones[zoneLevel], NextZone!, missionLevel, inGameUI, isBoss));
        }
        if (clearLoad) EmitRoad("zone_complete");
        if (zoneLevel is 1 or 5 && clearLoad) StartRoutine(ShowRate());
        if (clearLoad)
        {
            showMainScreen = true;
            zoneLevel = Math.Min(zoneLevel + 1, zones.Count - 1);
            Prefs.SetInt(PreferenceKeys.ZoneLevel, zoneLevel);
            // The player now stands at the next zone's level: the ads and reports on the way there number
            // the level from it, not from the boss just beaten (zone 0's boss then counted as level 9).
            missionLevel = SavedMissionLevel(zoneLevel);
            ClearCameraTargets();
        }
        KeepSaved();
    }

    /// <summary>The player's fighter has died: the fight ends, and 4 s later the level failed screen offers a revive.</summary>
    public void LevelFailed()
    {
        if (zoneScene is null)
        {
            // No zone is loaded (the sandbox, a test): the fight only stops.
            isPlaying = false;
            EmitRoad("level_failed");
            _endFight.Raise();
            return;
        }
        inGameUI?.SetActive(false);
        ClearCameraTargets();
        ReportLevelFail();
        isPlaying = false;
        inGameUIController?.ToggleLeftArrow(false, true);
        inGameUIController?.ToggleRightArrow(false, true);
        EmitRoad("level_failed");
        LevelAttempts.Of(Runtime).Fail();
        _endFight.Raise();
        KeepSaved();
        if (InTraining)
        {
            // The training has no revive and no level record: it starts again from its first step.
            Invoke(RestartLevel, LevelFailedScreenDelay);
            return;
        }
        if (levelFailedUIController is not null)
            StartRoutine(levelFailedUIController.ShowUI(LevelFailedScreenDelay, zones[zoneLevel], NextZone!, missionLevel, inGameUI));
    }

    public void Revive()
    {
        if (zoneController is null) return;
        inGameUI?.SetActive(true);
        EmitRoad("revive");
        zoneController.ReviveZone();
    }

    public void PauseGame()
    {
        if (!isPlaying) return;
        isPlaying = false;
        pauseUIController?.SceneObject.SetActive(true);
    }

    public void ToggleStatus(bool status) => isPlaying = status;

    /// <summary>Show <paramref name="camera"/>: one above the camera shown now.</summary>
    public void SetActiveCamera(VirtualCamera camera)
    {
        cameraBrain = FindObjectOfType<CameraBrain>();
        var shown = CameraRegistry.Of(Runtime).HighestPriority;
        if (shown == camera) return;
        camera.Priority = (shown?.Priority ?? 0) + 1;
    }

    void ClearCameraTargets() => PointInGameCam(null);

    /// <summary>
    /// The in-game camera's target: the fighter its framing keeps in view with its opponent, or,
    /// on a camera without framing, the body it follows and looks at. None leaves the camera where it is.
    /// </summary>
    public void PointInGameCam(Combat.RagdollPlayerController? fighter)
    {
        if (inGameCam is null) return;
        if (inGameCam.GetComponent<Combat.FightFraming>() is { } framing)
        {
            framing.player = fighter;
            return;
        }
        var anchor = fighter is not null && fighter.PlayerParts.Length > Combat.RagdollPlayerController.BodyAnchor ? fighter.PlayerParts[Combat.RagdollPlayerController.BodyAnchor]?.Transform : null;
        inGameCam.Follow = anchor ?? fighter?.Transform;
        inGameCam.LookAt = inGameCam.Follow;
    }

    /// <summary>The level counted from 0 across zones; 0 in the training zone.</summary>
    public int GetLevel()
    {
        if (InTraining) return 0;
        int level = 0;
        for (int i = 0; i < zoneLevel && i < zones.Count; i++) level += zones[i].levels?.Length ?? 0;
        return level + missionLevel;
    }

    /// <summary>
    /// The level to play next in zone <paramref name="zoneIndex"/>, as the zone will read it when it is
    /// set up: the saved one as the next load mends it (the last entry, won, starts over at 0).
    /// </summary>
    int SavedMissionLevel(int zoneIndex) =>
        RoadPlace.Mend(zones, zoneIndex, zone => Prefs.GetInt(PreferenceKeys.MissionLevel(zone)), out _).Level;

    public Player GetEnemy(int zoneIndex, int missionIndex, int enemyIndex) => zones[zoneIndex].levels![missionIndex].players![enemyIndex];

    /// <summary>Ask for a rating: request the review flow, then launch it when the request went through.</summary>
    public IEnumerator ShowRate()
    {
        var review = Runtime.GetService<IInAppReviewService>();
        if (review is null) yield break;
        var request = review.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (!request.Succeeded) yield break;
        var launch = review.LaunchReviewFlow(request);
        yield return Wait.Until(() => launch.IsDone);
    }

    /// <summary>A level attempt begins here, with the player's money and items as they are now.</summary>
    void StartAttempt()
    {
        var selected = savedPlayerSelectedAccessories?.Select(a => a.ToString()).ToArray() ?? Array.Empty<string>();
        var unlocked = savedPlayerUnlockedAccessories?.ToArray() ?? Array.Empty<string>();
        LevelAttempts.Of(Runtime).Start(new LevelAttempt(zoneLevel, missionLevel, GetLevel(), money, selected, unlocked));
    }

    /// <summary>A road event with where the player stands: the zone (-1 in the training), the level in it and the level across zones.</summary>
    internal void EmitRoad(string name, params ReadOnlySpan<EventField> extra)
    {
        var events = Runtime.Events;
        if (!events.Enabled) return;
        var fields = new EventField[3 + extra.Length];
        fields[0] = ("zone", zoneLevel);
        fields[1] = ("level", missionLevel);
        fields[2] = ("game_level", GetLevel());
        extra.CopyTo(fields.AsSpan(3));
        events.Emit(name, fields);
    }
}
