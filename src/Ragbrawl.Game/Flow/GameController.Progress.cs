using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Flow;

// Saved progress: the preference keys, the settings toggles and the three item lists.
public sealed partial class GameController
{
    /// <summary>The player's selection: what the player's fighter wears and holds.</summary>
    [RuntimeState] public List<SavedPlayerAccessories>? savedPlayerSelectedAccessories = new();
    /// <summary>Names of the unlocked items, in unlock order.</summary>
    [RuntimeState] public List<string>? savedPlayerUnlockedAccessories = new();
    /// <summary>Items picked from the loadout offers for the fight under way; null after a load that found no file.</summary>
    [RuntimeState] public List<string>? lastSelectedAccessories = new();

    Preferences Prefs => _preferences ?? throw new InvalidOperationException("the game controller is not in a scene");
    SaveFiles Files => _saveFiles ?? throw new InvalidOperationException("the game controller is not in a scene");

    // ---- files ----

    /// <summary>Write one list; a file that cannot be written is reported once and the list stays in memory.</summary>
    /// <summary>
    /// Wait until the money, progress and items written so far are on disk: done as a level ends,
    /// before its screen shows (during the fight the writes go on in the background).
    /// </summary>
    public void KeepSaved()
    {
        Prefs.Flush();
        Files.Flush();
    }

    public void SaveGame(object data, string fileName) => Files.WriteJson(fileName + SaveFileNames.Suffix, data);

    /// <summary>The stored list, or null when the file is missing, damaged or of another shape (a damaged one is set aside).</summary>
    public T? LoadGame<T>(string fileName) where T : class => Files.ReadJson<T>(fileName + SaveFileNames.Suffix);

    public void RemoveGame(string fileName) => Files.Delete(fileName + SaveFileNames.Suffix);

    /// <summary>
    /// Wipe the saved files: every file directly in the data folder except the preference store,
    /// which is a store of its own that this operation does not own.
    /// </summary>
    public void RemoveAllGame()
    {
        string[] paths;
        try { paths = Directory.GetFiles(Files.Folder); }
        catch (Exception e) when (FileStore.IsFileFault(e))
        {
            Log.Warning($"the saved files in {Files.Folder} cannot be listed ({e.Message}); nothing was removed");
            return;
        }
        foreach (var path in paths)
            if (Path.GetFileName(path) != Preferences.FileName) Files.Files.Delete(path);
    }

    // ---- preferences ----

    /// <summary>Restore progress and settings from the preference store, writing the defaults that are missing.</summary>
    public void LoadGame()
    {
        zoneLevel = ReadOrWrite(PreferenceKeys.ZoneLevel, zoneLevel);
        money = ReadOrWrite(PreferenceKeys.Money, 0);
        if (money < 0)
        {
            Log.Warning($"saved money {money.ToString(System.Globalization.CultureInfo.InvariantCulture)} is negative; it is refused and the money starts at 0");
            money = 0;
            Prefs.SetInt(PreferenceKeys.Money, 0);
        }
        vibrateStatus = ReadOrWrite(PreferenceKeys.VibrateStatus, 1) == 1;
        soundStatus = ReadOrWrite(PreferenceKeys.SoundStatus, 1) == 1;
        musicStatus = ReadOrWrite(PreferenceKeys.MusicStatus, 1) == 1;
        var provider = SettingProvider.Instance;
        bloodStatus = ReadOrWrite(PreferenceKeys.BloodStatus, provider is null || provider.bloodDefaultStatus ? 1 : 0) == 1;

        ToggleVibrateStatus(vibrateStatus);
        ToggleBloodStatus(bloodStatus);
        ToggleMusicVolume(musicStatus);
        ToggleSoundVolume(soundStatus);
        LoadDesktopSettings();
    }

    int ReadOrWrite(string key, int valueWhenAbsent)
    {
        var prefs = Prefs;
        if (prefs.HasKey(key)) return prefs.GetInt(key);
        prefs.SetInt(key, valueWhenAbsent);
        return valueWhenAbsent;
    }

    /// <summary>
    /// Bring the saved place on the road in line with the zone list in use (shipped or remote
    /// tables): a place that does not exist is mended, reported once and written back, so that
    /// the next start finds it sound; a won zone moves on to the next one's first level.
    /// </summary>
    void MendProgress()
    {
        var prefs = Prefs;
        var place = RoadPlace.Mend(zones, zoneLevel, SavedLevel, out var problem);
        if (problem is not null) Log.Warning($"saved progress: {problem}");
        if (place.Zone != zoneLevel)
        {
            zoneLevel = place.Zone;
            prefs.SetInt(PreferenceKeys.ZoneLevel, zoneLevel);
        }
        missionLevel = place.Level;
        if (place.Zone >= 0 && SavedLevel(place.Zone) != place.Level) prefs.SetInt(PreferenceKeys.MissionLevel(place.Zone), place.Level);

        int SavedLevel(int zone) => prefs.GetInt(PreferenceKeys.MissionLevel(zone));
    }

    public void ToggleVibrateStatus(bool status)
    {
        // The game's own vibrations (a gamepad's motors), and the platform's switch where there is one.
        Haptics.Of(Runtime).Enabled = status;
        if (Runtime.GetService<IHaptics>() is { } haptics) haptics.Enabled = status;
        vibrateStatus = status;
        Prefs.SetInt(PreferenceKeys.VibrateStatus, status ? 1 : 0);
    }

    public void ToggleBloodStatus(bool status)
    {
        bloodStatus = status;
        Prefs.SetInt(PreferenceKeys.BloodStatus, status ? 1 : 0);
    }

    public void ToggleMusicVolume(bool status)
    {
        musicStatus = status;
        Prefs.SetInt(PreferenceKeys.MusicStatus, status ? 1 : 0);
        FindObjectOfType<IMusicToggle>()?.ToggleMusic(status);
    }

