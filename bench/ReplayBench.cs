using System.Diagnostics;
using System.Numerics;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Desktop.Replays;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game;

namespace Ragbrawl.Bench;

/// <summary>
/// What replays cost: a versus match of busy input (the first player's two sticks never still,
/// against the bot) and the bot on the road for ten minutes (still frames), each recorded as the
/// game records them. Replay bytes per minute of play (the frames as kept, and the file), and the
/// recording's cost per frame (µs and bytes allocated, mean and worst). `--keep DIR` keeps the
/// versus replays there.
/// </summary>
public sealed class ReplayBench : IBenchmark
{
    public string Name => "replay";

    const float Frame = 1f / 60f;
    /// <summary>The first second: the runtime makes its comparers and the like at the first calls.</summary>
    const int WarmFrames = 60;

    public void Run(string[] args)
    {
        string? keep = args.Length == 2 && args[0] == "--keep" ? args[1] : null;
        var versus = Record(versus: true, seconds: 600, keep);
        var road = Record(versus: false, seconds: 600, null);
        foreach (var (name, r) in new[] { ("versus, sticks always moving", versus), ("road, the bot (no host input)", road) })
            Console.WriteLine($"{name}: {r.Minutes:F1} min, {r.TapeBytes / r.Minutes:F0} B of frames and {r.FileBytes / r.Minutes:F0} B of file per minute; " +
                              $"recording {r.MeanMicros:F2} µs per frame on average, {r.WorstMicros:F1} µs at worst, {r.MeanAlloc:F2} B allocated per frame, {r.SteadyAlloc} B in all after the first second ({r.Replays} replays)");
        Console.WriteLine($"{{\"bench\": \"replay\", \"versus_file_bytes_per_minute\": {versus.FileBytes / versus.Minutes:F0}, \"road_file_bytes_per_minute\": {road.FileBytes / road.Minutes:F0}, " +
                          $"\"record_us_per_frame\": {Math.Max(versus.MeanMicros, road.MeanMicros):F3}, \"record_us_worst\": {Math.Max(versus.WorstMicros, road.WorstMicros):F1}, \"record_bytes_per_frame\": {Math.Max(versus.MeanAlloc, road.MeanAlloc):F2}, \"record_bytes_after_first_second\": {versus.SteadyAlloc + road.SteadyAlloc}}}");
    }

    sealed record Result(double Minutes, long TapeBytes, long FileBytes, double MeanMicros, double WorstMicros, double MeanAlloc, long SteadyAlloc, int Replays);

    static Result Record(bool versus, double seconds, string? keep)
    {
        var dir = Directory.CreateTempSubdirectory("ragbrawl-replay-bench-").FullName;
        var options = new LaunchOptions { Headless = true, Seed = 4, DataDir = dir };
        if (versus)
        {
            options.Game.Versus = true;
            options.Game.PlayerAILevel = 0.5f;
        }
        else options.Game.Autoplay = true;
        var session = new GameSession(options, TextWriter.Null);
        session.Begin();
        var input = new FrameInput { DeltaTime = Frame };
        // The same encoding the recorder does, on a tape of its own, to time it apart from the frame.
        var tape = new ReplayTape();
        tape.Reserve(1 << 24);
        var previous = new FrameInput();
        long ticks = 0, worst = 0, allocated = 0, steadyAllocated = 0;
        int frames = 0;
        var clock = new Stopwatch();
        while (session.Runtime.Time.TimeAsDouble < seconds)
        {
            if (versus) Steer(session, input, frames);
            clock.Restart();
            long before = GC.GetAllocatedBytesForCurrentThread();
            ReplayFrames.Write(tape, input, previous);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (frames >= WarmFrames) steadyAllocated += bytes;
            clock.Stop();
            ticks += clock.ElapsedTicks;
            worst = Math.Max(worst, clock.ElapsedTicks);
            frames++;
            session.Tick(input);
        }
        session.End();
        var files = Directory.GetFiles(Path.Combine(dir, ReplayRecorder.FolderName));
        // The last replay holds the whole run: its file is the run's replay size.
        long fileBytes = files.Length == 0 ? 0 : files.Max(f => new FileInfo(f).Length);
        if (keep is not null)
        {
            Directory.CreateDirectory(keep);
            foreach (var f in files) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
        }
        Directory.Delete(dir, recursive: true);
        double micro = 1e6 / Stopwatch.Frequency;
        return new Result(seconds / 60, tape.Length, fileBytes, ticks * micro / frames, worst * micro, (double)allocated / frames, steadyAllocated, files.Length);
    }

    /// <summary>The first player: FIGHT pressed whenever it shows, both sticks always moving, a rest now and then.</summary>
    static void Steer(GameSession session, FrameInput input, int frame)
    {
        input.ClearContacts();
        if (frame % 120 == 60 && session.Runtime.FindObjectsOfType<Button>().Find(b => b.Name is "FightButton" or "RematchButton") is { } button)
        {
            var r = button.GetComponent<RectTransform>()!.ScreenRect;
            input.AddContact(new Contact(0, new Vector2(r.X + r.Width / 2, 720 - (r.Y + r.Height / 2)), TouchSource.Pointer));
        }
        float phase = frame / 20f;
        input.Sticks[PlayerSticks.Index(0, false)] = frame % 240 < 200 ? new Vector2(0.9f, MathF.Sin(phase)) : null;
        input.Sticks[PlayerSticks.Index(0, true)] = new Vector2(0.8f * MathF.Sin(phase * 0.7f), MathF.Cos(phase * 1.3f));
    }
}
