using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.UI;

/// <summary>
/// One palette and one type scale for every screen. Sizes are canvas units of a 1280×720
/// reference that scales with the window's height, so the smallest text is still ~15 px at 600
/// lines and ~27 px at 1080.
/// </summary>
public static class UiTheme
{
    public static readonly Color Dim = new(0.04f, 0.05f, 0.09f, 0.72f);
    public static readonly Color Panel = new(0.11f, 0.12f, 0.19f, 0.96f);
    public static readonly Color PanelLight = new(0.19f, 0.21f, 0.31f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f, 1f);
    public static readonly Color TextMuted = new(0.74f, 0.76f, 0.86f, 1f);
    /// <summary>Free actions and the way forward.</summary>
    public static readonly Color Accent = Color.FromBytes(255, 176, 32);
    /// <summary>Actions paid for with a rewarded ad.</summary>
    public static readonly Color Rewarded = Color.FromBytes(70, 200, 110);
    public static readonly Color Danger = Color.FromBytes(232, 64, 64);
    public static readonly Color Calm = Color.FromBytes(80, 150, 240);
    public static readonly Color Outline = new(0, 0, 0, 0.6f);

    public const float Title = 60, Heading = 36, Body = 26, Small = 19;

    /// <summary>
    /// Room kept free at the bottom of every screen for the banner ad (42 units high, 4 above the
    /// edge) with a margin: buttons anchored to the bottom stand above it.
    /// </summary>
    public const float BannerRoom = 58;

    /// <summary>Height of the row of corner controls at the top (money, settings, pause) with its margins.</summary>
    public const float TopRow = 86;

    /// <summary>The reference the screen canvases are laid out at.</summary>
    public static readonly System.Numerics.Vector2 Reference = new(1280, 720);

    /// <summary>Screens scale with the window's height; 4:3 windows then see 960 units of width.</summary>
    public const float MatchHeight = 1f;

    // Made with the type (thread-safe): runtimes side by side share these pictures.
    public static Sprite Rounded { get; } = Sprites.RoundedRect(18);
    public static Sprite RoundedSmall { get; } = Sprites.RoundedRect(8);
    public static Sprite Disc { get; } = Sprites.Disc(128);
    public static Sprite Ring { get; } = Sprites.Ring(160, 16);
    public static Sprite Square { get; } = Sprites.Square();
}
