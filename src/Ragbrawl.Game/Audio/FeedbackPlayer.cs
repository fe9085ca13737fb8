using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;

namespace Ragbrawl.Game.Audio;

/// <summary>An authored sequence of sound, particles, camera shake and haptics, played once per call.</summary>
public sealed class FeedbackPlayer : Component
{
    public List<FeedbackEffect> effects = new();

    [RuntimeState] internal AudioSource? Source;

    protected override void Awake() => Source = GetComponent<AudioSource>();

    public void PlayFeedbacks()
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].active) effects[i].Play(this);
    }

    /// <summary>Play where something happened: the player's particles appear at <paramref name="position"/>.</summary>
    public void PlayFeedbacks(Vector3 position)
    {
        Transform.Position = position;
        PlayFeedbacks();
    }

    /// <summary>Switch the sound steps only; particles, shakes and haptics keep playing.</summary>
    public void SetSoundEffectsActive(bool status)
    {
        foreach (var e in effects)
            if (e is SoundFeedback) e.active = status;
    }
}
