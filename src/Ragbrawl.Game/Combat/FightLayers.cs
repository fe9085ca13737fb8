using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// The layers the fight names and which of them collide: body parts of two fighters and weapons
/// against parts and weapons; dead things only against the street and its props; the body
/// anchor against nothing. Own parts and pieces are kept apart pair by pair by the fighter.
/// </summary>
public static class FightLayers
{
    public const int Muscle = 8, Weapon = 9, DeadCharacter = 10, Obstacle = 11, Ground = 12, Anchor = 13;

    public static void Install(Runtime runtime)
    {
        var layers = runtime.Layers;
        if (layers.NameToLayer(RagdollPlayerController.MuscleLayer) == Muscle) return;
        layers.Define(Muscle, RagdollPlayerController.MuscleLayer);
        layers.Define(Weapon, RagdollPlayerController.WeaponLayer);
        layers.Define(DeadCharacter, RagdollPlayerController.DeadLayer);
        layers.Define(Obstacle, RagdollPlayerController.ObstacleLayer);
        layers.Define(Ground, RagdollPlayerController.GroundLayer);
        layers.Define(Anchor, "Anchor");
        var world = PhysicsWorld.Of(runtime);
        for (int other = 0; other < Layers.Count; other++)
        {
            world.IgnoreLayerCollision(Anchor, other);
            bool deadTouches = other is Ground or Obstacle or DeadCharacter or 0;
            world.IgnoreLayerCollision(DeadCharacter, other, !deadTouches);
        }
    }
}
