/*
 * Turns the colours of a FighterLook into pairs of materials, one for the living fighter and one
 * for the dead. FighterMaterials makes its pairs once, in the constructor, through
 * SkinMaterial.Of. FighterBody.Skin then puts the Alive one on the renderer and hands the Dead one
 * to RagdollPlayerSkinController.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>A colour as it looks on a living fighter and on a dead one (greyed and darkened).</summary>
public sealed record SkinMaterial(Material Alive, Material Dead)
{
    public static SkinMaterial Of(string name, Color color)
    {
        float grey = (color.R + color.G + color.B) / 3;
        // Keeps 35 % of the colour, pulls the rest to its mean and darkens it, blue a little less;
        // alpha stays. For (0.9, 0.3, 0.3) the mean is 0.5, which gives about (0.35, 0.24, 0.26).
        var dead = new Color(
            (color.R * 0.35f + grey * 0.65f) * 0.55f,
            (color.G * 0.35f + grey * 0.65f) * 0.55f,
            (color.B * 0.35f + grey * 0.65f) * 0.6f, color.A);
        return new SkinMaterial(new Material(name, color), new Material(name + "_dead", dead));
    }
}

/// <summary>The materials of one fighter look.</summary>
public sealed class FighterMaterials
{
    public FighterMaterials(FighterLook look)
    {
        SkinMaterial = SkinMaterial.Of("skin", look.Skin);
        Shirt = SkinMaterial.Of("shirt", look.Shirt);
        Trim = SkinMaterial.Of("trim", look.Trim);
        Pants = SkinMaterial.Of("pants", look.Pants);
        Shoes = SkinMaterial.Of("shoes", look.Shoes);
        HairMaterial = SkinMaterial.Of("hair", look.Hair);
        // These four do not depend on the look, so they are alike on all fighters.
        Belt = SkinMaterial.Of("belt", Color.FromBytes(40, 30, 24));
        Sole = SkinMaterial.Of("sole", Color.FromBytes(35, 35, 35));
        Eye = SkinMaterial.Of("eye", Color.FromBytes(20, 20, 24));
        Mouth = SkinMaterial.Of("mouth", Color.FromBytes(120, 50, 45));
    }

    public SkinMaterial SkinMaterial { get; }
    public SkinMaterial Shirt { get; }
    public SkinMaterial Trim { get; }
    public SkinMaterial Pants { get; }
    public SkinMaterial Shoes { get; }
    public SkinMaterial HairMaterial { get; }
    public SkinMaterial Belt { get; }
    public SkinMaterial Sole { get; }
    public SkinMaterial Eye { get; }
    public SkinMaterial Mouth { get; }
}
