/*
 * Ad code asks here for single named values, and the answer comes from the SDK when it has one,
 * otherwise from local data. Connect has to run first with an initialised SDK, since both lookups
 * return T's default until then. LoadMaxVar falls back on the live settings record, LoadRemoteData
 * on the defaults declared inside that record. Both share the same text reading and conversion, so
 * a value that does not fit the asked type is logged and gives T's default, never an exception
 * from the conversion.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Data;

/// <summary>
/// The game's ad pacing settings record, held for the whole run by the runtime, and two lookups of
/// single named variables from the ad mediation SDK's variable service.
/// </summary>
public sealed class RemoteConfig : ITarnixSettingsProvider
{
    static readonly RuntimeLocal<RemoteConfigSettings> _liveSettings = new();
    static readonly RuntimeLocal<IAdMediationSdk> _liveSdk = new();
    static readonly RuntimeLocal<Logger> _liveLog = new();
    static RemoteConfigSettings? _settings { get => _liveSettings.Value; set => _liveSettings.Value = value; }
    static IAdMediationSdk? _adSdk { get => _liveSdk.Value; set => _liveSdk.Value = value; }
    static Logger? _log { get => _liveLog.Value; set => _liveLog.Value = value; }

    /// <summary>The SDK and log the lookups use; set once the runtime exists.</summary>
    public static void Connect(IAdMediationSdk? adSdk, Logger? log)
    {
        _adSdk = adSdk;
        _log = log;
    }

    /// <summary>
    /// Created on first use, so readers get a record with its field defaults even before
    /// ApplySettings has run.
    /// </summary>
    static RemoteConfigSettings Live => _settings ??= new RemoteConfigSettings();

    /// <summary>The live settings record.</summary>
    public static RemoteConfigSettings Settings => Live;

    public ITarnixSettingsInfo GetSettings() => Live;

    /// <summary>
    /// The record is swapped whole and not copied, so a caller that kept the earlier Settings
    /// reference goes on reading old values. A record of another type changes nothing.
    /// </summary>
    public void ApplySettings(ITarnixSettingsInfo newSettings)
    {
        if (newSettings is RemoteConfigSettings settings) _settings = settings;
        else _log?.Warning($"settings of type {newSettings.GetType().Name} are not ad pacing settings; the live ones stay");
    }

    /// <summary>A remote variable as <typeparamref name="T"/>, else the live setting of that name, else T's default.</summary>
    public static T? LoadMaxVar<T>(string? variableName)
    {
        // For a value type the default is 0 or false, not null, so the caller cannot tell a
        // refused lookup from a real zero.
        if (!CanRead(variableName)) return default;
        var text = _adSdk!.GetVariable(variableName!, "");
        object? value;
        if (text.Length == 0)
        {
            // Names match by exact case against the keys of LiveLookup; an unknown one gives T's
            // default without a log line.
            if (!LiveLookup().TryGetValue(variableName!, out value)) return default;
        }
        else
        {
            _log?.Debug("Remote Variable found from server! : remoteValStr = " + text);
            value = RemoteValueText.Read(text);
        }
        // The text was read by its own look, not by T, so this step bridges the two: "30" is read
        // as int 30 and becomes 30f for a float, and "1" becomes true for a bool.
        return Convert<T>(value, variableName!);
    }

    /// <summary>A remote variable as <typeparamref name="T"/>, else the declared default of that name and type, else T's default.</summary>
    public static T? LoadRemoteData<T>(string? variableName)
    {
        if (!CanRead(variableName)) return default;
        var text = _adSdk!.GetVariable(variableName!, "");
        if (text.Length > 0)
        {
            _log?.Debug("Remote Variable found from server! : remoteValStr = " + text);
            return Convert<T>(RemoteValueText.Read(text), variableName!);
        }
        // Null for a type outside the six kinds; no entry equals null, so the loop then skips them
        // all.
        var kind = KindOf(typeof(T));
        // Empty slots are skipped: a declaration list need not be full.
        foreach (var entry in Live.remoteValArray)
        {
            // Name and type must both match, so one name may be declared once per type. The first
            // match decides: if its default does not parse, later duplicates are not tried.
            if (entry is null || entry.MaxExperimentVar != variableName || entry.varType != kind) continue;
            if (RemoteValueText.TryParse<T>(entry.defaultValue, out var result)) return result;
            _log?.Debug("VARIABLE NOT FOUND IN SETTINGS WINDOW");
            return default;
        }
        return default;
    }

    static bool CanRead(string? variableName)
    {
        if (variableName is null)
        {
            _log?.Debug("Aborting - Attempting to load remote data for a null object.");
            return false;
        }
        // Also true when no SDK was connected, which is what makes the null-forgiving use of
        // _adSdk in the lookups hold.
        if (_adSdk is not { IsInitialized: true })
        {
            _log?.Debug($"Remote parameter \"{variableName}\" cannot be read before the ad SDK has initialised.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Built anew on each call, so it reflects the record's present values. A setting is reachable
    /// by name only if it has an entry here.
    /// </summary>
    static Dictionary<string, object> LiveLookup()
    {
        var s = Live;
        return new Dictionary<string, object>
        {
            ["rvInterstitialTimer"] = s.rvInterstitialTimer,
            ["interstitialTimer"] = s.interstitialTimer,
            ["interstitialStartLevel"] = s.interstitialStartLevel,
            ["bannersDisabled"] = s.bannersDisabled,
            ["crossPromoDisabled"] = s.crossPromoDisabled,
            ["rewardedAdsDisabled"] = s.rewardedAdsDisabled,
            ["interstitialsDisabled"] = s.interstitialsDisabled,
        };
    }

    static RemoteConfigValuesClass.myEnum? KindOf(Type t) =>
        t == typeof(int) ? RemoteConfigValuesClass.myEnum.Int_
        : t == typeof(bool) ? RemoteConfigValuesClass.myEnum.Bool_
        : t == typeof(float) ? RemoteConfigValuesClass.myEnum.Float_
        : t == typeof(double) ? RemoteConfigValuesClass.myEnum.Double_
        : t == typeof(long) ? RemoteConfigValuesClass.myEnum.Long_
        : t == typeof(string) ? RemoteConfigValuesClass.myEnum.String_
        : null;

    static T? Convert<T>(object value, string variableName)
    {
        if (RemoteValueText.TryConvert<T>(value, out var result)) return result;
        _log?.Warning($"remote variable \"{variableName}\" ({value}) is not a {typeof(T).Name}; the default is used");
        return default;
    }
}
