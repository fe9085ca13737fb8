namespace Ragbrawl.Tests.Desktop;

/// <summary>A table of cases that needs a virtual X server: skipped (with the reason) when Xvfb is not installed.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.Xvfb is null) Skip = "Xvfb is not installed; the window cannot be tested here";
    }
}
