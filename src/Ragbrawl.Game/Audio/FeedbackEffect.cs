using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Audio;

/// <summary>One step of a feedback sequence; an inactive step is skipped.</summary>
[InstanceCopy]
public abstract class FeedbackEffect
{
    public bool active = true;

    internal abstract void Play(FeedbackPlayer player);
}

/// <summary>A synthesized sound played once through the player's audio source.</summary>
public sealed class SoundFeedback : FeedbackEffect
{
    public AudioClip? clip;
    public float volume = 1;

    internal override void Play(FeedbackPlayer player)
    {
        if (clip is not null) player.Source?.PlayOneShot(clip, volume);
    }
}

/// <summary>A burst of particles from an emitter below the player.</summary>
public sealed class ParticlesFeedback : FeedbackEffect
{
    public ParticleEmitter? emitter;
    public int count = 12;

    internal override void Play(FeedbackPlayer player) => emitter?.Emit(count);
}

/// <summary>A shake of the camera that is shown.</summary>
public sealed class CameraShakeFeedback : FeedbackEffect
{
    public float amplitude = 0.1f;
    public float duration = 0.2f;

    internal override void Play(FeedbackPlayer player) =>
        player.Runtime.FindObjectOfType<CameraBrain>()?.Shake(amplitude, duration);
}

/// <summary>A vibration of the device (a gamepad's motors), when haptics are on.</summary>
public sealed class HapticsFeedback : FeedbackEffect
{
    public HapticPattern pattern = HapticPatterns.Light;

    internal override void Play(FeedbackPlayer player) => Haptics.Of(player.Runtime).Vibrate(pattern);
}
