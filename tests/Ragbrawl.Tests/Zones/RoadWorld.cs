using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using Ragbrawl.Game.Zones;
using Ragbrawl.Tests.Data;

namespace Ragbrawl.Tests.Zones;

/// <summary>
/// The real main scene in a fresh data folder with the zone scenes registered, started from a
/// given progress: after the first frame the zone's scene is loaded and its main menu shows.
/// </summary>
internal sealed class RoadWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly GameWorld _world = new();
    readonly List<string> _events = new();
    readonly List<string> _warnings = new();

    /// <param name="remoteConfig">The text of a remote configuration file, fetched as fresh values at the start.</param>
    public RoadWorld(int zoneLevel = 0, int missionLevel = 0, Action<Scene>? training = null, string? remoteConfig = null)
    {
        Runtime.Events.Attach(_events.Add);
        Runtime.Log.Written += (level, message) =>
        {
            if (level != Ragbrawl.Engine.Diagnostics.LogLevel.Debug) _warnings.Add(message);
        };
        if (remoteConfig is not null)
        {
            File.WriteAllText(_world.FileOf("remote.json"), remoteConfig);
            Runtime.SetService<IRemoteConfigService>(new LocalRemoteConfigService(_world.FileOf("remote.json"), null, Runtime.Log));
        }
        Prefs.SetInt(PreferenceKeys.ZoneLevel, zoneLevel);
        if (zoneLevel >= 0) Prefs.SetInt(PreferenceKeys.MissionLevel(zoneLevel), missionLevel);
        foreach (var map in ZoneScene.Maps) Runtime.Scenes.Register(GameScenes.ZonePrefix + map, ZoneScene.For(map));
        if (training is not null) Runtime.Scenes.Register(GameScenes.ZonePrefix + GameController.TrainingSceneName, training);
        Review = new LocalReviewService(Runtime.Log);
        Runtime.SetService<IInAppReviewService>(Review);
        MainScene.Build(_world.Scene);
        Tick();
    }

    public Runtime Runtime => _world.Runtime;
    public Ragbrawl.Engine.Storage.Preferences Prefs => _world.Prefs;
    public string Folder => _world.Folder;
    public LocalReviewService Review { get; }
    public GameController Game => GameController.instance!;
    public ZoneController Zone => Game.zoneController!;
    public RagdollPlayerController Player => Zone.PlayerFighter!;
    public IReadOnlyList<string> Events => _events;
    /// <summary>Every warning and error logged since the world was made.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void Run(float gameSeconds)
    {
        double end = Runtime.Time.TimeAsDouble + gameSeconds;
        for (int guard = 0; Runtime.Time.TimeAsDouble < end && guard < 100_000; guard++) Runtime.Tick(Frame);
    }

    /// <summary>Start the current level's fight as the loadout screen would, with <paramref name="boosters"/>.</summary>
    public void StartFight(params Ragbrawl.Game.Data.Enums.BoosterType[] boosters)
    {
        Game.mainUI?.SetActive(false);
        Game.StartLevel(boosters);
    }

    public int CountEvents(string name) => _events.Count(e => e.Contains($"\"event\":\"{name}\"", StringComparison.Ordinal));

    public void Dispose() => _world.Dispose();
}
