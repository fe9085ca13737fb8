/*
 * Packs input frames as differences and unpacks them again, so a frame means something only after
 * the ones before it. Write compares a frame with the previous one, appends the differences to the
 * tape and then makes the frame the new previous. Read applies one record to the frame it is
 * given, which must still hold the result of the record before. Both sides must start from a fresh
 * FrameInput and handle the fields in the same order, since nothing in the bytes names or
 * separates them.
 */
using System.Numerics;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// One frame of input as a few bytes: a byte of flags for what changed since the frame before
/// (the frame's length, the window's size, its focus, the fingers, two players' sticks), then the changed values and
/// the commands pressed. A still frame is one byte. Floats keep their exact bits: the game must
/// see the very same numbers again.
/// </summary>
public static class ReplayFrames
{
    /// <summary>
    /// These bits are stored in replay files, so renumbering them changes what existing bytes mean.
    /// The six flags add up to 63, which is why Read refuses 64 and above; a new flag must raise
    /// that limit too.
    /// </summary>
    [Flags]
    enum Changes : byte
    {
        None = 0,
        DeltaTime = 1,
        ScreenSize = 2,
        Focus = 4,
        Contacts = 8,
        Commands = 16,
        Sticks = 32,
    }

    public static void Write(ReplayTape tape, FrameInput frame, FrameInput previous)
    {
        var changes = Changes.None;
        // Compared as bits because == takes 0 and -0 as equal, which would lose the sign on
        // playback.
        if (BitConverter.SingleToUInt32Bits(frame.DeltaTime) != BitConverter.SingleToUInt32Bits(previous.DeltaTime)) changes |= Changes.DeltaTime;
        if (frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight) changes |= Changes.ScreenSize;
        // Focus has no value after the flags: the bit alone tells Read to flip it.
        if (frame.Focused != previous.Focused) changes |= Changes.Focus;
        if (!frame.SameContacts(previous)) changes |= Changes.Contacts;
        // Tested against None, not the previous frame: a command present in two frames running is
        // written in both, as Read clears commands for each frame.
        if (frame.Commands != Command.None) changes |= Changes.Commands;
        if (!frame.SameSticks(previous)) changes |= Changes.Sticks;
        tape.WriteByte((byte)changes);
        if ((changes & Changes.DeltaTime) != 0) tape.WriteSingle(frame.DeltaTime);
        if ((changes & Changes.ScreenSize) != 0)
        {
            tape.WriteVarInt((uint)frame.ScreenWidth);
            tape.WriteVarInt((uint)frame.ScreenHeight);
        }
        if ((changes & Changes.Contacts) != 0)
        {
            tape.WriteByte((byte)frame.ContactCount);
            foreach (var c in frame.Contacts)
            {
                tape.WriteVarInt((uint)c.FingerId);
                tape.WriteByte((byte)c.Source);
                tape.WriteSingle(c.Position.X);
                tape.WriteSingle(c.Position.Y);
            }
        }
        if ((changes & Changes.Commands) != 0) tape.WriteVarInt((uint)frame.Commands);
        if ((changes & Changes.Sticks) != 0)
        {
            // Bit i tells that stick i has a value; null sticks take no further bytes. With only
            // stick 1 held, the mask is 2 and one X, Y pair follows.
            byte held = 0;
            for (int i = 0; i < frame.Sticks.Length; i++)
                if (frame.Sticks[i] is not null) held |= (byte)(1 << i);
            tape.WriteByte(held);
            foreach (var stick in frame.Sticks)
            {
                if (stick is not { } v) continue;
                tape.WriteSingle(v.X);
                tape.WriteSingle(v.Y);
            }
        }
        // Must come last, after the comparisons; without it the next frame would be compared with
        // a stale one.
        previous.CopyFrom(frame);
    }

