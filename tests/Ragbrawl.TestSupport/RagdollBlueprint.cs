using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Tests.Physics;

/// <summary>
/// A test ragdoll built from the engine alone (about 70 kg, 1.87 m, facing +z, right hand on −x) as
/// plain data: 18 parts pinned at a hip anchor, a bat and a shield among them, each with its shape,
/// mass and the joint to its parent, so that engine tests can drive a whole jointed hierarchy
/// without the game's fighter. Drives use k = I·ω², c = 2ζ·I·ω with I the inertia of everything
/// below the joint.
/// </summary>
internal static class RagdollBlueprint
{
    public enum Shape { None, Box, Sphere, Capsule }
    public enum JointKind { None, Ball, Hinge }

    /// <summary>
    /// One part. <see cref="Size"/>: box extents; sphere (r, 0, 0); capsule along
    /// <see cref="CapsuleAxis"/> (r, total height, 0). Ball joints: cone <see cref="Swing"/> and twist
    /// ±<see cref="Twist"/> about y; hinges about x from <see cref="Low"/> to <see cref="High"/>.
    /// </summary>
    public sealed record Part(
        string Name, int Parent, Shape Kind, Vector3 Size, Vector3 Position, float Mass,
        JointKind Joint, Vector3 JointPoint, float Swing, float Twist, float Low, float High,
        float Frequency, float Damping, float MaxTorque, int CapsuleAxis = 1, bool Piece = false, Vector3 Center = default);

    public const int Anchor = 0, Chest = 3, ShoulderRight = 6, ShoulderLeft = 7, HandRight = 8, HandLeft = 9, FootRight = 16, FootLeft = 17;

    public static readonly IReadOnlyList<Part> Parts = new Part[]
    {
        new("Anchor", -1, Shape.None, new(0.08f, 0, 0), new(0, 1.0f, 0), 6, JointKind.None, default, 0, 0, 0, 0, 0, 0, 0),
        new("Pelvis", 0, Shape.Box, new(0.32f, 0.20f, 0.20f), new(0, 1.0f, 0), 10, JointKind.Ball, new(0, 1.0f, 0), 25, 15, 0, 0, 5, 1, 3000),
        new("Spine", 1, Shape.Box, new(0.32f, 0.18f, 0.20f), new(0, 1.19f, 0), 10, JointKind.Ball, new(0, 1.10f, 0), 30, 20, 0, 0, 3, 1, 1000),
        new("Chest", 2, Shape.Box, new(0.36f, 0.30f, 0.22f), new(0, 1.43f, 0), 14, JointKind.Ball, new(0, 1.28f, 0), 30, 20, 0, 0, 3, 1, 1000),
        new("Neck", 3, Shape.Capsule, new(0.05f, 0.12f, 0), new(0, 1.62f, 0), 1, JointKind.Ball, new(0, 1.58f, 0), 30, 30, 0, 0, 3, 1, 150),
        new("Head", 4, Shape.Sphere, new(0.11f, 0, 0), new(0, 1.76f, 0), 5, JointKind.Ball, new(0, 1.66f, 0), 30, 40, 0, 0, 3, 1, 150),
        new("UpperArmR", 3, Shape.Capsule, new(0.05f, 0.30f, 0), new(-0.24f, 1.37f, 0), 2, JointKind.Hinge, new(-0.24f, 1.52f, 0), 0, 0, -90, 90, 0.7f, 1.5f, 20),
        new("UpperArmL", 3, Shape.Capsule, new(0.05f, 0.30f, 0), new(0.24f, 1.37f, 0), 2, JointKind.Hinge, new(0.24f, 1.52f, 0), 0, 0, -90, 90, 0.7f, 1.5f, 20),
        // Forearm and hand in one body whose origin is the grip, the point the arm drive pulls.
        new("HandR", 6, Shape.Capsule, new(0.045f, 0.30f, 0), new(-0.24f, 0.92f, 0), 1.2f, JointKind.Hinge, new(-0.24f, 1.22f, 0), 0, 0, -150, 150, 3, 1, 80, Center: new(0, 0.15f, 0)),
        new("HandL", 7, Shape.Capsule, new(0.045f, 0.30f, 0), new(0.24f, 0.92f, 0), 1.2f, JointKind.Hinge, new(0.24f, 1.22f, 0), 0, 0, -150, 150, 3, 1, 80, Center: new(0, 0.15f, 0)),
        new("Bat", 8, Shape.Capsule, new(0.035f, 0.9f, 0), new(-0.24f, 0.92f, 0.37f), 1, JointKind.Hinge, new(-0.24f, 0.92f, 0), 0, 0, -15, 15, 3, 1, 30, CapsuleAxis: 2, Piece: true),
        new("Shield", 9, Shape.Box, new(0.04f, 0.55f, 0.40f), new(0.24f, 0.92f, 0.12f), 1.5f, JointKind.Hinge, new(0.24f, 0.92f, 0), 0, 0, -15, 15, 3, 1, 30, Piece: true),
        new("ThighR", 1, Shape.Capsule, new(0.07f, 0.45f, 0), new(-0.10f, 0.725f, 0), 7, JointKind.Hinge, new(-0.10f, 0.95f, 0), 0, 0, -40, 100, 1, 1, 400),
        new("ThighL", 1, Shape.Capsule, new(0.07f, 0.45f, 0), new(0.10f, 0.725f, 0), 7, JointKind.Hinge, new(0.10f, 0.95f, 0), 0, 0, -40, 100, 1, 1, 400),
        new("ShinR", 12, Shape.Capsule, new(0.055f, 0.42f, 0), new(-0.10f, 0.29f, 0), 3.2f, JointKind.Hinge, new(-0.10f, 0.50f, 0), 0, 0, -140, 3, 3, 1, 300),
        new("ShinL", 13, Shape.Capsule, new(0.055f, 0.42f, 0), new(0.10f, 0.29f, 0), 3.2f, JointKind.Hinge, new(0.10f, 0.50f, 0), 0, 0, -140, 3, 3, 1, 300),
        new("FootR", 14, Shape.Box, new(0.10f, 0.075f, 0.25f), new(-0.10f, 0.04f, 0.05f), 1, JointKind.Hinge, new(-0.10f, 0.085f, 0), 0, 0, -35, 35, 3, 1, 80),
        new("FootL", 15, Shape.Box, new(0.10f, 0.075f, 0.25f), new(0.10f, 0.04f, 0.05f), 1, JointKind.Hinge, new(0.10f, 0.085f, 0), 0, 0, -35, 35, 3, 1, 80),
    };

