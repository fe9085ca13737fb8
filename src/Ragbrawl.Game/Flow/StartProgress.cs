using System.Globalization;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Content.Gangs;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Flow;

/// <summary>A place on the road to start from, written into the data folder before the game starts: for trying out any level.</summary>
public static class StartProgress
{
    /// <summary>Why <paramref name="zone"/>/<paramref name="level"/> is no place on the road of <paramref name="zones"/>; null when it is one.</summary>
    public static string? Check(IReadOnlyList<Zone> zones, int zone, int level)
    {
        string at = $"--zone {zone.ToString(CultureInfo.InvariantCulture)} --level {level.ToString(CultureInfo.InvariantCulture)}";
        if (zone < -1 || zone >= zones.Count) return $"{at} is off the road: zones run from -1 (the training) to {zones.Count - 1}";
        int levels = zone < 0 ? 1 : zones[zone].levels?.Length ?? 0;
        if (level < 0 || level >= levels)
            return zone < 0 ? $"{at} is off the road: the training has only level 0" : $"{at} is off the road: zone {zone} ({zones[zone].zone}) has levels 0 to {levels - 1}";
        return null;
    }

    public static void Write(Preferences prefs, int zone, int level)
    {
        prefs.SetInt(PreferenceKeys.ZoneLevel, zone);
        if (zone >= 0) prefs.SetInt(PreferenceKeys.MissionLevel(zone), level);
    }

    /// <summary>The road as the shipped tables make it, assembled in a runtime of its own that leaves no singleton behind.</summary>
    public static List<Zone> ShippedZones() => ZonesInUse(null);

    /// <summary>
    /// The road as the game will make it: the shipped tables with the remote ones over them (a
    /// fresh remote file, else the copy kept in <paramref name="cache"/>), assembled in a runtime
    /// of its own that leaves no singleton behind and writes nothing. What the remote values do
    /// wrong is reported by the game itself when it reads them.
    /// </summary>
    public static List<Zone> ZonesInUse(IRemoteConfigService? remote)
    {
        var caller = Runtime.Current;
        var runtime = new Runtime();
        if (remote is not null) runtime.SetService(remote);
        try { return AssembleZones(runtime); }
        finally { Runtime.SetCurrent(caller); }
    }

    static List<Zone> AssembleZones(Runtime runtime)
    {
        var scene = runtime.Scenes.CreateScene("Scenes/ZonePreview");
        var items = TemplateItems.Create();
        var obj = scene.Add(MainScene.SettingProviderObject(GangRoster.Create(items)));
        var remoteObj = new SceneObject("RemoteSettingProvider");
        remoteObj.AddComponent<RemoteSettingProvider>();
        scene.Add(remoteObj);
        var tables = obj.GetComponent<SettingProvider>()!;
        var zones = new List<Zone>();
        var economy = EconomyAssembler.Assemble(tables, items);
        EconomyFallbacks.Apply(economy, tables, items, runtime.Log);
        ZoneListBuilder.Build(zones, economy, tables);
        runtime.DestroyImmediate(remoteObj);
        runtime.DestroyImmediate(obj);
        return zones;
    }

    /// <summary>A look at the remote values the game will fetch, which keeps no copy of them.</summary>
    public static IRemoteConfigService RemoteLook(string? remoteConfigPath, SaveFiles? cache) =>
        new LocalRemoteConfigService(remoteConfigPath, cache, new Logger(), keepsCopy: false);
}
