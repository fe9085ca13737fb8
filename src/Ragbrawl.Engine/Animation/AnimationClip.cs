using System.Numerics;

namespace Ragbrawl.Engine.Animation;

/// <summary>Which transform value a keyframed track drives.</summary>
public enum TrackProperty { LocalPosition, LocalScale, LocalEulerAngles }

/// <summary>Keyframes of a transform value on the object at <see cref="Path"/> below the animator ("" for its own).</summary>
public sealed class TransformTrack
{
    public TransformTrack(string path, TrackProperty property, params (float time, Vector3 value)[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.time).ToArray();
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public (float time, Vector3 value)[] Keys { get; }

    public Vector3 Evaluate(float time)
    {
        if (Keys.Length == 0) return default;
        if (time <= Keys[0].time) return Keys[0].value;
        for (int i = 1; i < Keys.Length; i++)
        {
            if (time > Keys[i].time) continue;
            var (t0, v0) = Keys[i - 1];
            var (t1, v1) = Keys[i];
            return Vector3.Lerp(v0, v1, t1 > t0 ? (time - t0) / (t1 - t0) : 1);
        }
        return Keys[^1].value;
    }
}

/// <summary>
/// A clip written in code: keyframed transform tracks and/or a function of normalised time
/// (0..1) that receives the animator, so one clip serves every copy of a template.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(float length, bool loop = false)
    {
        Length = Math.Max(1e-4f, length);
        Loop = loop;
    }

    public float Length { get; }
    public bool Loop { get; }
    public List<TransformTrack> Tracks { get; } = new();
    public Action<Animator, float>? Function { get; set; }

    public AnimationClip Track(string path, TrackProperty property, params (float time, Vector3 value)[] keys)
    {
        Tracks.Add(new TransformTrack(path, property, keys));
        return this;
    }

    public AnimationClip WithFunction(Action<Animator, float> function)
    {
        Function = function;
        return this;
    }
}
