using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ragbrawl.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Bench;

/// <summary>
/// A separate Jitter2 world copied from the engine's: every body with its shapes, mass, motion and
/// pose, every constraint with its data (anchors, limits, servo targets and drives, warm start),
/// the same solver settings, and the engine's collision rules frozen into a pair table. Stepped on
/// its own (or, mirroring, from the engine's state before each of its steps) it is what the same
/// bodies and constraints cost with no engine and no game around them: the benchmarks' raw baseline.
/// </summary>
public sealed class RawWorld : IDisposable
{
    const float PoseTolerance = 1e-3f;
    static readonly MethodInfo CreateConstraint = typeof(World).GetMethod(nameof(World.CreateConstraint))!;

    readonly World _world;
    readonly Dictionary<ulong, int> _shapeIndex = new();
    readonly List<(JBody source, JBody copy)> _pairs = new();
    readonly Dictionary<Constraint, Constraint> _constraints = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RigidBodyShape> _sourceShapes = new(ReferenceEqualityComparer.Instance);
    PhysicsWorld? _engine;
    List<RigidBodyShape> _shapeList = new();
    int _stepsSinceRules, _constraintEnds;
    bool[] _touches = Array.Empty<bool>();

    RawWorld(World source)
    {
        _world = new World
        {
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            SolveMode = source.SolveMode,
            AllowDeactivation = source.AllowDeactivation,
            Gravity = source.Gravity,
        };
    }

    public int Bodies { get; private set; }
    public int Constraints { get; private set; }

    public void Step(float dt) => _world.Step(dt, multiThread: false);

    /// <summary>How far (m) the farthest copied body is from its original: a check that the copy is faithful.</summary>
    public float LargestGapFromSource()
    {
        float gap = 0;
        foreach (var (source, copy) in _pairs)
            gap = MathF.Max(gap, (source.Position - copy.Position).Length());
        return gap;
    }

    /// <summary>Jitter2 keeps a world's bodies in unmanaged memory; a copy made every few seconds must give it back.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>The engine's world as it stands now (the scene's latest bodies and joints included), copied.</summary>
    public static RawWorld CopyOf(PhysicsWorld engine)
    {
        engine.Refresh();
        var source = engine.World;
        var raw = new RawWorld(source);
        var bodies = new Dictionary<JBody, JBody> { [source.NullBody] = raw._world.NullBody };
        var sourceShapes = new List<RigidBodyShape>();
        foreach (var body in source.RigidBodies)
        {
            if (ReferenceEquals(body, source.NullBody)) continue;
            bodies[body] = raw.CopyBody(body, sourceShapes);
            raw._pairs.Add((body, bodies[body]));
        }
        raw.Bodies = bodies.Count - 1;

        var constraints = new HashSet<Constraint>();
        foreach (var body in source.RigidBodies)
        {
            if (ReferenceEquals(body, source.NullBody)) continue;
            foreach (var c in body.Constraints)
            {
                constraints.Add(c);
                raw._constraintEnds++;
            }
        }
        foreach (var c in constraints.OrderBy(c => c.Handle.Data.ConstraintId)) raw._constraints[c] = raw.CopyConstraint(c, bodies);
        raw.Constraints = constraints.Count;

        raw._engine = engine;
        raw._shapeList = sourceShapes;
        raw._sourceShapes.UnionWith(sourceShapes);
        raw.FreezeCollisionRules();
        return raw;
    }

    /// <summary>Whether the engine's world still holds exactly the bodies, shapes and constraints this copy was made from.</summary>
    public bool StillMatchesSource()
    {
        var source = _engine!.World;
        int bodies = 0, shapes = 0, constraints = 0;
        foreach (var body in source.RigidBodies)
        {
            if (ReferenceEquals(body, source.NullBody)) continue;
            bodies++;
            foreach (var shape in body.Shapes)
            {
                if (!_sourceShapes.Contains(shape)) return false;
                shapes++;
            }
            foreach (var c in body.Constraints)
            {
                if (!_constraints.ContainsKey(c)) return false;
                constraints++;
            }
        }
        // Every constraint seen is one of the copied ones: with as many ends as then, none is gone.
        return bodies == Bodies && shapes == _sourceShapes.Count && constraints == _constraintEnds;
    }

    /// <summary>
    /// Take over the engine's state just before its step: every body's pose, motion and pending
    /// forces and every constraint's data (targets, limits, drives), so that the copy's next step
    /// is the step the engine is about to take. Collision rules are asked again every ten steps.
    /// </summary>
    public void MirrorSource()
    {
        foreach (var (from, to) in _pairs)
        {
            if (to.MotionType != from.MotionType) to.MotionType = from.MotionType;
            // Poses are set only where they drifted: a teleport costs the next step extra work, and a
            // copy that took the same steps from the same states is where the engine is anyway.
            if ((from.Position - to.Position).LengthSquared() > PoseTolerance * PoseTolerance) to.Position = from.Position;
            if (MathF.Abs(JQuaternion.Dot(from.Orientation, to.Orientation)) < 1 - PoseTolerance * PoseTolerance) to.Orientation = from.Orientation;
            if (from.MotionType == MotionType.Static) continue;
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
            to.Force = from.Force;
            to.Torque = from.Torque;
            to.AllowedMotion = from.AllowedMotion;
            to.AffectedByGravity = from.AffectedByGravity;
            to.Damping = from.Damping;
        }
        foreach (var (from, to) in _constraints)
        {
            CopyData(from, to);
            to.IsEnabled = from.IsEnabled;
        }
        if (++_stepsSinceRules >= 10) FreezeCollisionRules();
    }

