namespace Ragbrawl.Engine.Timing;

/// <summary>
/// The clocks of one runtime. Game time advances by min(real frame time, <see cref="MaximumDeltaTime"/>)
/// × <see cref="TimeScale"/>; unscaled time always follows the real frame time. Inside a physics
/// step <see cref="DeltaTime"/> reads the step length, as game code expects there.
/// </summary>
public sealed class Time
{
    float _timeScale = 1f;
    float _fixedDeltaTime = 0.02f;

    /// <summary>Game seconds since the runtime started.</summary>
    public double TimeAsDouble { get; private set; }
    public float GameTime => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double FixedTimeAsDouble { get; private set; }
    public float FixedTime => (float)FixedTimeAsDouble;

    public float FrameDeltaTime { get; private set; }
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>0 stops game time, physics steps and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Length of one physics step in game seconds; may change between steps (slow motion).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 1e-5f && float.IsFinite(value) ? value : _fixedDeltaTime;
    }

    /// <summary>Longest real frame time that counts, so a stall does not turn into a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window host aims for (-1: as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double Accumulator;

    internal void BeginFrame(float realDeltaTime)
    {
        if (!(realDeltaTime >= 0) || float.IsInfinity(realDeltaTime)) realDeltaTime = 0;
        UnscaledDeltaTime = realDeltaTime;
        UnscaledTimeAsDouble += realDeltaTime;
        FrameDeltaTime = MathF.Min(realDeltaTime, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Take one physics step out of the accumulated game time, if there is enough.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps 50 steps per second of 0.02 s from losing one to rounding.
        if (Accumulator + 1e-9 < _fixedDeltaTime) return false;
        Accumulator -= _fixedDeltaTime;
        FixedTimeAsDouble += _fixedDeltaTime;
        return true;
    }
}
