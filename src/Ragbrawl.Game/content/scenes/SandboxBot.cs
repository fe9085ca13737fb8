using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// Plays the sandbox's player under --autoplay: overhead chops with the right stick, each of a
/// slightly different length, with a short breath between them.
/// </summary>
public sealed class SandboxBot : Component
{
    const float Rest = 0.25f;

    [RuntimeState] public RagdollPlayerController? fighter;
    [RuntimeState] float _phase, _period = 0.9f, _pause;
    [RuntimeState] bool _holding;

    protected override void FixedUpdate()
    {
        if (fighter is null || fighter.isDead) return;
        if (_pause > 0)
        {
            _pause -= Time.FixedDeltaTime;
            return;
        }
        if (!_holding)
        {
            fighter.OnTouchBegan(JoystickPosition.Right);
            _holding = true;
        }
        _phase += Time.FixedDeltaTime / _period;
        float a = 1.3f * MathF.PI * MathF.Min(_phase, 1);
        fighter.OnTouchMove(JoystickPosition.Right, new Vector3(-MathF.Cos(a), MathF.Sin(a), 0));
        if (_phase < 1) return;
        fighter.OnTouchEnd(JoystickPosition.Right);
        _holding = false;
        _phase = 0;
        _period = Random.Range(0.7f, 1.2f);
        _pause = Rest;
    }
}
