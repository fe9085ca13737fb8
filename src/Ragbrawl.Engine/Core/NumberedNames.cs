namespace Ragbrawl.Engine;

/// <summary>
/// Names with a running number ("Enemy3"), each made once: a spawn names its fighter, and a new
/// string at every spawn would be the only thing it allocates. <see cref="Prepare"/> makes a
/// level's worth while it loads.
/// </summary>
public sealed class NumberedNames(string prefix)
{
    readonly List<string> _made = new();

    /// <summary>The name for <paramref name="number"/> (1 and up).</summary>
    public string For(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        Prepare(number);
        return _made[number - 1];
    }

    /// <summary>Make the names up to <paramref name="count"/> now.</summary>
    public void Prepare(int count)
    {
        _made.EnsureCapacity(count);
        while (_made.Count < count) _made.Add(prefix + (_made.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
