/*
 * Pins down when the engine calls a component's hooks: in ordinary frames, with physics steps, on
 * activation and destruction, and after a hook throws. Small nested components do the observing
 * and the disturbing: they journal their hooks, count updates, or switch off, add to or throw from
 * within Update. Apart from the hook scanner's test, each test sets up a fresh EngineFixture,
 * advances it by whole frames and compares what was recorded with the expected order or count.
 */
using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

public class FrameOrderTests
{
    /// <summary>Writes every hook it receives into a shared journal, tagged with its name.</summary>
    sealed class Recorder : Component
    {
        /// <summary>
        /// With an empty Tag an entry reads ":Update". Tests search for the colon too, since
        /// "Update" alone would also match FixedUpdate and LateUpdate.
        /// </summary>
        public List<string> Journal = new();
        public string Tag = "";
        void Note(string hook) => Journal.Add($"{Tag}:{hook}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnGUI() => Note("OnGUI");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Must override Update and nothing else: the hook scanner's test expects exactly that one flag
    /// for this type.
    /// </summary>
    sealed class UpdateOnly : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void Hooks_run_in_frame_order_over_two_frames_with_two_physics_steps()
    {
        var f = new EngineFixture();
        f.Runtime.Time.FixedDeltaTime = 1f / 60f; // one step per frame
        var obj = f.Scene.CreateObject("A");
        var rec = obj.AddComponent<Recorder>();
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, rec.Journal); // creation is not deferred

        f.Frames(2);
        var frame = new[] { ":FixedUpdate", ":Update", ":LateUpdate", ":OnGUI" };
        // Start appears once, ahead of the first frame's physics step, and not again in the second
        // frame.
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start" }.Concat(frame).Concat(frame), rec.Journal);

        f.Runtime.Destroy(obj);
        Assert.True(obj.IsAlive()); // destroy waits for the end of the frame
        f.Frames(1);
        Assert.False(obj.IsAlive());
        // The variable still refers to the object; it is the == comparison that must report a
        // destroyed object as null.
        Assert.True(obj == null);
        // Only the last two entries are compared, because the frame that ends in the destruction
        // may add its usual hooks first.
        Assert.Equal(new[] { ":OnDisable", ":OnDestroy" }, rec.Journal.TakeLast(2));
    }

    [Fact]
    public void Physics_steps_follow_accumulated_game_time()
    {
        var f = new EngineFixture();
        // A step is longer than a frame, so some frames get none: 60 frames of 1/60 s make one
        // second, which holds 50 steps of 0.02 s.
        f.Runtime.Time.FixedDeltaTime = 0.02f;
        var rec = f.Scene.CreateObject("A").AddComponent<Recorder>();
        f.Frames(60); // one second
        Assert.Equal(50, rec.Journal.Count(j => j.EndsWith("FixedUpdate")));
        // With the time scale at 0 no game time accumulates, so the next 30 frames add no steps
        // but still bring the updates from 60 to 90.
        f.Runtime.Time.TimeScale = 0;
        int before = rec.Journal.Count(j => j.EndsWith("FixedUpdate"));
        f.Frames(30);
        Assert.Equal(before, rec.Journal.Count(j => j.EndsWith("FixedUpdate")));
        Assert.Equal(90, rec.Journal.Count(j => j.EndsWith(":Update"))); // frames go on while paused
    }

