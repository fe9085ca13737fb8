using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Input;
using Ragbrawl.Game.Zones;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The autoplay player's hands in the training yard: it works the two sticks of the fighter's
/// joystick with its own fingers, lesson by lesson (walk onto the marker, walk up to the bag and
/// swing the bat at it, tap the left stick twice, pull both sticks down and let go to jump), then
/// hands the fighter to the fight bot for the training enemy.
/// </summary>
public sealed class TrainingBot : Component
{
    const int LeftFinger = 91, RightFinger = 92;
    const float Arrived = 0.3f, BagReach = 0.75f, SwingHalf = 0.3f, TapGap = 0.12f, JumpPull = 0.2f;
    /// <summary>A lesson that does not take within this long is left to the fight: beating the enemy ends the training anyway.</summary>
    const float LessonPatience = 12;
    /// <summary>Time to read a lesson's panel before acting on it, as a person would.</summary>
    const float ReadTime = 1;
    /// <summary>Swinging without a hit this long means the bat rests on the bag: step back and come again.</summary>
    const float NoHitPatience = 2.5f, BackOff = 0.8f;
    static readonly Vector2 WindUp = new(-0.8f, 0.7f), Strike = new(1, -0.1f), PullDown = new(-0.6f, -0.8f);

    [RuntimeState] RagdollPlayerController? _fighter;
    [RuntimeState] TrainingZoneController? _zone;
    [RuntimeState] InputController? _stick;
    [RuntimeState] TrainingMoveTrigger? _marker;
    [RuntimeState] PunchingBagController? _bag;
    [RuntimeState] bool _leftDown, _rightDown;
    [RuntimeState] int _lesson = -1;
    [RuntimeState] float _lessonTime;
    [RuntimeState] int _bagHits;
    [RuntimeState] float _sinceHit, _backingOff;

    /// <summary>Put the bot on the training's fighter, unless a bot already drives it.</summary>
    public static void Take(RagdollPlayerController fighter, TrainingZoneController zone)
    {
        if (fighter.GetComponent<TrainingBot>() is not null || fighter.GetComponent<AIController>() is not null) return;
        var bot = fighter.SceneObject.AddComponent<TrainingBot>();
        bot._fighter = fighter;
        bot._zone = zone;
        bot._stick = fighter.GetComponent<InputController>();
        // Looked up once: the bot reads them every physics step.
        bot._marker = zone.Runtime.FindObjectOfType<TrainingMoveTrigger>();
        bot._bag = zone.Runtime.FindObjectOfType<PunchingBagController>();
    }

    protected override void FixedUpdate()
    {
        if (GameController.instance is not { isPlaying: true } || !_fighter.IsAlive() || _fighter!.isDead || _zone is null || _stick is null) return;
        int lesson = _zone.tutorialStep;
        if (lesson != _lesson)
        {
            _lesson = lesson;
            _lessonTime = 0;
            Lift();
        }
        _lessonTime += Time.FixedDeltaTime;
        if (lesson > TrainingZoneController.LastStep || (lesson >= 2 && _lessonTime > LessonPatience))
        {
            HandOver();
            return;
        }
        if (_lessonTime < ReadTime) return;
        switch (lesson)
        {
            case 0 or 1: MarkerThenBag(); break;
            case 2: DoubleTapLeft(); break;
            default: JumpGesture(); break;
        }
    }

    /// <summary>Walk onto the marker while it stands, then up to the bag and swing at it.</summary>
    void MarkerThenBag()
    {
        float z = _fighter!.FighterPosition.Z;
        if (_marker.IsAlive() && !_marker!.completed)
        {
            Walk(_marker.Transform.Position.Z + Arrived - z);
            return;
        }
        if (!_bag.IsAlive() || _bag!.destroyed) return;
        var bag = _bag;
        if (bag.hitCount != _bagHits)
        {
            _bagHits = bag.hitCount;
            _sinceHit = 0;
        }
        _sinceHit += Time.FixedDeltaTime;
        if (_sinceHit > NoHitPatience)
        {
            _sinceHit = 0;
            _backingOff = BackOff;
        }
        if (_backingOff > 0)
        {
            _backingOff -= Time.FixedDeltaTime;
            Hold(JoystickPosition.Right, false, default);
            Hold(JoystickPosition.Left, true, new Vector2(-0.8f, 0));
            return;
        }
        float gap = bag.Transform.Position.Z - BagReach - z;
        if (MathF.Abs(gap) > 0.6f)
        {
            Hold(JoystickPosition.Right, false, default);
            Walk(gap);
            return;
        }
        Hold(JoystickPosition.Left, false, default);
        bool strike = (int)(_lessonTime / SwingHalf) % 2 == 1;
        Hold(JoystickPosition.Right, true, strike ? Strike : WindUp);
    }

    void Walk(float gap)
    {
        if (MathF.Abs(gap) < Arrived) Hold(JoystickPosition.Left, false, default);
        else Hold(JoystickPosition.Left, true, new Vector2(MathF.Sign(gap) * 0.8f, 0));
    }

    /// <summary>Down, up, down, up on the left stick, a little apart: the joystick's double tap.</summary>
    void DoubleTapLeft()
    {
        float t = (_lessonTime - ReadTime) % 1.5f;
        bool down = t < TapGap || (t >= 2 * TapGap && t < 3 * TapGap);
        Hold(JoystickPosition.Left, down, Vector2.Zero);
    }

    /// <summary>Both sticks pulled down to the back, then let go in the same step; again a second later if no jump came of it.</summary>
    void JumpGesture()
    {
        float t = (_lessonTime - ReadTime) % 1.5f;
        bool pulling = t < JumpPull;
        Hold(JoystickPosition.Left, pulling, PullDown);
        Hold(JoystickPosition.Right, pulling, PullDown);
    }

    void HandOver()
    {
        Lift();
        AutoplayBot.Attach(_fighter!, null);
        Destroy(this);
    }

    void Lift()
    {
        Hold(JoystickPosition.Left, false, default);
        Hold(JoystickPosition.Right, false, default);
    }

    /// <summary>A finger on one half of the screen, held at <paramref name="deflection"/> of a full push, or lifted.</summary>
    void Hold(JoystickPosition side, bool down, Vector2 deflection)
    {
        bool left = side == JoystickPosition.Left;
        ref bool isDown = ref left ? ref _leftDown : ref _rightDown;
        int finger = left ? LeftFinger : RightFinger;
        var screen = Screen.Of(Runtime);
        var centre = new Vector2(screen.Width * (left ? 0.25f : 0.75f), screen.Height * 0.4f);
        if (!down)
        {
            if (isDown) _stick!.Ended(finger);
            isDown = false;
            return;
        }
        if (!isDown) _stick!.Began(finger, centre);
        isDown = true;
        float travel = _stick!.jostickBigSize - _stick.jostickSmallSize;
        _stick.Moved(finger, centre + deflection * travel);
    }
}
