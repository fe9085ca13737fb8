using System.Text;

namespace Ragbrawl.Tests.Storage;

/// <summary>The ways a file of the game can be damaged.</summary>
public enum Damage
{
    Empty, Truncated, RandomBytes, Huge, DeeplyNested, WrongTypes, Nulls, NonFinite,
    LoneSurrogate, InvalidUtf8, Directory, Pipe, Unreadable, ReadOnlyFolder,
}

internal static class Damages
{
    /// <summary>Nothing of the file can be used: there is no value to keep.</summary>
    public static bool LosesTheWholeFile(this Damage d) =>
        d is Damage.Empty or Damage.RandomBytes or Damage.Huge or Damage.Directory or Damage.Pipe or Damage.Unreadable;

    /// <summary>The raw JSON put in the damaged member's number (or other non-text) slot.</summary>
    public static string NumberSlot(this Damage d, string valid) => d switch
    {
        Damage.DeeplyNested => new string('[', 5000) + new string(']', 5000),
        Damage.WrongTypes => """{"a": 1}""",
        Damage.Nulls => "null",
        Damage.NonFinite => "1e309",
        _ => valid,
    };

    /// <summary>The raw JSON of the damaged member's text slot; \u0001 marks a byte that is not UTF-8.</summary>
    public static string TextSlot(this Damage d, string valid) => d switch
    {
        Damage.LoneSurrogate => "\"b\\ud800\"",
        Damage.InvalidUtf8 => "\"b\u0001\"",
        _ => valid,
    };

    /// <summary>The file's bytes: the document, or its damaged form when the damage is in the content.</summary>
    public static byte[] Bytes(this Damage d, string valid, string damaged, long cap)
    {
        switch (d)
        {
            case Damage.Empty: return Array.Empty<byte>();
            case Damage.RandomBytes:
                var noise = new byte[256];
                new Random(7).NextBytes(noise);
                noise[0] = 0xFE;
                return noise;
            case Damage.Huge: return Encoding.UTF8.GetBytes(valid + new string(' ', (int)cap));
            case Damage.Truncated: return Encoding.UTF8.GetBytes(damaged[..(damaged.Length - 8)]);
        }
        var bytes = Encoding.UTF8.GetBytes(damaged);
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == 1) bytes[i] = 0xFF;
        return bytes;
    }
}
