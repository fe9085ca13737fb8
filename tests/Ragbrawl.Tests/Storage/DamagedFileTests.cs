/*
 * Runs the game's own readers and writers on damaged files and compares what they return with what
 * should be left. Kinds describes how a file is built, used and judged, and Cases pairs its keys
 * with the values of Damage. The test writes the file, sets the permissions, runs the kind's Use
 * under an ordinary user's rights, then checks the warnings, the values and the folder. Use
 * answers with named texts, and those names have to match the ones in the kept dictionaries.
 */
using System.Globalization;
using System.Runtime.Versioning;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Storage;

/// <summary>
/// Every kind of file the game reads or writes, damaged in every way a file can be: each case
/// survives with the warnings listed (one, unless the damage is harmless to that kind), keeps every
/// value that is still readable and leaves no temporary file behind.
/// </summary>
[SupportedOSPlatform("linux")]
public class DamagedFileTests
{
    /// <summary>
    /// One kind of file: its document with a last member whose number and text slots the damage
    /// fills, how the game uses it, and what must survive.
    /// </summary>
    sealed record Kind(
        string FileName,
        long Cap,
        Func<string, string, string> Document,
        string ValidNumber,
        string ValidText,
        Func<string, Logger, Dictionary<string, string?>> Use,
        Dictionary<string, string?> KeptAlways,
        (Dictionary<string, string?> whenItsNumberIsDamaged, Dictionary<string, string?> whenItsTextIsDamaged) KeptOfTheDamagedMember,
        Func<Damage, int> Warnings,
        Func<Damage, bool>? KeepsValues = null);

    /// <summary>
    /// The invariant culture keeps the decimal point, so "0.5" compares equal whatever the
    /// machine's locale.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// In the documents a doubled brace is a slot and a single brace is plain JSON. The damaged
    /// member comes last and the sound one first, so a file cut at its end can still give up the
    /// first. In a Use, null stands for a value that did not come through.
    /// </summary>
    static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["table"] = new Kind("enemies.json", FileLimits.Table,
            (n, t) => $$"""[{"id": "a", "aiLevel": 0.5, "attackPower": 1.5}, {"id": {{t}}, "stamina": 0.75, "aiLevel": {{n}}}]""",
            "0.25", "\"b\"",
            (folder, log) =>
            {
                var provider = new SettingProvider();
                DefaultTables.AssignTo(provider);
                // Replaces one default table after all were assigned, so the assignment cannot
                // overwrite it and the enemies are the table read from the damaged folder.
                provider.defaultEnemies = TextResource.FromFile("enemies.json", Path.Combine(folder, "enemies.json"), FileLimits.Table);
                provider.ParseTables(log);
                var rows = provider.enemies!;
                return new()
                {
                    ["a"] = rows.Count > 0 ? $"{rows[0].id} {F(rows[0].aiLevel)} {F(rows[0].attackPower)}" : null,
                    ["b.stamina"] = rows.Count > 1 ? F(rows[1].stamina) : null,
                };
            },
            new() { ["a"] = "a 0.5 1.5" }, (new() { ["b.stamina"] = "0.75" }, new() { ["b.stamina"] = "0.75" }),
            d => d == Damage.ReadOnlyFolder ? 0 : 1),

        ["motion"] = new Kind("swing.json", FileLimits.Motion,
            (n, t) => $$"""[{"x": 0.5, "y": 0.25}, {{{t}}: 1, "y": 0.75, "x": {{n}}}]""",
            "-0.5", "\"z\"",
            (folder, log) =>
            {
                // The text slot is a key here, not a value: a broken "z" must cost the step
                // neither its y nor the step before it.
                var steps = MotionFile.Parse(TextResource.FromFile("swing.json", Path.Combine(folder, "swing.json"), FileLimits.Motion), log);
                return new()
                {
                    ["first"] = steps.Count > 0 ? $"{F(steps[0].x)} {F(steps[0].y)}" : null,
                    ["second.y"] = steps.Count > 1 ? F(steps[1].y) : null,
                };
            },
            new() { ["first"] = "0.5 0.25" }, (new() { ["second.y"] = "0.75" }, new() { ["second.y"] = "0.75" }),
            d => d == Damage.ReadOnlyFolder ? 0 : 1),

