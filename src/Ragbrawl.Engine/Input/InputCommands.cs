namespace Ragbrawl.Engine.Input;

/// <summary>A key or button press the game reacts to, whatever device it came from.</summary>
[Flags]
public enum Command
{
    None = 0,
    /// <summary>Esc, P or the gamepad's start button.</summary>
    Pause = 1 << 0,
    /// <summary>Move the UI focus: Tab / Shift+Tab.</summary>
    FocusNext = 1 << 1,
    FocusPrevious = 1 << 2,
    /// <summary>Move the UI focus or step a slider: the gamepad's d-pad.</summary>
    FocusUp = 1 << 3,
    FocusDown = 1 << 4,
    FocusLeft = 1 << 5,
    FocusRight = 1 << 6,
    /// <summary>Press the focused control: Enter, Space or the gamepad's confirm button.</summary>
    Submit = 1 << 7,
    /// <summary>Space alone, for development tools.</summary>
    Space = 1 << 8,
    /// <summary>Show or hide the debug overlay: F3.</summary>
    DebugOverlay = 1 << 9,
    /// <summary>Step the focused slider, never moving the focus: the keyboard's left and right arrows (they also steer an arm).</summary>
    StepLeft = 1 << 10,
    StepRight = 1 << 11,
    /// <summary>Face left (−z) or right (+z): a double tap of a direction key, a shoulder button.</summary>
    FaceLeft = 1 << 12,
    FaceRight = 1 << 13,
    /// <summary>Turn round: a key and a gamepad button of its own.</summary>
    TurnAround = 1 << 14,
}

/// <summary>
/// The commands pressed this frame, set by the host before the tick. Game code checks
/// <see cref="WasPressed"/>; the pause command is also raised as <see cref="PauseRequested"/>
/// during the frame's update. A press that several listeners could answer (Esc: close the top
/// screen, or else pause) goes to the first that <see cref="Consume"/>s it.
/// </summary>
public sealed class InputCommands : IEngineSystem
{
    readonly Runtime _runtime;

    InputCommands(Runtime runtime) => _runtime = runtime;

    public static InputCommands Of(Runtime runtime) => runtime.Service(static rt => new InputCommands(rt));

    public Command Pressed { get; private set; }

    Command _consumed;

    public event Action? PauseRequested;

    public bool WasPressed(Command command) => (Pressed & command) != 0;

    /// <summary>Host, once per frame before the tick.</summary>
    public void Feed(Command pressed)
    {
        Pressed = pressed;
        _consumed = Command.None;
    }

    /// <summary>Take this frame's press of <paramref name="command"/>: true for the first taker only.</summary>
    public bool Consume(Command command)
    {
        if (!WasPressed(command) || (_consumed & command) != 0) return false;
        _consumed |= command;
        return true;
    }

    void IEngineSystem.Update(float dt)
    {
        if (WasPressed(Command.Pause)) _runtime.Call(PauseRequested);
    }
}
