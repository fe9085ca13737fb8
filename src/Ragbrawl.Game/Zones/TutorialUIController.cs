using Ragbrawl.Engine;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Zones;

/// <summary>
/// The tutorial's panels: one shown at a time by step, and on the shown one the hint of a thumb
/// hides while that thumb is down, so the player sees the hint answer the touch.
/// </summary>
public sealed class TutorialUIController : Component
{
    public const string BottomName = "Bottom", LeftHintName = "Joystick-Left", RightHintName = "Joystick-Right";
    const string LeftHintPath = BottomName + "/" + LeftHintName, RightHintPath = BottomName + "/" + RightHintName;

    /// <summary>Authored: the three panels, for step 0, step 1 and every later step.</summary>
    public SceneObject?[] tutorialSteps = Array.Empty<SceneObject?>();

    /// <summary>
    /// Authored: the last panel's title and text once its first lesson is done (step 3), and once
    /// both are (step 4): the player sees each lesson confirmed instead of being asked again.
    /// </summary>
    public string[] laterTitles = Array.Empty<string>(), laterTexts = Array.Empty<string>();
    public const string TitlePath = "Card/Title", TextPath = "Card/Text";

    [RuntimeState] public InputController? inputController;
    [RuntimeState] public bool init;
    [RuntimeState] public SceneObject? activeStep;

    /// <summary>Listen to the player's sticks; only the first call counts.</summary>
    public void Init(SceneObject player)
    {
        if (init) return;
        init = true;
        inputController = player.GetComponent<InputController>();
        if (inputController is null) return;
        inputController.OnTouchBegan += OnTouchBegan;
        inputController.OnTouchEnd += OnTouchEnd;
    }

    protected override void OnDestroy()
    {
        if (!inputController.IsAlive()) return;
        inputController!.OnTouchBegan -= OnTouchBegan;
        inputController.OnTouchEnd -= OnTouchEnd;
    }

    /// <summary>Show the panel of <paramref name="step"/>: panel 0, panel 1, then the last panel for every later step.</summary>
    public void Activate(int step)
    {
        foreach (var panel in tutorialSteps) panel?.SetActive(false);
        int index = Math.Min(step <= 0 ? 0 : step == 1 ? 1 : 2, tutorialSteps.Length - 1);
        activeStep = index >= 0 ? tutorialSteps[index] : null;
        activeStep?.SetActive(true);
        if (activeStep is not null && step >= 3) Confirm(activeStep, step - 3);
        bool opening = !SceneObject.ActiveSelf;
        SceneObject.SetActive(true);
        if (opening) TrainingEvents.Emit(Runtime, "screen", ("name", "tutorial"));
    }

    void Confirm(SceneObject panel, int later)
    {
        if (later < laterTitles.Length && panel.Transform.Find(TitlePath)?.SceneObject.GetComponent<Engine.UI.Label>() is { } title) title.Text = laterTitles[later];
        if (later < laterTexts.Length && panel.Transform.Find(TextPath)?.SceneObject.GetComponent<Engine.UI.Label>() is { } text) text.Text = laterTexts[later];
        // Every lesson done: no thumb hints left to follow.
        if (later >= laterTitles.Length - 1) panel.Transform.Find(BottomName)?.SceneObject.SetActive(false);
    }

    public void OnTouchBegan(JoystickPosition joystickPosition) => Hint(joystickPosition)?.SetActive(false);

    public void OnTouchEnd(JoystickPosition joystickPosition) => Hint(joystickPosition)?.SetActive(true);

    SceneObject? Hint(JoystickPosition joystickPosition)
    {
        if (!activeStep.IsAlive()) return null;
        return activeStep!.Transform.Find(joystickPosition == JoystickPosition.Right ? RightHintPath : LeftHintPath)?.SceneObject;
    }
}
