/*
 * Exercises Runtime.Instantiate: which references of a template a copy redirects to its own parts,
 * which it shares, and which state starts afresh. Lookups through the object tree, reparenting and
 * the Euler conversion are covered as well. The copy tests that look at references start from
 * BuildTemplate, whose Wiring component holds one member for each case, and compare the copy with
 * the original member by member. Every test makes its own EngineFixture, so no scene carries over
 * from one to the next.
 */
using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

public class InstantiateTests
{
    /// <summary>
    /// The attribute makes the difference to Asset below: a Slot is duplicated with its holder, and
    /// the Transform inside it is redirected too, while an Asset, which has no such mark, stays
    /// shared between original and copy.
    /// </summary>
    [InstanceCopy]
    public sealed class Slot
    {
        public Transform? Where;
        public int Count;
    }

    public sealed class Asset { public string Name = "asset"; }

    /// <summary>
    /// Each member stands for one way a component can hold a reference or a value. A new kind of
    /// member that copying must handle needs a field here, a value in BuildTemplate and an
    /// assertion in the first test.
    /// </summary>
    sealed class Wiring : Component
    {
        public Transform? Child;
        public SceneObject? Outside;
        public Wiring? Self;
        public List<Transform> Parts = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public Slot Slot = new();
        public Asset? SharedAsset;
        public event Action? Fired;
        /// <summary>
        /// Set to 7 on the template and expected as 0 on the copy, whereas Authored, without the
        /// attribute, must arrive as 3.
        /// </summary>
        [RuntimeState] public int Hits;
        public int Authored;
        /// <summary>
        /// C# lets only the declaring class read an event's delegate, so the test has to ask
        /// through this property.
        /// </summary>
        public bool HasListener => Fired is not null;
        public int AwakeCount;
        protected override void Awake() => AwakeCount++;
    }

    /// <summary>
    /// The template comes from the SceneObject constructor, not from the scene, so Awake does not
    /// run on it. Outside is created in the scene and is no part of the template's tree, which
    /// makes references to it the ones a copy must leave alone. Hand ends up 0.3 + 0.2 = 0.5 along
    /// X from the root.
    /// </summary>
    static (SceneObject template, Wiring wiring, SceneObject outside) BuildTemplate(EngineFixture f)
    {
        var outside = f.Scene.CreateObject("Outside");
        var template = new SceneObject("Fighter");
        var arm = template.AddChild("Arm", new Vector3(0.3f, 0, 0));
        var hand = arm.AddChild("Hand", new Vector3(0.2f, 0, 0));
        var w = template.AddComponent<Wiring>();
        w.Child = hand.Transform;
        w.Outside = outside;
        w.Self = w;
        // One inner and one outer entry in the same list: redirecting has to be decided for each
        // element, not for the list as a whole.
        w.Parts.Add(arm.Transform);
        w.Parts.Add(outside.Transform);
        w.Array = new[] { hand.Transform };
        w.Slot = new Slot { Where = arm.Transform, Count = 2 };
        w.SharedAsset = new Asset();
        w.Fired += () => { };
        w.Hits = 7;
        w.Authored = 3;
        return (template, w, outside);
    }

    [Fact]
    public void Copy_redirects_inner_references_keeps_outer_ones_and_resets_run_time_state()
    {
        var f = new EngineFixture();
        var (template, original, outside) = BuildTemplate(f);
        Assert.Equal(0, original.AwakeCount); // a template never wakes up

        var copy = f.Runtime.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var w = copy.GetComponent<Wiring>()!;
        // The path starts below the copy's root, so this is the copy's own Hand, the yardstick for
        // the redirected references that follow.
        var hand = copy.Transform.Find("Arm/Hand")!;

        Assert.NotSame(original, w);
        Assert.Same(hand, w.Child);
        Assert.Same(outside, w.Outside);
        Assert.Same(w, w.Self);
        Assert.NotSame(original.Parts, w.Parts);
        Assert.Same(copy.Transform.Find("Arm"), w.Parts[0]);
        Assert.Same(outside.Transform, w.Parts[1]);
        Assert.Same(hand, w.Array[0]);
        Assert.NotSame(original.Slot, w.Slot);
        Assert.Same(copy.Transform.Find("Arm"), w.Slot.Where);
        Assert.Equal(2, w.Slot.Count);
        Assert.Same(original.SharedAsset, w.SharedAsset);
        Assert.False(w.HasListener);
        Assert.Equal(0, w.Hits);
        Assert.Equal(3, w.Authored);
        Assert.Equal(1, w.AwakeCount);
        // Root at 5, Arm 0.3 further and Hand another 0.2 give 5.5, so the local offsets came
        // along unchanged.
        Assert.Equal(new Vector3(5.5f, 0, 0), hand.Position);
    }

