using System.Buffers.Binary;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// The bytes of a run's frames as they are recorded: fixed chunks filled one after another and
/// never moved, so a background writer can read what was written while the frame loop goes on
/// writing behind it, and room made ahead (<see cref="Reserve"/>, while a level loads) keeps the
/// fight from allocating.
/// </summary>
public sealed class ReplayTape
{
    public const int ChunkSize = 64 * 1024;
    const int MaxChunks = 16 * 1024; // 1 GiB: far past any run's input

    readonly byte[][] _chunks = new byte[MaxChunks][];
    int _allocated;
    long _length;

    public long Length => Volatile.Read(ref _length);

    /// <summary>Make sure <paramref name="bytes"/> more can be written without allocating.</summary>
    public void Reserve(long bytes)
    {
        long needed = (_length + bytes + ChunkSize - 1) / ChunkSize;
        while (_allocated < needed && _allocated < MaxChunks) _chunks[_allocated++] = new byte[ChunkSize];
    }

    public void WriteByte(byte value)
    {
        int chunk = (int)(_length / ChunkSize);
        if (chunk >= MaxChunks) return;
        if (chunk >= _allocated) Reserve(1);
        _chunks[chunk][_length % ChunkSize] = value;
        Volatile.Write(ref _length, _length + 1);
    }

    public void WriteUInt16(ushort value)
    {
        WriteByte((byte)value);
        WriteByte((byte)(value >> 8));
    }

    public void WriteSingle(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        WriteUInt16((ushort)bits);
        WriteUInt16((ushort)(bits >> 16));
    }

    /// <summary>A non-negative number in 7-bit groups.</summary>
    public void WriteVarInt(uint value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>The first <paramref name="length"/> bytes (from any thread, while the frames go on).</summary>
    public void CopyTo(Stream stream, long length)
    {
        for (long at = 0; at < length; at += ChunkSize)
            stream.Write(_chunks[at / ChunkSize], 0, (int)Math.Min(ChunkSize, length - at));
    }

    internal static float ReadSingle(ReadOnlySpan<byte> bytes) => BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(bytes));
}
