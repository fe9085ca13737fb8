namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Surface of a collider. Where two bodies touch, the larger friction and the larger bounciness
/// of the pair apply; a body made of several colliders takes the largest of its colliders.
/// </summary>
public sealed record PhysicMaterial(float Friction = 0.6f, float Bounciness = 0f)
{
    public static readonly PhysicMaterial Default = new();
}
