using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The autoplay bot in front of an ad: it watches each ad to its end and then presses the close
/// button, or, at the network's close-early rate, presses it part way through. The press goes
/// through the UI toolkit at the button's place on screen, as a person's tap would.
/// </summary>
public sealed class AdWatcher : Component
{
    // A person needs a moment to find the button once the countdown has run out.
    const float ReactionSeconds = 0.6f;

    public LocalAdView? view;
    public float closeEarlyRate;

    [RuntimeState] ShownAd? _watching;
    [RuntimeState] float _watched;
    [RuntimeState] float _closeAt;

    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        var ad = view.IsAlive() ? view!.Ad : null;
        if (ad is null)
        {
            _watching = null;
            return;
        }
        if (ad != _watching)
        {
            _watching = ad;
            _watched = 0;
            bool early = closeEarlyRate > 0 && Random.Value < closeEarlyRate;
            _closeAt = early ? Random.Range(0.2f, 0.8f) * ad.Duration : ad.Duration + ReactionSeconds;
        }
        _watched += Time.UnscaledDeltaTime;
        if (_watched < _closeAt || view!.closeButton?.GetComponent<RectTransform>() is not { } button) return;
        UISystem.Of(Runtime).Tap(button.ScreenRect.Center);
    }
}
