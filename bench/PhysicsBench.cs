using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Blueprint = Ragbrawl.Engine.Physics.RagdollBlueprint;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Bench;

/// <summary>
/// Step cost of standing ragdolls (the 18-body blueprint with its drives) through the engine's
/// physics, against raw Jitter2 stepping the same bodies and constraints with the same settings
/// in the same run. The last line is for 3 ragdolls.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    const float Dt = 0.02f;
    const int Warmup = 300, Measured = 3000;

    public void Run(string[] args)
    {
        (double mean, double p99, double alloc) engine3 = default, raw3 = default;
        MeasureEngine(1); // compile both paths before anything counts
        MeasureRaw(1);
        foreach (int count in new[] { 1, 3, 6 })
        {
            var engine = MeasureEngine(count);
            var raw = MeasureRaw(count);
            Console.WriteLine($"{count} ragdoll(s): engine {engine.mean:F3} ms (p99 {engine.p99:F3}), raw {raw.mean:F3} ms (p99 {raw.p99:F3}), " +
                              $"ratio {engine.mean / raw.mean:F2}, engine alloc {engine.alloc:F1} B/step");
            if (count == 3) (engine3, raw3) = (engine, raw);
        }
        Console.WriteLine($"{{\"bench\": \"physics\", \"engine_ms\": {engine3.mean:F4}, \"raw_ms\": {raw3.mean:F4}, " +
                          $"\"ratio\": {engine3.mean / raw3.mean:F3}, \"alloc_bytes_per_step\": {engine3.alloc:F1}}}");
    }

    static (double mean, double p99, double alloc) MeasureEngine(int count)
    {
        var runtime = new Runtime(1);
        runtime.Time.FixedDeltaTime = Dt;
        var scene = runtime.Scenes.CreateScene("Bench");
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < count; i++) Blueprint.Build(scene, new Vector3(2f * i, 0, 0), $"Ragdoll{i}");
        return Measure(() => runtime.Tick(Dt));
    }

    static (double mean, double p99, double alloc) MeasureRaw(int count)
    {
        var world = new World
        {
            SubstepCount = PhysicsWorld.SubstepCount,
            SolverIterations = PhysicsWorld.SolverIterations,
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            Gravity = new JVector(0, -9.81f, 0),
        };
        world.BroadPhaseFilter = new OwnPartsPass();
        var ground = world.CreateRigidBody();
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(40, 1, 40));
        ground.MotionType = MotionType.Static;
        ground.Friction = PhysicMaterial.Default.Friction;
        for (int i = 0; i < count; i++) BuildRaw(world, new Vector3(2f * i, 0, 0), i + 1);
        return Measure(() => world.Step(Dt, multiThread: false));
    }

    static (double mean, double p99, double alloc) Measure(Action step)
    {
        for (int i = 0; i < Warmup; i++) step();
        GC.Collect();
        var times = new double[Measured];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            sw.Restart();
            step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times.Average(), times[(int)(Measured * 0.99)], (double)allocated / Measured);
    }

    /// <summary>The ragdoll of the blueprint straight on Jitter2, joint for joint as the engine builds it.</summary>
    static void BuildRaw(World world, Vector3 offset, int owner)
    {
        var parts = Blueprint.Parts;
        var bodies = new JBody[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var body = world.CreateRigidBody();
            body.Tag = owner;
            body.Position = (offset + part.Position + part.Center).ToJ();
            RigidBodyShape? shape = part.Kind switch
            {
                Blueprint.Shape.Box => new BoxShape(part.Size.X, part.Size.Y, part.Size.Z),
                Blueprint.Shape.Sphere => new SphereShape(part.Size.X),
                Blueprint.Shape.Capsule => Capsule(part),
                _ => null,
            };
            if (shape is not null) body.AddShape(shape);
            body.SetMassInertia(part.Mass);
            body.Friction = PhysicMaterial.Default.Friction;
            float angular = 0.02f / 1.02f; // angular drag 1 per second at 0.02 s
            body.Damping = (i == Blueprint.Anchor ? 0.8f / 1.8f : 0, angular);
            if (i == Blueprint.Anchor) body.AllowedMotion = MotionAxes.None;
            if (part.Piece)
            {
                body.AffectedByGravity = false;
                body.AllowedMotion = MotionAxes.All & ~MotionAxes.LinearX;
            }
            bodies[i] = body;
        }
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Joint == Blueprint.JointKind.None) continue;
            var b1 = bodies[part.Parent];
            var b2 = bodies[i];
            world.CreateConstraint<BallSocket>(b1, b2).Initialize((offset + part.JointPoint).ToJ());
            if (part.Joint == Blueprint.JointKind.Ball)
            {
                world.CreateConstraint<ConeLimit>(b1, b2).Initialize(JVector.UnitY, AngularLimit.FromDegree(0, part.Swing));
                world.CreateConstraint<TwistAngle>(b1, b2).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-part.Twist, part.Twist));
            }
            else world.CreateConstraint<HingeAngle>(b1, b2).Initialize(JVector.UnitX, AngularLimit.FromDegree(part.Low, part.High));
            var servo = world.CreateConstraint<AngularServo>(b1, b2);
            servo.Initialize(JQuaternion.Identity);
            var (k, c) = Blueprint.Drive(i);
            var (softness, bias) = DriveMath.AngularServo(k, c, Dt, PhysicsWorld.SubstepCount);
            servo.Softness = softness;
            servo.Bias = bias;
            servo.MaximumTorque = part.MaxTorque;
        }
    }

    static RigidBodyShape Capsule(Blueprint.Part part)
    {
        var capsule = new CapsuleShape(part.Size.X, part.Size.Y - 2 * part.Size.X);
        if (part.CapsuleAxis == 1) return capsule;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return new TransformedShape(capsule, JVector.Zero, JMatrix.CreateFromQuaternion(turn.ToJ()));
    }

    /// <summary>A ragdoll's own parts never touch each other; everything touches the ground.</summary>
    sealed class OwnPartsPass : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            a is not RigidBodyShape sa || b is not RigidBodyShape sb || !Equals(sa.RigidBody.Tag, sb.RigidBody.Tag) || sa.RigidBody.Tag is null;
    }
}
