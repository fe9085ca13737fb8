using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.UI;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The screen transition: two dark shutters that slide in from the sides until they meet over
/// the whole window ("Close"), then slide back out ("Open"), with the game's mark where they meet.
/// </summary>
public static class TransitionOverlay
{
    public const float CloseSeconds = 0.5f, OpenSeconds = 0.5f;
    static readonly Color Shutter = new(0.09f, 0.08f, 0.11f);
    static readonly Color Edge = new(0.96f, 0.62f, 0.16f);

    public static TranstitionController Build(Scene scene)
    {
        var root = scene.CreateObject("Transition");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000; // above every screen, below nothing

        var left = MakeShutter(root, "Left", 0);
        var right = MakeShutter(root, "Right", 1);
        var mark = UiBuild.Node(root, "Mark").Place(new Vector2(0.5f, 0.5f), new Vector2(520, 110), Vector2.Zero);
        var markLabel = mark.SceneObject.AddComponent<Label>();
        markLabel.Text = "RAGBRAWL";
        markLabel.FontSize = 80;
        markLabel.Style = FontStyle.Bold;
        markLabel.Color = Edge;

        var animator = root.AddComponent<Animator>();
        animator.AddState(TranstitionController.CloseState, new AnimationClip(CloseSeconds).WithFunction((_, t) => Cover(left, right, markLabel, Easing.Evaluate(Ease.OutCubic, t))));
        animator.AddState(TranstitionController.OpenState, new AnimationClip(OpenSeconds).WithFunction((_, t) => Cover(left, right, markLabel, 1 - Easing.Evaluate(Ease.InCubic, t))));

        var controller = root.AddComponent<TranstitionController>();
        root.SetActive(false);
        Cover(left, right, markLabel, 0);
        return controller;
    }

    /// <summary>Each shutter covers <paramref name="amount"/> of its half; the mark shows once they have nearly met.</summary>
    static void Cover(Image left, Image right, Label mark, float amount)
    {
        Slide(left, 0, amount);
        Slide(right, 1, amount);
        var c = mark.Color;
        mark.Color = new Color(c.R, c.G, c.B, Math.Clamp((amount - 0.8f) / 0.2f, 0, 1));
    }

    static void Slide(Image shutter, int side, float amount)
    {
        shutter.FillAmount = amount;
        // The bright edge leads the shutter, and disappears when it is fully open.
        var edge = shutter.SceneObject.Transform.Find("Edge")!.SceneObject;
        edge.SetActive(amount > 0.001f);
        var rt = edge.GetComponent<RectTransform>()!;
        float x = side == 0 ? amount : 1 - amount;
        rt.AnchorMin = new Vector2(x, 0);
        rt.AnchorMax = new Vector2(x, 1);
    }

    static Image MakeShutter(SceneObject root, string name, int side)
    {
        var rt = UiBuild.Node(root, name);
        rt.AnchorMin = new Vector2(side * 0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f + side * 0.5f, 1);
        rt.SizeDelta = Vector2.Zero;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = Shutter;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = side; // the left one grows from the window's left edge, the right one from its right edge
        var edge = UiBuild.Node(rt.SceneObject, "Edge");
        edge.Pivot = new Vector2(1 - side, 0.5f);
        edge.SizeDelta = new Vector2(10, 0);
        edge.SceneObject.AddComponent<Image>().Color = Edge;
        return image;
    }
}
