namespace Ragbrawl.Tests.Desktop;

/// <summary>A test that needs a virtual X server: skipped (with the reason) when Xvfb is not installed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Xvfb is null) Skip = "Xvfb is not installed; the window cannot be tested here";
    }

    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
