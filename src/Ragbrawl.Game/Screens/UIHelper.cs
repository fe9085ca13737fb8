using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Screens;

/// <summary>Button looks and layout rebuilds shared by the screens.</summary>
public static class UIHelper
{
    /// <summary>The grey of a caption on a button that cannot be pressed (RGB 125, 121, 152).</summary>
    public static readonly Color DisabledTextColor = new(0.49019608f, 0.4745098f, 0.59607846f, 1f);

    const string MaskName = "Mask";
    const float DisabledImageAlpha = 0.4f;

    /// <summary>Lay out every layout group under <paramref name="root"/> now, so sizes and positions can be read at once.</summary>
    public static void RefreshLayoutGroupsImmediateAndRecursive(SceneObject root)
    {
        // One pass of the UI system arranges every group, nested ones included, in one go.
        var group = root.GetComponentInChildren<LayoutGroup>(true);
        group?.ForceRebuild();
    }

    /// <summary>Make the button pressable; with <paramref name="showText"/> its children return to full colour and its mask shows.</summary>
    public static void SetButtonInteractable(Button button, bool showText)
    {
        button.Interactable = true;
        if (!showText) return;
        foreach (var child in button.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(1);
            if (child.SceneObject.GetComponent<Label>() is { } label) label.Color = Color.White;
        }
        button.Transform.Find(MaskName)?.SceneObject.SetActive(true);
    }

    /// <summary>Make the button unpressable; with <paramref name="hideText"/> its children fade and its mask hides.</summary>
    public static void SetButtonUninteractable(Button button, bool hideText)
    {
        if (hideText)
        {
            foreach (var child in button.Transform.Children)
            {
                if (child.SceneObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(DisabledImageAlpha);
                if (child.SceneObject.GetComponent<Label>() is { } label) label.Color = DisabledTextColor;
            }
            button.Transform.Find(MaskName)?.SceneObject.SetActive(false);
        }
        button.Interactable = false;
    }

    /// <summary>Give keyboard and gamepad focus to <paramref name="button"/>, so Enter or confirm presses it.</summary>
    public static void Focus(Selectable button) => UISystem.Of(button.Runtime).Focused = button;
}
