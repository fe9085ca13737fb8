using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>A queued contact begin or end between collider A (on the arbiter's first body) and B; up to four points, stored inline.</summary>
internal readonly struct ContactEvent
{
    public readonly Collider A, B;
    public readonly bool IsBegin;
    public readonly int Sequence;
    /// <summary>Velocity of B relative to A just before the step.</summary>
    public readonly Vector3 RelativeVelocity;
    public readonly int Count;
    readonly ContactPoint _p0, _p1, _p2, _p3;

    ContactEvent(Collider a, Collider b, bool begin, int sequence, Vector3 relativeVelocity, int count,
        ContactPoint p0, ContactPoint p1, ContactPoint p2, ContactPoint p3)
    {
        A = a; B = b; IsBegin = begin; Sequence = sequence; RelativeVelocity = relativeVelocity; Count = count;
        _p0 = p0; _p1 = p1; _p2 = p2; _p3 = p3;
    }

    public ContactPoint GetPoint(int i) => i switch { 0 => _p0, 1 => _p1, 2 => _p2, _ => _p3 };

    public static ContactEvent End(Collider a, Collider b, int sequence) =>
        new(a, b, false, sequence, Vector3.Zero, 0, default, default, default, default);

    /// <summary>A begin with the arbiter's valid contacts; normals point from B towards A.</summary>
    public static ContactEvent Begin(Collider a, Collider b, ref ContactData d, JBody body1, JBody body2, int sequence)
    {
        Span<ContactPoint> points = stackalloc ContactPoint[4];
        int n = 0;
        uint valid = d.UsageMask | (d.UsageMask >> 4);
        var p1 = body1.Position.ToV();
        var p2 = body2.Position.ToV();
        if ((valid & 1) != 0) points[n++] = Point(in d.Contact0, p1, p2);
        if ((valid & 2) != 0) points[n++] = Point(in d.Contact1, p1, p2);
        if ((valid & 4) != 0) points[n++] = Point(in d.Contact2, p1, p2);
        if ((valid & 8) != 0) points[n++] = Point(in d.Contact3, p1, p2);
        var rel = VelocityOf(b, body2) - VelocityOf(a, body1);
        return new ContactEvent(a, b, true, sequence, rel, n, points[0], points[1], points[2], points[3]);
    }

    static ContactPoint Point(in ContactData.Contact c, Vector3 body1, Vector3 body2)
    {
        var onA = body1 + c.RelativePosition1.ToV();
        var onB = body2 + c.RelativePosition2.ToV();
        // Jitter2's normal is the direction a positive impulse pushes body 2 (B): from A towards B.
        var normal = c.Normal.ToV();
        float separation = -Vector3.Dot(onA - onB, normal);
        return new ContactPoint((onA + onB) * 0.5f, -normal, separation);
    }

    static Vector3 VelocityOf(Collider c, JBody body) =>
        c.Owner is { } rb ? rb.VelocityBeforeStep : body.Velocity.ToV();
}
