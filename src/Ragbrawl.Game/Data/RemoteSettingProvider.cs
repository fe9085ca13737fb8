/*
 * Remote values reach the game through the fetch event: Awake subscribes and starts the fetch,
 * ApplyRemoteSettings sorts the answer by origin, and only a fresh remote one is written into the
 * live SettingProvider. That provider must exist by the time the answer arrives, because the fetch
 * is not repeated here. Cached and default answers leave its values alone.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Data;

/// <summary>
/// Fetches the remote configuration once, on creation, and when a fresh set arrives replaces the
/// setting provider's settings and tables with the remote values, key by key.
/// </summary>
public sealed class RemoteSettingProvider : Component
{
    static readonly IReadOnlyDictionary<string, string> NoAttributes = new Dictionary<string, string>();

    [RuntimeState] IRemoteConfigService? _service;

    protected override void Awake()
    {
        _service = Runtime.GetService<IRemoteConfigService>();
        if (_service is null)
        {
            Log.Debug("No remote configuration service; the built-in settings stay.");
            return;
        }
        // Subscribed before the fetch starts, so an answer raised during the FetchConfigs call is
        // not missed.
        _service.FetchCompleted += ApplyRemoteSettings;
        _service.FetchConfigs(NoAttributes, NoAttributes);
    }

    protected override void OnDestroy()
    {
        // Without this the service would keep a reference to the destroyed component and still
        // call it.
        if (_service is not null) _service.FetchCompleted -= ApplyRemoteSettings;
    }

    /// <summary>
    /// The service is set whenever this runs as the event's handler; a direct call with a remote
    /// origin needs Awake to have found one.
    /// </summary>
    public void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        switch (configResponse.requestOrigin)
        {
            case ConfigOrigin.Remote:
                Log.Debug("New settings loaded this session; update values accordingly.");
                ApplyFresh(_service!);
                break;
            case ConfigOrigin.Cached:
                Log.Debug("No settings loaded this session; using cached values from a previous session.");
                break;
            case ConfigOrigin.Default:
                Log.Debug("No settings loaded this session; using default values.");
                break;
        }
    }

    /// <summary>
    /// Each scalar passes its current value as the fallback, so an absent key changes nothing.
    /// Tables differ: an absent key goes back to the default table's text. Some keys are not
    /// spelled like the fields, such as "rewardOfferList" for rewardOffers, and must stay as the
    /// remote side names them.
    /// </summary>
    void ApplyFresh(IRemoteConfigService remote)
    {
        var provider = SettingProvider.Instance;
        if (provider is null)
        {
            Log.Warning("remote settings arrived before the setting provider exists; they are not applied");
            return;
        }
        provider.boosterWithRV = remote.GetBool("boosterWithRV", provider.boosterWithRV);
        provider.bloodDefaultStatus = remote.GetBool("bloodDefaultStatus", provider.bloodDefaultStatus);
        provider.experimentCohort = remote.GetString("experimentCohort", provider.experimentCohort);
        provider.experimentName = remote.GetString("experimentName", provider.experimentName);
        provider.equipables = ReadTable(remote, "equipables", provider.defaultEquipables, provider.equipables);
        provider.rewardOffers = ReadTable(remote, "rewardOfferList", provider.defaultRewardOffers, provider.rewardOffers);
        provider.zones = ReadTable(remote, "zones", provider.defaultZones, provider.zones);
        provider.levels = ReadTable(remote, "levels", provider.defaultLevels, provider.levels);
        provider.enemies = ReadTable(remote, "enemies", provider.defaultEnemies, provider.enemies);
        provider.zoneEnemyStrengthMultipliers = ReadTable(remote, "zoneEnemyStrengthMultiplier", provider.defaultZoneEnemyStrengthMultipliers, provider.zoneEnemyStrengthMultipliers);
    }

    /// <summary>
    /// The remote list for <paramref name="key"/>, or the default table's when the key is absent.
    /// A value that does not parse keeps the current list, so one bad key spoils nothing else.
    /// </summary>
    List<T>? ReadTable<T>(IRemoteConfigService remote, string key, TextResource? fallback, List<T>? current) where T : new()
    {
        // With neither a remote value nor default text, the empty JSON array is parsed in place of
        // a table.
        var text = remote.GetJson(key, fallback?.Text ?? "[]");
        try
        {
            return TableReader.ReadList<T>(text, $"remote setting \"{key}\"", Log);
        }
        catch (TableFormatException e)
        {
            // Only format errors are caught. The caller assigns the returned list back to the same
            // field, so the table stays as it was and the following keys are still read.
            Log.Warning($"remote setting \"{key}\" could not be read: {e.Message}; the current list stays");
            return current;
        }
    }
}