        ["preferences"] = new Kind(Preferences.FileName, FileLimits.Preferences,
            (n, t) => $$"""{"money": 120, "zoneLevel": 3, {{t}}: 1, "musicStatus": {{n}}}""",
            "0", "\"soundStatus\"",
            (folder, log) =>
            {
                var files = new FileStore(log);
                var prefs = new Preferences(folder, files);
                // This write is why a read-only folder costs a warning here, while the kinds that
                // just read expect none.
                prefs.SetInt("vibrateStatus", 0); // the game writes a key at once after loading
                // A second reader shows what is on disk rather than in memory. It has a logger of
                // its own, so its warnings stay out of the count.
                var again = new Preferences(folder, new Logger());
                return new()
                {
                    ["money"] = Value(prefs, "money"),
                    ["zoneLevel"] = Value(prefs, "zoneLevel"),
                    ["soundStatus"] = Value(prefs, "soundStatus"),
                    ["musicStatus"] = Value(prefs, "musicStatus"),
                    ["money stored"] = Value(again, "money"),
                };
            },
            new() { ["money"] = "120", ["zoneLevel"] = "3", ["money stored"] = "120" }, (new() { ["soundStatus"] = "1" }, new() { ["musicStatus"] = "0" }),
            d => 1),

        ["save file"] = new Kind("player_selected_accessories.save", FileLimits.SaveFile,
            (n, t) => $$"""[{"accessorySlot": 2, "accessoryName": "Bat"}, {"accessoryName": {{t}}, "accessorySlot": {{n}}}]""",
            "1", "\"Shield\"",
            (folder, log) =>
            {
                var files = new SaveFiles(folder, new FileStore(log));
                var list = files.ReadJson<List<SavedPlayerAccessories>>("player_selected_accessories.save");
                // Writing straight back shows that a damaged file does not block the next save,
                // and makes a read-only folder give its warning. A list that could not be read is
                // written as an empty one. In the values compared, slot 2 prints as main_hand and
                // slot 1 as off_hand.
                files.WriteJson("player_selected_accessories.save", list ?? new List<SavedPlayerAccessories>());
                return new()
                {
                    ["first"] = list is { Count: > 0 } ? list[0].ToString() : null,
                    ["second.name"] = list is { Count: > 1 } ? list[1].accessoryName : null,
                    ["second.slot"] = list is { Count: > 1 } ? list[1].accessorySlot.ToString() : null,
                };
            },
            new() { ["first"] = "Bat@main_hand" }, (new() { ["second.name"] = "Shield" }, new() { ["second.slot"] = "off_hand" }),
            d => 1),

        ["cache"] = new Kind(LocalRemoteConfigService.CacheFileName, FileLimits.RemoteConfig,
            (n, t) => $$"""{"experimentName": "pace", "boosterWithRV": false, "experimentCohort": {{t}}, "bloodDefaultStatus": {{n}}}""",
            "true", "\"late\"",
            (folder, log) =>
            {
                // With null in place of a configuration path, the values have to come from the
                // cache file, which the expected origin "Cached" confirms.
                var service = new LocalRemoteConfigService(null, new SaveFiles(folder, new FileStore(log)), log);
                ConfigOrigin? origin = null;
                // Subscribed before the fetch, since origin is read as soon as FetchConfigs
                // returns.
                service.FetchCompleted += r => origin = r.requestOrigin;
                service.FetchConfigs(new Dictionary<string, string>(), new Dictionary<string, string>());
                // The fallbacks differ from the file's values: boosterWithRV is false in the file
                // and falls back to true, bloodDefaultStatus the other way round. A lost value
                // therefore cannot pass for a kept one.
                return new()
                {
                    ["origin"] = origin.ToString(),
                    ["experimentName"] = service.GetString("experimentName", "-"),
                    ["boosterWithRV"] = service.GetBool("boosterWithRV", true).ToString(),
                    ["experimentCohort"] = service.GetString("experimentCohort", "-"),
                    ["bloodDefaultStatus"] = service.GetBool("bloodDefaultStatus", false).ToString(),
                };
            },
            new() { ["origin"] = "Cached", ["experimentName"] = "pace", ["boosterWithRV"] = "False" },
            (new() { ["experimentCohort"] = "late" }, new() { ["bloodDefaultStatus"] = "True" }),
            d => d == Damage.ReadOnlyFolder ? 0 : 1),