    [Fact]
    public void Copying_a_live_object_gives_an_independent_object_in_the_scene()
    {
        var f = new EngineFixture();
        var (template, _, _) = BuildTemplate(f);
        var first = f.Runtime.Instantiate(template);
        // The template's list holds two entries. Emptying it on the first copy shows that the
        // second one takes the live object's present state, and not that of the template behind
        // it.
        first.GetComponent<Wiring>()!.Parts.Clear();
        var second = f.Runtime.Instantiate(first);
        Assert.Empty(second.GetComponent<Wiring>()!.Parts);
        Assert.Same(second.Transform.Find("Arm/Hand"), second.GetComponent<Wiring>()!.Child);
        Assert.Same(f.Scene, second.Scene);
        // The template bears the same name but is not among the scene's roots, so just the two
        // copies count.
        Assert.Equal(2, f.Scene.RootObjects.Count(o => o.Name == "Fighter"));
    }

    [Fact]
    public void Instantiate_under_a_parent_places_the_copy_in_world_space()
    {
        var f = new EngineFixture();
        var parent = f.Scene.CreateObject("Parent");
        // A raised and turned parent tells world from local placement: taken as local values, the
        // height 2 would end up at 12.
        parent.Transform.Position = new Vector3(0, 10, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var template = new SceneObject("Thing");
        var copy = f.Runtime.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, copy.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_copied_component()
    {
        var f = new EngineFixture();
        var (template, original, _) = BuildTemplate(f);
        var copy = f.Runtime.Instantiate(original, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(original, copy);
        // Given a component, Instantiate copies the whole object it sits on, so the copy has its
        // own Arm/Hand for Child to point at.
        Assert.Same(copy.SceneObject.Transform.Find("Arm/Hand"), copy.Child);
    }

    [Fact]
    public void Lookups_find_components_above_below_and_inactive_ones_on_request()
    {
        // The tree is Root/Mid/Leaf with a Wiring on Root and one on Leaf, and Leaf is switched
        // off. Mid has none, so a search upwards from it must go on to Root.
        var f = new EngineFixture();
        var root = f.Scene.CreateObject("Root");
        var w = root.AddComponent<Wiring>();
        var mid = root.AddChild("Mid");
        var leaf = mid.AddChild("Leaf");
        var hidden = leaf.AddComponent<Wiring>();
        leaf.SetActive(false);

        Assert.Same(w, mid.GetComponentInParent<Wiring>());
        Assert.Same(hidden, leaf.GetComponentInParent<Wiring>(includeInactive: true));
        Assert.Same(w, root.GetComponentInChildren<Wiring>());
        Assert.Single(root.GetComponentsInChildren<Wiring>());
        Assert.Equal(2, root.GetComponentsInChildren<Wiring>(includeInactive: true).Length);
        Assert.Null(f.Runtime.FindObjectsOfType<Wiring>().FirstOrDefault(x => x == hidden));
        Assert.Contains(hidden, f.Runtime.FindObjectsOfType<Wiring>(includeInactive: true));
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
        Assert.Null(root.Transform.Find("Mid/Nope"));
        // The same path was already looked up above, so one-time costs are paid before measuring.
        // Nothing else that allocates may come between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        root.Transform.Find("Mid/Leaf");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // fighters look their parts up at every spawn

        f.Runtime.DestroyImmediate(mid);
        // The variable still holds the object, so this passes only through the engine's own ==
        // operator; Assert.Null looks at the bare reference and would fail.
        Assert.True(hidden == null); // destroyed with its parent
        Assert.Null(root.Transform.Find("Mid"));
    }

    [Fact]
    public void Set_parent_keeps_world_pose_or_local_values()
    {
        var f = new EngineFixture();
        var a = f.Scene.CreateObject("A");
        a.Transform.Position = new Vector3(1, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = f.Scene.CreateObject("B");
        b.Transform.Position = new Vector3(0, 0, 5);

        // A is scaled by 2 and stands at X = 1, so keeping B's pose takes a local position of
        // (-0.5, 0, 2.5) and a local scale of 0.5.
        b.Transform.SetParent(a.Transform, keepWorldPose: true);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), b.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.One, b.Transform.LossyScale) < 1e-5f);

        // Detaching first turns B's local position back into (0, 0, 5). Attached again with its
        // local values kept, it lands at 1 + 2 * 0 = 1 on X and 2 * 5 = 10 on Z.
        b.Transform.SetParent(null, keepWorldPose: true);
        b.Transform.SetParent(a.Transform, keepWorldPose: false);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 10), b.Transform.Position) < 1e-4f);

        b.Transform.LookAt(new Vector3(1, 0, 20));
        Assert.True(Vector3.Distance(Vector3.UnitZ, b.Transform.Forward) < 1e-4f);
        // B is a child of A here, so putting A under B would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(10f, 200f, 45f)]
    [InlineData(80f, 10f, 300f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Rotations are compared, not angles, because different angles can mean the same turn: 200
        // degrees may well come back as -160.
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }
}
