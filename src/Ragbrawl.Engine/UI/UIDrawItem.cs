namespace Ragbrawl.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order: its rectangle on screen (pixels, top-left origin), its
/// final colour (tint and group alpha applied) and how many pixels one canvas unit is.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ScreenRect, Color Color, float PixelsPerUnit, bool BlocksRaycasts);
