using System.Numerics;

namespace Ragbrawl.Engine.UI;

/// <summary>
/// Lines up its active children one after another inside its rectangle (less the padding)
/// with <see cref="Spacing"/> between them; each child keeps its own size along the line
/// unless the group controls it. Runs on every layout pass; <see cref="ForceRebuild"/> runs
/// the pass now, so positions can be read right after adding children.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Stretch each child across the line (its height in a horizontal group, its width in a vertical one).</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>Share the line's length equally between the children.</summary>
    public bool ExpandChildren { get; set; }

    protected abstract bool IsVertical { get; }

    public void ForceRebuild()
    {
        if (SceneObject.Runtime is { } rt) UISystem.Of(rt).Rebuild();
    }

    /// <summary>Set the children's anchors and positions for a rectangle of <paramref name="size"/> (canvas units).</summary>
    internal void Arrange(Vector2 size)
    {
        var children = Transform.Children;
        int count = 0;
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = Child(children[i]);
            if (rt is null) continue;
            count++;
            total += IsVertical ? rt.SizeDelta.Y : rt.SizeDelta.X;
        }
        if (count == 0) return;

        float innerW = size.X - Padding.Horizontal, innerH = size.Y - Padding.Vertical;
        float lineLength = IsVertical ? innerH : innerW;
        float expanded = (lineLength - Spacing * (count - 1)) / count;
        if (ExpandChildren) total = lineLength;
        else total += Spacing * (count - 1);

        // Children are anchored at the group's top-left corner with a top-left pivot; x right, y down the line.
        float along = IsVertical ? (innerH - total) * (1 - ChildAlignment.Vertical()) : (innerW - total) * ChildAlignment.Horizontal();
        for (int i = 0; i < children.Count; i++)
        {
            var rt = Child(children[i]);
            if (rt is null) continue;
            var s = rt.SizeDelta;
            if (IsVertical)
            {
                if (ExpandChildren) s.Y = expanded;
                if (ControlChildCrossSize) s.X = innerW;
                float x = Padding.Left + (innerW - s.X) * ChildAlignment.Horizontal();
                Put(rt, s, x, Padding.Top + along);
                along += s.Y + Spacing;
            }
            else
            {
                if (ExpandChildren) s.X = expanded;
                if (ControlChildCrossSize) s.Y = innerH;
                float y = Padding.Top + (innerH - s.Y) * (1 - ChildAlignment.Vertical());
                Put(rt, s, Padding.Left + along, y);
                along += s.X + Spacing;
            }
        }
    }

    static void Put(RectTransform rt, Vector2 size, float fromLeft, float fromTop)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.SizeDelta = size;
        // The pivot stays the child's own; place it where a top-left placement puts it.
        rt.AnchoredPosition = new Vector2(fromLeft + size.X * rt.Pivot.X, -fromTop - size.Y * (1 - rt.Pivot.Y));
    }

    static RectTransform? Child(Transform t) =>
        t.SceneObject.ActiveSelf ? t.SceneObject.GetComponent<RectTransform>() : null;
}