    /// <summary>
    /// The next frame from <paramref name="bytes"/> at <paramref name="at"/>, over the frame before it in
    /// <paramref name="frame"/>; false when the bytes end or make no sense.
    /// </summary>
    public static bool Read(ReadOnlySpan<byte> bytes, ref int at, FrameInput frame)
    {
        // The end of the bytes and a damaged record both give false. After a failure inside a
        // record, the position and the frame may be partly advanced, so reading cannot resume from
        // there.
        if (at >= bytes.Length) return false;
        var changes = (Changes)bytes[at++];
        if ((byte)changes >= 64) return false;
        if ((changes & Changes.DeltaTime) != 0)
        {
            // NaN, infinite and negative frame lengths are refused; zero is accepted.
            if (!ReadSingle(bytes, ref at, out frame.DeltaTime) || !float.IsFinite(frame.DeltaTime) || frame.DeltaTime < 0) return false;
        }
        if ((changes & Changes.ScreenSize) != 0)
        {
            if (!ReadVarInt(bytes, ref at, out uint w) || !ReadVarInt(bytes, ref at, out uint h) || w is 0 or > 65536 || h is 0 or > 65536) return false;
            frame.ScreenWidth = (int)w;
            frame.ScreenHeight = (int)h;
        }
        if ((changes & Changes.Focus) != 0) frame.Focused = !frame.Focused;
        if ((changes & Changes.Contacts) != 0)
        {
            if (at >= bytes.Length) return false;
            int count = bytes[at++];
            // Checked before the old contacts are cleared and the new ones added, so the count
            // stays within what a frame accepts.
            if (count > FrameInput.MaxContacts) return false;
            frame.ClearContacts();
            for (int i = 0; i < count; i++)
            {
                if (!ReadVarInt(bytes, ref at, out uint id) || id > int.MaxValue || at >= bytes.Length) return false;
                byte source = bytes[at++];
                if (source > (byte)TouchSource.Gamepad) return false;
                if (!ReadSingle(bytes, ref at, out float x) || !ReadSingle(bytes, ref at, out float y)) return false;
                frame.AddContact(new Contact((int)id, new Vector2(x, y), (TouchSource)source));
            }
        }
        // Cleared even when the flag is absent; otherwise a command would repeat through the
        // frames after it.
        frame.Commands = Command.None;
        if ((changes & Changes.Commands) != 0)
        {
            if (!ReadVarInt(bytes, ref at, out uint commands)) return false;
            frame.Commands = (Command)commands;
        }
        if ((changes & Changes.Sticks) != 0)
        {
            if (at >= bytes.Length) return false;
            int held = bytes[at++];
            // Refuses bits for sticks that do not exist: with two sticks the limit is 1 << 2 = 4,
            // so masks 0 to 3 pass.
            if (held >= 1 << frame.Sticks.Length) return false;
            for (int i = 0; i < frame.Sticks.Length; i++)
            {
                // A stick missing from the mask was let go, so its old value must not stay.
                frame.Sticks[i] = null;
                if ((held & (1 << i)) == 0) continue;
                if (!ReadSingle(bytes, ref at, out float x) || !ReadSingle(bytes, ref at, out float y)) return false;
                frame.Sticks[i] = new Vector2(x, y);
            }
        }
        return true;
    }

    /// <summary>
    /// Moves the position only when all four bytes are there.
    /// </summary>
    static bool ReadSingle(ReadOnlySpan<byte> bytes, ref int at, out float value)
    {
        value = 0;
        if (at + 4 > bytes.Length) return false;
        value = ReplayTape.ReadSingle(bytes[at..]);
        at += 4;
        return true;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: 0xAC 0x02 gives
    /// 44 + (2 &lt;&lt; 7) = 300. Five bytes (shifts 0 to 28) are enough for 32 bits, so a fifth
    /// byte that still asks for more gives false.
    /// </summary>
    static bool ReadVarInt(ReadOnlySpan<byte> bytes, ref int at, out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length) return false;
            byte b = bytes[at++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
