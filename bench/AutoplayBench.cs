using System.Diagnostics;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless autoplay sandbox (the bot against the first zone's enemies) from its very first
/// frame, as a player's run would go: game seconds per wall second, and bytes allocated per frame
/// as the mean over every frame of the fight (spawns, deaths and hit effects included). The level's
/// load (its first two frames: the scene's objects start, then the fighters they placed start and
/// enter the physics world) is reported on its own line and left out of the mean. The raw baseline is a
/// separate Jitter2 world of the same bodies and constraints in the same process: just before each
/// of the game's physics steps it takes over the engine's state (poses, motion, forces,
/// constraint data; copied anew whenever bodies or constraints come or go) and takes the same step
/// on its own. Its steps are timed apart and taken out of the game's time. Figures for the first
/// 60 game seconds and for the whole run (600 unless a number of seconds is given), with the mean
/// and the worst frame of the fight (the collections are counted too, but the raw world's copies
/// cause most of them: the sandbox and window benches count the game's); --heaviest lists the
/// frames that allocated most.
/// </summary>
public sealed class AutoplayBench : IBenchmark
{
    public string Name => "autoplay";

    const float Frame = 1f / 60f;
    const double EarlySeconds = 60;
    const int LoadFrames = 2;

    readonly record struct Tally(double GameSeconds, double GameWall, double RawWall, long Bytes, long Frames)
    {
        public double RealtimeFactor => GameSeconds / GameWall;
        public double RawFactor => GameSeconds / RawWall;
        public double BytesPerFrame => (double)Bytes / Frames;
        public string Json(string suffix) =>
            $"\"realtime_factor{suffix}\": {RealtimeFactor:F1}, \"raw_physics_factor{suffix}\": {RawFactor:F1}, \"alloc_bytes_per_frame_mean{suffix}\": {BytesPerFrame:F1}";
        public override string ToString() =>
            $"{GameSeconds:F0} game s: {RealtimeFactor:F1}x real time, raw world {RawFactor:F1}x (the game takes {RawFactor / RealtimeFactor:F2}x as long), " +
            $"{BytesPerFrame:F1} B per frame on average";
    }

    public void Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 600;
        // Slow motion after each death makes game time lag the frames: room for twice as many.
        var frameBytes = new long[(int)Math.Round(2 * seconds / Frame)];
        using var run = new SandboxRun(1, autoplay: true);
        var runtime = run.Runtime;
        var physics = PhysicsWorld.Of(runtime);

        RawWorld? raw = null;
        long mirrorTicks = 0, rawTicks = 0, copies = 0, mirrorBytes = 0;
        physics.BeforeJitterStep = () =>
        {
            long start = Stopwatch.GetTimestamp(), bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            if (raw is null || !raw.StillMatchesSource())
            {
                raw?.Dispose();
                raw = RawWorld.CopyOf(physics);
                copies++;
            }
            raw.MirrorSource();
            long stepStart = Stopwatch.GetTimestamp();
            raw.Step(runtime.Time.FixedDeltaTime);
            long end = Stopwatch.GetTimestamp();
            rawTicks += end - stepStart;
            mirrorTicks += end - start;
            mirrorBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        };

        int gen0 = GC.CollectionCount(0);
        long jitterTicksBefore = physics.JitterStepTicks;
        Tally early = default;
        int frame = 0;
        long bytes = 0, loadBytes = 0;
        var wall = Stopwatch.StartNew();
        double worstMs = 0, fightMs = 0;
        int fightCollections = 0;
        while (runtime.Time.TimeAsDouble < seconds - 1e-6 && frame < frameBytes.Length)
        {
            long b = GC.GetAllocatedBytesForCurrentThread(), mirrored = mirrorBytes, mirrorTicksBefore = mirrorTicks, started = Stopwatch.GetTimestamp();
            int collections = GC.CollectionCount(0);
            runtime.Tick(Frame);
            // What the mirror allocated (its copies) and the time it took are not the game's.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - b - (mirrorBytes - mirrored);
            double ms = (double)(Stopwatch.GetTimestamp() - started - (mirrorTicks - mirrorTicksBefore)) * 1000 / Stopwatch.Frequency;
            if (frame < LoadFrames) loadBytes += allocated;
            else
            {
                bytes += allocated;
                fightMs += ms;
                worstMs = Math.Max(worstMs, ms);
                fightCollections += GC.CollectionCount(0) - collections;
            }
            frameBytes[frame++] = allocated;
            if (early.Frames == 0 && runtime.Time.TimeAsDouble >= EarlySeconds - 1e-6) early = Sum();
        }
        var whole = Sum();
        physics.BeforeJitterStep = null;
        raw?.Dispose();

        Tally Sum()
        {
            // The mirror's own time (copies, state transfer, its step) is not the game's.
            double mirror = (double)mirrorTicks / Stopwatch.Frequency;
            return new Tally(runtime.Time.TimeAsDouble, wall.Elapsed.TotalSeconds - mirror, (double)rawTicks / Stopwatch.Frequency, bytes, frame - LoadFrames);
        }

        double jitterSeconds = (double)(physics.JitterStepTicks - jitterTicksBefore) / Stopwatch.Frequency;
        Console.WriteLine($"level load (first {LoadFrames} frames): {loadBytes / 1024.0:F0} KB allocated, not in the means below");
        Console.WriteLine($"first {early}");
        // The raw world's copies allocate far more than the game does, so the collections here are not the game's alone.
        Console.WriteLine($"all {whole}; {GC.CollectionCount(0) - gen0} collections ({fightCollections} in the fight's frames; the raw world's copies made {mirrorBytes / 1048576.0:F0} MB of it); {runtime.Log.WarningCount} warnings");
        Console.WriteLine($"frame time of the fight (the raw world's share taken out): {fightMs / whole.Frames:F3} ms mean, {worstMs:F3} ms worst");
        Console.WriteLine($"allocation by frame of the fight: {FrameAllocation.Of(frameBytes[LoadFrames..frame])}");
        if (args.Contains("--heaviest"))
            foreach (var i in Enumerable.Range(0, frame).OrderByDescending(i => frameBytes[i]).Take(25).Order()) Console.WriteLine($"frame {i} ({i / 60.0:F1} s): {frameBytes[i]}");
        Console.WriteLine($"inside the game, Jitter2's own step took {jitterSeconds / whole.GameWall:P0} of the time ({whole.GameSeconds / jitterSeconds:F1}x real time); " +
                          $"the raw world was copied anew {copies} times");
        Console.WriteLine($"{{\"bench\": \"autoplay\", {whole.Json("")}, {early.Json("_60")}, \"alloc_bytes_per_frame_median\": {FrameAllocation.Of(frameBytes[LoadFrames..frame]).Median:F1}, \"load_kb\": {loadBytes / 1024.0:F0}, " +
                          $"\"frame_ms_mean\": {fightMs / whole.Frames:F3}, \"frame_ms_worst\": {worstMs:F3}}}");
    }
}
