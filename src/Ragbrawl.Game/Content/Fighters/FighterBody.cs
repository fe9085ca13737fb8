using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>
/// Builds the ragdoll of a fighter template: a body anchor at the hips and the body parts on
/// configurable joints below it, all flat under one "Ragdoll" object so that the fighter can be
/// moved as a whole. Numbers are those measured to hold on Jitter2 (about 70 kg, 1.87 m at scale
/// 1): sagittal joints turn about the fighter's left-to-right axis, so a positive x of a target
/// rotation lifts a thigh forward, a negative one bends a knee or leans the chest forward.
/// </summary>
internal sealed class FighterBody
{
    static readonly Vector3 Lateral = -Vector3.UnitX; // the joints' X axis: turning about it pitches a part

    readonly FighterLook _look;
    readonly float _s;
    readonly SceneObject _container;
    readonly List<(ConfigurableJoint joint, Vector3 point, float hz, float ratio, float maxTorque)> _pendingDrives = new();

    public FighterBody(SceneObject root, FighterLook look)
    {
        _look = look;
        _s = look.Scale;
        _container = root.AddChild("Ragdoll");
        Materials = new FighterMaterials(look);
    }

    public FighterMaterials Materials { get; }
    public SceneObject Anchor = null!, Pelvis = null!, Chest = null!, Head = null!;
    public SceneObject UpperArmR = null!, UpperArmL = null!, HandR = null!, HandL = null!, MountR = null!, MountL = null!;
    public SceneObject ThighR = null!, ShinR = null!, FootR = null!, ThighL = null!, ShinL = null!, FootL = null!;
    public SceneObject ComMarker = null!, ComPointer = null!, Follower = null!, ArmOrigin = null!;
    public SceneObject HelmetMount = null!, ArmourMount = null!;

    Vector3 P(float x, float y, float z) => new Vector3(x * _look.Girth, y, z) * _s;
    float M(float kg) => kg * _look.MassFactor * _s * _s * _s;
    float R(float r) => r * _s;

    public void Build()
    {
        float g = _look.Girth;
        Anchor = Part("BodyAnchor", P(0, 1.0f, 0), Quaternion.Identity, FightLayers.Anchor, M(6));
        var anchorBody = Anchor.GetComponent<RigidBody>()!;
        anchorBody.Constraints = RigidbodyConstraints.FreezeAll;
        anchorBody.UseGravity = false;
        anchorBody.Drag = 40f; // once let go it settles instead of drifting
        Anchor.AddComponent<SphereCollider>().Radius = R(0.08f);

        Pelvis = Part("Pelvis", P(0, 1.0f, 0), Quaternion.Identity, FightLayers.Muscle, M(10));
        Box(Pelvis, new Vector3(0.32f * g, 0.20f, 0.20f) * _s, Vector3.Zero);
        Ball(Pelvis, Anchor, P(0, 1.0f, 0), pitch: 25, swing: 15, hz: 5, ratio: 1, maxTorque: 3000);
        Skin(Pelvis, Primitives.Box(new Vector3(0.33f * g, 0.2f, 0.21f) * _s), Materials.Pants, Vector3.Zero);
        Skin(Pelvis, Primitives.Box(new Vector3(0.34f * g, 0.05f, 0.22f) * _s), Materials.Belt, new Vector3(0, 0.08f, 0) * _s);

        Chest = Part("Chest", P(0, 1.36f, 0), Quaternion.Identity, FightLayers.Muscle, M(24));
        Box(Chest, new Vector3(0.36f * g, 0.50f, 0.22f * MathF.Sqrt(g)) * _s, Vector3.Zero);
        Ball(Chest, Pelvis, P(0, 1.10f, 0), pitch: 40, swing: 25, hz: 3, ratio: 1, maxTorque: 1000);
        Skin(Chest, Torso(), Materials.Shirt, Vector3.Zero);
        Skin(Chest, Primitives.Box(new Vector3(0.06f, 0.42f, 0.02f) * _s), Materials.Trim, new Vector3(0, 0.02f, 0.115f * MathF.Sqrt(g)) * _s);
        ArmourMount = Chest.AddChild("ArmourMount");

        Head = Part("Head", P(0, 1.76f, 0), Quaternion.Identity, FightLayers.Muscle, M(5));
        Head.AddComponent<SphereCollider>().Radius = R(0.11f);
        Ball(Head, Chest, P(0, 1.63f, 0), pitch: 45, swing: 45, hz: 3, ratio: 1, maxTorque: 150);
        Face(Head);
        HelmetMount = Head.AddChild("HelmetMount");

        BuildArm(right: true);
        BuildArm(right: false);
        BuildLeg(right: true);
        BuildLeg(right: false);

        ComMarker = _container.AddChild("CenterOfMass", P(0, 1.0f, 0));
        ComPointer = _container.AddChild("CenterOfMassPointer", P(0, 1.0f, 0));
        Follower = _container.AddChild("Follower", P(-0.24f, 1.52f, 0));
        ArmOrigin = Anchor.AddChild("ArmOrigin", new Vector3(0, 0.52f, 0) * _s);
    }

