namespace Ragbrawl.Engine.Audio;

/// <summary>Vibration, switchable; the desktop has no motor, so a vibration is a debug log line.</summary>
public sealed class Haptics
{
    readonly Runtime _runtime;

    Haptics(Runtime runtime) => _runtime = runtime;

    public static Haptics Of(Runtime runtime)
    {
        var h = runtime.GetService<Haptics>();
        if (h is null) { h = new Haptics(runtime); runtime.SetService(h); }
        return h;
    }

    readonly Dictionary<string, string> _lines = new();

    public bool Enabled { get; set; } = true;

    public void Vibrate(string pattern = "default")
    {
        if (!Enabled) return;
        // One log line per pattern, made once: vibrations come with every hit.
        if (!_lines.TryGetValue(pattern, out var line)) _lines[pattern] = line = $"haptics: vibrate ({pattern})";
        _runtime.Log.Debug(line);
    }
}