        ["remote values"] = new Kind("remote.json", FileLimits.RemoteConfig,
            (n, t) => $$"""{"experimentName": "pace", "boosterWithRV": false, "enemies": [{"id": "a", "aiLevel": 0.5}, {"id": {{t}}, "stamina": 0.75, "aiLevel": {{n}}}]}""",
            "0.25", "\"b\"",
            (folder, log) =>
            {
                using var world = new GameWorld(TempFolder.Borrow(folder));
                // The world logs to its own logger, so its messages above debug level are passed
                // on to the one whose warnings are counted.
                world.Runtime.Log.Written += (level, message) => { if (level != LogLevel.Debug) log.Warning(message); };
                var provider = world.AddSettingProvider();
                // The service is registered before the component is added, because the provider is
                // read right afterwards with no tick between.
                world.Runtime.SetService<IRemoteConfigService>(new LocalRemoteConfigService(Path.Combine(folder, "remote.json"), world.Runtime.GetService<SaveFiles>(), log));
                world.Scene.CreateObject("Remote").AddComponent<RemoteSettingProvider>();
                var enemies = provider.enemies!;
                return new()
                {
                    ["experimentName"] = provider.experimentName,
                    ["boosterWithRV"] = provider.boosterWithRV.ToString(),
                    ["a"] = enemies.Count > 0 ? $"{enemies[0].id} {F(enemies[0].aiLevel)}" : null,
                    ["b.stamina"] = enemies.Count > 1 ? F(enemies[1].stamina) : null,
                };
            },
            new() { ["experimentName"] = "pace", ["boosterWithRV"] = "False" },
            (new() { ["a"] = "a 0.5", ["b.stamina"] = "0.75" }, new() { ["a"] = "a 0.5", ["b.stamina"] = "0.75" }),
            d => 1),

