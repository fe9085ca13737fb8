using System.Numerics;

namespace Ragbrawl.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching
/// <see cref="FillRect"/> from the left and placing <see cref="HandleRect"/> at the value.
/// Dragging across it or stepping it with focus changes the value.
/// </summary>
public sealed class Slider : Selectable
{
    float _min, _max = 1, _value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: false); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = MathUtil.Lerp(_min, _max, MathUtil.Clamp01(value));
    }

    /// <summary>Change the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify && IsActiveAndEnabled) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0);
            HandleRect.AnchorMax = new Vector2(n, 1);
        }
    }

    protected override void Awake() => UpdateVisuals();

    protected internal override bool Step(int direction)
    {
        if (!Interactable) return false;
        float step = WholeNumbers ? 1 : (_max - _min) / 10f;
        Value += direction * step;
        return true;
    }

    protected internal override void PointerDown(Vector2 screenPoint) => PointerDrag(screenPoint);

    protected internal override void PointerDrag(Vector2 screenPoint)
    {
        if (!Interactable) return;
        // The track is the fill's parent (the fill area) when there is one, else the slider itself.
        var track = FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (track is null) return;
        var r = track.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (screenPoint.X - r.X) / r.Width;
    }
}
