using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Sounds;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// How the local ad network's ads look: on a screen canvas above every other, a full-screen
/// "Advertisement" panel with a countdown, a progress bar and a close button while an ad plays;
/// on a canvas of its own, the banner strip at the bottom centre. It lives across scene loads, and window and headless
/// runs share it, so the close button is pressed the same way in both.
/// </summary>
public sealed class LocalAdView : Component
{
    public const string CloseButtonName = "AdCloseButton";
    public const int SortingOrder = 1000;
    // The banner sits above the in-game HUD but under the menus and screens, whose buttons stay whole.
    public const int BannerSortingOrder = 11;

    public LocalAdNetwork? network;
    public SceneObject? adPanel;
    public SceneObject? banner;
    public Label? headline;
    public Label? countdown;
    public Label? closeCaption;
    public Label? soundLabel;
    public Image? progress;
    public Button? closeButton;
    public AudioSource? jingle;

    [RuntimeState] ShownAd? _ad;
    [RuntimeState] Selectable? _focusBefore;
    [RuntimeState] int _shownSeconds = -1;
    [RuntimeState] bool _shownComplete;

    /// <summary>The ad on screen, or null.</summary>
    public ShownAd? Ad => _ad;

    protected override void Awake()
    {
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        if (banner is not null) Runtime.Scenes.DontDestroyOnLoad(banner);
        if (network is not null) network.AdOpened += Open;
        closeButton?.OnClick.AddListener(Close);
        adPanel?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (network is not null) network.AdOpened -= Open;
    }

    void Open(ShownAd ad)
    {
        _ad = ad;
        _shownSeconds = -1;
        _shownComplete = false;
        if (headline is not null) headline.Text = ad.Rewarded ? $"Watch to the end for your reward  -  placement: {ad.Placement}" : $"A short break  -  placement: {ad.Placement}";
        if (soundLabel is not null) soundLabel.Text = ad.Muted ? "Ad sound off" : "Ad sound on";
        if (jingle is not null)
        {
            jingle.Mute = ad.Muted;
            jingle.Play();
        }
        adPanel?.SetActive(true);
        // Keys and gamepad act on the ad while it covers the game, not on the button under it.
        var ui = UISystem.Of(Runtime);
        _focusBefore = ui.Focused;
        ui.Focused = closeButton;
        Refresh(ad);
    }

    void Close()
    {
        var ad = _ad;
        _ad = null;
        jingle?.Stop();
        adPanel?.SetActive(false);
        var ui = UISystem.Of(Runtime);
        if (ui.Focused == closeButton) ui.Focused = _focusBefore.IsAlive() ? _focusBefore : null;
        _focusBefore = null;
        ad?.Close();
    }

    protected override void Update()
    {
        if (_ad is { } ad)
        {
            if (ad.IsClosed) Close();
            else Refresh(ad);
        }
        bool showBanner = network is { BannerVisible: true, BannerLoaded: true } && _ad is null;
        if (banner is not null && banner.ActiveSelf != showBanner) banner.SetActive(showBanner);
    }

    // Texts change once a second, so a playing ad does not build strings every frame.
    void Refresh(ShownAd ad)
    {
        if (progress is not null) progress.FillAmount = ad.Duration <= 0 ? 1 : 1 - ad.Remaining / ad.Duration;
        int seconds = (int)MathF.Ceiling(ad.Remaining);
        if (seconds == _shownSeconds && ad.Complete == _shownComplete) return;
        _shownSeconds = seconds;
        _shownComplete = ad.Complete;
        if (countdown is not null)
            countdown.Text = ad.Complete ? ad.Rewarded ? "Reward granted" : "Ad finished"
                : ad.Rewarded ? $"Reward in {seconds} s" : $"Ad ends in {seconds} s";
        if (closeCaption is not null) closeCaption.Text = ad.Rewarded && !ad.Complete ? "Close (no reward)" : "Close";
    }

    // ---- building ----

    static readonly Color Backdrop = new(0.03f, 0.04f, 0.07f, 0.97f);
    static readonly Color CardColor = new(0.98f, 0.78f, 0.22f);
    static readonly Color InkColor = new(0.1f, 0.08f, 0.05f);
    static readonly Color CloseColor = new(0.85f, 0.2f, 0.2f);
    static readonly Color BannerColor = new(0.16f, 0.45f, 0.85f);

