using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Game.Content.Sounds;

namespace Ragbrawl.Game.Audio;

/// <summary>A scene's looping music track: an audio source in the music category, with the low-pass filter that dulls it while paused.</summary>
public static class MusicLoop
{
    public static AudioSource Add(SceneObject obj, float volume)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = SynthClips.MusicLoop();
        source.Loop = true;
        source.Category = SoundCategory.Music;
        source.Volume = volume;
        obj.AddComponent<LowPassFilter>();
        return source;
    }
}
