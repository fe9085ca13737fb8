/*
 * Checks where the UI layout puts rectangles on screen and what it hands on for drawing. Each test
 * builds a small tree in a UITestScene, runs a rebuild of the whole UI or of one layout group, and
 * then reads ScreenRect or the DrawList. Placement offsets count upwards from the anchor while
 * screen rectangles count down from the top left, so expected Y values are flipped against the
 * window height of 720. Results are only valid after a rebuild.
 */
using System.Numerics;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Tests.UI;

public class LayoutTests
{
    // A 200×80 box anchored to the top-right corner, 20 units in from both edges. At 1280×720 one unit is one
    // pixel; at 2560×1440 it is two, so the box doubles and stays in the corner.
    [Theory]
    [InlineData(1280, 720, 1060, 20, 200, 80)]
    [InlineData(2560, 1440, 2120, 40, 400, 160)]
    // Wider than the reference: width and height are matched half and half (scale √(1920/1280 · 720/720) ≈ 1.2247).
    [InlineData(1920, 720, 1650.56, 24.49, 244.95, 97.98)]
    public void Anchored_box_follows_the_window_size(int width, int height, float x, float y, float w, float h)
    {
        var s = new UITestScene();
        Screen.Of(s.Runtime).SetSize(width, height);
        // The offset of -20 pulls the box left and down from the top-right corner. At 1280 wide, x
        // is 1280 - 20 - 200 = 1060; at a scale of 1.2247 it is 1920 - 220 · 1.2247 ≈ 1650.56.
        var box = s.Add("Box").Place(new Vector2(1, 1), new Vector2(200, 80), new Vector2(-20, -20));
        s.UI.Rebuild();
        var r = box.ScreenRect;
        Assert.Equal(x, r.X, 0.2f);
        Assert.Equal(y, r.Y, 0.2f);
        Assert.Equal(w, r.Width, 0.2f);
        Assert.Equal(h, r.Height, 0.2f);
    }

    [Fact]
    public void Stretched_child_with_inset_fills_its_parent_less_the_inset()
    {
        var s = new UITestScene();
        var parent = s.Add("Panel").Place(new Vector2(0, 0), new Vector2(300, 100), new Vector2(10, 10));
        // The panel covers x 10 to 310 and rows 610 to 710. Taking 5 off each side gives x 15, row
        // 615 and a size of 290 by 90.
        var child = s.Add("Fill", parent.SceneObject).Stretch(5);
        s.UI.Rebuild();
        // Screen rows run down: the panel's bottom edge at 720 − 10 is its rectangle's bottom.
        Assert.Equal(new Rect(15, 615, 290, 90), Round(child.ScreenRect));
    }

