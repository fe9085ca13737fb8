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

    public const string NoDeviceLine = "ragbrawl: no sound device; the game plays without sound";

    /// <summary>Open the device; null, with one line on <paramref name="stderr"/>, when there is none.</summary>
    public static RaylibAudio? Open(Runtime runtime, TextWriter stderr)
    {
        AlsaErrors.Silence();
        // The sound library's own complaints would say the same in several lines.
        NativeLog.Quiet = true;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                stderr.WriteLine(NoDeviceLine);
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                stderr.WriteLine(NoDeviceLine + " (the device refused a stream)");
                Raylib.CloseAudioDevice();
                return null;
            }
            return Start(runtime, stream);
        }
        finally { NativeLog.Quiet = false; }
    }

    static RaylibAudio Start(Runtime runtime, AudioStream stream)
    {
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
