/*
 * Polls the debug key every frame and mirrors the shared TarnixDebugger state onto a panel, so a
 * Hide or Toggle made elsewhere takes effect here on the next Update. Build wires the label and
 * the panel under a root object that carries the component; Update counts frames and, when a
 * refresh is due, hands the measured rate to Describe. The figures are read live from AdManager
 * and RemoteConfig and nothing is written back, so ad pacing does not depend on the overlay.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Ads;

/// <summary>
/// The publisher debugger's overlay: frame rate, time scale, the ad manager's two timers and the
/// pacing values, in a corner above everything. F3 shows and hides it; it redraws its text four
/// times a second, and not at all while hidden.
/// </summary>
public sealed class AdPacingOverlay : Component
{
    const float RefreshSeconds = 0.25f;

    public SceneObject? panel;
    public Label? text;

    /// <summary>
    /// Starts at a full interval so that the first shown frame draws text at once instead of
    /// leaving the label empty for a quarter second.
    /// </summary>
    [RuntimeState] float _sinceRefresh = RefreshSeconds;
    [RuntimeState] int _frames;
    readonly StringBuilder _builder = new(256);

    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (InputCommands.Of(Runtime).WasPressed(Command.DebugOverlay)) TarnixDebugger.Toggle();
        bool shown = TarnixDebugger.IsShown;
        if (panel is not null && panel.ActiveSelf != shown) panel.SetActive(shown);
        if (!shown) return;
        // Frames and time are both counted only past the hidden check, so they cover the same span
        // and hidden time cannot distort the rate.
        _frames++;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        // Averages over the whole interval: 15 frames in 0.25 s read as 60.
        float fps = _frames / MathF.Max(_sinceRefresh, 1e-3f);
        _frames = 0;
        _sinceRefresh = 0;
        if (text is not null) text.Text = Describe(fps);
    }

    string Describe(float fps)
    {
        var inv = CultureInfo.InvariantCulture;
        // May be null when no ad manager is live; both timers then print as 0.0.
        var ads = AdManager.instance;
        var s = RemoteConfig.Settings;
        _builder.Clear();
        _builder.Append(inv, $"FPS {fps:0}   time scale {Time.TimeScale:0.00}\n");
        _builder.Append(inv, $"lastInterstitialTimer {ads?.lastInterstitialTimer ?? 0:0.0} s\n");
        _builder.Append(inv, $"lastRvTimer {ads?.lastRvTimer ?? 0:0.0} s\n");
        _builder.Append(inv, $"interstitialStartTimer {s.interstitialStartTimer:0.#}   interstitialTimer {s.interstitialTimer:0.#}\n");
        _builder.Append(inv, $"rvInterstitialTimer {s.rvInterstitialTimer:0.#}   interstitialStartLevel {s.interstitialStartLevel}");
        return _builder.ToString();
    }

    public static AdPacingOverlay Build(Engine.Scenes.Scene scene)
    {
        var root = new SceneObject("DebugOverlay");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = LocalAdView.SortingOrder + 100;
        // The component sits on the root and switches only the child panel, so Update keeps
        // running to see the key while the panel is hidden.
        var overlay = root.AddComponent<AdPacingOverlay>();
        var box = root.AddChild("Panel").AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(520, 134), new Vector2(12, -12));
        var back = box.SceneObject.AddComponent<Image>();
        back.Sprite = Sprites.RoundedRect(10);
        back.Type = ImageType.Sliced;
        back.Color = new Color(0, 0, 0, 0.72f);
        back.RaycastTarget = false;
        var label = box.SceneObject.AddChild("Text").AddComponent<RectTransform>().Stretch(12).SceneObject.AddComponent<Label>();
        label.FontSize = 19;
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = new Color(0.6f, 1f, 0.65f);
        overlay.panel = box.SceneObject;
        overlay.text = label;
        box.SceneObject.SetActive(false);
        scene.Add(root);
        return overlay;
    }
}
