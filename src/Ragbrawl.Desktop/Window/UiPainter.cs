/*
 * Turns engine UI into raylib calls, with positions and sizes in window pixels. Draw walks a
 * finished draw list and hands each item to the method for its kind of graphic; DrawFocus and the
 * GUI pass's DrawTexture are separate entry points. Ordinary textures come from the GpuTextures
 * cache, frame buffers from GpuRenderTargets, and those are sampled upside down. Image fills are
 * y-up fractions while the screen runs down, so the fill code flips y. Nearly everything uses
 * raylib's batched calls; only radial fills write vertices through rlgl, and they must leave the
 * batch in quad mode.
 */
using System.Numerics;
using Ragbrawl.Engine.UI;
using Raylib_cs;
using EngineTexture = Ragbrawl.Engine.Rendering.Texture2D;
using Image = Ragbrawl.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;
using UiRect = Ragbrawl.Engine.UI.Rect;

namespace Ragbrawl.Desktop.Window;

/// <summary>Draws the UI system's draw list and the GUI pass in screen pixels.</summary>
internal sealed class UiPainter : IGuiPainter
{
    readonly GpuTextures _textures;
    readonly Fonts _fonts;
    readonly GpuRenderTargets _targets;
    /// <summary>
    /// Used by images without a sprite: white times the tint is the tint, so they come out as a
    /// flat rectangle.
    /// </summary>
    readonly EngineTexture _white = MakeWhite();
    /// <summary>
    /// Scratch for DrawRadial, overwritten by each radial image, so no array is allocated per draw.
    /// </summary>
    readonly Vector2[] _fan = new Vector2[Image.RadialFanCapacity];

    public UiPainter(GpuTextures textures, Fonts fonts, GpuRenderTargets targets)
    {
        _textures = textures;
        _fonts = fonts;
        _targets = targets;
    }

