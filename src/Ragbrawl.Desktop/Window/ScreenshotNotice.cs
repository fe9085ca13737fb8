using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The sign that F12 did something: "Screenshot saved" and the file's name in a small panel at the
/// top of the window for two seconds, fading at the end. It is drawn after the picture is taken,
/// so it is never in the picture. The text is encoded once, when it is shown.
/// </summary>
internal sealed unsafe class ScreenshotNotice
{
    const double ShowSeconds = 2, FadeSeconds = 0.4;
    const float Spacing = 1, TopShare = 10f / 720;
    byte[] _text = Array.Empty<byte>();
    double _until = double.NegativeInfinity;

    public void Show(string fileName, double now)
    {
        _text = Encoding.UTF8.GetBytes("Screenshot saved: " + fileName + "\0");
        _until = now + ShowSeconds;
    }

    public void Draw(double now, Font font)
    {
        double left = _until - now;
        if (left <= 0) return;
        float alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float size = MathF.Max(16, h / 30f);
        fixed (byte* p = _text)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing);
            var pad = new Vector2(size * 0.8f, size * 0.45f);
            // At the top edge: the bottom holds the banner ad and the screens' main buttons.
            var box = new Rectangle(w / 2f - measured.X / 2 - pad.X, h * TopShare, measured.X + 2 * pad.X, measured.Y + 2 * pad.Y);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, new Color(20, 22, 34, (int)(220 * alpha)));
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(box.X + pad.X, box.Y + pad.Y), size, Spacing, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }
}
