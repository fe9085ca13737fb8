using System.Numerics;

namespace Ragbrawl.Engine.Physics;

/// <summary>One contact point of a collision, in world space; the normal points from the other body towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a contact callback receives: the other collider and its body, the contact points and
/// the velocity of the other body relative to this one just before the step in which the contact
/// began. The instance is reused for the next callback: copy what you need, do not keep it.
/// </summary>
public sealed class Collision
{
    readonly List<ContactPoint> _contacts = new(4);

    public Collider Collider { get; internal set; } = null!;
    public Collider ThisCollider { get; internal set; } = null!;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; internal set; }
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public int ContactCount => _contacts.Count;
    public ContactPoint GetContact(int index) => _contacts[index];

    internal List<ContactPoint> ContactList => _contacts;

    internal void Reset(Collider other, Collider self, Vector3 relativeVelocity)
    {
        Collider = other;
        ThisCollider = self;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
    }
}
