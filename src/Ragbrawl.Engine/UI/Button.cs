namespace Ragbrawl.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when pressed and released over it, or submitted with focus, while interactable.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    protected override void OnEnable() => UISystem.Of(Runtime).NoteButtonChange();
    protected override void OnDisable() => UISystem.Of(Runtime).NoteButtonChange();

    protected internal override void Submit()
    {
        FlashPressed();
        Click();
    }

    protected internal override void PointerUp(bool inside)
    {
        if (inside) Click();
    }

    void Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        OnClick.Invoke();
    }
}
