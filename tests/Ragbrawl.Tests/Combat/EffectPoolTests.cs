/*
 * Covers the life of pooled effects: `EffectPool.Spawn` takes a waiting copy of a template or
 * makes one, `EffectLifetime` ends it, and it then waits switched off for the next spawn. The
 * tests tell reuse from creation by object identity, and they let more than the 0.5 s lifetime of
 * `Spark` pass before expecting an effect to be free. The last test uses sparks that are part of a
 * fighter, where copies of one template must share their effects even after a fighter is
 * destroyed.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Combat;

public class EffectPoolTests
{
    /// <summary>
    /// A burst of 10 particles at time 0 and no steady emission, so particles seen later prove that
    /// the burst fired. The object is left switched off because it serves as a template and must
    /// not play itself. With a parent, it becomes a child that is copied along with that parent.
    /// </summary>
    static SceneObject Spark(SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject("Spark") : parent.AddChild("Spark");
        var e = o.AddComponent<ParticleEmitter>();
        e.Loop = false;
        e.EmissionRate = 0;
        e.Bursts = new List<ParticleBurst> { new(0, 10) };
        o.AddComponent<EffectLifetime>().seconds = 0.5f;
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void A_finished_effect_is_switched_off_and_played_again_at_the_next_spawn()
    {
        var f = new EngineFixture();
        var template = Spark();
        var pool = EffectPool.Of(f.Runtime);
        var first = pool.Spawn(template, new Vector3(0, 1, 0));
        // 0.2 s is within the 0.5 s lifetime; the further 0.5 s below goes past it.
        f.Seconds(0.2f);
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        f.Seconds(0.5f);
        Assert.False(first.ActiveSelf); // played out, kept for later
        Assert.True(first.IsAlive());

        var second = pool.Spawn(template, new Vector3(0, 2, 3));
        // The same object comes back, moved to the new position.
        Assert.Same(first, second);
        Assert.Equal(new Vector3(0, 2, 3), second.Transform.Position);
        f.Frames(2);
        Assert.True(second.GetComponent<ParticleEmitter>()!.ParticleCount > 0); // the burst fired again
        Assert.NotSame(second, pool.Spawn(template, Vector3.Zero)); // a busy effect is not taken twice
    }

    [Fact]
    public void Effects_made_while_a_level_loads_are_the_ones_its_first_hits_play()
    {
        var f = new EngineFixture();
        var template = Spark();
        var pool = EffectPool.Of(f.Runtime);
        // The number is how many should be waiting, not how many to add, which is why the repeated
        // call still leaves two.
        pool.Prewarm(template, 2);
        pool.Prewarm(template, 2); // enough wait already: none more are made
        f.Frames(1);
        // Waiting effects are switched off, so the search has to include inactive objects.
        var made = f.Runtime.FindObjectsOfType<EffectLifetime>(includeInactive: true);
        Assert.Equal(2, made.Count);
        Assert.All(made, e => Assert.False(e.SceneObject.ActiveSelf));

        var first = pool.Spawn(template, Vector3.Zero);
        var second = pool.Spawn(template, Vector3.UnitY);
        // The pool may hand the two out in either order, so both sides are sorted by the same key
        // before they are compared.
        Assert.Equal(made.Select(e => e.SceneObject).OrderBy(o => o.GetHashCode()), new[] { first, second }.OrderBy(o => o.GetHashCode()));
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        f.Seconds(0.7f);
        Assert.False(first.ActiveSelf); // played out and waiting again, like any pooled effect
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void An_effect_that_is_not_pooled_destroys_itself()
    {
        var f = new EngineFixture();
        var copy = f.Runtime.Instantiate(Spark());
        // The copy of a switched-off template is off too and would not start its lifetime.
        copy.SetActive(true);
        f.Seconds(0.7f);
        Assert.False(copy.IsAlive());
    }

    [Theory]
    [InlineData(true)]  // the fighter waits in the fighter pool
    [InlineData(false)] // the fighter is gone for good
    public void A_fighter_s_own_spark_effects_play_again_for_its_next_life_and_for_the_other_copies_of_its_template(bool pooled)
    {
        var f = new EngineFixture();
        var fighterTemplate = new SceneObject("Fighter");
        // The spark is inside the fighter template, so each fighter carries its own copy, and the
        // pool has to see these copies as one template.
        Spark(fighterTemplate);
        fighterTemplate.SetActive(false);
        var fighters = TemplatePool.Of(f.Runtime);
        SceneObject New() => pooled ? fighters.Instantiate(fighterTemplate, Vector3.Zero, Quaternion.Identity) : f.Runtime.Instantiate(fighterTemplate);
        static SceneObject SparkOf(SceneObject fighter) => fighter.Transform.Find("Spark")!.SceneObject;
        var pool = EffectPool.Of(f.Runtime);
        var first = New();
        var other = New();
        var effect = pool.Spawn(SparkOf(first), Vector3.Zero);
        // The first effect is still playing, so this spawn must produce a second one.
        var busy = pool.Spawn(SparkOf(first), Vector3.Zero);
        f.Runtime.Destroy(first); // cleared away while its sparks still play
        f.Seconds(0.7f);
        // The effects outlive the fighter whose spark they were made from and wait for the next
        // spawn.
        Assert.True(effect.IsAlive());
        Assert.False(effect.ActiveSelf);

        var taken = new[] { pool.Spawn(SparkOf(other), Vector3.One), pool.Spawn(SparkOf(other), Vector3.One) };
        // Compared as sets, since either effect may be handed out first.
        Assert.Equal(new HashSet<SceneObject> { effect, busy }, taken.ToHashSet());
        var next = New();
        // A pooled fighter returns as the very same object; without the pool, the next one is new.
        if (pooled) Assert.Same(first, next);
        Assert.DoesNotContain(pool.Spawn(SparkOf(next), Vector3.One), taken); // both are playing
    }
}