    static EngineTexture MakeWhite()
    {
        var t = new EngineTexture("white", 2, 2);
        for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) t.SetPixel(x, y, Engine.Color.White);
        t.Apply();
        return t;
    }

    /// <summary>Draw the items from <paramref name="first"/> on.</summary>
    public void Draw(IReadOnlyList<UIDrawItem> items, int first = 0)
    {
        // List order is paint order: later items cover earlier ones.
        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            // An alpha of 0.002 is about half of one 8-bit step, so nothing visible is lost.
            if (item.Color.A <= 0.002f) continue;
            switch (item.Graphic)
            {
                case Image image: DrawImage(image, item); break;
                case Label label: DrawLabel(label, item); break;
                case RawImage raw: DrawRawImage(raw, item); break;
            }
        }
    }

    void DrawRawImage(RawImage raw, in UIDrawItem item)
    {
        // A texture with no render target draws nothing; there is no white fallback here.
        if (raw.Texture is not { } texture || !_targets.TryGet(texture, out var gpu)) return;
        // Frame buffers are stored bottom row first: a negative source height flips them upright.
        var src = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(gpu.Texture, src, ToRect(item.ScreenRect), Vector2.Zero, 0, ColorConvert.ToRaylib(item.Color));
    }

    /// <summary>A ring around the control that keyboard and gamepad act on, so the player can see where Enter goes.</summary>
    public void DrawFocus(UISystem ui)
    {
        if (ui.FocusRect is not { } r || ui.FocusRingWidth <= 0) return;
        float w = ui.FocusRingWidth;
        var ring = new Rectangle(r.X - 2 * w, r.Y - 2 * w, r.Width + 4 * w, r.Height + 4 * w);
        // Raylib takes roundness as a share of half the shorter side, so 24 / side keeps the
        // corner radius at 12 pixels. A 100×40 control with w = 3 gives a 112×52 ring and
        // roundness 0.46. Under 24 pixels it caps at 1.
        float roundness = MathF.Min(1, 24f / MathF.Max(1, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, w, ColorConvert.ToRaylib(ui.FocusRingColor));
    }

    void DrawImage(Image image, in UIDrawItem item)
    {
        var source = image.Sprite?.Texture ?? _white;
        var tex = _textures.Get(source);
        var tint = ColorConvert.ToRaylib(item.Color);
        var r = item.ScreenRect;
        // Without a sprite the source is the 2×2 white texture, so the fitted area is square.
        if (image.PreserveAspect) r = Gui.Fit(r, source.Width, source.Height, ScaleMode.ScaleToFit).screen;

        // Sliced without a sprite has no border to read and falls through to the plain draw.
        if (image.Type == ImageType.Sliced && image.Sprite is { } sprite)
        {
            var b = sprite.Border;
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, source.Width, source.Height),
                Left = (int)b.Left,
                Top = (int)b.Top,
                Right = (int)b.Right,
                Bottom = (int)b.Bottom,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex, info, ToRect(r), Vector2.Zero, 0, tint);
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, tex, r, tint);
            return;
        }
        var f = image.Type == ImageType.Filled ? image.BarFillFraction() : new UiRect(0, 0, 1, 1);
        if (f.Width <= 0 || f.Height <= 0) return;
        // Fractions are y-up; screen and texture rows run down.
        var dest = new Rectangle(r.X + f.X * r.Width, r.Y + (1 - f.YMax) * r.Height, f.Width * r.Width, f.Height * r.Height);
        // Source and destination are cropped by the same fractions, so a bar is uncovered, not
        // squeezed. Filled to a quarter from the bottom, f is (0, 0, 1, 0.25): a 100-pixel-high
        // area draws its lowest 25 pixels from the lowest 16 rows of a 64-row texture.
        var src = new Rectangle(f.X * source.Width, (1 - f.YMax) * source.Height, f.Width * source.Width, f.Height * source.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, tint);
    }

    void DrawRadial(Image image, Texture2D tex, UiRect r, Color tint)
    {
        int n = image.RadialFan(_fan);
        if (n < 3) return;
        // The fan's winding depends on the sweep direction; each triangle goes in both windings so culling keeps one.
        // Begin first: a change of draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // The triangles share point 0, so n points make n - 2 of them: 5 points give 3, sent as 6
        // with both windings.
        for (int i = 1; i + 1 < n; i++)
        {
            Corner(_fan[0], r); Corner(_fan[i], r); Corner(_fan[i + 1], r);
            Corner(_fan[0], r); Corner(_fan[i + 1], r); Corner(_fan[i], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Back to quads: the next sprite sets its texture before it begins, and a change of draw
        // mode there would drop that texture and draw a plain white square instead.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
    }

    static void Corner(Vector2 f, UiRect r)
    {
        // The same y-up fraction picks texel and position, so (0.5, 1) is top centre in both. The
        // coordinate goes first because a vertex takes the one current when it is issued.
        Rlgl.TexCoord2f(f.X, 1 - f.Y);
        Rlgl.Vertex2f(r.X + f.X * r.Width, r.Y + (1 - f.Y) * r.Height);
    }

    unsafe void DrawLabel(Label label, in UIDrawItem item)
    {
        var text = label.Utf8Text;
        // The text goes to raylib as a bare pointer and so must end in a zero byte; a length of 1
        // holds no more than that.
        if (text.Length <= 1) return;
        var font = _fonts.Get(label.Style);
        float size = label.FontSize * item.PixelsPerUnit;
        if (size < 1) return;
        float spacing = size / 40f;
        fixed (byte* p = text)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
            var r = item.ScreenRect;
            var a = label.Alignment;
            // The alignment is the share of spare room put before the text: 80 pixels of text in
            // 200 at 0.5 starts 60 in. Text wider than its box gets negative room and overhangs.
            // Whole pixels keep glyphs from blurring.
            var at = new Vector2(
                MathF.Round(r.X + (r.Width - measured.X) * a.Horizontal()),
                MathF.Round(r.Y + (r.Height - measured.Y) * (1 - a.Vertical())));
            if (label.Outline)
            {
                // Multiplied by the item's alpha so outline and text fade together.
                var oc = ColorConvert.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * item.Color.A));
                float w = MathF.Max(1, label.OutlineWidth * item.PixelsPerUnit);
                // Eight copies, 45 degrees apart, go down before the text so that it covers their
                // middle.
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4;
                    Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w, size, spacing, oc);
                }
            }
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, ColorConvert.ToRaylib(item.Color));
        }
    }

    void IGuiPainter.DrawTexture(UiRect screen, EngineTexture texture, UiRect source, Engine.Color tint)
    {
        var tex = _textures.Get(texture);
        // Fractions become texels without a y flip, unlike the bar fill: here source y already
        // runs the way the texture rows do.
        var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
        Raylib.DrawTexturePro(tex, src, ToRect(screen), Vector2.Zero, 0, ColorConvert.ToRaylib(tint));
    }

    static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
