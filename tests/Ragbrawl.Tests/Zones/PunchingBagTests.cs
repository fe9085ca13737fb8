/*
 * Checks the training's punching bag: which contacts count as hits, how its bar shows them, and
 * how the sixth hit breaks it loose. The counting tests call Contact directly with a layer and a
 * speed, so the result does not depend on physics, while the last test throws real bodies at the
 * bag to show that a collision leads to the same count. Each test has its own TrainingWorld, whose
 * zone also records the finished tutorial step.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Tests.Zones;

public sealed class PunchingBagTests
{
    public enum Bar { Green, Yellow, Red }

    /// <summary>
    /// A speed of exactly 4 does not count. The percentage is the share of six hits still left,
    /// rounded down: one hit leaves 5/6, shown as 83, and five leave 1/6, shown as 16. The bar
    /// turns yellow at 50 and is red at 16.
    /// </summary>
    [Theory]
    [InlineData(3, 3f, 0, 100, Bar.Green)]
    [InlineData(2, 4f, 0, 100, Bar.Green)]
    [InlineData(1, 5f, 1, 83, Bar.Green)]
    [InlineData(2, 5f, 2, 66, Bar.Green)]
    [InlineData(3, 5f, 3, 50, Bar.Yellow)]
    [InlineData(4, 5f, 4, 33, Bar.Yellow)]
    [InlineData(5, 5f, 5, 16, Bar.Red)]
    public void Weapon_hits_faster_than_4_count_and_colour_the_bar(int contacts, float speed, int counted, int percent, Bar colour)
    {
        using var w = new TrainingWorld();
        for (int i = 0; i < contacts; i++) w.Bag.Contact(FightLayers.Weapon, speed);
        Assert.Equal(counted, w.Bag.hitCount);
        Assert.Equal($"{percent}/100", w.Bag.healthText!.Text);
        Assert.Equal(6 - counted, w.Bag.healthSlider!.Value);
        var expected = colour switch { Bar.Green => w.Bag.barGreen, Bar.Yellow => w.Bag.barYellow, _ => w.Bag.barRed };
        Assert.Same(expected, w.Bag.barImage!.Sprite);
        Assert.False(w.Bag.destroyed);
        Assert.True(w.Bag.healtBarObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(FightLayers.Muscle)]
    [InlineData(FightLayers.Obstacle)]
    [InlineData(FightLayers.DeadCharacter)]
    public void Only_the_weapon_layer_counts(int layer)
    {
        using var w = new TrainingWorld();
        // Eight contacts at 12 would be more than enough to break the bag, so only the layer can
        // be what keeps the count at 0.
        for (int i = 0; i < 8; i++) w.Bag.Contact(layer, 12);
        Assert.Equal(0, w.Bag.hitCount);
        Assert.False(w.Bag.destroyed);
    }

    [Fact]
    public void The_sixth_hit_knocks_the_bag_off_its_chain_onto_the_dead_layer_and_finishes_a_step()
    {
        using var w = new TrainingWorld();
        var bag = w.Bag.SceneObject;
        w.Fight.Seconds(0.5f);
        // Taken after half a second of hanging, so the distance flown is measured from where the
        // bag had settled.
        var hanging = bag.Transform.Position;
        for (int i = 0; i < 6; i++) w.Bag.Contact(FightLayers.Weapon, 5);

        Assert.True(w.Bag.destroyed);
        Assert.Equal("0/100", w.Bag.healthText!.Text);
        Assert.False(w.Bag.healtBarObject!.ActiveSelf);
        Assert.False(bag.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(bag.GetComponent<MeshCollider>()!.Enabled);
        Assert.Equal(1, w.Zone.tutorialStep);
        Assert.All(bag.GetComponentsInChildren<Collider>(true), c => Assert.Equal(FightLayers.DeadCharacter, c.SceneObject.Layer));

        w.Fight.Seconds(1f);
        // The joint is looked for only after time has run, and the distance shows that the bag
        // really came free and was not just marked as destroyed.
        Assert.Null(bag.GetComponent<HingeJoint>());
        Assert.True(bag.Transform.Position.X > hanging.X + 2, $"the bag flew away from the camera: {bag.Transform.Position}");
        // A destroyed bag takes no more hits; otherwise a seventh would finish a second tutorial
        // step.
        w.Bag.Contact(FightLayers.Weapon, 9);
        Assert.Equal(6, w.Bag.hitCount);
        Assert.Equal(1, w.Zone.tutorialStep);
    }

    [Fact]
    public void The_chain_holds_the_bag_under_the_beam_and_a_thrown_weapon_counts_through_the_contact()
    {
        using var w = new TrainingWorld();
        var links = w.Bag.chainContainer!.GetComponentsInChildren<RigidBody>();
        // The first link is kinematic and carries the rest, which hang from hinges. Without a
        // fixed link the whole chain would fall.
        Assert.True(links[0].IsKinematic);
        Assert.All(links.Skip(1), l => Assert.NotNull(l.GetComponent<HingeJoint>()));
        w.Fight.Seconds(2);
        var rest = w.Bag.Transform.Position;
        Assert.InRange(rest.Y, 1.4f, 1.8f);

        // Both throws start 1.2 before the bag and differ only in speed: 2.5 is under the limit of
        // 4 and leaves the count at 0, 7 is over it and counts once.
        Throw(w, rest + new Vector3(0, 0, -1.2f), new Vector3(0, 0, 2.5f));
        w.Fight.Seconds(0.6f);
        Assert.Equal(0, w.Bag.hitCount);
        Throw(w, rest + new Vector3(0, 0, -1.2f), new Vector3(0, 0, 7));
        w.Fight.Seconds(0.6f);
        Assert.Equal(1, w.Bag.hitCount);
        Assert.InRange(w.Bag.Transform.Position.Y, 1.2f, 2.2f);
    }

    /// <summary>
    /// Without gravity the ball flies straight and arrives at the speed given, so that speed can be
    /// compared with the limit. It is destroyed after 0.5 s, within the 0.6 s run after each throw,
    /// so it cannot get in the way of the next one.
    /// </summary>
    static void Throw(TrainingWorld w, Vector3 from, Vector3 velocity)
    {
        var ball = w.Runtime.CreateObject("Thrown");
        ball.Layer = FightLayers.Weapon;
        ball.Transform.Position = from;
        ball.AddComponent<SphereCollider>().Radius = 0.12f;
        var body = ball.AddComponent<RigidBody>();
        body.Mass = 2;
        body.UseGravity = false;
        body.Velocity = velocity;
        w.Runtime.Destroy(ball, 0.5f);
    }
}