    /// <summary>Distance from the grip up the forearm to the wrist, where the sleeve ends.</summary>
    const float Wrist = 0.07f;

    /// <summary>Shoulder, elbow and grip: the arm hangs 15° forward with a 30° elbow bend, its hand working close to the body's middle.</summary>
    void BuildArm(bool right)
    {
        float side = right ? -1 : 1;
        float g = _look.Girth;
        var shoulder = P(0.24f * side, 1.52f, 0);
        var elbow = P(0.15f * side, 1.25f, 0.08f);
        var grip = new Vector3(0.052f * side * _s, 1.082f * _s, 0.28f * _s);
        string sideName = right ? "R" : "L";

        var upper = Segment($"UpperArm{sideName}", shoulder, elbow, R(0.05f * MathF.Sqrt(g)), M(2), Materials.Shirt);
        Hinge(upper, Chest, shoulder, -90, 90, hz: 0.7f, ratio: 1.5f, maxTorque: 20 * _look.MassFactor);
        Skin(upper, Primitives.Sphere(R(0.062f)), Materials.Shirt, Vector3.Zero);

        // The hand body is the forearm with the fist; its origin is the grip, the point the arm drive pulls. Its local −y
        // points on past the grip, so the forearm lies along +y, from the fist back up to the elbow.
        var hand = Part($"Hand{sideName}", grip, Orientation(grip - elbow), FightLayers.Muscle, M(1.2f));
        float forearm = Vector3.Distance(elbow, grip);
        var capsule = hand.AddComponent<CapsuleCollider>();
        capsule.Radius = R(0.045f);
        capsule.Height = forearm + R(0.09f);
        capsule.Center = new Vector3(0, forearm / 2, 0);
        Hinge(hand, upper, elbow, -150, 150, hz: 3, ratio: 1, maxTorque: 80 * _look.MassFactor);
        // The forearm's round end sits in the elbow like the upper arm's does, so the two overlap at any bend; the
        // sleeve runs from inside the elbow down to the wrist, where the skin of the hand begins.
        float sleeveRadius = R(0.05f) * MathF.Sqrt(g), wrist = R(Wrist);
        Skin(hand, Primitives.Capsule(R(0.046f), forearm + R(0.09f)), Materials.SkinMaterial, new Vector3(0, forearm / 2, 0));
        Skin(hand, Primitives.Capsule(sleeveRadius, forearm + sleeveRadius - wrist), Materials.Shirt, new Vector3(0, (forearm + sleeveRadius + wrist) / 2, 0));
        Skin(hand, Primitives.Sphere(R(0.055f)), Materials.SkinMaterial, Vector3.Zero);
        hand.AddComponent<RagdollHandController>();
        var mount = hand.AddChild($"HandMount{sideName}");

        if (right) { UpperArmR = upper; HandR = hand; MountR = mount; }
        else { UpperArmL = upper; HandL = hand; MountL = mount; }
    }

