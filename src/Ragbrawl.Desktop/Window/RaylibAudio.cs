using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Sends the engine's mix to the sound device through one audio stream. Without a device the
/// game runs silent: the mixer keeps time but nothing is sent.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    const int BlockFrames = 2048;
    readonly AudioStream _stream;
    readonly AudioRing _ring = new(BlockFrames * 8);
    readonly short[] _block = new short[BlockFrames];

    RaylibAudio(AudioStream stream) => _stream = stream;

    /// <summary>Open the device; null (with a log line) when there is none.</summary>
    public static RaylibAudio? Open(Runtime runtime)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Debug("audio: no sound device; running silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            runtime.Log.Debug("audio: the sound device refused a stream; running silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        var audio = new RaylibAudio(stream);
        AudioSystem.Of(runtime).Output = audio._ring;
        Raylib.PlayAudioStream(stream);
        return audio;
    }

    /// <summary>Each frame: hand the device whole blocks as it finishes playing the previous ones.</summary>
    public unsafe void Pump()
    {
        while (_ring.Count >= BlockFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            _ring.Read(_block);
            fixed (short* p = _block) Raylib.UpdateAudioStream(_stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
