namespace Ragbrawl.Engine.UI;

/// <summary>Fades, locks or lets clicks through a whole subtree: values multiply down the hierarchy.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
