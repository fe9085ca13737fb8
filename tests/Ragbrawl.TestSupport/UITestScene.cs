/*
 * Builds a one-canvas UI world that tests fill with small trees. The constructor makes the scene
 * and its canvas, Add hangs rectangles under it, and AddButton builds on Add, so tests need no
 * scene set-up of their own.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Tests.UI;

/// <summary>A runtime with one screen canvas at a 1280×720 reference, for building small UI trees.</summary>
internal sealed class UITestScene
{
    public readonly Runtime Runtime = new(1);
    public readonly SceneObject Canvas;

    public UITestScene()
    {
        var scene = Runtime.Scenes.CreateScene("UI");
        Canvas = scene.CreateObject("Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
    }

    public UISystem UI => UISystem.Of(Runtime);

    public RectTransform Add(string name, SceneObject? parent = null)
    {
        // A null parent means the canvas itself, so nesting happens only when a parent is passed.
        var obj = (parent ?? Canvas).AddChild(name);
        return obj.AddComponent<RectTransform>();
    }

    public Button AddButton(string name, Vector2 anchor, Vector2 size, Vector2 position, SceneObject? parent = null)
    {
        var rt = Add(name, parent).Place(anchor, size, position);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }
}
