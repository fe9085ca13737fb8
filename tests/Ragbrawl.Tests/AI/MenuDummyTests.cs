/*
 * Covers the idle menu fighter that waves its arms at random, and the swapping of a fighter's
 * skinned mesh. The dummy tests read the fighter's last stick directions, which
 * DummyRagdollController writes as frames pass. It does so only after Init, so a test calls Init
 * first and then replaces the random gesture with a known one. The mesh test needs no frames and
 * calls the updater directly.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.AI;

public class MenuDummyTests
{
    static (EngineFixture f, RagdollPlayerController fighter, DummyRagdollController dummy) Dummy()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Dummy");
        var fighter = obj.AddComponent<RagdollPlayerController>();
        fighter.fullHealth = fighter.currentHealth = 100;
        return (f, fighter, obj.AddComponent<DummyRagdollController>());
    }

    /// <summary>
    /// Three seconds are longer than a whole gesture, so any motion begun without Init would show.
    /// </summary>
    [Fact]
    public void A_dummy_never_initialised_stays_still()
    {
        var (f, fighter, _) = Dummy();
        f.Seconds(3);
        Assert.Equal(Vector3.Zero, fighter.rightWeaponLastDirection);
        Assert.Equal(Vector3.Zero, fighter.leftWeaponLastDirection);
    }

    [Theory]
    [InlineData(DummyRagdollController.RandomMotion.twoHands, true, true)]
    [InlineData(DummyRagdollController.RandomMotion.oneHandLeft, false, true)]
    [InlineData(DummyRagdollController.RandomMotion.oneHandRight, true, false)]
    [InlineData(DummyRagdollController.RandomMotion.noting, false, false)]
    public void Each_gesture_lifts_its_arms_and_sinks_them_back(DummyRagdollController.RandomMotion motion, bool right, bool left)
    {
        var (f, fighter, dummy) = Dummy();
        // Starting away from zero makes it visible that Init itself centres the sticks.
        fighter.rightWeaponLastDirection = fighter.leftWeaponLastDirection = Vector3.One;
        dummy.Init(new Ragbrawl.Game.Data.Player());
        Assert.True(fighter.setRightArmPos && fighter.setLeftArmPos); // both arms stay steered
        Assert.Equal((Vector3.Zero, Vector3.Zero), (fighter.rightWeaponLastDirection, fighter.leftWeaponLastDirection)); // and start at the stick's centre
        // These values are set after Init, so that they, and not the ones Init leaves, decide the
        // gesture. Setting motionTimer to timer starts it at its full length.
        dummy.motion = motion;
        dummy.randomDirection = dummy.randomDirection2 = new Vector3(0.1f, 0.8f, 0);
        dummy.motionTimer = dummy.timer;
        fighter.rightWeaponLastDirection = fighter.leftWeaponLastDirection = Vector3.Zero;
        f.Seconds(0.5f);
        // Half a second in, a lifted arm must have passed 0.5 on its way to the target height of
        // 0.8, while an arm outside the gesture stays below.
        Assert.Equal(right, fighter.rightWeaponLastDirection.Y > 0.5f);
        Assert.Equal(left, fighter.leftWeaponLastDirection.Y > 0.5f);
        // With no arm lifted there is nothing to sink back, so that case stops here.
        if (right || left)
        {
            f.Seconds(1.45f);
            var lifted = right ? fighter.rightWeaponLastDirection : fighter.leftWeaponLastDirection;
            Assert.InRange(lifted.Y, 0f, 0.05f); // almost back at the centre at the gesture's end
        }
    }

    [Fact]
    public void Mesh_swap_rebinds_bones_by_name_and_leaves_unknown_ones_empty()
    {
        var f = new EngineFixture();
        var fighter = f.Scene.CreateObject("Fighter");
        var arm = fighter.AddChild("Arm");
        var hand = arm.AddChild("Hand");
        var skin = fighter.AddChild("Skin").AddComponent<SkinnedMeshRenderer>();
        var updater = fighter.AddComponent<SkinnedMeshUpdater>();

        var other = new SceneObject("Other");
        var otherHand = other.AddChild("Hand");
        var otherTail = other.AddChild("Tail");
        var source = other.AddChild("Skin").AddComponent<SkinnedMeshRenderer>();
        source.SharedMesh = Primitives.Box(Vector3.One);
        // The source's bones belong to another hierarchy. Hand has a namesake under the fighter,
        // while Tail has none.
        source.Bones = new Transform?[] { otherHand.Transform, otherTail.Transform };

        updater.UpdateMeshRenderer(source);
        Assert.Same(source.SharedMesh, skin.SharedMesh);
        // The unmatched bone keeps its place as null instead of being dropped, because a mesh
        // refers to bones by index and a shorter array would shift those after it.
        Assert.Equal(new Transform?[] { hand.Transform, null }, skin.Bones);
    }
}
