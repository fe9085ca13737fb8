using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>Arm control: the touch operations, the arm drive and body push, the jump, the turn-around and the control pause.</summary>
public sealed partial class RagdollPlayerController
{
    internal const float PushDelay = 0.4f;
    /// <summary>How far the other stick must be held the same way for a walk back.</summary>
    const float BothArmsWalk = 0.3f;
    internal const float DoubleReleaseWindow = 0.1f;
    const float TurnDuration = 0.4f;
    const float ControlPause = 0.6f;
    const RigidbodyConstraints SlideAlongStreet = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY;

    /// <summary>The anchor's standing height; while it is above it after a jump, the anchor may rise and fall.</summary>
    [RuntimeState] float _anchorRestY;
    [RuntimeState] bool _airborne;
    [RuntimeState] float _jumpStart;

    static bool InSlowMotion => GameController.instance is { } gc && gc.inSlowMo;

    public void OnTouchBegan(JoystickPosition joystickPosition)
    {
        switch (joystickPosition)
        {
            case JoystickPosition.Right:
                SetArmMotion(RightArm, ConfigurableJointMotion.Free);
                setRightArmPos = true;
                if (rightHandWeaponController is not null) rightHandWeaponController.controllingByPlayer = true;
                break;
            case JoystickPosition.Left:
                SetArmMotion(LeftArm, ConfigurableJointMotion.Free);
                setLeftArmPos = true;
                if (leftHandWeaponController is not null) leftHandWeaponController.controllingByPlayer = true;
                break;
        }
    }

    void SetArmMotion(int arm, ConfigurableJointMotion motion)
    {
        if (Muscle(arm)?.configurableJoint is not { } joint) return;
        joint.AngularXMotion = motion;
        if (motion != ConfigurableJointMotion.Limited) return;
        joint.LowAngularXLimit = softJointLimitNegative90;
        joint.HighAngularXLimit = softJointLimit90;
    }

    /// <summary>Reach per unit of stick deflection: longer for a boss or the Titan, tiny for a stump.</summary>
    internal float Reach(bool handDetached)
    {
        float a = isBoss || bossBoosterActive ? 1.5f : 1f;
        return handDetached ? a / 5 : a * 1.2f;
    }

    public void OnTouchMove(JoystickPosition joystickPosition, Vector3 direction)
    {
        if (isDead || ragdollControlPaused) return;
        if (joystickPosition == JoystickPosition.Left) leftWeaponLastDirection = direction;
        else rightWeaponLastDirection = direction;
        if (joystickPosition == JoystickPosition.TwoHand || Part(ArmOrigin) is not { } originObject) return;
        var o = originObject.Transform.Position;
        if (joystickPosition == JoystickPosition.Right)
        {
            float a = Reach(Muscle(RightHand)?.detached ?? false);
            armRightPos = new Vector3(rightWeaponRbXPos, o.Y + direction.Y * a, o.Z + direction.X * a);
        }
        else
        {
            float a = Reach(Muscle(LeftHand)?.detached ?? false);
            armLeftPos = new Vector3(leftWeaponRbXPos, o.Y + direction.Y * a, o.Z + direction.X * a);
        }
    }

    public void OnTouchEnd(JoystickPosition joystickPosition)
    {
        if (joystickPosition == JoystickPosition.TwoHand) return;
        if (joystickPosition == JoystickPosition.Right)
        {
            SetArmMotion(RightArm, ConfigurableJointMotion.Limited);
            setRightArmPos = false;
            if (rightHandWeaponController is not null) rightHandWeaponController.controllingByPlayer = false;
        }
        else
        {
            SetArmMotion(LeftArm, ConfigurableJointMotion.Limited);
            setLeftArmPos = false;
            if (leftHandWeaponController is not null) leftHandWeaponController.controllingByPlayer = false;
        }
        float now = Time.GameTime;
        if (now - joystickReleaseTime < DoubleReleaseWindow) Jump();
        else joystickReleaseTime = now;
    }

    /// <summary>Both thumbs pulled down to the same side and released together: leap up and away from that side.</summary>
    internal static bool JumpQualifies(Vector3 right, Vector3 left) =>
        right.Y < -0.2f && left.Y < -0.2f && ((right.X > 0 && left.X > 0) || (right.X < 0 && left.X < 0));

