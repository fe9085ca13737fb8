using System.Numerics;

namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// Emits small flat-coloured particles from its object along its up axis, spread in a cone:
/// a steady rate while playing, timed bursts, and <see cref="Emit"/> on demand. Particles live
/// in world space, fall with gravity and fade out over their lifetime. The pool is allocated
/// once, so a running emitter allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IPrewarm
{
    // The pool outlives a pooled copy's life: pooled copies come back again and again.
    [KeptAcrossUses] Particle[]? _particles;
    [RuntimeState] int _count;
    [RuntimeState] float _emitDebt;
    [RuntimeState] float _playTime;
    [RuntimeState] int _nextBurst;
    [RuntimeState] bool _playing;
    [RuntimeState] Random? _random;

    public float EmissionRate { get; set; } = 10f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of a particle's life; its alpha fades the particle out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.05f;
    public float StartSpeed { get; set; } = 3f;
    /// <summary>Half-angle in degrees of the cone around the object's up axis.</summary>
    public float SpreadAngle { get; set; } = 25f;
    public float Lifetime { get; set; } = 1f;
    /// <summary>Multiple of world gravity (9.81 m/s² down) acting on the particles.</summary>
    public float GravityModifier { get; set; } = 1f;
    /// <summary>How many particles live at once. Setting it makes their storage there and then (an effect is set up as its level loads), so that the first burst makes none.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            Reserve();
        }
    }

    int _maxParticles = 200;
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Length of one cycle of the bursts and the rate when not looping.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Timed bursts of one cycle, in time order.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles is null ? default : _particles.AsSpan(0, _count);

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    public void Play()
    {
        _playing = true;
        _playTime = 0;
        _nextBurst = 0;
        _emitDebt = 0;
    }

    /// <summary>Stop emitting; live particles play out.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emit <paramref name="count"/> particles now (a burst).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles!.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(ConeDirection(), rotation) * StartSpeed * Range(0.6f, 1f),
                Lifetime = Lifetime * Range(0.7f, 1f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_playing) Advance(dt);
        if (_count == 0) return;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        var p = _particles!;
        for (int i = 0; i < _count; i++)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i--] = p[--_count];
                continue;
            }
            q.Velocity += gravity * dt;
            q.Position += q.Velocity * dt;
            float t = q.Life01;
            q.Size = MathUtil.Lerp(StartSize, EndSize, t);
            q.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    void Advance(float dt)
    {
        _playTime += dt;
        // Bursts are kept in time order; each fires once per cycle.
        for (; _nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _playTime; _nextBurst++) Emit(Bursts[_nextBurst].Count);
        _emitDebt += EmissionRate * dt;
        int n = (int)_emitDebt;
        if (n > 0) { Emit(n); _emitDebt -= n; }
        if (_playTime < Duration) return;
        if (Loop) { _playTime -= Duration; _nextBurst = 0; }
        else _playing = false;
    }

    void EnsurePool()
    {
        Reserve();
        _random ??= RenderWorld.Of(Runtime).EffectsRandom;
    }

    /// <summary>
    /// Make the particles' storage now rather than at the first emission, so that an effect made
    /// ahead of the fight (a pooled one, while the level loads) costs nothing when it first plays.
    /// </summary>
    public void Prewarm() => Reserve();

    void Reserve()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles is not null && _particles.Length == max) return;
        var pool = new Particle[max];
        if (_particles is not null) Array.Copy(_particles, pool, Math.Min(_count, max));
        _count = Math.Min(_count, max);
        _particles = pool;
    }

    float Range(float min, float max) => min + (float)_random!.NextDouble() * (max - min);

    Vector3 ConeDirection()
    {
        float spread = SpreadAngle * MathUtil.Deg2Rad;
        // Uniform over the cap of the cone: cos θ uniform between cos(spread) and 1.
        float cos = Range(MathF.Cos(spread), 1f);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = Range(0, MathF.Tau);
        return new Vector3(MathF.Cos(phi) * sin, cos, MathF.Sin(phi) * sin);
    }
}
