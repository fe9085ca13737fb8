namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// Two presses of a key (or of either of two keys for one direction) close together: true in the
/// frame of the second press when it comes within <see cref="DesktopControls.DoubleTapWindow"/> of
/// the first. How long each press is held does not matter; a third press starts a new pair.
/// </summary>
public sealed class KeyDoubleTap
{
    bool _held;
    float _sinceFirst = float.PositiveInfinity;

    /// <summary>Advance by <paramref name="dt"/> seconds with the key <paramref name="held"/> or not.</summary>
    public bool Update(bool held, float dt)
    {
        _sinceFirst += dt;
        bool pressed = held && !_held;
        _held = held;
        if (!pressed) return false;
        if (_sinceFirst <= DesktopControls.DoubleTapWindow)
        {
            _sinceFirst = float.PositiveInfinity;
            return true;
        }
        _sinceFirst = 0;
        return false;
    }
}