    void Jump()
    {
        var r = rightWeaponLastDirection;
        var l = leftWeaponLastDirection;
        if (JumpQualifies(r, l))
        {
            float dx = (r.X + l.X) * -0.5f, dy = r.Y + l.Y;
            var kick = new Vector3(0, dy * -10, dx * 10);
            foreach (var m in MuscleParts)
                if (m?.rb is { } rb) rb.AddForce(kick, ForceMode.VelocityChange);
            LaunchAnchor(kick);
            if (dx > 0 && rightWeaponRb is not null && leftWeaponRb is not null)
            {
                var weaponKick = Vector3.UnitY * (dy * -3) + Vector3.UnitZ * 10;
                foreach (var rb in (ReadOnlySpan<RigidBody>)[rightWeaponRb, leftWeaponRb])
                {
                    rb.Velocity = Vector3.Zero;
                    rb.AddForce(weaponKick, ForceMode.VelocityChange);
                }
            }
            OnJump?.Invoke();
        }
        joystickReleaseTime = 0;
    }

    /// <summary>Thrown a step along the street, towards +z (<paramref name="towards"/> 1) or −z (−1), as a jump throws it.</summary>
    public void Shove(float towards)
    {
        var kick = new Vector3(0, ShoveUp, towards * ShoveAlong);
        foreach (var m in MuscleParts)
            if (m?.rb is { } rb) rb.AddForce(kick, ForceMode.VelocityChange);
        LaunchAnchor(kick);
    }

    const float ShoveUp = 3, ShoveAlong = 6;

    /// <summary>
    /// The anchor is frozen in height while standing, which would swallow the kick: for a jump it
    /// becomes a vertical slider of <see cref="JumpTravel"/> above its standing height (and may
    /// slide along the street) until it has come back down.
    /// </summary>
    void LaunchAnchor(Vector3 kick)
    {
        if (bodyRB is null || isDead) return;
        if (!_airborne) _anchorRestY = bodyRB.Position.Y;
        _airborne = true;
        _jumpStart = Time.FixedTime;
        bodyRB.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        bodyRB.UseGravity = true;
        bodyRB.AddForce(kick, ForceMode.VelocityChange);
    }

    internal const float JumpTravel = 0.45f;
    const float MinimumFlight = 0.1f;

