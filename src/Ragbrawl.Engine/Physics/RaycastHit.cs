using System.Numerics;

namespace Ragbrawl.Engine.Physics;

/// <summary>Where a ray met a collider first.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Transform Transform => Collider.Transform;
}
