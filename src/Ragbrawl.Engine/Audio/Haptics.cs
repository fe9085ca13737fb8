namespace Ragbrawl.Engine.Audio;

/// <summary>
/// Vibration, switchable: each one goes to the host's motors (<see cref="Output"/>), and is a debug
/// log line where there are none.
/// </summary>
public sealed class Haptics
{
    readonly Runtime _runtime;

    Haptics(Runtime runtime) => _runtime = runtime;

    public static Haptics Of(Runtime runtime) => runtime.Service(static rt => new Haptics(rt));

    readonly Dictionary<string, string> _lines = new();

    public bool Enabled { get; set; } = true;

    /// <summary>The motors; null where the host has none.</summary>
    public IHapticsOutput? Output { get; set; }

    public void Vibrate(in HapticPattern pattern)
    {
        if (!Enabled) return;
        if (Output is { } output) output.Vibrate(pattern);
        else _runtime.Log.Debug(LineFor(pattern.Name));
    }

    // One log line per pattern, made once: vibrations come with every hit.
    string LineFor(string pattern)
    {
        if (!_lines.TryGetValue(pattern, out var line)) _lines[pattern] = line = $"haptics: vibrate ({pattern})";
        return line;
    }
}
