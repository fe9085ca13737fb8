namespace Ragbrawl.Engine.Audio;

/// <summary>
/// Mixed samples on their way to the sound device: the mixer writes each frame's worth, the
/// device reads what it needs. Too much waiting drops the oldest; too little plays silence.
/// </summary>
public sealed class AudioRing
{
    readonly float[] _buffer;
    int _read, _count;

    public AudioRing(int capacity) => _buffer = new float[capacity];

    public int Count => _count;
    public int Capacity => _buffer.Length;

    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples)
        {
            if (_count == _buffer.Length) { _read = (_read + 1) % _buffer.Length; _count--; }
            _buffer[(_read + _count) % _buffer.Length] = s;
            _count++;
        }
    }

    /// <summary>Fill <paramref name="output"/> with 16-bit samples; silence where nothing is waiting.</summary>
    public void Read(Span<short> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            float s = 0;
            if (_count > 0)
            {
                s = _buffer[_read];
                _read = (_read + 1) % _buffer.Length;
                _count--;
            }
            output[i] = (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
    }
}
