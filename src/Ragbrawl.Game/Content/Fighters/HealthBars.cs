/*
 * Assembles the two floating bars of a fighter from scene objects and UI components. Build hangs
 * one holder on the root and calls BarObject twice; each bar gets a dark panel, two overlaid
 * sliders from SliderObject and a number. The returned Bar records hand out the sliders and the
 * label, and nothing here updates them afterwards.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>The "HealthBar" holder above a fighter: the health bar and the Shield bar, world-space and facing the camera.</summary>
internal static class HealthBars
{
    /// <summary>
    /// Holder is the bar's own object, not the parent that both bars share. Primary is the slider
    /// in the caller's fill colour, Secondary the yellow one named "Lag".
    /// </summary>
    public sealed record Bar(SceneObject Holder, Slider Primary, Slider Secondary, Label Text);

    public static (Bar health, Bar shield) Build(SceneObject root, float height, Color fill)
    {
        var holder = root.AddChild(RagdollPlayerController.HealthBarName, new Vector3(0, height, 0));
        // A quarter turn about Y points the holder's local +Z along the root's -X. The rotation is
        // local, so the bars turn with the root.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var health = BarObject(holder, "Health", Vector3.Zero, fill);
        // The 0.2 lift clears the health bar: the panel is 22 canvas units high, and 22 * 0.006 is
        // 0.132.
        var shield = BarObject(holder, "Shield", new Vector3(0, 0.2f, 0), new Color(0.35f, 0.75f, 1f, 1));
        return (health, shield);
    }

    static Bar BarObject(SceneObject holder, string name, Vector3 offset, Color fill)
    {
        var obj = holder.AddChild(name, offset);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120, 36);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.006f;
        // Tall enough for digits a player reads at a glance (some 12 px at 720p from the fight camera).
        var back = Child(obj, "Back").Place(new Vector2(0.5f, 0.5f), new Vector2(110, 22), Vector2.Zero);
        back.SceneObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        // Both sliders cover the same area of the panel, and "Lag" is added first, so it is the
        // earlier sibling.
        var secondary = SliderObject(back.SceneObject, "Lag", new Color(1f, 0.85f, 0.3f, 1));
        var primary = SliderObject(back.SceneObject, "Value", fill);
        var textRect = Child(obj, "Percent").Place(new Vector2(0.5f, 0.5f), new Vector2(60, 22), Vector2.Zero);
        var label = textRect.SceneObject.AddComponent<Label>();
        label.FontSize = 19;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        label.Text = "100";
        return new Bar(obj, primary, secondary, label);
    }

    static Slider SliderObject(SceneObject parent, string name, Color color)
    {
        var area = Child(parent, name).Stretch(2);
        var slider = area.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Child(area.SceneObject, "Fill").Stretch();
        var image = fill.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        slider.FillRect = fill;
        return slider;
    }

    static RectTransform Child(SceneObject parent, string name) => parent.AddChild(name).AddComponent<RectTransform>();
}