    /// <summary>Hip, knee and ankle; the right leg stands a little behind the left, so a walk knows which foot leads.</summary>
    void BuildLeg(bool right)
    {
        float side = right ? -1 : 1;
        float z = right ? -0.06f : 0.06f;
        var hip = P(0.10f * side, 0.95f, z);
        var knee = P(0.10f * side, 0.50f, z);
        var ankle = P(0.10f * side, 0.085f, z);
        string sideName = right ? "R" : "L";
        var thigh = Segment($"Thigh{sideName}", hip, knee, R(0.07f * _look.Girth), M(7), Materials.Pants);
        Hinge(thigh, Pelvis, hip, -40, 100, hz: 1, ratio: 1, maxTorque: 400 * _look.MassFactor);
        var shin = Segment($"Shin{sideName}", knee, ankle, R(0.055f * MathF.Sqrt(_look.Girth)), M(3.2f), Materials.Pants);
        Hinge(shin, thigh, knee, -140, 3, hz: 3, ratio: 1, maxTorque: 300 * _look.MassFactor);
        var foot = Part($"Foot{sideName}", ankle + new Vector3(0, -0.045f, 0.05f) * _s, Quaternion.Identity, FightLayers.Muscle, M(1));
        var footSize = new Vector3(0.10f * MathF.Sqrt(_look.Girth), 0.075f, 0.25f) * _s;
        Box(foot, footSize, Vector3.Zero);
        Hinge(foot, shin, ankle, -35, 35, hz: 3, ratio: 1, maxTorque: 80 * _look.MassFactor);
        Skin(foot, Primitives.Box(footSize * 1.04f), Materials.Shoes, Vector3.Zero);
        Skin(foot, Primitives.Box(new Vector3(footSize.X * 1.06f, footSize.Y * 0.3f, footSize.Z * 1.06f)), Materials.Sole, new Vector3(0, -footSize.Y * 0.4f, 0));
        if (right) { ThighR = thigh; ShinR = shin; FootR = foot; }
        else { ThighL = thigh; ShinL = shin; FootL = foot; }
    }

    /// <summary>A capsule part from <paramref name="from"/> to <paramref name="to"/>, its origin at <paramref name="from"/>.</summary>
    SceneObject Segment(string name, Vector3 from, Vector3 to, float radius, float mass, SkinMaterial clothing)
    {
        float length = Vector3.Distance(from, to);
        var o = Part(name, from, Orientation(to - from), FightLayers.Muscle, mass);
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = length + 2 * radius;
        c.Center = new Vector3(0, -length / 2, 0);
        Skin(o, Primitives.Capsule(radius * 1.05f, length + 2 * radius), clothing, new Vector3(0, -length / 2, 0));
        return o;
    }

    /// <summary>A rotation whose local −y points along <paramref name="down"/>: limbs hang from their joint.</summary>
    static Quaternion Orientation(Vector3 down)
    {
        var d = Vector3.Normalize(-down);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1, 1);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    SceneObject Part(string name, Vector3 position, Quaternion rotation, int layer, float mass)
    {
        var o = _container.AddChild(name, position);
        o.Transform.LocalRotation = rotation;
        o.Layer = layer;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.AngularDrag = 1f; // about 2 % of the spin per 0.02 s step
        return o;
    }

    static void Box(SceneObject o, Vector3 size, Vector3 centre)
    {
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.Center = centre;
    }

    /// <summary>A three-axis joint: pitch about the lateral axis within ±<paramref name="pitch"/>, the rest within a cone.</summary>
    void Ball(SceneObject o, SceneObject parent, Vector3 jointPoint, float pitch, float swing, float hz, float ratio, float maxTorque)
    {
        var j = Joint(o, parent, jointPoint, hz, ratio, maxTorque);
        j.AngularXMotion = ConfigurableJointMotion.Limited;
        j.LowAngularXLimit = new SoftJointLimit(-pitch);
        j.HighAngularXLimit = new SoftJointLimit(pitch);
        j.AngularYMotion = j.AngularZMotion = ConfigurableJointMotion.Limited;
        j.AngularYLimit = j.AngularZLimit = new SoftJointLimit(swing);
    }

    void Hinge(SceneObject o, SceneObject parent, Vector3 jointPoint, float low, float high, float hz, float ratio, float maxTorque)
    {
        var j = Joint(o, parent, jointPoint, hz, ratio, maxTorque);
        j.AngularXMotion = ConfigurableJointMotion.Limited;
        j.LowAngularXLimit = new SoftJointLimit(low);
        j.HighAngularXLimit = new SoftJointLimit(high);
        j.AngularYMotion = j.AngularZMotion = ConfigurableJointMotion.Locked;
    }

    ConfigurableJoint Joint(SceneObject o, SceneObject parent, Vector3 jointPoint, float hz, float ratio, float maxTorque)
    {
        var j = o.AddComponent<ConfigurableJoint>();
        j.ConnectedBody = parent.GetComponent<RigidBody>();
        var inverse = Quaternion.Inverse(o.Transform.LocalRotation);
        j.Anchor = Vector3.Transform(jointPoint - o.Transform.LocalPosition, inverse);
        j.Axis = Vector3.Transform(Lateral, inverse);
        j.SecondaryAxis = Vector3.Transform(Vector3.UnitY, inverse);
        _pendingDrives.Add((j, jointPoint, hz, ratio, maxTorque));
        return j;
    }

