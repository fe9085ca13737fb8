namespace Ragbrawl.Game.Flow;

/// <summary>The keys of the preference store; every value is an int.</summary>
public static class PreferenceKeys
{
    public const string ZoneLevel = "zoneLevel";
    public const string Money = "money";
    public const string VibrateStatus = "vibrateStatus";
    public const string SoundStatus = "soundStatus";
    public const string MusicStatus = "musicStatus";
    public const string BloodStatus = "bloodStatus";
    /// <summary>Volumes in percent, 0..100.</summary>
    public const string MusicVolume = "musicVolume", SoundVolume = "soundVolume";
    /// <summary>The window: full screen (1) or windowed (0), and the windowed size in pixels.</summary>
    public const string Fullscreen = "fullscreen", WindowWidth = "windowWidth", WindowHeight = "windowHeight";
    public const string LastUnlockIndex = "lastUnlockIndex";
    public const string UnlockedAccessoryCount = "unlocked_acceessory_count";

    /// <summary>Index of the next level to play in the zone at <paramref name="zoneIndex"/>.</summary>
    public static string MissionLevel(int zoneIndex) => "missionLevel-" + zoneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
