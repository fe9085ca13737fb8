/*
 * Drives a runtime by hand at a fixed 1/60 s per tick, so the load is the same however fast the
 * machine is. Run fills one scene with the nested components, ticks it unmeasured to get past
 * start-up, then times the measured ticks both as a whole, for the mean, and singly, for the
 * worst. Allocated bytes are those of the calling thread alone.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;

namespace Ragbrawl.Bench;

/// <summary>The bare tick: 1,000 objects with a frame and a physics-step hook, a few routines and tweens; the mean tick and the worst.</summary>
public sealed class EngineBench : IBenchmark
{
    public string Name => "engine";

    sealed class Spinner : Component
    {
        public float Angle;
        public Vector3 Velocity = new(0, 0, 0.1f);
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void FixedUpdate() => Transform.LocalPosition += Velocity * Time.DeltaTime;
    }

    sealed class Pulser : Component
    {
        /// <summary>
        /// One wait object shared by every Pulser, so a beat allocates no new one.
        /// </summary>
        static readonly WaitForSeconds Beat = new(0.1f);
        public int Beats;
        protected override void Start() => StartRoutine(Pulse());
        IEnumerator Pulse()
        {
            while (true)
            {
                yield return Beat;
                Beats++;
                yield return null;
            }
        }
    }

    public void Run(string[] args)
    {
        const int objects = 1000, warmup = 600, measured = 6000;
        var runtime = new Runtime(1);
        var scene = runtime.Scenes.CreateScene("Bench");
        for (int i = 0; i < objects; i++)
        {
            var o = scene.CreateObject($"Object{i}");
            o.Transform.LocalPosition = new Vector3(0, 0, i);
            o.AddComponent<Spinner>();
            // Every hundredth object pulses (0, 100, ... 900: 10 routines) and every second one of
            // those also rotates (5 tweens).
            if (i % 100 == 0) o.AddComponent<Pulser>();
            if (i % 200 == 0) o.Transform.TweenLocalRotate(new Vector3(0, 180, 0), 2f).SetLoops(-1, LoopType.Yoyo);
        }

        for (int i = 0; i < warmup; i++) runtime.Tick(1f / 60f);
        // Collect before the baselines are read, so that neither warm-up garbage nor this forced
        // collection counts against the measured ticks.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        long worst = 0;
        for (int i = 0; i < measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Tick(1f / 60f);
            // Kept in raw Stopwatch ticks, converted to milliseconds only after the loop.
            worst = Math.Max(worst, Stopwatch.GetTimestamp() - start);
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        collections = GC.CollectionCount(0) - collections;

        double tps = measured / sw.Elapsed.TotalSeconds;
        double alloc = (double)allocated / measured;
        double worstMs = worst * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"objects {objects}, ticks {measured}, {sw.Elapsed.TotalMilliseconds / measured:F4} ms per tick on average, {worstMs:F4} ms the worst, {collections} collections");
        Console.WriteLine($"{{\"bench\": \"engine\", \"ticks_per_second\": {tps:F0}, \"alloc_bytes_per_tick\": {alloc:F1}, \"tick_ms_worst\": {worstMs:F4}, \"gc_collections\": {collections}}}");
    }
}
