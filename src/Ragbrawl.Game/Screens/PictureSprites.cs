using System.Runtime.CompilerServices;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Screens;

/// <summary>The sprite that shows a picture made in code; made once per picture and kept while the picture lives.</summary>
public static class PictureSprites
{
    static readonly ConditionalWeakTable<Picture, Sprite> Made = new();

    public static Sprite? Of(Picture? picture) => picture is null ? null : Made.GetValue(picture, Make);

    static Sprite Make(Picture p)
    {
        var texture = new Texture2D(p.Name, p.Width, p.Height);
        p.Rgba.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(texture);
    }
}
