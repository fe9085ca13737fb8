namespace Ragbrawl.Engine.Audio;

/// <summary>Vibration, switchable; the desktop has no motor, so a vibration is a debug log line.</summary>
public sealed class Haptics
{
    readonly Runtime _runtime;

    Haptics(Runtime runtime) => _runtime = runtime;

    public static Haptics Of(Runtime runtime) => runtime.Service(static rt => new Haptics(rt));

    readonly Dictionary<string, string> _lines = new();

    public bool Enabled { get; set; } = true;

    public void Vibrate(string pattern = "default")
    {
        if (!Enabled) return;
        _runtime.Log.Debug(LineFor(pattern));
    }

    // One log line per pattern, made once: vibrations come with every hit.
    string LineFor(string pattern)
    {
        if (!_lines.TryGetValue(pattern, out var line)) _lines[pattern] = line = $"haptics: vibrate ({pattern})";
        return line;
    }
}
