/*
 * Covers the progress a player keeps between starts: numbers in the preference store, and JSON
 * files for the selected, the unlocked and the last picked items. Most tests add a provider and
 * then a controller to a GameWorld and act on the controller. The controller reads the preferences
 * when it is added, so a test stores them before that; the item files are read by
 * LoadPlayerAccessoriesFromSaved, so they can be written later. Many checks read the folder again,
 * to see what reached the disk and not just what is in memory.
 */
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Data;

public class SavedProgressTests
{
    const string Selected = SaveFileNames.SelectedAccessories + SaveFileNames.Suffix;
    const string Unlocked = SaveFileNames.UnlockedAccessories + SaveFileNames.Suffix;
    const string Last = SaveFileNames.LastSelectedAccessories + SaveFileNames.Suffix;

    /// <summary>
    /// Gives each entry as name@slot in list order, such as "Bat@main_hand Null@off_hand", so
    /// comparing two texts compares the order as well.
    /// </summary>
    static string Names(IEnumerable<SavedPlayerAccessories> entries) => string.Join(" ", entries.Select(e => e.ToString()));

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_first_start_writes_the_default_keys_with_blood_from_the_setting_provider(bool bloodDefault, int blood)
    {
        using var world = new GameWorld();
        // The value is set before the provider joins the scene, so it is in place when the
        // controller looks for a first blood status.
        world.AddSettingProvider(p => p.bloodDefaultStatus = bloodDefault);
        var gc = world.AddGameController();
        var expected = new Dictionary<string, int>
        {
            ["zoneLevel"] = -1,
            ["money"] = 0,
            ["vibrateStatus"] = 1,
            ["soundStatus"] = 1,
            ["musicStatus"] = 1,
            ["bloodStatus"] = blood,
            ["musicVolume"] = 100,
            ["soundVolume"] = 100,
            // The window as it stands (headless: the default one), stored for the next start.
            ["fullscreen"] = 0,
            ["windowWidth"] = 1280,
            ["windowHeight"] = 720,
        };
        // A second store over the same folder reads what was written, and the whole set is
        // compared: one key too many fails as surely as a wrong value.
        Assert.Equal(expected, new Preferences(world.Folder, new Logger()).Values);
        Assert.Equal(bloodDefault, gc.bloodStatus);
        Assert.Same(gc, GameController.instance);
    }

    [Theory]
    [InlineData("vibrateStatus")]
    [InlineData("soundStatus")]
    [InlineData("musicStatus")]
    [InlineData("bloodStatus")]
    public void A_stored_status_of_2_reads_as_off_and_other_keys_read_back(string key)
    {
        using var world = new GameWorld();
        // The stored values must be there before the controller is added, as it reads them at that
        // point.
        world.Prefs.SetInt(key, 2);
        world.Prefs.SetInt("zoneLevel", 3);
        world.Prefs.SetInt("money", 120);
        world.AddSettingProvider();
        var gc = world.AddGameController();
        var statuses = new Dictionary<string, bool>
        {
            ["vibrateStatus"] = gc.vibrateStatus,
            ["soundStatus"] = gc.soundStatus,
            ["musicStatus"] = gc.musicStatus,
            ["bloodStatus"] = gc.bloodStatus,
        };
        // The three statuses without a stored value come out on, so the only one expected to be
        // off is the key under test.
        Assert.All(statuses, s => Assert.Equal(s.Key != key, s.Value));
        Assert.Equal((3, 120), (gc.zoneLevel, gc.money));
        Assert.Equal(0, world.Prefs.GetInt(key)); // the toggle writes the value it read
    }