        ["analytics log"] = new Kind("analytics.jsonl", 1 << 16,
            (n, t) => $$"""{"call": "start"}{{"\n"}}{"call": "level", "args": [{{t}}, {{n}}]}{{"\n"}}""",
            "1", "\"City\"",
            (folder, log) =>
            {
                var path = Path.Combine(folder, "analytics.jsonl");
                // Read before the append, to compare with afterwards. The Huge file is longer than
                // the 65,536 bytes allowed, so its old text may move to the ".1" file instead of
                // staying in front of the new line.
                var before = FileStore.Read(path, long.MaxValue).Text;
                // The line holds a lone surrogate, which UTF-8 cannot encode; it has to arrive as
                // the replacement character U+FFFD without spoiling the rest of the line.
                new FileStore(log).AppendLine(path, "{\"call\": \"end\", \"name\": \"\ud800\"}", maxBytes: 1 << 16);
                var after = FileStore.Read(path, long.MaxValue).Text ?? "";
                var older = FileStore.Read(path + ".1", long.MaxValue).Text;
                return new()
                {
                    ["earlier lines"] = (after.StartsWith(before ?? "", StringComparison.Ordinal) || older == before).ToString(),
                    ["new line"] = after.EndsWith("{\"call\": \"end\", \"name\": \"\uFFFD\"}\n", StringComparison.Ordinal).ToString(),
                };
            },
            new() { ["earlier lines"] = "True", ["new line"] = "True" }, (new(), new()),
            // Appending reads nothing, so damaged content costs nothing; only a file it cannot write to is reported (and its line dropped).
            d => CannotAppend(d) ? 1 : 0,
            d => !CannotAppend(d)),
    };

    // A read-only folder still lets the existing file grow; only a file that is not there cannot be made.
    static bool CannotAppend(Damage d) => d is Damage.Directory or Damage.Pipe or Damage.Unreadable;

    /// <summary>
    /// Null tells a missing key from a stored 0, which is the valid value of musicStatus.
    /// </summary>
    static string? Value(Preferences p, string key) => p.HasKey(key) ? p.GetInt(key).ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Seven kinds times fourteen damages make 98 cases, and a new entry on either side is covered
    /// without further work. The key is passed rather than the Kind, because a public test method
    /// cannot take a private type as its parameter.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var data = new TheoryData<string, Damage>();
        foreach (var kind in Kinds.Keys)
            foreach (var damage in Enum.GetValues<Damage>())
                data.Add(kind, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_survives_with_its_warning_and_keeps_every_readable_value(string kindName, Damage damage)
    {
        var kind = Kinds[kindName];
        using var folder = new TempFolder();
        var path = folder.File(kind.FileName);
        var valid = kind.Document(kind.ValidNumber, kind.ValidText);
        // Damage fills one slot at most: NonFinite puts 1e309 in the number and leaves the text
        // valid, LoneSurrogate does the reverse. For damage outside the content both documents are
        // the same.
        var damaged = kind.Document(damage.NumberSlot(kind.ValidNumber), damage.TextSlot(kind.ValidText));
        switch (damage)
        {
            case Damage.Directory: Directory.CreateDirectory(path); break;
            case Damage.Pipe: Unprivileged.MakePipe(path); break;
            default: File.WriteAllBytes(path, damage.Bytes(valid, damaged, kind.Cap)); break;
        }
        // The player's own files belong to the player; one of them may be unreadable.
        if (damage is not (Damage.Directory or Damage.Pipe))
            File.SetUnixFileMode(path, damage == Damage.Unreadable ? UnixFileMode.None : (UnixFileMode)0b110_110_110);
        // Closed only after the file is in place, because an ordinary user could not create it in
        // a folder of mode 555.
        Unprivileged.Open(folder.Path, writable: damage != Damage.ReadOnlyFolder);

        var log = new Logger();
        var warnings = new List<string>();
        // Attached before the file is used, so that warnings given while loading are counted too.
        log.Written += (level, message) => { if (level != LogLevel.Debug) warnings.Add(message); };
        var observed = Unprivileged.Run(() => kind.Use(folder.Path, log));
        // Opened again before the assertions, so a failing one does not leave behind a folder that
        // an ordinary user cannot empty.
        Unprivileged.Open(folder.Path, writable: true);

        Assert.True(kind.Warnings(damage) == warnings.Count, $"{warnings.Count} warnings instead of {kind.Warnings(damage)}:\n{string.Join("\n", warnings)}");
        // A kind's own rule goes first. The analytics log needs one: appending keeps even random
        // bytes or an empty file, which the general rule counts as lost.
        if ((kind.KeepsValues ?? (d => !d.LosesTheWholeFile()))(damage))
        {
            foreach (var (key, value) in kind.KeptAlways) Assert.True(value == observed[key], $"{key}: {observed[key]} instead of {value}");
            // Each dictionary names what survives when the other slot is hit. Truncated is left
            // out below: eight characters off the table document remove ": 0.25}]", so its last
            // row never closes and only the first is required.
            var (number, text) = kind.KeptOfTheDamagedMember;
            // A file cut short loses its damaged last member; otherwise only the damaged slot is lost.
            if (damage != Damage.Truncated)
                foreach (var (key, value) in damage is Damage.LoneSurrogate or Damage.InvalidUtf8 ? text : number)
                    Assert.True(value == observed[key], $"{key}: {observed[key]} instead of {value}");
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + AtomicFile.TemporarySuffix));
    }
}
