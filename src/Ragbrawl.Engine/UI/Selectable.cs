namespace Ragbrawl.Engine.UI;

public enum SelectionState { Normal, Focused, Pressed, Disabled }

/// <summary>
/// A control the pointer presses and keyboard or gamepad focus can reach: buttons and sliders.
/// Its state tints <see cref="TargetGraphic"/> (by default the graphic on its own object).
/// </summary>
public abstract class Selectable : Component
{
    [RuntimeState] float _pressFlash;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState State { get; private set; }

    /// <summary>Set by the UI system while a pointer holds this control down.</summary>
    internal bool HeldByPointer { get; set; }

    /// <summary>The graphic that shows the state: the target, else the graphic on this object.</summary>
    public Graphic? Graphic => TargetGraphic ?? GetComponent<Graphic>();

    /// <summary>Press with focus (Enter, the gamepad's confirm button).</summary>
    protected internal virtual void Submit() { }

    /// <summary>A left/right (or down/up) step while focused: -1 or +1; false when the control has no use for it.</summary>
    protected internal virtual bool Step(int direction) => false;

    /// <summary>A pointer went down on this control at <paramref name="screenPoint"/> (pixels, top-left origin).</summary>
    protected internal virtual void PointerDown(System.Numerics.Vector2 screenPoint) { }
    protected internal virtual void PointerDrag(System.Numerics.Vector2 screenPoint) { }

    /// <summary>The pointer that pressed this control came up; <paramref name="inside"/> when still over it.</summary>
    protected internal virtual void PointerUp(bool inside) { }

    internal void FlashPressed() => _pressFlash = 0.12f;

    internal void UpdateState(bool focused, bool groupInteractable, float unscaledDt)
    {
        if (_pressFlash > 0) _pressFlash -= unscaledDt;
        State = !Interactable || !groupInteractable ? SelectionState.Disabled
            : HeldByPointer || _pressFlash > 0 ? SelectionState.Pressed
            : focused ? SelectionState.Focused
            : SelectionState.Normal;
        var g = Graphic;
        if (g is null) return;
        var target = State switch
        {
            SelectionState.Focused => Colors.Focused,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        float k = Colors.FadeDuration <= 0 ? 1 : MathUtil.Clamp01(unscaledDt / Colors.FadeDuration);
        g.StateTint = Color.Lerp(g.StateTint, target, k);
    }
}
