using System.Globalization;
using System.Runtime.CompilerServices;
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

        public Sandbox(int seed, Action<string>? events, float? playerAI = null)
        {
            Runtime = new Runtime(seed);
            if (events is not null) Runtime.Events.Attach(events);
            Runtime.SetService(new Preferences(_folder.Path, FileStore.Of(Runtime)));
            Runtime.SetService(new SaveFiles(_folder.Path, FileStore.Of(Runtime)));
            var options = new GameOptions { Sandbox = true, Autoplay = true, PlayerAILevel = playerAI };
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
            // The run is over: its runtime no longer runs on this thread, and nothing keeps it.
            if (Runtime.Current == Runtime) Runtime.SetCurrent(null);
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
    public void Beaten_fighters_and_everything_they_dropped_are_let_go()
    {
        var (destroyed, fighters) = PlayAndBeat();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The fight goes on, and the pieces of the latest beaten fighter may still be in its
        // contacts and effects until newer ones replace them: a handful, however long the run.
        int kept = destroyed.Count(w => w.IsAlive);
        Assert.True(fighters >= 20, $"only {fighters} fighters were beaten and removed");
        Assert.True(kept <= 8, $"{kept} of {destroyed.Count} removed objects are still held ({string.Join(", ", destroyed.Where(w => w.IsAlive).Select(w => ((SceneObject)w.Target!).Name))}); {fighters} fighters were removed");
    }

    /// <summary>
    /// Fights as they come, and every few seconds a beaten player or enemy, each dropping its
    /// weapons and torn parts before it is cleared away; weak references to everything removed.
    /// Its own frame, so that no local of the run outlives it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (List<WeakReference> destroyed, int fighters) PlayAndBeat()
    {
        var destroyed = new List<WeakReference>();
        int fighters = 0;
        using var run = new Sandbox(6, null);
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var live = new List<SceneObject>();
        // A fighter is known by its name: a pooled copy comes back under the next enemy's name.
        var activeFighters = new HashSet<string>();
        for (int second = 0; second < 240; second++)
        {
            if (second < 180 && second % 12 == 6) run.Zone.player?.BloodLoss(1e6f);
            if (second < 180 && second % 12 == 0) run.Zone.enemy?.BloodLoss(1e6f);
            run.Run(1);
            var roots = run.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).ToList();
            var nowActive = roots.Where(r => r.ActiveSelf && (r.Name.StartsWith("Enemy", StringComparison.Ordinal) || r.Name == "Player")).Select(r => r.Name + "#" + r.GetHashCode()).ToHashSet();
            fighters += activeFighters.Count(f => !nowActive.Contains(f));
            activeFighters = nowActive;
            foreach (var root in roots)
                if (seen.Add(root)) live.Add(root);
            for (int i = live.Count - 1; i >= 0; i--)
            {
                if (!live[i].IsDestroyed) continue;
                destroyed.Add(new WeakReference(live[i]));
                live.RemoveAt(i);
            }
        }
        return (destroyed, fighters);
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
