/*
 * Drives a demo scene through scene objects handed in as nullable properties, so each effect is
 * skipped when its part is absent. Start creates the clips, launches the endless dissolve tween
 * and subscribes the handlers, so the buttons and slider must be assigned before it runs. From
 * then on Update animates the gauges from game time, while Burst, SwitchCamera and SetFilter run
 * on UI events. Burst and Update share the burst count, which ends up in the status text.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Content.Sounds;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// Runs the showcase: the dissolve goes down and up, the radial image fills like a cooldown,
/// the buttons burst sparks (with a shake and a hit) and switch cameras, the slider muffles the
/// music.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    public MeshRenderer? Dissolving { get; set; }
    public ParticleEmitter? Sparks { get; set; }
    public CameraBrain? Brain { get; set; }
    public VirtualCamera? CloseCamera { get; set; }
    public Image? Cooldown { get; set; }
    public Label? CooldownLabel { get; set; }
    public Label? FilterLabel { get; set; }
    public Label? StatusLabel { get; set; }
    public Image? HealthFill { get; set; }
    public Button? BurstButton { get; set; }
    public Button? CameraButton { get; set; }
    public Slider? FilterSlider { get; set; }
    public AudioSource? Music { get; set; }
    public AudioSource? Effects { get; set; }
    public ShowcaseJoysticks? Sticks { get; set; }

    [RuntimeState] AudioClip? _hit, _click;
    [RuntimeState] int _bursts;
    [RuntimeState] string _status = "";

    protected override void Start()
    {
        _hit = SynthClips.Hit();
        _click = SynthClips.Click();
        if (Dissolving is not null)
        {
            var m = Dissolving.Material;
            m.SetFloat(Material.NoiseStrength, 0.12f);
            m.SetFloat(Material.CutoffHeight, 2.3f);
            m.TweenFloat(Dissolving, Material.CutoffHeight, 0.05f, 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        BurstButton?.OnClick.AddListener(Burst);
        CameraButton?.OnClick.AddListener(SwitchCamera);
        FilterSlider?.OnValueChanged.AddListener(SetFilter);
        // Called once by hand so that the filter and its label match the slider's starting value
        // before anyone moves it.
        if (FilterSlider is not null) SetFilter(FilterSlider.Value);
        if (BurstButton is not null) UISystem.Of(Runtime).Focused = BurstButton;
    }

    protected override void Update()
    {
        float t = Time.GameTime;
        if (Cooldown is not null)
        {
            // The remainder makes a sawtooth that restarts every 2.5 s: at t = 3, 1.2 % 1 leaves
            // 0.2, shown as 20%.
            Cooldown.FillAmount = t * 0.4f % 1f;
            if (CooldownLabel is not null) CooldownLabel.Text = Percent(Cooldown.FillAmount);
        }
        // The squared sine stays within 0 to 1, so the bar swings between 0.55 and 0.95.
        if (HealthFill is not null) HealthFill.FillAmount = 0.55f + 0.4f * MathF.Sin(t * 0.9f) * MathF.Sin(t * 0.9f);
        if (StatusLabel is not null && Sticks is not null)
        {
            var status = $"fingers {Touches.Of(Runtime).Count}   bursts {_bursts}";
            // The last text is kept so that the label is assigned only when a count has changed.
            if (status != _status) StatusLabel.Text = _status = status;
        }
    }

    // Percent labels change every frame; cache the hundred strings instead of formatting each time.
    static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => $"{i}%").ToArray();
    /// <summary>
    /// Clamping keeps the index within 0 to 100, which is why the table has 101 entries.
    /// </summary>
    static string Percent(float f) => Percents[(int)MathF.Round(MathUtil.Clamp01(f) * 100)];

    void Burst()
    {
        _bursts++;
        Sparks?.Emit(60);
        Brain?.Shake(0.18f, 0.35f);
        if (_hit is not null) Effects?.PlayOneShot(_hit);
        Haptics.Of(Runtime).Vibrate(HapticPatterns.Heavy);
    }

    void SwitchCamera()
    {
        if (_click is not null) Effects?.PlayOneShot(_click, 0.7f);
        // The priority itself holds the toggle state: above 10 it drops to 5, otherwise it rises
        // to 20.
        if (CloseCamera is not null) CloseCamera.Priority = CloseCamera.Priority > 10 ? 5 : 20;
    }

    void SetFilter(float value)
    {
        // Exponential, so equal slider steps multiply the cutoff equally: 0 gives 200 Hz, 0.5
        // gives 2000 and 1 gives 20000.
        float hz = MathF.Round(200f * MathF.Pow(100f, value));
        if (Music?.GetComponent<LowPassFilter>() is { } filter) filter.CutoffFrequency = hz;
        if (FilterLabel is not null) FilterLabel.Text = $"Music filter {hz:0} Hz";
    }
}
