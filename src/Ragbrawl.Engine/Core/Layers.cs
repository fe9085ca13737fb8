namespace Ragbrawl.Engine;

/// <summary>
/// The 32 object layers, named once by the game. Layer 0 is "Default"; a name that was never
/// registered has index -1, so a misspelt layer shows up instead of silently meaning "Default".
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    readonly string?[] _names = new string?[Count];

    public Layers() => _names[0] = "Default";

    public void Define(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        _names[index] = name;
    }

    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? "" : "";

    /// <summary>Bit mask of the named layers, for ray casts and the collision matrix.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
