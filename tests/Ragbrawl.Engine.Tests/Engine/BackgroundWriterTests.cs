using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Tests.Engine;

public class BackgroundWriterTests
{
    /// <summary>A writer whose first job holds the thread until released, so that the next ones are all waiting behind it.</summary>
    sealed class HeldWriter : IDisposable
    {
        readonly ManualResetEventSlim _started = new(), _release = new();
        public readonly List<string> Done = new();
        public readonly BackgroundWriter Writer;

        public HeldWriter(Func<BackgroundWriter.Job, string?>? outcome = null)
        {
            Writer = new BackgroundWriter(job =>
            {
                if (Done.Count == 0)
                {
                    _started.Set();
                    _release.Wait();
                }
                Done.Add($"{job.Kind} {job.Path} {job.Text}");
                return outcome?.Invoke(job);
            }, TimeSpan.Zero);
            Writer.Add(FileJob.Write, "busy", "0");
            Assert.True(_started.Wait(TimeSpan.FromSeconds(10)), "the writer never started its first job");
        }

        public List<(string path, string? problem)> Release()
        {
            _release.Set();
            return Writer.Flush();
        }

        public void Dispose() => Writer.Dispose();
    }

    [Fact]
    public void A_write_merges_only_into_the_last_waiting_job_of_its_file_so_files_land_in_the_order_written()
    {
        using var held = new HeldWriter();
        held.Writer.Add(FileJob.Write, "prefs", "1");
        held.Writer.Add(FileJob.Write, "prefs", "2"); // the coins of one blow: one write
        held.Writer.Add(FileJob.Write, "items", "1");
        held.Writer.Add(FileJob.Write, "prefs", "3"); // after the items: it may not overtake them
        held.Writer.Add(FileJob.Append, "log", "a");
        held.Writer.Add(FileJob.Append, "log", "b"); // lines are never merged
        held.Writer.Add(FileJob.Delete, "items", null);
        held.Writer.Add(FileJob.Write, "items", "2");
        held.Release();
        Assert.Equal(["Write busy 0", "Write prefs 2", "Write items 1", "Write prefs 3", "Append log a", "Append log b", "Delete items ", "Write items 2"], held.Done);
    }

    [Fact]
    public void A_flush_gives_each_files_outcome_where_it_changes_in_order()
    {
        bool readOnly = true;
        using var held = new HeldWriter(job => job.Path == "prefs" && readOnly ? "read-only" : null);
        for (int i = 0; i < 5; i++)
        {
            held.Writer.Add(FileJob.Write, "prefs", $"{i}");
            held.Writer.Add(FileJob.Write, "items", $"{i}");
        }
        Assert.Equal(new (string, string?)[] { ("busy", null), ("prefs", "read-only"), ("items", null) }, held.Release());

        readOnly = false;
        held.Writer.Add(FileJob.Write, "prefs", "ok");
        Assert.Equal(new (string, string?)[] { ("prefs", null) }, held.Writer.Flush());
        Assert.Empty(held.Writer.Flush());
    }

    [Fact]
    public void Writes_in_the_background_wait_for_a_flush_or_the_close_and_then_land_whole()
    {
        using var dir = new TempFolder();
        var store = new FileStore(new Logger());
        store.WriteInBackground(TimeSpan.FromHours(1)); // nothing lands unless asked
        var prefs = new Preferences(dir.Path, store);
        for (int money = 1; money <= 5; money++) prefs.SetInt("money", money);
        Assert.False(File.Exists(prefs.FilePath));

        Assert.Equal(5, new Preferences(dir.Path, store).GetInt("money")); // a read through the store sees it
        prefs.SetInt("money", 6);
        store.Dispose();
        Assert.Equal(6, new Preferences(dir.Path, new Logger()).GetInt("money"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + AtomicFile.TemporarySuffix, SearchOption.AllDirectories));
        prefs.SetInt("money", 7); // after the close, writes are done at once
        Assert.Equal(7, new Preferences(dir.Path, new Logger()).GetInt("money"));
    }

    [Fact]
    public void A_read_sees_the_newest_queued_write_or_delete_without_waiting_and_an_append_after_a_flush()
    {
        using var dir = new TempFolder();
        var store = new FileStore(new Logger());
        store.WriteInBackground(TimeSpan.FromHours(1)); // nothing lands unless asked
        var path = dir.File("items.json");
        File.WriteAllText(path, "old");

        store.WriteText(path, "new");
        store.WriteText(dir.File("other.json"), "x");
        store.WriteText(path, "newest");
        Assert.Equal("newest", store.ReadText(path, 100));
        Assert.Equal("old", File.ReadAllText(path)); // the read did not make the frame wait for the disk

        store.Delete(path);
        Assert.Null(store.ReadText(path, 100));
        Assert.True(File.Exists(path));

        var log = dir.File("log.txt");
        store.AppendLine(log, "a");
        Assert.Equal("a\n", store.ReadText(log, 100)); // only the disk knows what an append makes
        Assert.False(File.Exists(path)); // that read flushed, and the queue before it landed in order

        store.WriteText(path, new string('x', 200));
        Assert.Null(store.ReadText(path, 100, OnDamage.Keep)); // too large for the reader, queued or not
        store.Dispose();
    }
}
