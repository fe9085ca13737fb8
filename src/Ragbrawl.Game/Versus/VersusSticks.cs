using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Game.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Versus;

/// <summary>One versus player's two sticks on their fighter: a stick pushed takes hold of that arm, moves it each physics step, and lets go when released.</summary>
public sealed class VersusSticks : Component
{
    public int player;
    [RuntimeState] RagdollPlayerController? _fighter;
    [RuntimeState] bool _leftHeld, _rightHeld;

    protected override void Start() => _fighter = GetComponent<RagdollPlayerController>();

    protected override void FixedUpdate()
    {
        if (_fighter is not { isDead: false } fighter) return;
        var sticks = PlayerSticks.Of(Runtime);
        Steer(fighter, sticks.Get(player, false), JoystickPosition.Left, ref _leftHeld);
        Steer(fighter, sticks.Get(player, true), JoystickPosition.Right, ref _rightHeld);
    }

    static void Steer(RagdollPlayerController fighter, Vector2? stick, JoystickPosition side, ref bool held)
    {
        if (stick is { } v)
        {
            if (!held) fighter.OnTouchBegan(side);
            held = true;
            fighter.OnTouchMove(side, new Vector3(v.X, v.Y, 0));
        }
        else if (held)
        {
            held = false;
            fighter.OnTouchEnd(side);
        }
    }
}