    /// <summary>Spring and damper of the joint of part <paramref name="index"/>, from its frequency and damping ratio.</summary>
    public static (float spring, float damper) Drive(int index)
    {
        var part = Parts[index];
        float inertia = InertiaBelow(index, part.JointPoint);
        float omega = 2 * MathF.PI * part.Frequency;
        return (inertia * omega * omega, 2 * part.Damping * inertia * omega);
    }

    /// <summary>The point-mass inertia about <paramref name="pivot"/> of a part and everything hanging on it.</summary>
    static float InertiaBelow(int index, Vector3 pivot)
    {
        var part = Parts[index];
        float sum = part.Mass * MathF.Max(Vector3.DistanceSquared(part.Position, pivot), 0.01f * 0.01f);
        for (int i = 0; i < Parts.Count; i++)
            if (Parts[i].Parent == index) sum += InertiaBelow(i, pivot);
        return sum;
    }

    /// <summary>Build one ragdoll in the scene at <paramref name="offset"/>: a root object with one child per part, own parts ignoring each other.</summary>
    public static RagdollBodies Build(Scene scene, Vector3 offset, string name = "Ragdoll")
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = offset;
        var bodies = new RigidBody[Parts.Count];
        var colliders = new List<Collider>();
        var joints = new List<Joint>();
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            var obj = root.AddChild(part.Name, part.Position);
            var rb = obj.AddComponent<RigidBody>();
            rb.Mass = part.Mass;
            rb.AngularDrag = 1f; // about 0.02 of the spin per 0.02 s step
            if (i == Anchor)
            {
                rb.Constraints = RigidbodyConstraints.FreezeAll;
                rb.Drag = 40f; // about 0.8 of the speed per step once it is let go
            }
            if (part.Piece)
            {
                rb.UseGravity = false;
                rb.Constraints = RigidbodyConstraints.FreezePositionX;
            }
            Collider? collider = part.Kind switch
            {
                Shape.Box => AddBox(obj, part.Size),
                Shape.Sphere => AddSphere(obj, part.Size.X),
                Shape.Capsule => AddCapsule(obj, part),
                _ => null,
            };
            if (collider is not null)
            {
                collider.Center = part.Center;
                colliders.Add(collider);
            }
            bodies[i] = rb;
        }
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            if (part.Joint == JointKind.None) continue;
            var obj = bodies[i].SceneObject;
            var joint = obj.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = bodies[part.Parent];
            joint.Anchor = part.JointPoint - part.Position;
            var (k, c) = Drive(i);
            joint.SlerpDrive = new JointDrive(k, c, part.MaxTorque);
            if (part.Joint == JointKind.Ball)
            {
                // Twist about the body's length (y), swing about the other two.
                joint.Axis = Vector3.UnitY;
                joint.SecondaryAxis = Vector3.UnitX;
                joint.AngularXMotion = ConfigurableJointMotion.Limited;
                joint.LowAngularXLimit = new SoftJointLimit(-part.Twist);
                joint.HighAngularXLimit = new SoftJointLimit(part.Twist);
                joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Limited;
                joint.AngularYLimit = joint.AngularZLimit = new SoftJointLimit(part.Swing);
            }
            else
            {
                joint.Axis = Vector3.UnitX;
                joint.SecondaryAxis = Vector3.UnitY;
                joint.AngularXMotion = ConfigurableJointMotion.Limited;
                joint.LowAngularXLimit = new SoftJointLimit(part.Low);
                joint.HighAngularXLimit = new SoftJointLimit(part.High);
                joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
            }
            joints.Add(joint);
        }
        var world = PhysicsWorld.Of(scene.Runtime);
        for (int a = 0; a < colliders.Count; a++)
            for (int b = a + 1; b < colliders.Count; b++)
                world.IgnoreCollision(colliders[a], colliders[b]);
        return new RagdollBodies(root, bodies, joints);
    }

    static BoxCollider AddBox(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    static SphereCollider AddSphere(SceneObject obj, float radius)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    static CapsuleCollider AddCapsule(SceneObject obj, Part part)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = part.Size.X;
        capsule.Height = part.Size.Y;
        capsule.Direction = part.CapsuleAxis;
        return capsule;
    }
}

/// <summary>A built ragdoll: its root, its bodies by part index and its joints.</summary>
internal sealed record RagdollBodies(SceneObject Root, IReadOnlyList<RigidBody> Bodies, IReadOnlyList<Joint> Joints);