    public void ToggleSoundVolume(bool status)
    {
        FindObjectOfType<ISoundEffectsToggle>()?.ToggleSoundEffects(status);
        Runtime.GetService<IAdMediationSdk>()?.SetMuted(!status);
        soundStatus = status;
        Prefs.SetInt(PreferenceKeys.SoundStatus, status ? 1 : 0);
    }

    // ---- item lists ----

    public void SavePlayerAccessories()
    {
        SaveGame(savedPlayerSelectedAccessories!, SaveFileNames.SelectedAccessories);
        SaveGame(savedPlayerUnlockedAccessories!, SaveFileNames.UnlockedAccessories);
        if (lastSelectedAccessories is { Count: > 0 }) SaveGame(lastSelectedAccessories, SaveFileNames.LastSelectedAccessories);
        else RemoveGame(SaveFileNames.LastSelectedAccessories);
    }

    /// <summary>
    /// Load the three lists and repair them: the unlocked list always holds the items unlocked
    /// from the start, a missing selection becomes the defaults, and a hand without an entry gets
    /// the default empty hand. Saves when anything was repaired.
    /// </summary>
    public void LoadPlayerAccessoriesFromSaved()
    {
        savedPlayerSelectedAccessories = LoadGame<List<SavedPlayerAccessories>>(SaveFileNames.SelectedAccessories);
        savedPlayerUnlockedAccessories = LoadGame<List<string>>(SaveFileNames.UnlockedAccessories);
        lastSelectedAccessories = LoadGame<List<string>>(SaveFileNames.LastSelectedAccessories);
        bool changed = false;

        // A list with holes ([null]) is as good as damaged: drop the holes and save the mended list.
        changed |= savedPlayerSelectedAccessories?.RemoveAll(e => e?.accessoryName is null) > 0;
        lastSelectedAccessories?.RemoveAll(n => n is null);
        changed |= MendUnlocked();
        // Nothing readable left of the selection (a damaged file) is no selection: the defaults, not two empty hands.
        if (savedPlayerSelectedAccessories is null or { Count: 0 })
        {
            savedPlayerSelectedAccessories = DefaultSelection();
            changed = true;
        }
        changed |= AddDefaultHandIfMissing(AccessorySlot.main_hand);
        changed |= AddDefaultHandIfMissing(AccessorySlot.off_hand);
        if (changed) SavePlayerAccessories();
    }

    /// <summary>
    /// The unlocked list holds item names only, each once, and always the items unlocked from the
    /// start, whatever the file said (a damaged file read as [] must not take those away): missing
    /// ones go first, and the rest keep the order they were unlocked in, which the offers read
    /// (the last unlocked come first). A name the tables in use do not know is kept (remote tables
    /// may leave an item out for a while); a number, or true or false, read as text is no item name
    /// and is dropped. True when the list was mended.
    /// </summary>
    bool MendUnlocked()
    {
        var saved = savedPlayerUnlockedAccessories;
        var mended = economySettings.accessoriesForUnlocks
            .Where(a => a.accessoyName is not null && a.defaultUnlock && saved?.Contains(a.accessoyName) != true)
            .Select(a => a.accessoyName!).ToList();
        if (saved is not null)
            foreach (var name in saved)
                if (name is not null && !mended.Contains(name) && !IsJsonScalarText(name)) mended.Add(name);
        savedPlayerUnlockedAccessories = mended;
        return saved is null || !saved.SequenceEqual(mended);
    }

    static bool IsJsonScalarText(string text) =>
        text is "true" or "false" || double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);

    bool AddDefaultHandIfMissing(AccessorySlot slot)
    {
        if (savedPlayerSelectedAccessories!.Exists(e => e.accessorySlot == slot)) return false;
        // The authored defaults hold real items in both hands, so the empty hand is made here when they have none for it.
        var emptyHand = Array.Find(defaultAccessories, e => e.accessoryName == Accessory.EmptyHandName && e.accessorySlot == slot);
        savedPlayerSelectedAccessories.Add(emptyHand?.Copy() ?? new SavedPlayerAccessories(Accessory.EmptyHandName, slot));
        return true;
    }

    /// <summary>
    /// Copies of the authored defaults: a selection entry is changed in place when a slot changes
    /// (switching weapons), which must never rewrite the defaults themselves.
    /// </summary>
    List<SavedPlayerAccessories> DefaultSelection() => defaultAccessories.Select(e => e.Copy()).ToList();

    /// <summary>Back to the default selection; unlocked items stay unlocked.</summary>
    public void ResetAccessories()
    {
        savedPlayerSelectedAccessories = DefaultSelection();
        lastSelectedAccessories = new List<string>();
        SavePlayerAccessories();
    }

    /// <summary>Forget the picks of the fight, so that they stay in the selection.</summary>
    public void ResetLastSelectedAccessories()
    {
        lastSelectedAccessories = new List<string>();
        SavePlayerAccessories();
    }

    /// <summary>Take the picks of the fight out of the selection, whatever their slot.</summary>
    public void RemoveLastSelectedAccessories()
    {
        if (savedPlayerSelectedAccessories is not null && lastSelectedAccessories is not null)
        {
            var picks = lastSelectedAccessories;
            savedPlayerSelectedAccessories = savedPlayerSelectedAccessories.Where(e => !picks.Contains(e.accessoryName!)).ToList();
        }
        lastSelectedAccessories = new List<string>();
        SavePlayerAccessories();
    }

    public void SetLastSelectedAccessories(List<string> selectedAccessories)
    {
        lastSelectedAccessories = selectedAccessories.Distinct().ToList();
        SavePlayerAccessories();
    }
}
