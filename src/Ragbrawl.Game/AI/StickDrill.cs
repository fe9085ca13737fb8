using System.Numerics;
using Ragbrawl.Game.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The bot's own stick work: both sticks held towards one end of the street and swung up and
/// down, which carries the fighter along and beats whatever stands in its way (the training's
/// marker and bag, the way into the open gate, an opponent the AI does not get at). The
/// fighter's AI rests meanwhile.
/// </summary>
public sealed class StickDrill
{
    const float SwingSeconds = 0.3f;

    RagdollPlayerController? _fighter;
    IFighterAI? _restingAI;
    float _clock;

    public bool Walking => _fighter is not null;

    /// <summary>Walk <paramref name="fighter"/> one frame towards +z (<paramref name="towards"/> 1) or −z (−1), its AI resting.</summary>
    public void Walk(RagdollPlayerController fighter, float towards, float dt) =>
        Drive(fighter, dt, new Vector3(towards, 0.7f, 0), new Vector3(towards, -0.3f, 0));

    /// <summary>
    /// Hold both sticks down towards <paramref name="towards"/> (1: +z, −1: −z), its AI resting; the
    /// <see cref="Stop"/> that follows lets go of both at once, which leaps the fighter away from that side.
    /// </summary>
    public void Crouch(RagdollPlayerController fighter, float towards, float dt)
    {
        var down = new Vector3(towards, -0.8f, 0);
        Drive(fighter, dt, down, down);
    }

    void Drive(RagdollPlayerController fighter, float dt, Vector3 high, Vector3 low)
    {
        if (_fighter != fighter)
        {
            Stop();
            _fighter = fighter;
            if (fighter.aiController is { Enabled: true } ai)
            {
                ai.Enabled = false;
                _restingAI = ai;
            }
            fighter.OnTouchBegan(JoystickPosition.Right);
            fighter.OnTouchBegan(JoystickPosition.Left);
        }
        _clock += dt;
        bool up = (int)(_clock / SwingSeconds) % 2 == 0;
        fighter.OnTouchMove(JoystickPosition.Right, up ? high : low);
        fighter.OnTouchMove(JoystickPosition.Left, up ? low : high);
    }

    /// <summary>Let go of the sticks and hand the fighter back to its AI.</summary>
    public void Stop()
    {
        if (_fighter is { IsDestroyed: false, isDead: false } f)
        {
            f.OnTouchEnd(JoystickPosition.Right);
            f.OnTouchEnd(JoystickPosition.Left);
        }
        if (_restingAI is Engine.Component { IsDestroyed: false }) _restingAI.Enabled = true;
        _restingAI = null;
        _fighter = null;
    }
}
