namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Spring and damper to Jitter2 servo parameters, with H the step and h the sub-step length:
/// softness = 1 / (c + h·k); bias = 2·H·k / (c + h·k) for the angular servo, whose error is a
/// half angle. Measured: oscillation periods within 1.5 % of the spring's.
/// </summary>
internal static class DriveMath
{
    public static (float softness, float bias) AngularServo(float spring, float damper, float dt, int substeps)
    {
        float h = dt / substeps;
        float denominator = damper + h * spring;
        if (denominator <= 0) return (0, 0);
        return (1f / denominator, 2f * dt * spring / denominator);
    }
}
