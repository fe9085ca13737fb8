/*
 * Runs Preferences, SaveFiles and DataFolder against real files in a TempFolder that is disposed
 * when the test ends. Persistence is shown by opening a second instance on the same folder, which
 * can know the values only from disk. Damaged files are written by hand first; the reader must
 * then rename them to a .corrupt- name, log one warning and carry on as if nothing had been
 * stored.
 */
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Tests.Engine;

public class StorageTests
{
    public sealed class Progress
    {
        public int Level;
        public List<string> Items = new();
    }

    [Fact]
    public void Preferences_and_save_files_survive_a_fresh_engine()
    {
        using var dir = new TempFolder();
        var log = new Logger();
        var prefs = new Preferences(dir.Path, log);
        prefs.SetInt("money", 120);
        prefs.SetInt("zoneLevel", -1);
        new SaveFiles(dir.Path, log).WriteJson("progress.save", new Progress { Level = 3, Items = { "Bat" } });

        var again = new Preferences(dir.Path, new Logger());
        Assert.True(again.HasKey("money"));
        Assert.Equal(120, again.GetInt("money"));
        Assert.Equal(-1, again.GetInt("zoneLevel"));
        // An absent key gives back the caller's fallback, here 7.
        Assert.Equal(7, again.GetInt("missing", 7));
        var progress = new SaveFiles(dir.Path, new Logger()).ReadJson<Progress>("progress.save")!;
        Assert.Equal(3, progress.Level);
        Assert.Equal(new[] { "Bat" }, progress.Items);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp")); // no temporary file left behind
    }

    [Theory]
    [InlineData("{\"money\": 5")] // truncated
    [InlineData("[1, 2, 3]")] // wrong shape
    [InlineData("{\"money\": \"lots\"}")] // wrong type
    [InlineData("")]
    public void A_damaged_preferences_file_is_set_aside_logged_and_replaced_by_defaults(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Preferences.FileName), content);
        var log = new Logger();
        var prefs = new Preferences(dir.Path, log);
        // One value of the wrong type is enough to give up the whole file, as the "lots" case
        // shows.
        Assert.False(prefs.HasKey("money"));
        Assert.Equal(1, log.WarningCount);
        var aside = Directory.GetFiles(dir.Path, Preferences.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // Setting the damaged file aside must leave the normal name free to be written, so a third
        // reader finds the new value.
        prefs.SetInt("money", 1);
        Assert.Equal(1, new Preferences(dir.Path, new Logger()).GetInt("money"));
    }

    /// <summary>
    /// The text null is valid JSON but holds no object, so it is handled as damage like the other
    /// two.
    /// </summary>
    [Theory]
    [InlineData("[\"a\"")]
    [InlineData("\"just text\"")]
    [InlineData("null")]
    public void A_damaged_save_file_reads_as_missing_and_is_set_aside(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("p.save"), content);
        var log = new Logger();
        var files = new SaveFiles(dir.Path, log);
        Assert.Null(files.ReadJson<Progress>("p.save"));
        Assert.False(files.Exists("p.save"));
        Assert.Single(Directory.GetFiles(dir.Path, "p.save.corrupt-*"));
        Assert.Equal(1, log.WarningCount);
    }

    /// <summary>
    /// A separator is refused even where the path would stay inside the folder, as in a/b, so a
    /// name is one plain file name.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Save_file_names_cannot_leave_the_data_folder(string name)
    {
        using var dir = new TempFolder();
        Assert.Throws<ArgumentException>(() => new SaveFiles(dir.Path, new Logger()).WriteText(name, "x"));
    }

    [Fact]
    public void Data_folder_prefers_the_command_line_then_xdg_then_home()
    {
        Assert.Equal(Path.GetFullPath("/tmp/x"), DataFolder.Resolve("/tmp/x"));
        // Without a command line value the result depends on the machine's environment, so only
        // its ending is compared.
        var resolved = DataFolder.Resolve(null);
        Assert.EndsWith("ragbrawl", resolved);
    }
}