    [Fact]
    public void Scaled_parent_scales_its_children_about_its_pivot()
    {
        var s = new UITestScene();
        var parent = s.Add("Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = s.Add("Corner", parent.SceneObject).Place(new Vector2(0, 0), new Vector2(10, 10), Vector2.Zero);
        s.UI.Rebuild();
        // The panel's centre stays at (640, 360) while its side doubles from 100 to 200, so it
        // begins at 640 - 100 = 540 and 360 - 100 = 260.
        Assert.Equal(new Rect(540, 260, 200, 200), Round(parent.ScreenRect));
        // The child takes on the scale, so 10 becomes 20. It sits in the bottom-left corner: the
        // panel ends at row 460, and 460 - 20 = 440.
        Assert.Equal(new Rect(540, 440, 20, 20), Round(child.ScreenRect));
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing_after_a_forced_rebuild()
    {
        var s = new UITestScene();
        var panel = s.Add("Panel").Place(new Vector2(0, 1), new Vector2(200, 400), Vector2.Zero);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.Spacing = 5;
        group.ControlChildCrossSize = true;
        s.UI.Rebuild();

        // Children added after a layout pass have no place until the group is rebuilt.
        var a = s.Add("A", panel.SceneObject); a.SizeDelta = new Vector2(50, 30);
        var hidden = s.Add("Hidden", panel.SceneObject); hidden.SizeDelta = new Vector2(50, 99);
        hidden.SceneObject.SetActive(false);
        var b = s.Add("B", panel.SceneObject); b.SizeDelta = new Vector2(50, 40);
        group.ForceRebuild();

        // The group sets the width, 200 less 10 on either side = 180, in place of the child's own
        // 50. Heights stay as they were, so B begins at 20 + 30 + 5 = 55. A hidden child that took
        // room would push it down by another 99 + 5.
        Assert.Equal(new Rect(10, 20, 180, 30), Round(a.ScreenRect));
        Assert.Equal(new Rect(10, 55, 180, 40), Round(b.ScreenRect)); // the inactive child takes no room
    }

    [Fact]
    public void Horizontal_group_centres_its_row_and_can_share_the_length()
    {
        var s = new UITestScene();
        var bar = s.Add("Bar").Place(new Vector2(0, 1), new Vector2(300, 50), Vector2.Zero);
        var group = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = s.Add("A", bar.SceneObject); a.SizeDelta = new Vector2(40, 20);
        var b = s.Add("B", bar.SceneObject); b.SizeDelta = new Vector2(60, 30);
        group.ForceRebuild();
        // The row is 40 + 10 + 60 = 110 long, which leaves (300 - 110) / 2 = 95 in front of it,
        // and B begins at 95 + 40 + 10 = 145. Each child is centred by its own height: (50 - 20) /
        // 2 = 15 and (50 - 30) / 2 = 10.
        Assert.Equal(new Rect(95, 15, 40, 20), Round(a.ScreenRect));
        Assert.Equal(new Rect(145, 10, 60, 30), Round(b.ScreenRect));

        group.ExpandChildren = true;
        group.ForceRebuild();
        // Expanding shares what the spacing leaves, (300 - 10) / 2 = 145 each, whatever widths the
        // children had. B then begins at 145 + 10 = 155.
        Assert.Equal(145, a.ScreenRect.Width, 0.01f);
        Assert.Equal(155, b.ScreenRect.X, 0.01f);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_subtree()
    {
        var s = new UITestScene();
        var outer = s.Add("Outer");
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var outerImage = outer.SceneObject.AddComponent<Image>();
        outerImage.Color = Ragbrawl.Engine.Color.White.WithAlpha(0.8f);
        var inner = s.Add("Inner", outer.SceneObject);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.SceneObject.AddComponent<Image>();
        var sibling = s.Add("Sibling");
        sibling.SceneObject.AddComponent<Image>();
        s.UI.Rebuild();

        var alphas = s.UI.DrawList.Select(d => (d.Graphic.Name, d.Color.A)).ToArray();
        // Outer is its own 0.8 times its group's 0.5. Inner gets both groups, 0.5 · 0.5, but not
        // the 0.8, since an image's colour does not pass to its children. The order is checked
        // too: parent, child, then the later sibling.
        Assert.Equal(new[] { ("Outer", 0.4f), ("Inner", 0.25f), ("Sibling", 1f) }, alphas);
    }

    /// <summary>
    /// Rounds to two decimals, so that whole rectangles can be compared exactly in spite of small
    /// float errors.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Fact]
    public void The_draw_list_begins_with_the_world_canvases_items_and_counts_them()
    {
        var ui = new UITestScene();
        ui.Add("Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(100, 50), Vector2.Zero).SceneObject.AddComponent<Image>();
        var scene = ui.Runtime.Scenes.CreateScene("World");
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var bar = scene.CreateObject("Bar");
        bar.Transform.Position = new Vector3(0, 0, 5);
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 20);
        bar.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        for (int i = 0; i < 2; i++) bar.AddChild($"Fill{i}").AddComponent<RectTransform>().Stretch().SceneObject.AddComponent<Image>();

        ui.UI.Rebuild();

        // The bar has no image of its own, so only its two fills count as world items. The panel
        // was added first and yet comes last, which shows that world items go ahead of screen
        // items whatever the order of creation.
        Assert.Equal(3, ui.UI.DrawList.Count);
        Assert.Equal(2, ui.UI.WorldItemCount);
        Assert.Equal("Panel", ui.UI.DrawList[^1].Graphic.Name);
    }
}
