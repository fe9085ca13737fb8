/*
 * Builds the training tutorial's screen canvas in code and returns the controller that holds its
 * panels. Build makes the canvas, then runs Panel once per entry of Lessons; Panel lays out the
 * card and calls ThumbHint for the left and the right thumb, with Child and Text as the shared
 * helpers. The panels reach the controller as an array in lesson order, next to the later fight
 * texts. Everything below the canvas starts hidden, so showing a step takes both the root and that
 * step's panel being switched on.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Content.Scenes.Training;

/// <summary>
/// The three tutorial panels on a screen canvas: a card at the top with the lesson, and at the
/// bottom the two thumb hints ("Joystick-Left", "Joystick-Right") showing where each thumb goes.
/// </summary>
public static class TutorialPanels
{
    static readonly Color Card = new(0.08f, 0.09f, 0.13f, 0.86f), Accent = Color.FromBytes(255, 204, 64), Hint = new(1, 1, 1, 0.85f);

    /// <summary>
    /// Name becomes the panel's object name, so it is an identifier and not wording for the player;
    /// the other four strings are shown on screen.
    /// </summary>
    sealed record Lesson(string Name, string Title, string Text, string LeftHint, string RightHint);

    /// <summary>
    /// The order here is the order of tutorialSteps: entry 0 is shown as lesson 1. The card prints
    /// a fixed "/3", so adding or removing a lesson means changing that text too.
    /// </summary>
    static readonly Lesson[] Lessons =
    {
        new("Step-Move", "WALK TO THE MARKER", "Hold a thumb on either side and push it the way you want to go.", "PUSH", "PUSH"),
        new("Step-Bag", "KNOCK THE BAG DOWN", "Swing the bat with your right thumb. Six hard hits break the chain!", "GUARD", "SWING"),
        new("Step-Fight", "HE'S BEHIND YOU!", "Tap the left side (or A) twice to turn round. Pull both thumbs down to one side and let go together to jump.", "TAP TAP", "DOWN + LET GO"),
    };

    // The fight panel once the turn is done, and once the jump is too.
    static readonly string[] LaterTitles = { "TURNED ROUND! NOW JUMP", "WELL DONE! NOW BEAT HIM" };
    /// <summary>
    /// Paired by index with LaterTitles, so the two arrays must keep the same length and order.
    /// </summary>
    static readonly string[] LaterTexts =
    {
        "Pull both thumbs down to one side and let go together to jump.",
        "You can walk, swing, turn and jump. Knock him down to finish the training!",
    };

    public static TutorialUIController Build(Scene scene)
    {
        var canvasObj = new SceneObject("TutorialCanvas");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        // Sizes and offsets below are in units of this 1280 by 720 layout: the 760 wide card
        // leaves 260 free on each side.
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.SortingOrder = 5;
        var root = canvasObj.AddChild("Tutorial");
        root.AddComponent<RectTransform>().Stretch();
        var controller = root.AddComponent<TutorialUIController>();
        // The rounded card and the ring are made once here and shared by the panels.
        var rounded = Sprites.RoundedRect(18);
        var disc = Sprites.Ring(128, 8);
        controller.tutorialSteps = new SceneObject?[Lessons.Length];
        for (int i = 0; i < Lessons.Length; i++)
            controller.tutorialSteps[i] = Panel(root, Lessons[i], i + 1, rounded, disc);
        controller.laterTitles = LaterTitles;
        controller.laterTexts = LaterTexts;
        // Hides the whole tutorial on top of each panel being hidden by itself; the canvas object
        // above it stays active.
        root.SetActive(false);
        scene.Add(canvasObj);
        return controller;
    }

    /// <summary>
    /// The number is one-based and for display, while the array index in Build starts at zero.
    /// </summary>
    static SceneObject Panel(SceneObject root, Lesson lesson, int number, Sprite rounded, Sprite ring)
    {
        var panel = Child(root, lesson.Name).Stretch().SceneObject;
        var card = Child(panel, "Card").Place(new Vector2(0.5f, 1), new Vector2(760, 108), new Vector2(0, -12));
        var cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Sprite = rounded;
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = Card;
        // Each row's offset steps past the height of the row above: 8 + 20 stays under 30, and 30
        // + 36 under 70. A taller row or larger font needs the offsets below it moved too.
        Text(card.SceneObject, "Step", $"LESSON {number}/3", new Vector2(0.5f, 1), new Vector2(700, 20), new Vector2(0, -8), 16, Accent);
        Text(card.SceneObject, "Title", lesson.Title, new Vector2(0.5f, 1), new Vector2(720, 36), new Vector2(0, -30), 30, Color.White);
        Text(card.SceneObject, "Text", lesson.Text, new Vector2(0.5f, 1), new Vector2(720, 32), new Vector2(0, -70), 17, new Color(0.86f, 0.88f, 0.92f));
        // This group and the two hints take their names from TutorialUIController's constants, so
        // a rename there carries over to the objects built here.
        var bottom = Child(panel, TutorialUIController.BottomName).Stretch().SceneObject;
        ThumbHint(bottom, TutorialUIController.LeftHintName, lesson.LeftHint, new Vector2(0.18f, 0), ring);
        ThumbHint(bottom, TutorialUIController.RightHintName, lesson.RightHint, new Vector2(0.82f, 0), ring);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A ring where the thumb goes, a dot for the thumb and the word for what it does.</summary>
    static void ThumbHint(SceneObject bottom, string name, string word, Vector2 anchor, Sprite ring)
    {
        // The anchors 0.18 and 0.82 mirror each other: on a 1280 wide canvas they fall near 230
        // and 1050.
        var hint = Child(bottom, name).Place(anchor, new Vector2(170, 170), new Vector2(0, 130));
        var image = hint.SceneObject.AddComponent<Image>();
        image.Sprite = ring;
        image.Color = Hint;
        var thumb = Child(hint.SceneObject, "Thumb").Place(new Vector2(0.5f, 0.5f), new Vector2(56, 56), Vector2.Zero);
        var dot = thumb.SceneObject.AddComponent<Image>();
        dot.Sprite = Sprites.Disc(64);
        dot.Color = Accent;
        // Anchored to the ring's bottom edge and moved down, so the word stays clear of the thumb
        // dot at the centre.
        Text(hint.SceneObject, "Word", word, new Vector2(0.5f, 0), new Vector2(240, 30), new Vector2(0, -22), 22, Color.White);
    }

    static void Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var label = Child(parent, name).Place(anchor, size, position).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Style = FontStyle.Bold;
        label.Color = color;
        label.Outline = true;
    }

    static RectTransform Child(SceneObject parent, string name) => parent.AddChild(name).AddComponent<RectTransform>();
}
