/*
 * Advances one clip at a time and writes its pose to transforms. AddState must register a state
 * before Play can find it; Play, or Start through DefaultState, selects the clip and rewinds the
 * clock that Update then moves. Both paths end in Evaluate, which applies the tracks and then the
 * clip's function. Parameters are only stored here, for such functions to read back.
 */
namespace Ragbrawl.Engine.Animation;

/// <summary>Plays named states (clips) on its object and the objects below it; float parameters feed the clip functions.</summary>
public sealed class Animator : Component
{
    Dictionary<string, AnimationClip> _states = new();
    Dictionary<string, float> _parameters = new();
    [RuntimeState] AnimationClip? _current;
    [RuntimeState] string? _currentName;
    [RuntimeState] float _time;

    /// <summary>Played on start when no state was asked for.</summary>
    public string? DefaultState;
    public float Speed = 1f;
    public bool UnscaledTime;

    public string? CurrentState => _currentName;
    public float NormalizedTime => _current is null ? 0 : _time / _current.Length;
    public bool IsPlaying => _current is not null && (_current.Loop || _time < _current.Length);

    public Animator AddState(string name, AnimationClip clip)
    {
        _states[name] = clip;
        return this;
    }

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            if (SceneObject.Runtime is { } rt) rt.Log.Warning($"Animator on '{Name}' has no state '{state}'");
            return;
        }
        _current = clip;
        _currentName = state;
        _time = 0;
        // Poses the objects at time 0 at once, without waiting for the next Update.
        Evaluate();
    }

    public void SetFloat(string name, float value) => _parameters[name] = value;
    public float GetFloat(string name) => _parameters.TryGetValue(name, out var v) ? v : 0f;

    protected override void Start()
    {
        // A state played before Start keeps precedence over the default.
        if (_current is null && DefaultState is not null) Play(DefaultState);
    }

    protected override void Update()
    {
        if (_current is null) return;
        float dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        // A finished one-shot clip stops writing, so its last pose stays and other code may move
        // the targets.
        if (!_current.Loop && _time >= _current.Length) return;
        _time += dt;
        // The remainder carries the overshoot into the next pass: length 2, time 1.9 and a step of
        // 0.3 give 0.2.
        if (_current.Loop) _time %= _current.Length;
        else if (_time > _current.Length) _time = _current.Length;
        Evaluate();
    }

    void Evaluate()
    {
        var clip = _current!;
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            // A track whose path finds no object is skipped; the others still apply.
            if (target is null) continue;
            var v = track.Evaluate(_time);
            switch (track.Property)
            {
                case TrackProperty.LocalPosition: target.LocalPosition = v; break;
                case TrackProperty.LocalScale: target.LocalScale = v; break;
                case TrackProperty.LocalEulerAngles: target.LocalEulerAngles = v; break;
            }
        }
        // Runs after the tracks, so it can override their values.
        clip.Function?.Invoke(this, _time / clip.Length);
    }
}