    JBody CopyBody(JBody from, List<RigidBodyShape> sourceShapes)
    {
        var to = _world.CreateRigidBody();
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        foreach (var shape in from.Shapes)
        {
            var copy = CopyShape(shape);
            to.AddShape(copy, MassInertiaUpdateMode.Preserve);
            _shapeIndex[copy.ShapeId] = sourceShapes.Count;
            sourceShapes.Add(shape);
        }
        to.MotionType = from.MotionType;
        if (from.MotionType != MotionType.Static)
        {
            to.SetMassInertia(from.InverseInertia, 1f / from.Mass, setAsInverse: true);
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
        }
        to.Damping = from.Damping;
        to.AllowedMotion = from.AllowedMotion;
        to.AffectedByGravity = from.AffectedByGravity;
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
        to.EnableCcd = from.EnableCcd;
        return to;
    }

    static RigidBodyShape CopyShape(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TransformedShape(CopyShape(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        CylinderShape c => new CylinderShape(c.Height, c.Radius),
        PointCloudShape p => p.Clone(),
        TriangleShape t => new TriangleShape(t.Mesh, t.Index),
        _ => throw new NotSupportedException($"no copy for the shape {shape.GetType().Name}"),
    };

    /// <summary>A constraint of the same kind between the copied bodies, its data copied past the header that names the bodies.</summary>
    Constraint CopyConstraint(Constraint from, Dictionary<JBody, JBody> bodies)
    {
        var to = (Constraint)CreateConstraint.MakeGenericMethod(from.GetType())
            .Invoke(_world, new object[] { bodies[from.Body1], bodies[from.Body2] })!;
        CopyData(from, to);
        to.IsEnabled = from.IsEnabled;
        return to;
    }

    static void CopyData(Constraint from, Constraint to)
    {
        if (from.IsSmallConstraint) CopyPastHeader(ref from.SmallHandle.Data, ref to.SmallHandle.Data);
        else CopyPastHeader(ref from.Handle.Data, ref to.Handle.Data);
    }

    static void CopyPastHeader<T>(ref T from, ref T to) where T : unmanaged
    {
        // The header is the dispatch id, the constraint id and the two body handles: everything up to the end of Body2.
        int header = HeaderSize(ref from);
        ref byte src = ref Unsafe.As<T, byte>(ref from);
        ref byte dst = ref Unsafe.As<T, byte>(ref to);
        Unsafe.CopyBlockUnaligned(ref Unsafe.Add(ref dst, header), ref Unsafe.Add(ref src, header), (uint)(Unsafe.SizeOf<T>() - header));
    }

    static int HeaderSize<T>(ref T data) where T : unmanaged
    {
        ref byte start = ref Unsafe.As<T, byte>(ref data);
        if (typeof(T) == typeof(ConstraintData))
        {
            ref var d = ref Unsafe.As<T, ConstraintData>(ref data);
            return (int)Unsafe.ByteOffset(ref start, ref Unsafe.As<Jitter2.Unmanaged.JHandle<RigidBodyData>, byte>(ref d.Body2)) + IntPtr.Size;
        }
        ref var s = ref Unsafe.As<T, SmallConstraintData>(ref data);
        return (int)Unsafe.ByteOffset(ref start, ref Unsafe.As<Jitter2.Unmanaged.JHandle<RigidBodyData>, byte>(ref s.Body2)) + IntPtr.Size;
    }

    /// <summary>The engine's pair rules (layers, ignored pairs, joined bodies, triggers) asked once for every pair of shapes.</summary>
    void FreezeCollisionRules()
    {
        _stepsSinceRules = 0;
        var shapes = _shapeList;
        int n = shapes.Count;
        if (_touches.Length != n * n) _touches = new bool[n * n];
        var filter = _engine!.Filter;
        for (int a = 0; a < n; a++)
            for (int b = a; b < n; b++)
                _touches[a * n + b] = _touches[b * n + a] = filter.Filter(shapes[a], shapes[b]);
        _world.BroadPhaseFilter ??= new PairTable(this, n);
    }

    sealed class PairTable(RawWorld raw, int count) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            a is RigidBodyShape sa && b is RigidBodyShape sb &&
            raw._shapeIndex.TryGetValue(sa.ShapeId, out int ia) && raw._shapeIndex.TryGetValue(sb.ShapeId, out int ib) &&
            raw._touches[ia * count + ib];
    }
}