    /// <summary>The view as an object of its own, at the root of <paramref name="scene"/>.</summary>
    public static LocalAdView Build(Engine.Scenes.Scene scene, LocalAdNetwork network)
    {
        var rounded = Sprites.RoundedRect(14);
        var root = new SceneObject("LocalAdView");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var view = root.AddComponent<LocalAdView>();
        view.network = network;
        view.jingle = root.AddComponent<AudioSource>();
        view.jingle.Clip = SynthClips.Coin();

        var panel = Child(root, "Advertisement").Stretch();
        panel.SceneObject.AddComponent<Image>().Color = Backdrop; // catches every press meant for the game below
        view.adPanel = panel.SceneObject;
        Text(panel.SceneObject, "Title", "Advertisement", 54, FontStyle.Bold, Color.White).Place(new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -40));
        view.headline = Text(panel.SceneObject, "Headline", "", 24, FontStyle.Normal, new Color(0.8f, 0.83f, 0.9f)).Place(new Vector2(0.5f, 1), new Vector2(1000, 40), new Vector2(0, -118)).GetComponent<Label>();

        var card = Child(panel.SceneObject, "Card").Place(new Vector2(0.5f, 0.5f), new Vector2(620, 300), new Vector2(0, 10));
        var cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Sprite = rounded;
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = CardColor;
        Text(card.SceneObject, "Pitch", "Your ad here", 52, FontStyle.Bold, InkColor).Place(new Vector2(0.5f, 0.5f), new Vector2(580, 80), new Vector2(0, 40));
        Text(card.SceneObject, "Network", $"served by {LocalAdNetwork.NetworkName}", 22, FontStyle.Normal, InkColor).Place(new Vector2(0.5f, 0.5f), new Vector2(580, 40), new Vector2(0, -30));
        view.soundLabel = Text(card.SceneObject, "Sound", "", 20, FontStyle.Normal, InkColor).Place(new Vector2(0.5f, 0), new Vector2(580, 36), new Vector2(0, 16)).GetComponent<Label>();

        view.countdown = Text(panel.SceneObject, "Countdown", "", 40, FontStyle.Bold, Color.White).Place(new Vector2(0.5f, 0), new Vector2(700, 60), new Vector2(0, 120)).GetComponent<Label>();
        var bar = Child(panel.SceneObject, "Progress").Place(new Vector2(0.5f, 0), new Vector2(620, 16), new Vector2(0, 92));
        var track = bar.SceneObject.AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.15f);
        var fill = Child(bar.SceneObject, "Fill").Stretch();
        view.progress = fill.SceneObject.AddComponent<Image>();
        view.progress.Type = ImageType.Filled;
        view.progress.FillMethod = FillMethod.Horizontal;
        view.progress.Color = CardColor;

        var close = Child(panel.SceneObject, CloseButtonName).Place(new Vector2(1, 1), new Vector2(250, 60), new Vector2(-30, -30));
        var closeImage = close.SceneObject.AddComponent<Image>();
        closeImage.Sprite = rounded;
        closeImage.Type = ImageType.Sliced;
        closeImage.Color = CloseColor;
        view.closeButton = close.SceneObject.AddComponent<Button>();
        view.closeCaption = Text(close.SceneObject, "Text", "Close", 24, FontStyle.Bold, Color.White).Stretch().GetComponent<Label>();

        // A low strip that lets every press through, so the sticks and buttons near it keep working.
        var bannerRoot = new SceneObject("AdBanner");
        bannerRoot.AddComponent<RectTransform>();
        bannerRoot.AddComponent<Canvas>().SortingOrder = BannerSortingOrder;
        var strip = Child(bannerRoot, "Banner").Place(new Vector2(0.5f, 0), new Vector2(480, 42), new Vector2(0, 4));
        var stripImage = strip.SceneObject.AddComponent<Image>();
        stripImage.Sprite = rounded;
        stripImage.Type = ImageType.Sliced;
        stripImage.Color = BannerColor;
        stripImage.RaycastTarget = false;
        Text(strip.SceneObject, "Text", $"Advertisement  -  banner by {LocalAdNetwork.NetworkName}", 19, FontStyle.Bold, Color.White).Stretch();
        view.banner = bannerRoot;

        scene.Add(bannerRoot);
        scene.Add(root);
        return view;
    }

    static RectTransform Child(SceneObject parent, string name) => parent.AddChild(name).AddComponent<RectTransform>();

    static RectTransform Text(SceneObject parent, string name, string text, float size, FontStyle style, Color color)
    {
        var rt = Child(parent, name);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Style = style;
        label.Color = color;
        return rt;
    }
}