    [Fact]
    public void The_first_load_of_the_item_lists_creates_both_files_from_the_defaults()
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        gc.LoadPlayerAccessoriesFromSaved();
        Assert.Equal("BaseballBat@main_hand BrokenShield@off_hand", Names(gc.savedPlayerSelectedAccessories!));
        // "Null" is the name of an item, the empty hand, and not a missing value; it counts among
        // the items unlocked from the start.
        Assert.Equal(new[] { "Null", "BaseballBat", "BrokenShield" }, gc.savedPlayerUnlockedAccessories);
        Assert.True(File.Exists(world.FileOf(Selected)) && File.Exists(world.FileOf(Unlocked)));
        // Nothing has been picked for a fight yet, so loading must not create the file of last
        // picks.
        Assert.False(File.Exists(world.FileOf(Last)));
    }

    /// <summary>
    /// In the stored text slot 0 is ignore, 1 is off_hand and 2 is main_hand. A Shield in slot 1
    /// leaves the main hand open, so Null@main_hand is appended. A Vest in slot 0 fills neither
    /// hand, so two entries are appended, main hand first. A null entry is dropped and its hand
    /// filled the same way. With both hands taken nothing is added and the file stays as it was,
    /// hence false.
    /// </summary>
    [Theory]
    [InlineData("[{\"accessorySlot\": 1, \"accessoryName\": \"Shield\"}]", "Shield@off_hand Null@main_hand", true)]
    [InlineData("[{\"accessorySlot\": 2, \"accessoryName\": \"Bat\"}]", "Bat@main_hand Null@off_hand", true)]
    [InlineData("[{\"accessorySlot\": 0, \"accessoryName\": \"Vest\"}]", "Vest@ignore Null@main_hand Null@off_hand", true)]
    [InlineData("[{\"accessorySlot\": 2, \"accessoryName\": \"Bat\"}, {\"accessorySlot\": 1, \"accessoryName\": \"Lid\"}]", "Bat@main_hand Lid@off_hand", false)]
    [InlineData("[{\"accessorySlot\": 2, \"accessoryName\": \"Bat\"}, null]", "Bat@main_hand Null@off_hand", true)]
    public void A_hand_without_an_entry_gets_the_default_empty_hand_and_is_saved(string stored, string expected, bool saved)
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        File.WriteAllText(world.FileOf(Selected), stored);
        // This list already holds the items of the start, so the selection is the only file in
        // need of a repair.
        File.WriteAllText(world.FileOf(Unlocked), "[\"Null\", \"BaseballBat\", \"BrokenShield\"]");
        gc.LoadPlayerAccessoriesFromSaved();
        Assert.Equal(expected, Names(gc.savedPlayerSelectedAccessories!));
        // A changed text stands for a save. When nothing was missing, the file must keep even its
        // spacing.
        Assert.Equal(saved, File.ReadAllText(world.FileOf(Selected)) != stored);
    }

    /// <summary>
    /// Unlike a missing hand, which is filled in around the good entries, each of these makes the
    /// whole selection count as damaged, so the default selection replaces it.
    /// </summary>
    [Theory]
    [InlineData("[{\"accessorySlot\": 2, \"accessoryName\": \"Bat\"")] // truncated
    [InlineData("{\"accessorySlot\": 2, \"accessoryName\": \"Bat\"}")] // an object, not a list
    [InlineData("[1, 2]")]
    [InlineData("[{\"accessorySlot\": \"sideways\"}]")]
    public void A_damaged_selection_file_is_set_aside_logged_and_repaired_and_nothing_else_is_lost(string stored)
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        File.WriteAllText(world.FileOf(Selected), stored);
        // Katana is not among the items of the start, so its loss from this file or the next would
        // show.
        File.WriteAllText(world.FileOf(Unlocked), "[\"Null\", \"BaseballBat\", \"BrokenShield\", \"Katana\"]");
        File.WriteAllText(world.FileOf(Last), "[\"Katana\"]");
        // Counted just before the load, so that warnings from setting up the world do not blur the
        // single one expected.
        int warnings = world.Runtime.Log.WarningCount;

        gc.LoadPlayerAccessoriesFromSaved();

        Assert.Equal(warnings + 1, world.Runtime.Log.WarningCount);
        // The damaged text must survive unchanged in exactly one copy. The pattern leaves the end
        // of the copy's name open and pins only the part up to ".corrupt-".
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Directory.GetFiles(world.Folder, Selected + ".corrupt-*"))));
        Assert.Equal("BaseballBat@main_hand BrokenShield@off_hand", Names(gc.savedPlayerSelectedAccessories!));
        Assert.Equal(new[] { "Null", "BaseballBat", "BrokenShield", "Katana" }, gc.savedPlayerUnlockedAccessories);
        Assert.Equal(new[] { "Katana" }, gc.lastSelectedAccessories);
        // The repaired selection is written under the usual name again, next to the copy set
        // aside.
        Assert.True(File.Exists(world.FileOf(Selected)));
        Assert.Equal(world.Prefs.GetInt("zoneLevel"), gc.zoneLevel);
    }

    /// <summary>
    /// Items of the start that are missing go in front, in the order Null, BaseballBat,
    /// BrokenShield; those present keep their place. In the third case "Null" is already last, so
    /// only the other two are put before Katana. Values that are not usable names are dropped one
    /// by one, and a cut file keeps the names completed before the cut: Katana stays, "Kat" goes.
    /// The deeply nested list holds no name, so only the items of the start remain.
    /// </summary>
    [Theory]
    [InlineData("[]", "Null BaseballBat BrokenShield")]                                  // what a damaged file was once saved as
    [InlineData("[\"Katana\"]", "Null BaseballBat BrokenShield Katana")]                 // the items of the start come back
    [InlineData("[\"Katana\", 5, \"Null\"]", "BaseballBat BrokenShield Katana Null")]  // a number is no item name
    [InlineData("[\"Null\", \"BaseballBat\", \"BrokenShield\", \"Katana\", \"LeadPipe\"]", "Null BaseballBat BrokenShield Katana LeadPipe")] // the order they were unlocked in stays
    [InlineData("[\"Katana\", \"Kat", "Null BaseballBat BrokenShield Katana")]           // cut mid-value
    [InlineData("[\"\\ud800\", \"Katana\"]", "Null BaseballBat BrokenShield Katana")]  // a lone surrogate
    [InlineData("[\"Katana\", \"Trident\", true, 2.5]", "Null BaseballBat BrokenShield Katana Trident")] // a name the tables do not know stays
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", "Null BaseballBat BrokenShield")]
    public void The_items_unlocked_from_the_start_stay_unlocked_whatever_the_file_says(string stored, string expected)
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        File.WriteAllText(world.FileOf(Unlocked), stored);
        gc.LoadPlayerAccessoriesFromSaved();
        Assert.Equal(expected, string.Join(" ", gc.savedPlayerUnlockedAccessories!));
        // The file must hold the same list as memory, or the repair would be lost at the next
        // start.
        Assert.Equal(expected.Split(' '), System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(world.FileOf(Unlocked))));
    }

    /// <summary>
    /// In the second case 2147483600 + 100 is 2147483700, which is 53 above the largest int, so the
    /// total stops at 2147483647. Reaching that limit gives no warning, while a refused negative
    /// amount gives one. With -50 saved, the sum is 0 + 20; with -20 added, the 10 is left alone.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 120, 0)]
    [InlineData(2147483600, 100, int.MaxValue, 0)]       // saturates instead of wrapping round
    [InlineData(int.MaxValue, 1, int.MaxValue, 0)]
    [InlineData(-50, 20, 20, 1)]                          // negative saved money is refused: it starts at 0
    [InlineData(10, -20, 10, 1)]                          // a change below zero is refused
    public void Money_saturates_and_is_never_negative(int saved, int added, int total, int warnings)
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        world.Prefs.SetInt(PreferenceKeys.Money, saved);
        // Taken before the controller exists, because negative saved money may be reported as soon
        // as it is read.
        int before = world.Runtime.Log.WarningCount;
        var gc = world.AddGameController();
        Assert.Equal(total, gc.AddMoney(added));
        // The total returned must also be the one stored, including when the change was refused.
        Assert.Equal(total, world.Prefs.GetInt(PreferenceKeys.Money));
        Assert.Equal(warnings, world.Runtime.Log.WarningCount - before);
    }

    [Fact]
    public void The_picks_of_a_fight_are_stored_once_each_and_taken_out_of_the_selection_whatever_their_slot()
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        gc.LoadPlayerAccessoriesFromSaved();
        // A stands in two slots and C is not picked below, which shows whether entries are matched
        // by name alone.
        gc.savedPlayerSelectedAccessories = new()
        {
            new("A", AccessorySlot.main_hand), new("B", AccessorySlot.off_hand), new("C", AccessorySlot.ignore), new("A", AccessorySlot.ignore),
        };
        gc.SetLastSelectedAccessories(new() { "A", "B", "A" });
        Assert.Equal(new[] { "A", "B" }, gc.lastSelectedAccessories);
        // White space is stripped so that the check holds for the names and their order, however
        // the file is laid out.
        Assert.Equal("[\"A\",\"B\"]", File.ReadAllText(world.FileOf(Last)).Replace(" ", "").Replace("\n", "").Replace("\r", ""));

        // Both entries named A leave, the one in the main hand and the one in slot ignore.
        // Afterwards the list of picks is empty rather than null, and its file is gone.
        gc.RemoveLastSelectedAccessories();
        Assert.Equal("C@ignore", Names(gc.savedPlayerSelectedAccessories));
        Assert.Empty(gc.lastSelectedAccessories!);
        Assert.False(File.Exists(world.FileOf(Last)));
    }

    [Fact]
    public void Winning_keeps_or_resets_the_picks()
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        gc.LoadPlayerAccessoriesFromSaved();
        // Added next to the default bat, so the main hand has two entries; the pick is told apart
        // by its name.
        gc.savedPlayerSelectedAccessories!.Add(new("Katana", AccessorySlot.main_hand));
        gc.SetLastSelectedAccessories(new() { "Katana" });

        gc.ResetLastSelectedAccessories(); // a normal level won: the pick stays
        // Loading again shows that the kept pick outlasts a reload and is not merely left over in
        // the list in memory.
        gc.LoadPlayerAccessoriesFromSaved();
        Assert.Contains("Katana@main_hand", Names(gc.savedPlayerSelectedAccessories!));
        // After this reset the picks are null, whereas RemoveLastSelectedAccessories leaves an
        // empty list; code that reads them has to accept both.
        Assert.Null(gc.lastSelectedAccessories);

        // Gives the unlocks something beyond the items of the start, so that keeping them can be
        // told from setting them back.
        gc.savedPlayerUnlockedAccessories!.Add("Katana");
        gc.ResetAccessories(); // a boss won: back to the defaults, unlocks kept
        gc.LoadPlayerAccessoriesFromSaved();
        Assert.Equal("BaseballBat@main_hand BrokenShield@off_hand", Names(gc.savedPlayerSelectedAccessories!));
        Assert.Contains("Katana", gc.savedPlayerUnlockedAccessories!);
    }

    [Theory]
    [InlineData("reset")]
    [InlineData("first start")]
    [InlineData("missing hand")]
    public void Switching_hands_after_a_repair_or_reset_never_rewrites_the_authored_defaults(string how)
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        // Kept as text, because a second list of the same entry objects would change along with
        // them and hide the difference.
        var authored = string.Join(" ", gc.defaultAccessories.Select(e => e.ToString()));
        switch (how)
        {
            case "reset": gc.ResetAccessories(); break;
            case "first start": gc.LoadPlayerAccessoriesFromSaved(); break;
            case "missing hand":
                // An empty list leaves both hands without an entry, so the load has to fill in
                // both.
                File.WriteAllText(world.FileOf(Selected), "[]");
                gc.LoadPlayerAccessoriesFromSaved();
                break;
        }
        // What SwitchWeapons does to each entry of the selection.
        foreach (var e in gc.savedPlayerSelectedAccessories!)
            e.accessorySlot = e.accessorySlot == AccessorySlot.main_hand ? AccessorySlot.off_hand : AccessorySlot.main_hand;
        Assert.Equal(authored, string.Join(" ", gc.defaultAccessories.Select(e => e.ToString())));
    }

    [Fact]
    public void Removing_all_game_files_keeps_the_preference_store()
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        gc.LoadPlayerAccessoriesFromSaved();
        Directory.CreateDirectory(world.FileOf("sub"));
        File.WriteAllText(world.FileOf("sub/keep.txt"), "x");
        // Only files directly in the folder go: the item files are deleted, preferences.json
        // stays, and the subfolder is left with its content.
        gc.RemoveAllGame();
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFiles(world.Folder).Select(Path.GetFileName));
        Assert.True(File.Exists(world.FileOf("sub/keep.txt")));
    }

    /// <summary>
    /// Stands in the scene as an ordinary component, not as a registered service, and notes the
    /// calls of both toggles in one list so that their order can be checked.
    /// </summary>
    sealed class Switches : Ragbrawl.Engine.Component, IMusicToggle, ISoundEffectsToggle
    {
        public readonly List<string> Calls = new();
        public void ToggleMusic(bool status) => Calls.Add($"music {status}");
        public void ToggleSoundEffects(bool status) => Calls.Add($"effects {status}");
    }

    /// <summary>
    /// Setting Enabled only records the value; reading it gives true even after false was set, so
    /// the test goes by the recorded calls.
    /// </summary>
    sealed class FakeHaptics : IHaptics
    {
        public readonly List<string> Calls = new();
        public bool Enabled { get => true; set => Calls.Add($"haptics {value}"); }
    }

    [Fact]
    public void The_toggles_reach_the_music_the_feedback_hub_the_ads_and_the_haptics_and_write_their_keys()
    {
        using var world = new GameWorld();
        var sdk = new FakeHaptics();
        var ads = new LocalAdNetwork(world.Runtime, new AdNetworkOptions(), AdUnitSet.None, PublisherSettingsFile.Empty, 1);
        world.Runtime.SetService<IAdMediationSdk>(ads);
        world.Runtime.SetService<IHaptics>(sdk);
        // The receivers are in place before the controller is added, since it passes the statuses
        // on at that point: the first two calls come from there and not from a toggle.
        var switches = world.Scene.CreateObject("Hub").AddComponent<Switches>();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        Assert.Equal(new[] { "music True", "effects True" }, switches.Calls);
        Assert.Equal(new[] { "haptics True" }, sdk.Calls);
        Assert.False(ads.Muted);

        gc.ToggleSoundVolume(false);
        gc.ToggleMusicVolume(false);
        gc.ToggleVibrateStatus(false);
        // The list keeps growing, so it holds the two calls of the start and then one call for
        // each toggle, in the order the toggles were used.
        Assert.Equal(new[] { "music True", "effects True", "effects False", "music False" }, switches.Calls);
        Assert.Equal(new[] { "haptics True", "haptics False" }, sdk.Calls);
        Assert.True(ads.Muted);
        Assert.Equal((0, 0, 0), (world.Prefs.GetInt("soundStatus"), world.Prefs.GetInt("musicStatus"), world.Prefs.GetInt("vibrateStatus")));
    }

    [Fact]
    public void A_second_game_controller_destroys_itself()
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var first = world.AddGameController();
        var second = world.AddGameController();
        // The destruction is checked after a tick of the runtime, not right after the second
        // controller was added.
        world.Runtime.Tick(1f / 60);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, GameController.instance);
        // The second controller must give up before it builds its zones; its list is empty but not
        // null.
        Assert.Empty(second.zones);
    }
}
