using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>What a boss shows before its zone's first level: a camera on its face and its name in two lines above it.</summary>
internal static class BossIntro
{
    public const string TitleParent = "Parent", FirstLine = "Text (TMP)", SecondLine = "Text (TMP) (1)";

    public static VirtualCamera Camera(SceneObject root, SceneObject chest, float scale)
    {
        // Ahead of the boss and on the street's camera side once it stands turned towards the player (−z): local +x and +z.
        var cam = root.AddChild("BossCam", new Vector3(2.8f, 1.5f, 3.4f) * scale).AddComponent<VirtualCamera>();
        cam.Priority = 0;
        cam.LookAt = chest.Transform;
        cam.LookAtOffset = new Vector3(0, 0.45f * scale, 0);
        cam.FieldOfView = 40;
        return cam;
    }

    public static SceneObject Title(SceneObject root, float scale)
    {
        var title = root.AddChild("BossTitle", new Vector3(0, 2.35f * scale, 0));
        title.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        title.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 160);
        var canvas = title.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.008f;
        var parent = title.AddChild(TitleParent);
        parent.AddComponent<RectTransform>().Stretch();
        Line(parent, FirstLine, new Vector2(0, 36), 64, new Color(1f, 0.85f, 0.25f, 1));
        Line(parent, SecondLine, new Vector2(0, -36), 56, Color.White);
        title.SetActive(false);
        return title;
    }

    static void Line(SceneObject parent, string name, Vector2 position, float size, Color color)
    {
        var rect = parent.AddChild(name).AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 70), position);
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        label.OutlineWidth = 3;
        label.Color = color;
    }
}
