using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Content.Scenes.Training;

/// <summary>
/// The punching bag: a chain of links from the gallows' beam down to a leather bag, the bag's
/// two colliders (a capsule while it hangs, a hull once it is knocked off) and its bar, which
/// shows green, yellow or red with the hits left.
/// </summary>
public static class PunchingBagBuilder
{
    public const int Links = 6;
    const float LinkMass = 12, LinkPitch = 0.22f, BagRadius = 0.34f, BagLength = 1.25f;
    static readonly Color Leather = Color.FromBytes(168, 40, 34), Band = Color.FromBytes(30, 28, 30), ChainSteel = Color.FromBytes(170, 174, 180);

    /// <summary>The bag hanging on the fighting plane at <paramref name="z"/> from a beam at <paramref name="beamHeight"/>.</summary>
    public static PunchingBagController Build(SceneObject parent, float z, float beamHeight)
    {
        var root = parent.AddChild("PunchingBagRig", new Vector3(0, 0, z));
        var chain = root.AddChild("Chain");
        var linkMesh = Primitives.Box(new Vector3(0.05f, LinkPitch * 0.9f, 0.1f));
        var linkMaterial = new Material("chain", ChainSteel);
        for (int i = 0; i < Links; i++)
        {
            var link = chain.AddChild($"Link{i}", new Vector3(0, beamHeight - LinkPitch * (i + 0.5f), 0));
            link.Layer = FightLayers.DeadCharacter;
            var r = link.AddComponent<MeshRenderer>();
            r.Mesh = linkMesh;
            r.SharedMaterial = linkMaterial;
            link.AddComponent<SphereCollider>().Radius = 0.04f;
            // Heavy links: a light chain under an 80 kg bag stretches apart in the solver.
            link.AddComponent<RigidBody>().Mass = LinkMass;
        }

        float bagTop = beamHeight - LinkPitch * Links;
        var bag = root.AddChild("PunchingBag", new Vector3(0, bagTop - BagLength / 2 - BagRadius, 0));
        bag.Layer = FightLayers.Obstacle;
        var capsule = bag.AddComponent<CapsuleCollider>();
        capsule.Radius = BagRadius;
        capsule.Height = BagLength + 2 * BagRadius;
        var hull = bag.AddComponent<MeshCollider>();
        var look = BagMesh();
        hull.SetConvexHull(look);
        hull.Enabled = false;
        var renderer = bag.AddChild("Look").AddComponent<MeshRenderer>();
        renderer.Mesh = look;
        renderer.SharedMaterial = new Material("punching_bag", Color.White);

        var controller = bag.AddComponent<PunchingBagController>();
        controller.punchingBag = bag;
        controller.chainContainer = chain;
        // On the bag's face towards the camera, at its upper band: above its top the bar stood where the lesson panel covers the view.
        Bar(controller, bag, new Vector3(-(BagRadius + 0.05f), BagLength / 4 + 0.12f, 0));
        return controller;
    }

    static Mesh BagMesh()
    {
        var b = new MeshBuilder("punching_bag");
        b.WithColor(Leather);
        b.Add(Primitives.Cylinder(BagRadius, BagLength, 12), Matrix4x4.Identity);
        b.Add(Primitives.Sphere(BagRadius, 12, 6), Matrix4x4.CreateTranslation(0, -BagLength / 2, 0));
        b.WithColor(Band);
        foreach (float y in new[] { BagLength / 2 - 0.1f, -BagLength / 4, BagLength / 4 })
            b.Add(Primitives.Cylinder(BagRadius + 0.015f, 0.08f, 12), Matrix4x4.CreateTranslation(0, y, 0));
        b.Add(Primitives.Cylinder(BagRadius * 0.9f, 0.1f, 12), Matrix4x4.CreateTranslation(0, BagLength / 2 + 0.02f, 0));
        return b.Build();
    }

    /// <summary>The world-space bar on the bag: a dark back, the fill whose sprite is the colour, and the "N/100" text.</summary>
    static void Bar(PunchingBagController controller, SceneObject bag, Vector3 at)
    {
        var holder = bag.AddChild("HealthBar", at);
        var rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(160, 40);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.006f;
        var back = Child(holder, "Back").Place(new Vector2(0.5f, 0.5f), new Vector2(150, 20), Vector2.Zero);
        back.SceneObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        var area = Child(back.SceneObject, "Value").Stretch(2);
        var slider = area.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Child(area.SceneObject, "Fill").Stretch();
        var image = fill.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        slider.FillRect = fill;
        var text = Child(holder, "Percent").Place(new Vector2(0.5f, 0.5f), new Vector2(100, 20), Vector2.Zero).SceneObject.AddComponent<Label>();
        text.FontSize = 17;
        text.Style = FontStyle.Bold;
        text.Outline = true;
        controller.healtBarObject = holder;
        controller.healthSlider = slider;
        controller.healthText = text;
        controller.barImage = image;
        controller.barGreen = Solid("bar_green", new Color(0.3f, 0.85f, 0.35f));
        controller.barYellow = Solid("bar_yellow", new Color(0.98f, 0.8f, 0.2f));
        controller.barRed = Solid("bar_red", new Color(0.92f, 0.22f, 0.2f));
    }

    static Sprite Solid(string name, Color color)
    {
        var texture = new Texture2D(name, 4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, color);
        return new Sprite(texture);
    }

    static RectTransform Child(SceneObject parent, string name) => parent.AddChild(name).AddComponent<RectTransform>();
}
