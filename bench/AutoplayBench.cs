using System.Diagnostics;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless autoplay sandbox (the bot against the first zone's enemies) from its very first
/// frame, as a player's run would go: game seconds per wall second, and bytes allocated per frame
/// as the mean over every frame (spawns, deaths and hit effects included). The raw baseline is a
/// separate Jitter2 world: every five game seconds the engine's world is copied (bodies,
/// constraints, collision rules) and the copy is stepped, on its own, as many steps as the game
/// took in those five seconds. Figures for the first 60 game seconds and for the whole run
/// (600 unless a number of seconds is given).
/// </summary>
public sealed class AutoplayBench : IBenchmark
{
    public string Name => "autoplay";

    const float Frame = 1f / 60f;
    const double SegmentSeconds = 5;
    const double EarlySeconds = 60;

    sealed class Tally
    {
        public double GameSeconds, GameWall, RawWall;
        public long Bytes, Frames;

        public void Add(double gameSeconds, double gameWall, double rawWall, long bytes, int frames)
        {
            GameSeconds += gameSeconds;
            GameWall += gameWall;
            RawWall += rawWall;
            Bytes += bytes;
            Frames += frames;
        }

        public double RealtimeFactor => GameSeconds / GameWall;
        public double RawFactor => GameSeconds / RawWall;
        public double BytesPerFrame => (double)Bytes / Frames;
        public string Json(string suffix) =>
            $"\"realtime_factor{suffix}\": {RealtimeFactor:F1}, \"raw_physics_factor{suffix}\": {RawFactor:F1}, \"alloc_bytes_per_frame_mean{suffix}\": {BytesPerFrame:F1}";
    }

    public void Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 600;
        // Slow motion after each death makes game time lag the frames: room for twice as many.
        int capacity = (int)Math.Round(2 * seconds / Frame);
        using var run = new SandboxRun(1, autoplay: true);
        var runtime = run.Runtime;
        var physics = PhysicsWorld.Of(runtime);
        var frameBytes = new long[capacity];
        Tally early = new(), whole = new();
        int gen0 = GC.CollectionCount(0);
        var sw = new Stopwatch();

        int frame = 0;
        while (runtime.Time.TimeAsDouble < seconds - 1e-6 && frame < capacity)
        {
            using var raw = RawWorld.CopyOf(physics);
            long stepsBefore = physics.StepCount;
            double gameBefore = runtime.Time.TimeAsDouble;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int first = frame;
            double segmentEnd = Math.Min(seconds, gameBefore + SegmentSeconds) - 1e-6;
            sw.Restart();
            for (; runtime.Time.TimeAsDouble < segmentEnd && frame < capacity; frame++)
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                runtime.Tick(Frame);
                frameBytes[frame] = GC.GetAllocatedBytesForCurrentThread() - b;
            }
            double gameWall = sw.Elapsed.TotalSeconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            long steps = physics.StepCount - stepsBefore;
            sw.Restart();
            for (long i = 0; i < steps; i++) raw.Step(runtime.Time.FixedDeltaTime);
            double rawWall = sw.Elapsed.TotalSeconds;

            bool isEarly = gameBefore < EarlySeconds - 1e-6;
            foreach (var tally in isEarly ? new[] { early, whole } : new[] { whole })
                tally.Add(runtime.Time.TimeAsDouble - gameBefore, gameWall, rawWall, bytes, frame - first);
        }

        var alloc = FrameAllocation.Of(frameBytes[..frame]);
        Console.WriteLine($"first {early.GameSeconds:F0} game s: {early.RealtimeFactor:F1}x real time, raw world {early.RawFactor:F1}x " +
                          $"(engine takes {early.RawFactor / early.RealtimeFactor:F2}x as long), {early.BytesPerFrame:F1} B per frame on average");
        Console.WriteLine($"all {whole.GameSeconds:F0} game s: {whole.RealtimeFactor:F1}x real time, raw world {whole.RawFactor:F1}x " +
                          $"(engine takes {whole.RawFactor / whole.RealtimeFactor:F2}x as long), {whole.BytesPerFrame:F1} B per frame on average; " +
                          $"{GC.CollectionCount(0) - gen0} gen-0 collections; {runtime.Log.WarningCount} warnings");
        Console.WriteLine($"allocation by frame: {alloc}");
        Console.WriteLine($"{{\"bench\": \"autoplay\", {whole.Json("")}, {early.Json("_60")}, \"alloc_bytes_per_frame_median\": {alloc.Median:F1}}}");
    }
}
