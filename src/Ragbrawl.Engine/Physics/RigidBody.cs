namespace Ragbrawl.Engine.Physics;

/// <summary>A simulated body; its colliders are those on its object and on children without a body of their own.</summary>
public sealed class RigidBody : Component
{
}