    /// <summary>
    /// Springs from frequency and damping ratio: k = I·ω², c = 2ζ·I·ω with I the point-mass
    /// inertia about the joint of the part and everything hanging on it.
    /// </summary>
    public void TuneDrives()
    {
        foreach (var (joint, point, hz, ratio, maxTorque) in _pendingDrives)
        {
            float inertia = InertiaBelow(joint.SceneObject, point);
            float omega = 2 * MathF.PI * hz;
            joint.SlerpDrive = new JointDrive(inertia * omega * omega, 2 * ratio * inertia * omega, maxTorque);
        }
    }

    float InertiaBelow(SceneObject part, Vector3 pivot)
    {
        var rb = part.GetComponent<RigidBody>()!;
        float sum = rb.Mass * MathF.Max(Vector3.DistanceSquared(part.Transform.LocalPosition, pivot), 1e-4f);
        foreach (var (joint, _, _, _, _) in _pendingDrives)
            if (joint.ConnectedBody == rb) sum += InertiaBelow(joint.SceneObject, pivot);
        return sum;
    }

    /// <summary>A visible mesh on a part, with the dead look and the dissolve.</summary>
    public static SceneObject Skin(SceneObject part, Mesh mesh, SkinMaterial material, Vector3 localPosition, Quaternion? rotation = null)
    {
        var o = part.AddChild("Skin", localPosition);
        if (rotation is { } r) o.Transform.LocalRotation = r;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material.Alive;
        o.AddComponent<RagdollPlayerSkinController>().material = material.Dead;
        return o;
    }

    /// <summary>A chest wider at the shoulders than at the waist.</summary>
    Mesh Torso()
    {
        float g = _look.Girth, d = 0.22f * MathF.Sqrt(g) * _s * 1.04f;
        var b = new MeshBuilder("Torso");
        float w0 = 0.30f * g * _s, w1 = 0.40f * g * _s, h = 0.5f * _s;
        Vector3 Bl(float w, float y, float z) => new(-w / 2, y, z);
        Vector3 Br(float w, float y, float z) => new(w / 2, y, z);
        var a0 = Bl(w0, -h / 2, -d / 2); var a1 = Br(w0, -h / 2, -d / 2); var a2 = Br(w0, -h / 2, d / 2); var a3 = Bl(w0, -h / 2, d / 2);
        var c0 = Bl(w1, h / 2, -d / 2); var c1 = Br(w1, h / 2, -d / 2); var c2 = Br(w1, h / 2, d / 2); var c3 = Bl(w1, h / 2, d / 2);
        b.Quad(a3, a2, c2, c3); // front
        b.Quad(a1, a0, c0, c1); // back
        b.Quad(a0, a3, c3, c0); // right side
        b.Quad(a2, a1, c1, c2); // left side
        b.Quad(c3, c2, c1, c0); // top
        b.Quad(a0, a1, a2, a3); // bottom
        return b.Build();
    }

    /// <summary>Head with hair, eyes, brows and a nose, looking along +z.</summary>
    void Face(SceneObject head)
    {
        float r = R(0.115f);
        Skin(head, Primitives.Sphere(r, 14, 10), Materials.SkinMaterial, Vector3.Zero);
        Skin(head, Primitives.Sphere(r * 1.04f, 14, 10), Materials.HairMaterial, new Vector3(0, r * 0.28f, -r * 0.16f));
        foreach (float x in (ReadOnlySpan<float>)[-0.38f, 0.38f])
        {
            Skin(head, Primitives.Box(new Vector3(0.035f, 0.035f, 0.02f) * _s), Materials.Eye, new Vector3(x * r, 0.1f * r, 0.93f * r));
            Skin(head, Primitives.Box(new Vector3(0.05f, 0.012f, 0.02f) * _s), Materials.HairMaterial, new Vector3(x * r, 0.34f * r, 0.9f * r),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * 0.5f));
        }
        Skin(head, Primitives.Box(new Vector3(0.03f, 0.04f, 0.04f) * _s), Materials.SkinMaterial, new Vector3(0, -0.12f * r, 1.0f * r));
        Skin(head, Primitives.Box(new Vector3(0.07f, 0.012f, 0.02f) * _s), Materials.Mouth, new Vector3(0, -0.45f * r, 0.88f * r));
    }
}
