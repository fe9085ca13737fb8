using System.Numerics;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// A synthetic finger standing in for a thumb-stick on one half of the screen: it touches down
/// at a rest point when the stick is pushed, moves towards base + deflection × reach, and lifts
/// when the stick is let go. Keyboard sticks ease towards their target so a key press is a smooth
/// push, not a jump; gamepad sticks follow the stick as it is.
/// </summary>
public sealed class StickFinger
{
    /// <summary>Deflection per second the keyboard stick closes of the gap to its target (exponential approach rate).</summary>
    public const float KeyboardEaseRate = 12f;

    readonly int _fingerId;
    readonly TouchSource _source;
    readonly float _restX;
    Vector2 _deflection;
    bool _down;

    /// <param name="restX">The rest point's x as a fraction of the screen width (left half below 0.5).</param>
    public StickFinger(int fingerId, TouchSource source, float restX)
    {
        _fingerId = fingerId;
        _source = source;
        _restX = restX;
    }

    public Vector2 Deflection => _deflection;

    /// <summary>
    /// Advance by <paramref name="dt"/> towards <paramref name="target"/> (x right, y up, length ≤ 1; null: released)
    /// and add the finger to <paramref name="contacts"/> while it is down.
    /// </summary>
    public void Update(Vector2? target, float dt, int width, int height, List<Contact> contacts)
    {
        if (target is not { } t)
        {
            _down = false;
            _deflection = Vector2.Zero;
            return;
        }
        if (!_down)
        {
            _down = true;
            _deflection = Vector2.Zero; // touch down at the rest point, then push
        }
        else if (_source == TouchSource.Keyboard) _deflection += (t - _deflection) * (1 - MathF.Exp(-KeyboardEaseRate * dt));
        else _deflection = t;
        // Reach: a full deflection is an eighth of the screen height, the joystick's full travel.
        float reach = height / 8f;
        var rest = new Vector2(width * _restX, height * 0.35f);
        contacts.Add(new Contact(_fingerId, rest + _deflection * reach, _source));
    }

    /// <summary>The keyboard target for four keys: a unit direction, or null when none (or only opposite keys) are held.</summary>
    public static Vector2? KeyTarget(bool up, bool down, bool left, bool right)
    {
        if (!(up || down || left || right)) return null;
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
    }

    /// <summary>
    /// A gamepad stick (y down) with a radial dead zone: inside it the stick counts as released,
    /// outside it the deflection is rescaled so it starts from zero at the dead zone's edge.
    /// </summary>
    public static Vector2? StickTarget(Vector2 stick, float deadZone)
    {
        var v = new Vector2(stick.X, -stick.Y);
        float m = v.Length();
        if (!(m > deadZone)) return null;
        float scaled = MathF.Min(1, (m - deadZone) / (1 - deadZone));
        return v / m * scaled;
    }
}
