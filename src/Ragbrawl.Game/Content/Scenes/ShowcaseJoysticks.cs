using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The showcase's two thumb-sticks: a finger that touches down on a screen half gets a base
/// there and a knob that follows it (held on the base's rim). The deflections drive the dummy's
/// arms; both are drawn in the GUI pass.
/// </summary>
public sealed class ShowcaseJoysticks : Component
{
    [RuntimeState] readonly Stick[] _sticks = { new(), new() };

    public Texture2D? BaseTexture { get; set; }
    public Texture2D? KnobTexture { get; set; }

    sealed class Stick
    {
        public int FingerId = -1;
        public Vector2 Base, Finger;
    }

    /// <summary>Left (0) or right (1) deflection: x right, y up, length up to 1.</summary>
    public Vector2 Deflection(int side)
    {
        var s = _sticks[side];
        if (s.FingerId < 0) return Vector2.Zero;
        return MathUtil.ClampMagnitude((s.Finger - s.Base) / Travel, 1f);
    }

    float Travel => Screen.Of(Runtime).Height / 8f;

    protected override void Update()
    {
        var touches = Touches.Of(Runtime);
        int half = Screen.Of(Runtime).Width / 2;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // Presses on the panel belong to the UI, not to a stick.
                    if (t.Source == TouchSource.Pointer && UISystem.Of(Runtime).IsPointerOverUI(t.Position)) break;
                    var stick = _sticks[t.Position.X >= half ? 1 : 0];
                    if (stick.FingerId >= 0) break;
                    stick.FingerId = t.FingerId;
                    stick.Base = stick.Finger = t.Position;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    foreach (var s in _sticks) if (s.FingerId == t.FingerId) s.Finger = t.Position;
                    break;
                default:
                    foreach (var s in _sticks) if (s.FingerId == t.FingerId) s.FingerId = -1;
                    break;
            }
        }
    }

    protected override void OnGUI()
    {
        if (BaseTexture is null || KnobTexture is null) return;
        var gui = Gui.Of(Runtime);
        int h = Screen.Of(Runtime).Height;
        float big = h / 4, small = h / 8;
        foreach (var s in _sticks)
        {
            if (s.FingerId < 0) continue;
            var knob = s.Base + MathUtil.ClampMagnitude(s.Finger - s.Base, big / 2);
            gui.DrawTexture(new Rect(s.Base.X - big / 2, h - s.Base.Y - big / 2, big, big), BaseTexture, ScaleMode.ScaleAndCrop);
            gui.DrawTexture(new Rect(knob.X - small / 2, h - knob.Y - small / 2, small, small), KnobTexture, ScaleMode.ScaleAndCrop);
        }
    }

    /// <summary>A translucent disc with a bright rim, and a solid knob.</summary>
    public static (Texture2D stickBase, Texture2D knob) MakeTextures()
    {
        var disc = Sprites.Disc(128).Texture;
        var ring = Sprites.Ring(128, 7).Texture;
        var stickBase = new Texture2D("joystick-base", 128, 128);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float inner = disc.GetPixel(x, y).A * 0.28f, rim = ring.GetPixel(x, y).A * 0.9f;
                float a = rim + inner * (1 - rim);
                stickBase.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        stickBase.Apply();
        var knobDisc = Sprites.Disc(96).Texture;
        var knob = new Texture2D("joystick-knob", 96, 96);
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 96; x++)
            {
                float dx = x - 47.5f, dy = y - 47.5f;
                float shade = 1 - 0.25f * MathUtil.Clamp01(MathF.Sqrt(dx * dx + dy * dy) / 48f);
                knob.SetPixel(x, y, new Color(shade, shade, shade, knobDisc.GetPixel(x, y).A * 0.92f));
            }
        knob.Apply();
        return (stickBase, knob);
    }
}
