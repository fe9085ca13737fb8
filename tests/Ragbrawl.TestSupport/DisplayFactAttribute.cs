namespace Ragbrawl.Tests.Desktop;

/// <summary>A test that needs a virtual X server: skipped (with the reason) when xvfb-run is not installed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbRun is null) Skip = "xvfb-run is not installed; the window cannot be tested here";
    }

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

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
