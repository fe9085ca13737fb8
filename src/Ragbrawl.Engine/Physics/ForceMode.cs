namespace Ragbrawl.Engine.Physics;

/// <summary>How a force or torque passed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (N·m for torques), applied over one physics step: Δv = F / m · dt.</summary>
    Force,
    /// <summary>An acceleration applied over one physics step, whatever the mass: Δv = a · dt.</summary>
    Acceleration,
    /// <summary>An impulse in N·s, applied at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>A change of velocity, applied at once, whatever the mass.</summary>
    VelocityChange,
}
