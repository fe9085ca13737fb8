namespace Ragbrawl.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when pressed and released over it, or submitted with focus, while interactable.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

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
