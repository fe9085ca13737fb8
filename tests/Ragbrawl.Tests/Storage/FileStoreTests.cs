/*
 * Tests FileStore against a real folder: how often failures are reported, what becomes of leftover
 * temporary files, and how links and pipes are treated. Refusals come from the system itself,
 * through folder modes and Unprivileged.Run, or through a directory standing where the file should
 * go. Warnings are counted on the logger given to the store, and the file is then read directly to
 * see what reached the disk.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Storage;

[SupportedOSPlatform("linux")]
public class FileStoreTests
{
    [Fact]
    public void A_write_that_keeps_failing_is_reported_once_until_it_works_again()
    {
        using var dir = new TempFolder();
        var log = new Logger();
        var store = new FileStore(log);
        var path = dir.File("prefs.json");
        Unprivileged.Open(dir.Path, writable: false);
        // ToList makes all ten writes happen inside Run; without it Any would stop at the first
        // success.
        bool anyWritten = Unprivileged.Run(() => Enumerable.Range(0, 10).Select(i => store.WriteText(path, $"{{\"n\": {i}}}")).ToList().Any(ok => ok));
        Assert.False(anyWritten);
        Assert.Equal(1, log.WarningCount);
        Unprivileged.Open(dir.Path, writable: true);
        // A success ends the run of failures, so the next failure is reported anew and the count
        // below reaches two.
        Assert.True(store.WriteText(path, "{}"));
        Unprivileged.Open(dir.Path, writable: false);
        Unprivileged.Run(() => store.WriteText(path, "{\"again\": 1}"));
        Unprivileged.Open(dir.Path, writable: true);
        Assert.Equal(2, log.WarningCount);
        // The refused write left the earlier content whole.
        Assert.Equal("{}", File.ReadAllText(path));
    }

    [Fact]
    public void A_background_write_that_keeps_failing_is_reported_once_at_the_flush_until_it_works_again()
    {
        using var dir = new TempFolder();
        var log = new Logger();
        var store = new FileStore(log);
        store.WriteInBackground(TimeSpan.Zero);
        var path = dir.File("prefs.json");
        Directory.CreateDirectory(path); // in the way of the file, for root too (the writing thread's identity is its own)
        for (int i = 0; i < 10; i++) Assert.True(store.WriteText(path, $"{{\"n\": {i}}}")); // taken, to be written later
        // WriteText has only taken the text so far; the outcome is known, and the log and the disk
        // can be checked, after the flush.
        store.Flush();
        Assert.Equal(1, log.WarningCount);
        Directory.Delete(path);
        store.WriteText(path, "{}");
        store.Flush();
        Assert.Equal("{}", File.ReadAllText(path));
        // The file has to go first, since a directory cannot be made under a name already in use.
        File.Delete(path);
        Directory.CreateDirectory(path);
        store.WriteText(path, "{\"again\": 1}");
        store.Flush();
        Assert.Equal(2, log.WarningCount);
        store.Dispose();
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_read_as_far_as_it_can_be_and_each_fault_told_once()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Preferences.FileName), "{\"money\": 120, \"zoneLevel\": \"high\"}");
        // Readable and writable for everyone, so the folder's mode is what stands in the way, not
        // the file's.
        File.SetUnixFileMode(dir.File(Preferences.FileName), (UnixFileMode)0b110_110_110);
        Unprivileged.Open(dir.Path, writable: false);
        var log = new Logger();
        var warnings = new List<string>();
        log.Written += (_, m) => warnings.Add(m);
        var prefs = Unprivileged.Run(() =>
        {
            var p = new Preferences(dir.Path, new FileStore(log));
            // None of these reaches the disk, yet the value in memory follows them and ends at 200
            // + 4 = 204.
            for (int i = 0; i < 5; i++) p.SetInt("money", 200 + i);
            return p;
        });
        Unprivileged.Open(dir.Path, writable: true);
        Assert.Equal(204, prefs.GetInt("money"));
        Assert.False(prefs.HasKey("zoneLevel"));
        // The damage, which could not be set aside, and the folder that takes no writes: once each.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("cannot be set aside", warnings[0]);
        Assert.Contains("cannot be written", warnings[1]);
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_at_start_and_a_live_writer_keeps_its_own()
    {
        using var dir = new TempFolder();
        // A process that really runs lends its id to one of the file names below, marking that
        // file as still being written.
        using var alive = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            const string Guid = "0123456789abcdef0123456789abcdef";
            // The name carries the writer's process id. This one is above the highest id Linux
            // gives out, so no running process can own it.
            var dead = dir.File($".money.json.999999999.{Guid}.tmp");
            var running = dir.File($".money.json.{alive.Id}.{Guid}.tmp");
            // Shares the ending but not the rest of the pattern, so it must be left alone.
            var unrelated = dir.File("notes.tmp");
            foreach (var f in new[] { dead, running, unrelated }) File.WriteAllText(f, "x");
            Assert.Equal(1, new FileStore(new Logger()).RemoveLeftoverTemporaries(dir.Path));
            Assert.False(File.Exists(dead));
            Assert.True(File.Exists(running));
            Assert.True(File.Exists(unrelated));
        }
        finally
        {
            alive.Kill();
        }
    }

    [Theory]
    [InlineData(true)]   // a link to a file outside the folder
    [InlineData(false)]  // a dangling link, which would make the outside file
    public void An_append_never_writes_through_a_link_and_begins_a_file_of_its_own(bool targetExists)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.File("elsewhere.jsonl");
        if (targetExists) File.WriteAllText(target, "kept\n");
        var path = dir.File("analytics.jsonl");
        File.CreateSymbolicLink(path, target);
        var log = new Logger();
        var store = new FileStore(log);

        Assert.True(store.AppendLine(path, "{\"a\": 1}"));
        Assert.True(store.AppendLine(path, "{\"a\": 2}"));

        // The path is an ordinary file now. The link itself was set aside under a ".corrupt-" name
        // by the first append, so the second finds nothing to report.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{\"a\": 1}\n{\"a\": 2}\n", File.ReadAllText(path));
        // For the dangling link this proves that the outside file was not created.
        Assert.Equal(targetExists, File.Exists(target));
        if (targetExists) Assert.Equal("kept\n", File.ReadAllText(target));
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "analytics.jsonl.corrupt-*"));
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void A_pipe_is_refused_without_waiting_for_a_writer()
    {
        using var dir = new TempFolder();
        var path = dir.File("remote.json");
        Unprivileged.MakePipe(path);
        // Opening a pipe to read normally blocks until someone opens it to write, and nobody does
        // here, so a plain open would hang the test.
        var read = FileStore.Read(path, 1000);
        Assert.Null(read.Text);
        Assert.Contains("pipe", read.Problem);
    }
}
