/*
 * Follows copies through TemplatePool: taken, used, destroyed and taken again, or made ahead by
 * Prewarm. The counting components record which hooks ran and what state a copy begins with, so
 * that a reused copy can be held against a new one. Destroying a copy is what returns it to the
 * pool, and that happens during a frame, so a test must run one before it looks at FreeCount.
 */
using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

/// <summary>Copies from the template pool: given back by destroying them, and made new again field by field.</summary>
public class TemplatePoolTests
{
    /// <summary>
    /// Has a plain field, a list, marked run-time fields and an event, since reuse must bring each
    /// kind back to its starting value. The destroys field begins at -1 and Awake sets it to 0, so
    /// it reads 1 only after one waking followed by one destruction.
    /// </summary>
    sealed class Counter : Component
    {
        public int step = 2;
        public List<int> seen = new();
        [RuntimeState] public int count;
        [RuntimeState] public int awakes, starts, destroys = -1;
        public event Action? Ticked;
        protected override void Awake() { awakes++; destroys = 0; }
        protected override void Start() => starts++;
        protected override void Update()
        {
            count += step;
            seen.Add(count);
            Ticked?.Invoke();
        }
        protected override void OnDestroy() => destroys++;
    }

    sealed class Extra : Component { }

    /// <summary>
    /// Counts its Prewarm calls, so that a copy can be asked whether it was made ready once, twice
    /// or not at all.
    /// </summary>
    sealed class MadeAhead : Component, IPrewarm
    {
        [KeptAcrossUses] public int prewarms;
        public void Prewarm() => prewarms++;
    }

    /// <summary>
    /// The root is switched off, so copies come out inactive too and a test must activate them
    /// before Start or Update can run. The part's step of 5 differs from the default 2, which shows
    /// whether a value set on the template survives reuse.
    /// </summary>
    static SceneObject Template()
    {
        var root = new SceneObject("Thing");
        root.AddComponent<Counter>();
        var part = root.AddChild("Part", new Vector3(0, 1, 0));
        part.AddComponent<Counter>().step = 5;
        root.SetActive(false);
        return root;
    }

    [Fact]
    public void A_copy_given_back_reads_as_gone_and_comes_back_as_a_fresh_copy_would()
    {
        var f = new EngineFixture();
        var template = Template();
        var pool = TemplatePool.Of(f.Runtime);
        var first = pool.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        first.SetActive(true);
        var counter = first.GetComponent<Counter>()!;
        int heard = 0;
        counter.Ticked += () => heard++;
        f.Frames(3);
        var part = first.Transform.Find("Part")!;
        part.SetParent(null);                                    // moved out, as a torn limb is
        f.Runtime.Destroy(part.SceneObject.GetComponent<Counter>());         // switched off, not destroyed
        first.AddComponent<Extra>();                             // added during its life
        f.Runtime.Destroy(first);
        f.Runtime.Destroy(part.SceneObject);                     // a part going in the same frame as the root
        // Destroy takes effect only in the course of this frame, after the root's counter has
        // updated once more; that is why heard ends at 4 and not at 3.
        f.Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.False(counter.IsAlive());
        Assert.Equal(1, counter.destroys);
        // The part was moved out and destroyed separately, yet it belongs to the root's copy and
        // does not count as a second one.
        Assert.Equal(1, pool.FreeCount(template));

        var again = pool.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.ActiveSelf);
        again.SetActive(true);
        f.Frames(2);
        Assert.Equal(new Vector3(-2, 0, 0), again.Transform.Position);
        Assert.Null(again.GetComponent<Extra>());
        Assert.Same(again.Transform, part.Parent);
        // The part is back under the root with its offset of (0, 1, 0), wherever it was left in
        // the first life.
        Assert.Equal(new Vector3(-2, 1, 0), part.Position);
        var partCounter = part.SceneObject.GetComponent<Counter>()!;
        Assert.True(partCounter.Enabled);
        // Two frames with the step of 5. The list starts empty again, and the component destroyed
        // in the first life is back at work.
        Assert.Equal(new[] { 5, 10 }, partCounter.seen);
        Assert.Equal((1, 1, 4), (counter.awakes, counter.starts, counter.count)); // run-time state started afresh
        Assert.Equal(new[] { 2, 4 }, counter.seen);
        Assert.Equal(4, heard); // four frames of the first life; its listener is not carried over
    }

    [Fact]
    public void Prewarmed_copies_are_taken_first_and_a_busy_one_is_never_handed_out_twice()
    {
        var f = new EngineFixture();
        var template = Template();
        var pool = TemplatePool.Of(f.Runtime);
        // Two are made ahead and three taken, so the third has to be made on demand.
        pool.Prewarm(template, 2);
        Assert.Equal(2, pool.FreeCount(template));
        var a = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var c = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, pool.FreeCount(template));
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        foreach (var o in new[] { a, b, c }) o.SetActive(true);
        f.Frames(1);
        Assert.All(new[] { a, b, c }, o => Assert.Equal(1, o.GetComponent<Counter>()!.starts));
    }

    [Fact]
    public void Taking_a_prewarmed_copy_allocates_nothing_also_after_a_full_collection()
    {
        var f = new EngineFixture();
        var template = Template();
        var pool = TemplatePool.Of(f.Runtime);
        pool.Prewarm(template, 2);
        // The first take bears the one-time costs, such as compiling the methods. The measured one
        // below uses the second prewarmed copy, so preparing fewer than two would measure the
        // making of a new one.
        pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // A collection can drop the runtime's own caches of what a type is made of; reuse must not ask again.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_prewarmed_copy_has_every_part_made_ahead_hidden_ones_too_once_and_the_template_none()
    {
        var f = new EngineFixture();
        var template = Template();
        template.AddComponent<MadeAhead>();
        // Sits below Part and is switched off by itself, so Prewarm has to go down the whole tree
        // and cannot skip inactive objects.
        var hidden = template.Transform.GetChild(0).SceneObject.AddChild("Hidden", Vector3.Zero);
        hidden.AddComponent<MadeAhead>();
        hidden.SetActive(false);
        var pool = TemplatePool.Of(f.Runtime);
        pool.Prewarm(template, 1);
        pool.Prewarm(template, 1); // already waiting: nothing more is made
        var copy = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // One entry for the root's component and one for the hidden one. A 2 would mean that the
        // second Prewarm call had run over the waiting copy again.
        Assert.Equal(new[] { 1, 1 }, copy.GetComponentsInChildren<MadeAhead>(true).Select(m => m.prewarms));
        Assert.All(template.GetComponentsInChildren<MadeAhead>(true), m => Assert.Equal(0, m.prewarms));
    }

}
