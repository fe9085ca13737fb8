/*
 * Tests recording and playback from whole runs down to single frames. A run or a `GameSession`
 * leaves replay files in the data folder, `Run` plays one back through the program, and
 * `AttemptLines` cuts the matching part out of the recorded event stream for comparison. Damaged
 * files and files of another build must be refused with exit code 2. The last test writes frames
 * to a `ReplayTape` and reads them back without a game, and `Sample` builds small files for the
 * refusal tests.
 */
using Ragbrawl.Desktop;
using Ragbrawl.Desktop.Replays;
using Ragbrawl.Engine.Input;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Replays;

/// <summary>A level attempt recorded by a run and played back by another: the same game, event for event.</summary>
public class ReplayTests
{
    /// <summary>
    /// Runs the program inside the test process with captured output, so the exit code and both
    /// streams can be checked together.
    /// </summary>
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The lines of a run's event stream from the attempt's first frame to its last.</summary>
    static string AttemptLines(string events, ReplayHeader h)
    {
        var lines = events.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return string.Join("\n", lines[(int)h.StartEvent!.Value..(int)h.EndEvent!.Value]);
    }

    [Fact]
    public void The_bots_training_plays_back_headless_with_the_same_events_and_the_folder_keeps_the_newest_twenty()
    {
        using var dir = new TempFolder();
        var replays = Path.Combine(dir.Path, ReplayRecorder.FolderName);
        Directory.CreateDirectory(replays);
        // One file more than the folder keeps, numbered from 00. The new recording makes the
        // surplus two, so at least numbers 00 and 01 have to go. Their names from the year 2000
        // sort before that of a new recording.
        for (int i = 0; i < ReplayRecorder.Kept + 1; i++) File.WriteAllText(Path.Combine(replays, $"20000101-0000{i:00}-000-zone0-level0.replay"), "old");

        var recorded = Run("--headless", "--autoplay", "--events", "--seconds", "42", "--seed", "5", "--data-dir", dir.Path);
        Assert.Equal(0, recorded.Code);

        var files = Directory.GetFiles(replays).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayRecorder.Kept, files.Count);
        Assert.DoesNotContain("20000101-000000-000-zone0-level0.replay", files);
        Assert.DoesNotContain("20000101-000001-000-zone0-level0.replay", files);
        // The training's attempt (a zone 0 attempt may follow it within the run, kept as unfinished).
        var mine = Path.Combine(replays, files.Last(f => f!.Contains("-zone-1-", StringComparison.Ordinal))!);
        var replay = ReplayFile.Read(mine);
        Assert.Equal(-1, replay.Header.Attempt!.Zone);
        Assert.Equal("complete", replay.Header.Result);