    /// <summary>
    /// Each name selects a branch in Activation_cases, so the two must match to the letter. The
    /// expected lists leave out LateUpdate, OnGUI and FixedUpdate, which that test filters from the
    /// journal.
    /// </summary>
    public static TheoryData<string, string[]> ActivationCases => new()
    {
        // Created under an inactive parent: nothing runs until the parent is activated.
        { "created inactive, activated after one frame", new[] { "Awake", "OnEnable", "Start", "Update" } },
        // Deactivated by an earlier component in the middle of a frame: no Update that frame, OnDisable at once.
        { "deactivated mid-frame", new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable" } },
        // Destroyed with a delay of 0.06 s: runs four frames, then disable and destroy.
        { "destroyed with delay", new[] { "Awake", "OnEnable", "Start", "Update", "Update", "Update", "Update", "OnDisable", "OnDestroy" } },
        // A disabled component wakes up with its object but is not enabled, started or updated.
        { "component disabled", new[] { "Awake" } },
    };

    sealed class Deactivator : Component
    {
        public SceneObject? Target;
        public int AtFrame;
        int _frames;
        protected override void Update()
        {
            // Counts before comparing, so AtFrame = 2 means this component's second Update.
            if (++_frames == AtFrame) Target!.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activation_cases(string name, string[] expected)
    {
        var f = new EngineFixture();
        f.Runtime.Time.FixedDeltaTime = 10f; // no physics steps in these cases
        List<string> journal = new();
        switch (name)
        {
            case "created inactive, activated after one frame":
            {
                var parent = f.Scene.CreateObject("Parent");
                parent.SetActive(false);
                var child = parent.AddChild("Child");
                var r = child.AddComponent<Recorder>();
                // This is the recorder's own list and not a copy, so hooks that run later show up
                // in it.
                journal = r.Journal;
                f.Frames(1);
                // Not even Awake has run: under an inactive parent it waits for the activation.
                Assert.Empty(journal);
                parent.SetActive(true);
                f.Frames(1);
                break;
            }
            case "deactivated mid-frame":
            {
                // Has to be created before the victim so that its Update comes first. In frame 2
                // the victim is then switched off before its turn, which leaves the single Update
                // of frame 1; frame 3 shows that none follows.
                var killer = f.Scene.CreateObject("Killer").AddComponent<Deactivator>();
                var victim = f.Scene.CreateObject("Victim");
                var r = victim.AddComponent<Recorder>();
                journal = r.Journal;
                killer.Target = victim;
                killer.AtFrame = 2;
                f.Frames(3);
                break;
            }
            case "destroyed with delay":
            {
                var obj = f.Scene.CreateObject("Doomed");
                var r = obj.AddComponent<Recorder>();
                journal = r.Journal;
                // 0.06 s is 3.6 frames of 1/60 s, so the object lives through the fourth. The two
                // frames after that show that its hooks have stopped.
                f.Runtime.Destroy(obj, 0.06f);
                f.Frames(6);
                break;
            }
            case "component disabled":
            {
                // Built outside the scene so that Enabled can be cleared before the object joins
                // it. On an active object already in the scene, AddComponent would run OnEnable at
                // once.
                var obj = new SceneObject("Off");
                var r = obj.AddComponent<Recorder>();
                journal = r.Journal;
                r.Enabled = false;
                f.Scene.Add(obj);
                f.Frames(2);
                break;
            }
        }
        Assert.Equal(expected, journal.Select(j => j.Split(':')[1]).Where(h => h is not ("LateUpdate" or "OnGUI" or "FixedUpdate")));
    }

    [Fact]
    public void Only_components_that_override_a_hook_are_listed_for_it()
    {
        Assert.Equal(Hooks.Update, HookScanner.For(typeof(UpdateOnly)));
        var all = HookScanner.For(typeof(Recorder));
        // HasFlag with a combined value is true only if all five of these flags are set.
        Assert.True(all.HasFlag(Hooks.FixedUpdate | Hooks.Update | Hooks.LateUpdate | Hooks.OnGUI | Hooks.Start));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_and_is_not_updated_early()
    {
        var f = new EngineFixture();
        var adder = f.Scene.CreateObject("Adder").AddComponent<AddOnFirstUpdate>();
        f.Frames(1);
        Assert.NotNull(adder.Added);
        // The component exists by now, but the frame that added it must not update it.
        Assert.Equal(0, adder.Added!.Updates);
        f.Frames(1);
        Assert.Equal(1, adder.Added.Updates);
    }

    sealed class AddOnFirstUpdate : Component
    {
        public UpdateOnly? Added;
        /// <summary>
        /// Adds a component on the first call only; later updates find the field already set.
        /// </summary>
        protected override void Update() => Added ??= SceneObject.AddComponent<UpdateOnly>();
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_once_however_often_it_fails_and_the_others_still_run()
    {
        var f = new EngineFixture();
        // Must be off, so that the runtime logs the exception instead of letting it out into the
        // test.
        f.Runtime.RethrowHookExceptions = false;
        f.Scene.CreateObject("Bad").AddComponent<Thrower>();
        f.Scene.CreateObject("Bad too").AddComponent<Thrower>();
        // Created after both failing objects, so its 30 updates show that a throw does not end the
        // round for those behind it.
        var good = f.Scene.CreateObject("Good").AddComponent<UpdateOnly>();
        f.Frames(30);
        Assert.Equal(30, good.Updates);
        // Two objects failing in 30 frames make 60 exceptions but one logged error, so repeats are
        // merged across objects as well as across frames.
        Assert.Equal(1, f.Runtime.Log.ErrorCount);
    }
}
