using System.Numerics;

namespace Ragbrawl.Engine.Input;

/// <summary>
/// The fingers of the current frame with their phases, built from the contacts the host sees
/// down each frame: a new finger has begun, one that moved has moved, one that did not is
/// stationary, one no longer down has ended (it is listed once more in that phase), and every
/// finger is cancelled when the window loses the focus. Lists are reused: no allocation per frame.
/// </summary>
public sealed class Touches
{
    const int MaxFingers = 16;
    readonly List<Touch> _touches = new(MaxFingers);
    readonly List<Touch> _previous = new(MaxFingers);
    readonly List<Contact> _injected = new(MaxFingers);

    Touches() { }

    public static Touches Of(Runtime runtime) => runtime.Service(static _ => new Touches());

    public int Count => _touches.Count;
    public Touch this[int index] => _touches[index];
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> All => _touches;

    /// <summary>
    /// A finger that game code (a bot) holds down until the next feed: it joins the host's
    /// fingers there and goes the same way through the phases, the UI and the sticks.
    /// </summary>
    public void Inject(Contact contact)
    {
        if (_injected.Count < MaxFingers) _injected.Add(contact);
    }

    /// <summary>Host, once per frame before the tick: the fingers that are down now.</summary>
    public void Feed(ReadOnlySpan<Contact> down)
    {
        Remember();
        foreach (var c in down) Add(c);
        foreach (var c in _injected) Add(c);
        _injected.Clear();
        foreach (var p in _previous)
            if (IndexOf(_touches, p.FingerId) < 0)
                _touches.Add(p with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
    }

    void Add(Contact c)
    {
        if (_touches.Count == MaxFingers) return;
        if (IndexOf(_touches, c.FingerId) >= 0) return; // one entry per finger
        int before = IndexOf(_previous, c.FingerId);
        if (before < 0)
        {
            _touches.Add(new Touch(c.FingerId, c.Position, Vector2.Zero, TouchPhase.Began, c.Source));
            return;
        }
        var delta = c.Position - _previous[before].Position;
        var phase = delta.LengthSquared() > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches.Add(new Touch(c.FingerId, c.Position, delta, phase, c.Source));
    }

    /// <summary>Host: the window lost the focus; every finger down is cancelled this frame.</summary>
    public void CancelAll()
    {
        Remember();
        foreach (var p in _previous)
            _touches.Add(p with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled });
    }

    /// <summary>Keep the fingers still down; ended and cancelled ones are gone.</summary>
    void Remember()
    {
        _previous.Clear();
        foreach (var t in _touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) _previous.Add(t);
        _touches.Clear();
    }

    static int IndexOf(List<Touch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].FingerId == fingerId) return i;
        return -1;
    }
}