    void HoldAnchorInJumpRange()
    {
        if (!_airborne || bodyRB is null) return;
        var p = bodyRB.Position;
        var v = bodyRB.Velocity;
        float top = _anchorRestY + JumpTravel * (Transform.LossyScale.Y);
        if (p.Y > top)
        {
            bodyRB.Position = new Vector3(p.X, top, p.Z);
            if (v.Y > 0) bodyRB.Velocity = new Vector3(v.X, 0, v.Z);
            return;
        }
        if (Time.FixedTime - _jumpStart < MinimumFlight || p.Y > _anchorRestY || v.Y > 0) return;
        _airborne = false;
        bodyRB.Position = new Vector3(p.X, _anchorRestY, p.Z);
        bodyRB.Velocity = Vector3.Zero;
        bodyRB.UseGravity = false;
        bodyRB.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>True from a jump until the anchor is back at its standing height.</summary>
    public bool IsAirborne => _airborne;

    protected override void FixedUpdate()
    {
        if (isDead || !_initialised) return;
        LegsMoving();
        HoldAnchorInJumpRange();
        TrackExertion();
        float rightX = rightWeaponLastDirection.X, leftX = leftWeaponLastDirection.X;
        if (setRightArmPos) DriveArm(RightHand, RightArm, rightHandWeaponController, armRightPos, rightX, setLeftArmPos ? leftX : 0, ref timerForRightArmBodyMove, ref rightArmBodyMoveDirection);
        if (setLeftArmPos) DriveArm(LeftHand, LeftArm, leftHandWeaponController, armLeftPos, leftX, setRightArmPos ? rightX : 0, ref timerForLeftArmBodyMove, ref leftArmBodyMoveDirection);
        KeepApartFromOpponent();
    }

    /// <summary>Closest two fighters' anchors come along the street, metres at scale 1: their chests then just meet.</summary>
    internal const float MinimumSeparation = 0.6f;

    /// <summary>
    /// The anchors collide with nothing, so a push or a leap would slide one fighter's body through
    /// the other's in a clinch: a fighter that has come closer than <see cref="MinimumSeparation"/>
    /// to its living opponent stops moving towards it and is set back to that distance.
    /// </summary>
    void KeepApartFromOpponent()
    {
        if (bodyRB is null || !enemy.IsAlive() || enemy!.isDead || enemy.bodyRB is not { } other) return;
        float gap = bodyRB.Position.Z - other.Position.Z;
        float minimum = MinimumSeparation * MathF.Max(Transform.LossyScale.Y, enemy.Transform.LossyScale.Y);
        if (MathF.Abs(gap) >= minimum) return;
        // Standing on the same spot, each steps back the way it is not facing.
        float away = gap != 0 ? MathF.Sign(gap) : isReverse ? 1 : -1;
        var v = bodyRB.Velocity;
        if (v.Z * away < 0) bodyRB.Velocity = new Vector3(v.X, v.Y, 0);
        // Only a fighter whose anchor is free to slide (pushing or in the air) is moved; a frozen one holds its ground.
        if ((bodyRB.Constraints & RigidbodyConstraints.FreezePositionZ) == 0)
        {
            var p = bodyRB.Position;
            bodyRB.Position = new Vector3(p.X, p.Y, other.Position.Z + away * minimum);
        }
    }

    void DriveArm(int hand, int arm, WeaponController? weapon, Vector3 target, float x, float otherX, ref float pushTimer, ref float pushSide)
    {
        if (ragdollControlPaused || InSlowMotion) return;
        var driven = DrivenBody(hand, arm, weapon);
        if (driven is null) return;
        if (driven == Muscle(hand)?.rb) driven.Velocity = Vector3.Zero;
        driven.AddForce(ArmForce(target - driven.Position, force, maxForce), forcemode);
        BodyPush(x, otherX, ref pushTimer, ref pushSide);
    }

    /// <summary>
    /// The body an arm's stick pulls: the hand, or the arm itself once the hand is torn off; none
    /// while the hand's weapon is gone (destroyed, not merely unset) or firing, or when the arm
    /// itself is torn off, which then lies where it fell.
    /// </summary>
    internal RigidBody? DrivenBody(int hand, int arm, WeaponController? weapon)
    {
        if (!weapon.IsAlive() || weapon!.firing) return null;
        if (Muscle(hand) is { detached: false } handMuscle) return handMuscle.rb;
        return Muscle(arm) is { detached: false } armMuscle ? armMuscle.rb : null;
    }

    /// <summary>F = force × e × |e|, capped at maxForce: the harder the hand lags, the stronger the pull.</summary>
    internal static Vector3 ArmForce(Vector3 e, float force, float maxForce)
    {
        var f = force * e * e.Length();
        float len = f.Length();
        return len > maxForce ? f / len * maxForce : f;
    }

    void BodyPush(float x, float otherX, ref float pushTimer, ref float pushSide)
    {
        if (bodyRB is null || _airborne) return;
        if ((x > 0 && pushSide > 0) || (x < 0 && pushSide < 0))
        {
            pushTimer += Time.FixedDeltaTime;
            if (pushTimer > PushDelay && !IsWindUp(x, otherX))
            {
                bodyRB.Constraints = SlideAlongStreet;
                bodyRB.AddForce(new Vector3(0, 0, x * bodyMoveFore * Time.FixedDeltaTime), bodyForcemode);
            }
        }
        else
        {
            bodyRB.Constraints = RigidbodyConstraints.FreezeAll;
            pushTimer = 0;
            if (x > 0.3f) pushSide = 1;
            else if (x < -0.3f) pushSide = -1;
        }
    }

    /// <summary>
    /// One arm held back, away from the opponent, is the wind-up of a swing, not a step: the
    /// player's body slides away only when both sticks are held that way. Towards the opponent
    /// one arm is enough, as it is for an enemy either way.
    /// </summary>
    internal bool IsWindUp(float x, float otherX)
    {
        if (isEnemy || enemy is not { isDead: false } foe || !foe.IsAlive()) return false;
        bool away = MathF.Sign(x) != MathF.Sign(foe.FighterPosition.Z - FighterPosition.Z);
        return away && !(otherX * x > 0 && MathF.Abs(otherX) > BothArmsWalk);
    }

    /// <summary>Turn to face −z (<see cref="JoystickPosition.Left"/>) or +z (<see cref="JoystickPosition.Right"/>).</summary>
    public void OnTwoTimesTap(JoystickPosition joystickPosition)
    {
        if (rightHandWeaponController?.rb is { } r) r.Constraints = RigidbodyConstraints.None;
        if (leftHandWeaponController?.rb is { } l) l.Constraints = RigidbodyConstraints.None;
        if (joystickPosition == JoystickPosition.TwoHand) return;
        bool faceBack = joystickPosition == JoystickPosition.Left;
        CentreRootOnAnchor();
        if (faceBack != isReverse) MirrorArmPlanes();
        Transform.TweenLocalRotate(new Vector3(0, faceBack ? 180 : 0, 0), TurnDuration);
        var barAngles = new Vector3(0, faceBack ? 90 : -90, 0);
        boosterHealtBarObject?.Transform.TweenLocalRotate(barAngles, TurnDuration);
        if (healtBarObject is not null) healtBarObject.Transform.TweenLocalRotate(barAngles, TurnDuration).OnComplete(FixWeaponPositions);
        else Invoke(FixWeaponPositions, TurnDuration);
        isReverse = faceBack;
    }

    /// <summary>The fighter turns where it stands: its root is brought over the anchor first, the body staying put.</summary>
    void CentreRootOnAnchor()
    {
        if (bodyRB is null) return;
        var anchor = bodyRB.Position;
        var root = Transform.Position;
        var delta = new Vector3(anchor.X - root.X, 0, anchor.Z - root.Z);
        if (delta.LengthSquared() < 1e-8f) return;
        var children = Transform.Children;
        Span<Vector3> kept = stackalloc Vector3[Math.Min(children.Count, 32)];
        for (int i = 0; i < kept.Length; i++) kept[i] = children[i].Position;
        Transform.Position = root + delta;
        for (int i = 0; i < kept.Length; i++) children[i].Position = kept[i];
    }

    /// <summary>
    /// The end of a turn: each held piece goes onto its arm's (mirrored) plane and is held there on x;
    /// the hand, joined to it and driven towards targets in that plane, follows.
    /// </summary>
    void FixWeaponPositions()
    {
        if (isDead) return;
        FixWeaponPosition(rightHandWeaponController, rightWeaponRbXPos);
        FixWeaponPosition(leftHandWeaponController, leftWeaponRbXPos);
    }

    static void FixWeaponPosition(WeaponController? weapon, float planeX)
    {
        if (weapon is null || weapon.rb is null) return;
        var p = weapon.Transform.Position;
        weapon.Transform.Position = new Vector3(planeX, p.Y, p.Z);
        weapon.rb.Constraints = RigidbodyConstraints.FreezePositionX;
    }

    /// <summary>
    /// The fighter turns about its own vertical axis, so each arm's working plane goes to the mirror
    /// side of it. (Taking the hand's x when the turn ends instead would put the plane, and the piece
    /// held on it, wherever a swing had carried the hand, and the weapon would swing beside the
    /// opponent from then on.)
    /// </summary>
    void MirrorArmPlanes()
    {
        float axis = Transform.Position.X;
        rightWeaponRbXPos = 2 * axis - rightWeaponRbXPos;
        leftWeaponRbXPos = 2 * axis - leftWeaponRbXPos;
    }

    /// <summary>Arms stop following the sticks for 0.6 s.</summary>
    public void PauseRagdollControls()
    {
        ragdollControlPaused = true;
        ragdollControlTimer = ControlPause;
    }

    void ControlPauseCountdown()
    {
        if (!ragdollControlPaused) return;
        ragdollControlTimer -= Time.DeltaTime;
        if (ragdollControlTimer <= 0) ragdollControlPaused = false;
    }
}
