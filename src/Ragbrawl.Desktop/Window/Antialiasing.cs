using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The antialiasing setting, the preference "antialiasing": 1 on, 0 off, anything else (or
/// absent) automatic, which means on unless the GL renderer is a software rasterizer (4× MSAA
/// costs a software rasterizer about 7 ms a frame at 1280×720).
/// </summary>
internal static class Antialiasing
{
    public const string PreferenceKey = "antialiasing";

    public static bool Wanted(Preferences? preferences, string glRenderer) =>
        (preferences?.GetInt(PreferenceKey, -1) ?? -1) switch
        {
            1 => true,
            0 => false,
            _ => !GlInfo.IsSoftware(glRenderer),
        };
}
