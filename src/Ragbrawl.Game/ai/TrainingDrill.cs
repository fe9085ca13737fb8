using System.Numerics;
using Ragbrawl.Game.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The bot's way through the training before its enemy comes: both sticks held forward and
/// swung up and down, which walks the fighter ahead onto the marker and beats the bag in its way.
/// </summary>
public sealed class TrainingDrill
{
    const float SwingSeconds = 0.3f;
    static readonly Vector3 High = new(1, 0.7f, 0), Low = new(1, -0.3f, 0);

    RagdollPlayerController? _fighter;
    float _clock;

    /// <summary>Drive <paramref name="fighter"/> for one frame; a fighter that has an opponent is left to its AI.</summary>
    public void Drive(RagdollPlayerController? fighter, float dt)
    {
        bool drilling = fighter is not null && !fighter.isDead && (fighter.enemy is null || fighter.enemy.isDead);
        if (!drilling)
        {
            Release();
            return;
        }
        if (_fighter != fighter)
        {
            Release();
            _fighter = fighter;
            fighter!.OnTouchBegan(JoystickPosition.Right);
            fighter.OnTouchBegan(JoystickPosition.Left);
        }
        _clock += dt;
        bool up = (int)(_clock / SwingSeconds) % 2 == 0;
        _fighter!.OnTouchMove(JoystickPosition.Right, up ? High : Low);
        _fighter.OnTouchMove(JoystickPosition.Left, up ? Low : High);
    }

    void Release()
    {
        if (_fighter is not null && !_fighter.IsDestroyed && !_fighter.isDead)
        {
            _fighter.OnTouchEnd(JoystickPosition.Right);
            _fighter.OnTouchEnd(JoystickPosition.Left);
        }
        _fighter = null;
    }
}
