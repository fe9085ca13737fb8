/*
 * Loads a regular and a bold font on construction and hands them out by style until disposal. Load
 * walks a candidate list in order and also reports whether the font is owned, which decides what
 * Dispose unloads. The window must be open first, because loading a font creates a GPU texture.
 */
using Ragbrawl.Engine.UI;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The UI's fonts: a system sans-serif (regular and bold) when one is installed, otherwise the
/// drawing library's built-in font. Nothing is downloaded.
/// </summary>
internal sealed class Fonts : IDisposable
{
    static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    const int AtlasSize = 64;
    readonly Font _regular, _bold;
    readonly bool _ownsRegular, _ownsBold;

    public Fonts()
    {
        (_regular, _ownsRegular) = Load(RegularCandidates);
        (_bold, _ownsBold) = Load(BoldCandidates);
        // With only a regular file found, bold text shares that font; _ownsBold stays false, so
        // Dispose unloads it once.
        if (!_ownsBold && _ownsRegular) _bold = _regular;
    }

    public Font Get(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;

    static (Font font, bool owned) Load(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            // Null and 0 ask raylib for its default character set.
            var font = Raylib.LoadFontEx(path, AtlasSize, null, 0);
            if (!Raylib.IsFontValid(font)) continue;
            // Text drawn well below the 64-pixel glyph size needs mipmaps, and trilinear filtering
            // blends between them. The ref lets raylib record the new mipmap count in this font.
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
    }
}