        // No seed or autoplay option is passed, so what the playback needs has to come out of the
        // file.
        var played = Run("--replay", mine, "--headless", "--events");
        Assert.Equal(0, played.Code);
        Assert.Contains("\"event\":\"level_complete\"", played.Out);
        // The recorded stream is cut down to the attempt but the played one is compared whole:
        // playback must print the attempt's events and nothing before or after them.
        Assert.Equal(AttemptLines(recorded.Out, replay.Header), played.Out.TrimEnd('\n'));
    }

    [Fact]
    public void A_versus_round_steered_by_sticks_against_the_bot_plays_back_with_the_same_events()
    {
        using var dir = new TempFolder();
        // A session built by hand, in place of `Program.Run`, lets the test supply the input of
        // each frame.
        var options = new Ragbrawl.Desktop.Cli.LaunchOptions { Headless = true, Events = true, Seed = 4, DataDir = dir.Path };
        options.Game.Versus = true;
        options.Game.PlayerAILevel = 0.7f;
        var events = new StringWriter();
        var session = new Ragbrawl.Desktop.Hosts.GameSession(options, events);
        session.Begin();
        var input = new FrameInput { DeltaTime = 1f / 60 };
        // Half a second of idle frames goes by before the button is looked up and pressed.
        for (int i = 0; i < 30; i++) session.Tick(input);

        // FIGHT! pressed with a finger, as a person would.
        var fight = session.Runtime.FindObjectsOfType<Ragbrawl.Engine.UI.Button>().Single(b => b.Name == "FightButton");
        var rect = fight.GetComponent<Ragbrawl.Engine.UI.RectTransform>()!.ScreenRect;
        // The rectangle is measured from the top and a contact from the bottom of a screen 720
        // high, so y is turned over: a centre at 600 becomes 120.
        input.AddContact(new Contact(0, new System.Numerics.Vector2(rect.X + rect.Width / 2, 720 - (rect.Y + rect.Height / 2)), TouchSource.Pointer));
        session.Tick(input);
        // The finger is down for a single frame; the frames that follow carry no contact, which is
        // the release.
        input.ClearContacts();
        // The first player swings both sticks up and down across the street for twelve seconds.
        for (int i = 0; i < 720; i++)
        {
            float phase = i / 20f;
            // This stick is let go for the last 40 of every 240 frames, three times in the 720, so
            // the recording also holds changes between null and a direction. The other stick stays
            // held at a different rhythm.
            input.Sticks[PlayerSticks.Index(0, false)] = i % 240 < 200 ? new System.Numerics.Vector2(0.9f, MathF.Sin(phase)) : null;
            input.Sticks[PlayerSticks.Index(0, true)] = new System.Numerics.Vector2(0.8f, MathF.Cos(phase * 1.3f));
            session.Tick(input);
        }
        // The session ends before the folder is searched, so that the round's file is finished
        // when it is read.
        session.End();

        var file = Directory.GetFiles(Path.Combine(dir.Path, ReplayRecorder.FolderName), "*-versus-round1.replay").Single();
        var replay = ReplayFile.Read(file);
        var played = Run("--replay", file, "--headless", "--events");
        Assert.Equal(0, played.Code);
        Assert.Contains("\"event\":\"hit\"", played.Out);
        Assert.Contains("\"attacker\":\"player\"", played.Out);
        Assert.Equal(AttemptLines(events.ToString(), replay.Header), played.Out.TrimEnd('\n'));
    }

    [Fact]
    public void Watch_replay_during_an_attempt_is_shown_once_its_file_is_written_and_reads_as_under_way()
    {
        using var dir = new TempFolder();
        var options = new Ragbrawl.Desktop.Cli.LaunchOptions { Headless = true, Seed = 5, DataDir = dir.Path };
        options.Game.Autoplay = true;
        var session = new Ragbrawl.Desktop.Hosts.GameSession(options, TextWriter.Null);
        session.Begin();
        var input = new FrameInput { DeltaTime = 1f / 60 };
        var attempts = Ragbrawl.Game.Flow.LevelAttempts.Of(session.Runtime);
        // Up to 20 simulated seconds are allowed for an attempt to begin; the limit stops the loop
        // from running forever if none does.
        for (int i = 0; i < 60 * 20 && attempts.Current is null; i++) session.Tick(input);
        Assert.NotNull(attempts.Current);
        for (int i = 0; i < 120; i++) session.Tick(input);

        string? shown = null, result = null;
        // The header is read inside the callback, so `result` is what the file said at the moment
        // it was shown. The asserts wait until after `End`, which leaves room for a callback that
        // comes later than this call.
        session.Recorder!.WatchLast(file =>
        {
            shown = file;
            result = ReplayFile.Read(file).Header.Result;
        });
        session.End();
        Assert.NotNull(shown);
        Assert.Equal("under way", result);
    }

    /// <summary>
    /// Each row holds a label, a way to spoil a good file and the words expected in the error. The
    /// first replaces the content altogether, the next two touch only the last bytes, where the
    /// frames lie, and the fourth stops 40 bytes in, before the header is complete. The flipped
    /// byte is changed in a copy and leaves the length as it was, so a length check alone would
    /// miss it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "not a replay", _ => "{\"money\": 3}"u8.ToArray(), "is not a replay" },
        { "cut in the frames", b => b[..^8], "is damaged" },
        { "a flipped byte in the frames", b => { var c = b.ToArray(); c[^10] ^= 0x5A; return c; }, "is damaged" },
        { "cut in the header", b => b[..40], "header is cut short" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_gets_one_line_and_exit_2(string what, Func<byte[], byte[]> damage, string message)
    {
        using var dir = new TempFolder();
        var path = dir.File("a.replay");
        // The sample carries the current build, so a refusal can come only from the damage and not
        // from the version.
        File.WriteAllBytes(path, damage(Sample(ReplayHeader.CurrentBuild)));
        var (code, _, err) = Run("--replay", path, "--headless");
        Assert.True(code == 2, what);
        Assert.Contains(message, err);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_replay_of_another_version_says_so_and_exits_2()
    {
        using var dir = new TempFolder();
        var path = dir.File("old.replay");
        // This file is intact apart from naming another build, so the version alone has to cause
        // the refusal.
        File.WriteAllBytes(path, Sample("0.8.0+0123abc"));
        var (code, _, err) = Run("--replay", path, "--headless", "--events");
        Assert.Equal(2, code);
        Assert.Contains("recorded by version 0.8.0+0123abc", err);
    }

    /// <summary>
    /// The 40 frames mix stillness and change: frames 0 to 4 are identical, a contact moves during
    /// 5 to 14, commands appear at 10 only, the frame time changes at 20, focus is lost at 25 only,
    /// and the width changes at 30.
    /// </summary>
    [Fact]
    public void Frames_come_back_with_the_same_bits_after_still_frames_and_changes()
    {
        var tape = new ReplayTape();
        var previous = new FrameInput();
        var frames = new List<FrameInput>();
        for (int i = 0; i < 40; i++)
        {
            var f = new FrameInput { DeltaTime = i < 20 ? 1f / 60 : 0.0213f, ScreenWidth = i < 30 ? 1280 : 800, ScreenHeight = 720, Focused = i != 25 };
            // The contact's y is -0f, which compares equal to 0f although its bits differ.
            if (i is >= 5 and < 15) f.AddContact(new Contact(100, new System.Numerics.Vector2(320.123f + i, -0f), TouchSource.Keyboard));
            if (i == 10) f.Commands = Command.Pause | Command.Submit;
            frames.Add(f);
            // `previous` is never changed by the test: `Write` itself has to bring it up to date
            // so that the next frame is compared with this one.
            ReplayFrames.Write(tape, f, previous);
        }
        var bytes = new MemoryStream();
        tape.CopyTo(bytes, tape.Length);
        var raw = bytes.ToArray();
        int at = 0;
        // One object is reused for all reads, carrying each frame over to the next as `previous`
        // does when writing.
        var read = new FrameInput();
        foreach (var f in frames)
        {
            Assert.True(ReplayFrames.Read(raw, ref at, read));
            // Comparing bits is stricter than comparing floats, and a replay needs it: a slightly
            // different frame time would lead the simulation elsewhere.
            Assert.Equal(BitConverter.SingleToUInt32Bits(f.DeltaTime), BitConverter.SingleToUInt32Bits(read.DeltaTime));
            Assert.Equal((f.ScreenWidth, f.Focused, f.Commands), (read.ScreenWidth, read.Focused, read.Commands));
            Assert.True(f.SameContacts(read));
        }
        // The reader must stop exactly at the end; bytes left over would mean that a frame was
        // read shorter than it was written.
        Assert.Equal(raw.Length, at);
    }

    /// <summary>A small replay file of one still frame made by <paramref name="build"/>.</summary>
    static byte[] Sample(string build)
    {
        var tape = new ReplayTape();
        var previous = new FrameInput();
        // Submit is set on frames 0, 7, 14 and so on up to 196, 29 of the 200, so the frames take
        // up enough bytes for the damage cases to cut into.
        for (int i = 0; i < 200; i++) ReplayFrames.Write(tape, new FrameInput { DeltaTime = 1f / 60, Commands = i % 7 == 0 ? Command.Submit : Command.None }, previous);
        var header = new ReplayHeader { Build = build, Seed = 1, Attempt = new Ragbrawl.Game.Flow.LevelAttempt(0, 0, 0, 0, [], []), StartFrame = 0, EndFrame = 199 };
        var stream = new MemoryStream();
        ReplayFile.Write(stream, header, tape, tape.Length);
        return stream.ToArray();
    }
}
