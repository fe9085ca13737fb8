using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The autoplay bot in front of an ad: it watches each ad to its end and then taps the close
/// button, or, at the network's close-early rate, taps it part way through. The tap is a finger
/// held down for one frame on the button, so it goes through the UI toolkit as a person's would.
/// </summary>
public sealed class AdWatcher : Component
{
    // A person needs a moment to find the button once the countdown has run out.
    const float ReactionSeconds = 0.6f;
    const int FingerId = 91;

    public LocalAdView? view;
    public float closeEarlyRate;

    [RuntimeState] ShownAd? _watching;
    [RuntimeState] float _watched;
    [RuntimeState] float _closeAt;
    [RuntimeState] bool _fingerDown;

    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (_fingerDown)
        {
            // Held for one frame, lifted on the next: a tap.
            _fingerDown = false;
            return;
        }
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
        var centre = button.ScreenRect.Center;
        Touches.Of(Runtime).Inject(new Contact(FingerId, new Vector2(centre.X, Screen.Of(Runtime).Height - centre.Y), TouchSource.Pointer));
        _fingerDown = true;
    }
}
