/*
 * Checks how presses, drags and focus commands find their way to buttons and sliders. The tests
 * feed contacts or a command into the runtime's input, tick one frame so that the UI handles them,
 * and then read click counts, states or the focused control. Press and Click do this for the
 * pointer, Command for keys and gamepad, and Grid lays out the buttons that the focus moves
 * between. Input is seen only during a tick, so each change of input needs a tick of its own.
 */
using System.Numerics;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Tests.UI;

public class PointerAndFocusTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Takes a point measured from the top left, as screen rectangles are, and flips it, because
    /// contacts count Y from the bottom: (160, 10) is fed as (160, 710). A release is fed as an
    /// empty list of contacts, so the point given with it plays no part.
    /// </summary>
    static void Press(UITestScene s, Vector2 topLeft, bool down)
    {
        var contacts = down ? new[] { new Contact(0, new Vector2(topLeft.X, 720 - topLeft.Y), TouchSource.Pointer) } : Array.Empty<Contact>();
        Touches.Of(s.Runtime).Feed(contacts);
        s.Runtime.Tick(Frame);
    }

    /// <summary>
    /// The press and the release go into two separate frames; a contact that came and went without
    /// a tick between would never be seen as down.
    /// </summary>
    static void Click(UITestScene s, Vector2 topLeft)
    {
        Press(s, topLeft, true);
        Press(s, topLeft, false);
    }

    [Fact]
    public void Hit_test_finds_the_graphic_drawn_last_at_the_point()
    {
        var s = new UITestScene();
        var back = s.Add("Back").Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        back.SceneObject.AddComponent<Image>();
        var front = s.Add("Front", back.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        front.SceneObject.AddComponent<Image>();
        var passThrough = s.Add("Glass").Place(new Vector2(0.5f, 0.5f), new Vector2(50, 50), Vector2.Zero);
        passThrough.SceneObject.AddComponent<Image>().RaycastTarget = false;
        s.UI.Rebuild();

        Assert.Equal("Front", s.UI.HitTest(new Vector2(640, 360))?.Name); // the glass on top lets presses through
        // The point x = 490 lies inside Back, which spans 440 to 840, but left of Front, which
        // spans 590 to 690.
        Assert.Equal("Back", s.UI.HitTest(new Vector2(640 - 150, 360))?.Name);
        Assert.Null(s.UI.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void Click_reaches_the_top_button_only_and_a_blocking_group_stops_it()
    {
        var s = new UITestScene();
        var lower = s.AddButton("Lower", new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        var upper = s.AddButton("Upper", new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        int lowerClicks = 0, upperClicks = 0;
        lower.OnClick.AddListener(() => lowerClicks++);
        upper.OnClick.AddListener(() => upperClicks++);

        Click(s, new Vector2(640, 360));
        // Both buttons cover the same area, so the one added later is drawn on top and takes the
        // click.
        Assert.Equal((0, 1), (lowerClicks, upperClicks));

        // A group that lets presses through uncovers the button below.
        upper.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Click(s, new Vector2(640, 360));
        Assert.Equal((1, 1), (lowerClicks, upperClicks));
    }

    [Fact]
    public void Release_outside_or_a_disabled_button_does_not_click()
    {
        var s = new UITestScene();
        var button = s.AddButton("B", new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Press(s, new Vector2(640, 360), true);
        Assert.Equal(SelectionState.Pressed, button.State);
        // The same contact, number 0, moves away while still held down. It is fed directly with Y
        // from the bottom, so (10, 10) is the bottom-left corner, the point that Press below calls
        // (10, 710).
        Touches.Of(s.Runtime).Feed(new[] { new Contact(0, new Vector2(10, 10), TouchSource.Pointer) });
        s.Runtime.Tick(Frame);
        Press(s, new Vector2(10, 710), false);
        Assert.Equal(0, clicks);

        button.Interactable = false;
        Click(s, new Vector2(640, 360));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Synthetic_stick_fingers_never_press_buttons()
    {
        var s = new UITestScene();
        var button = s.AddButton("B", new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = new Vector2(640, 360);
        // Apart from its source and number, this is the down and up of an ordinary click on the
        // middle of the button, so a count of 0 is due to where the contact came from. The point
        // needs no flip, as 720 - 360 is 360.
        Touches.Of(s.Runtime).Feed(new[] { new Contact(100, at, TouchSource.Keyboard) });
        s.Runtime.Tick(Frame);
        Touches.Of(s.Runtime).Feed(Array.Empty<Contact>());
        s.Runtime.Tick(Frame);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Slider_follows_a_drag_across_its_track()
    {
        var s = new UITestScene();
        var rt = s.Add("Slider").Place(new Vector2(0, 1), new Vector2(200, 20), Vector2.Zero);
        var fill = s.Add("Fill", rt.SceneObject);
        var slider = rt.SceneObject.AddComponent<Slider>();
        rt.SceneObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        Press(s, new Vector2(60, 10), true);
        Touches.Of(s.Runtime).Feed(new[] { new Contact(0, new Vector2(160, 710), TouchSource.Pointer) });
        s.Runtime.Tick(Frame);
        Press(s, new Vector2(160, 10), false);

        // The track is 200 long for values 0 to 10, so x = 60 gives 3 and x = 160 gives 8. The
        // release stays at the same place and must not report a further change.
        Assert.Equal(new[] { 3f, 8f }, changes);
        // The fill shows the value as a share of the range: 8 / 10 = 0.8.
        Assert.Equal(0.8f, fill.AnchorMax.X, 0.001f);
    }

    [Fact]
    public void The_arrow_keys_step_a_focused_slider_and_never_move_the_focus()
    {
        var (s, a, _, _, _) = Grid();
        var rt = s.Add("Volume").Place(new Vector2(0.5f, 0.5f), new Vector2(200, 20), new Vector2(-200, -100));
        var slider = rt.SceneObject.AddComponent<Slider>();
        rt.SceneObject.AddComponent<Image>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(5);
        s.UI.Focused = slider;
        Command(s, Ragbrawl.Engine.Input.Command.StepRight);
        Command(s, Ragbrawl.Engine.Input.Command.StepRight);
        Command(s, Ragbrawl.Engine.Input.Command.StepLeft);
        // Starting from 5, two steps right and one left give 5 + 1 + 1 - 1 = 6.
        Assert.Equal(6f, slider.Value);
        Assert.Same(slider, s.UI.Focused);

        // On a button they do nothing: in a fight the same keys steer an arm.
        s.UI.Focused = a;
        Command(s, Ragbrawl.Engine.Input.Command.StepRight);
        Assert.Same(a, s.UI.Focused);
        // With nothing focused, a step must not pick a first control either, as the focus commands
        // do.
        s.UI.Focused = null;
        Command(s, Ragbrawl.Engine.Input.Command.StepRight);
        Assert.Null(s.UI.Focused);
    }

    /// <summary>
    /// Sends one command through one frame, then puts None back so that later ticks, such as those
    /// in Click, do not find it still set. The method has the same name as the enum, so expressions
    /// in this class must write the enum's values with their full namespace.
    /// </summary>
    static void Command(UITestScene s, Command command)
    {
        InputCommands.Of(s.Runtime).Feed(command);
        s.Runtime.Tick(Frame);
        InputCommands.Of(s.Runtime).Feed(Ragbrawl.Engine.Input.Command.None);
    }

    // Three buttons in a row and one below the middle:   [A] [B] [C]
    //                                                        [D]
    static (UITestScene s, Button a, Button b, Button c, Button d) Grid()
    {
        var s = new UITestScene();
        var a = s.AddButton("A", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(-200, 100));
        var b = s.AddButton("B", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(0, 100));
        var c = s.AddButton("C", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(200, 100));
        // D is 20 to the right of B's column rather than straight below it, so moving down from B
        // and up from D has to cope with a sideways offset. B is still the closest column: C is
        // 180 away and A 220.
        var d = s.AddButton("D", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(20, -100));
        return (s, a, b, c, d);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_draw_order_skipping_disabled_ones_and_wraps()
    {
        var (s, a, b, c, d) = Grid();
        b.Interactable = false;
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Command(s, Ragbrawl.Engine.Input.Command.FocusNext);
            seen.Add(s.UI.Focused!.Name);
        }
        // Nothing has the focus at first, so the first step lands on A. The fourth step goes past
        // D and wraps round to A.
        Assert.Equal(new[] { "A", "C", "D", "A" }, seen);
        // Going back from A wraps the other way, to the last button.
        Command(s, Ragbrawl.Engine.Input.Command.FocusPrevious);
        Assert.Same(d, s.UI.Focused);
        Assert.Equal(SelectionState.Focused, d.State);
    }

    [Fact]
    public void Gamepad_directions_move_to_the_nearest_button_that_way_and_confirm_presses_it()
    {
        var (s, a, b, c, d) = Grid();
        s.UI.Focused = a;
        int pressed = 0;
        d.OnClick.AddListener(() => pressed++);

        // B and C both lie to the right of A, 200 and 400 away, so the nearer one must win.
        Command(s, Ragbrawl.Engine.Input.Command.FocusRight);
        Assert.Same(b, s.UI.Focused);
        Command(s, Ragbrawl.Engine.Input.Command.FocusDown);
        Assert.Same(d, s.UI.Focused);
        Command(s, Ragbrawl.Engine.Input.Command.FocusDown); // nothing below: focus stays
        Assert.Same(d, s.UI.Focused);
        Command(s, Ragbrawl.Engine.Input.Command.Submit);
        Assert.Equal(1, pressed);
        Assert.Equal(SelectionState.Pressed, d.State);
        // All three buttons of the row lie above D; B is chosen because it is only 20 off to the
        // side.
        Command(s, Ragbrawl.Engine.Input.Command.FocusUp);
        Assert.Same(b, s.UI.Focused);
    }

    [Fact]
    public void Hidden_buttons_lose_the_focus_and_a_locked_group_cannot_be_pressed()
    {
        var (s, a, b, c, d) = Grid();
        s.UI.Focused = c;
        c.SceneObject.SetActive(false);
        // The focus is looked at after a tick, which gives the UI a frame to notice that the
        // button has gone.
        s.Runtime.Tick(Frame);
        Assert.Null(s.UI.Focused);

        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        a.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        // The focus is set by hand, so that Submit is tried on the locked button however the focus
        // commands would treat it.
        s.UI.Focused = a;
        Command(s, Ragbrawl.Engine.Input.Command.Submit);
        // The middle of A on screen: 640 - 200 = 440 and 360 - 100 = 260. The count below thus
        // covers both ways of pressing it.
        Click(s, new Vector2(440, 260));
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(Ragbrawl.Engine.Input.Command.FocusNext)]
    [InlineData(Ragbrawl.Engine.Input.Command.FocusRight)]
    public void Focus_stays_on_the_top_screen_and_never_reaches_a_screen_under_it(Ragbrawl.Engine.Input.Command move)
    {
        var s = new UITestScene();
        // Under stands in the same row to the right of A and B, so a search that looked only at
        // positions would reach it when moving right.
        var under = s.AddButton("Under", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(300, 0));
        var top = s.Runtime.Scenes.ActiveScene!.CreateObject("Top");
        top.AddComponent<RectTransform>();
        top.AddComponent<Canvas>().SortingOrder = 5;
        var a = s.AddButton("A", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(-100, 0), top);
        var b = s.AddButton("B", new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(100, 0), top);
        s.Runtime.Tick(Frame);
        var seen = new List<Button?>();
        // Four moves are more than the two buttons on top, so FocusNext also has to wrap there
        // without slipping to the screen below.
        for (int i = 0; i < 4; i++)
        {
            Command(s, move);
            seen.Add(s.UI.Focused as Button);
        }
        Assert.DoesNotContain(under, seen);
        // The list may hold nulls from moves that left nothing focused. Without this check the one
        // above would also pass if the focus never landed anywhere. B is asked for only with
        // FocusNext, which walks through all the buttons of the screen.
        Assert.Contains(a, seen);
        if (move == Ragbrawl.Engine.Input.Command.FocusNext) Assert.Contains(b, seen);
    }

    [Fact]
    public void The_focus_ring_shows_only_while_nothing_covers_the_focused_button()
    {
        var s = new UITestScene();
        var button = s.AddButton("Play", new Vector2(0.5f, 0.5f), new Vector2(200, 80), Vector2.Zero);
        var cover = s.Runtime.Scenes.ActiveScene!.CreateObject("Cover");
        cover.AddComponent<RectTransform>();
        // The high sorting order puts this canvas above the button's, and its stretched image
        // covers the whole screen once it is switched on.
        cover.AddComponent<Canvas>().SortingOrder = 100;
        s.Add("Shutter", cover).Stretch().SceneObject.AddComponent<Image>();
        cover.SetActive(false);
        s.Runtime.Tick(Frame);
        s.UI.Focused = button;
        Assert.NotNull(s.UI.FocusRect);

        cover.SetActive(true);
        s.Runtime.Tick(Frame);
        Assert.Null(s.UI.FocusRect);
        // Focused is not set again after the cover goes, so the ring's return shows that the
        // button kept the focus while it was covered.
        cover.SetActive(false);
        s.Runtime.Tick(Frame);
        Assert.NotNull(s.UI.FocusRect);
    }
}
