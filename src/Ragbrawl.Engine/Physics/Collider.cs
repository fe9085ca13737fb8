namespace Ragbrawl.Engine.Physics;

/// <summary>Base of every collider; the shape, body attachment and contact plumbing come with the physics bridge.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>The rigid body this collider moves with: on its own object or the nearest above.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>(true);
}
