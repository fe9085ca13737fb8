using System.Globalization;
using System.Text;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Combat;

/// <summary>Whole sandbox runs: watching the events must not change a thing, and a spawn that fails is tried again.</summary>
[Collection("singletons")]
public class ObservedRunTests
{
    /// <summary>Emits an event with a NaN and a broken text every frame, and counts the frames after it.</summary>
    sealed class NanReporter : Component
    {
        public int frames;

        protected override void Update()
        {
            Runtime.Events.Emit("probe", ("value", float.NaN), ("far", double.PositiveInfinity), ("name", "bad\ud800"));
            frames++;
        }
    }

    sealed class Sandbox : IDisposable
    {
        readonly TempFolder _folder = new();

        public Sandbox(int seed, Action<string>? events)
        {
            Singletons.Reset();
            FeedbacksController.instance = null;
            Runtime = new Runtime(seed);
            if (events is not null) Runtime.Events.Attach(events);
            Runtime.SetService(new Preferences(_folder.Path, FileStore.Of(Runtime)));
            Runtime.SetService(new SaveFiles(_folder.Path, FileStore.Of(Runtime)));
            var options = new GameOptions { Sandbox = true, Autoplay = true };
            GameInstaller.Install(Runtime, options);
            GameInstaller.LoadStartScene(Runtime, options);
            Runtime.Tick(1f / 60);
            Probe = Runtime.Scenes.LoadedScenes[0].CreateObject("Probe").AddComponent<NanReporter>();
        }

        public Runtime Runtime { get; }
        public NanReporter Probe { get; }
        public SandboxZone Zone => Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Select(o => o.GetComponent<SandboxZone>()).First(z => z is not null)!;

        public void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++) Runtime.Tick(1f / 60);
        }

        /// <summary>Every object's place, bit for bit, the probe's count and the next random number.</summary>
        public string State()
        {
            var sb = new StringBuilder();
            foreach (var scene in Runtime.Scenes.LoadedScenes)
                foreach (var root in scene.RootObjects) Write(sb, root.Transform);
            sb.Append(CultureInfo.InvariantCulture, $"probe {Probe.frames} random {Runtime.Random.Range(0, int.MaxValue)}");
            return sb.ToString();
        }

        static void Write(StringBuilder sb, Transform t)
        {
            var p = t.Position;
            sb.Append(CultureInfo.InvariantCulture, $"{t.SceneObject.Name} {BitConverter.SingleToInt32Bits(p.X)} {BitConverter.SingleToInt32Bits(p.Y)} {BitConverter.SingleToInt32Bits(p.Z)}\n");
            foreach (var child in t.Children) Write(sb, child);
        }

        public void Dispose()
        {
            Singletons.Reset();
            FeedbacksController.instance = null;
            _folder.Dispose();
        }
    }

    [Fact]
    public void A_run_ends_the_same_with_and_without_events_even_when_an_event_carries_nan()
    {
        var lines = new List<string>();
        string watched, unwatched;
        using (var run = new Sandbox(5, lines.Add))
        {
            run.Run(40);
            watched = run.State();
        }
        using (var run = new Sandbox(5, null))
        {
            run.Run(40);
            unwatched = run.State();
        }
        Assert.Equal(unwatched, watched);
        var probe = lines.First(l => l.Contains("\"probe\""));
        Assert.Contains("\"value\":\"NaN\",\"far\":\"Infinity\",\"name\":\"bad\uFFFD\"", probe);
        Assert.Contains(lines, l => l.Contains("\"hit\""));
    }

    [Fact]
    public void A_spawn_that_fails_is_reported_once_and_tried_again_until_an_enemy_comes()
    {
        var lines = new List<string>();
        using var run = new Sandbox(2, lines.Add);
        var zone = run.Zone;
        var good = zone.enemyTemplate;
        // A template without a fighter on it: every spawn from it fails half-way.
        var broken = new SceneObject("Broken");
        broken.SetActive(false);
        zone.enemyTemplate = broken;
        zone.fatEnemyTemplate = broken;
        zone.bossTemplate = broken;
        zone.enemy!.BloodLoss(1e6f);
        run.Run(20);
        Assert.Equal(1, run.Runtime.Log.WarningCount);
        int spawns = lines.Count(l => l.Contains("\"spawn\"") && l.Contains("\"enemy\":true"));
        Assert.DoesNotContain(run.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects), o => o.Name.StartsWith("Broken", StringComparison.Ordinal) && o.ActiveSelf);

        zone.enemyTemplate = zone.fatEnemyTemplate = zone.bossTemplate = good;
        run.Run(5);
        Assert.Equal(spawns + 1, lines.Count(l => l.Contains("\"spawn\"") && l.Contains("\"enemy\":true")));
        Assert.False(zone.enemy!.isDead);
    }
}
