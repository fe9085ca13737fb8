using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>Balance and legs: the centre of mass, walking when it leaves the feet, alternating steps, facing the opponent, staying on the street.</summary>
public sealed partial class RagdollPlayerController
{
    const float RestLean = -0.1f, WalkLean = 0f;
    const float FacingCheckInterval = 3f;
    /// <summary>How long the opponent stays behind the player's fighter before it turns, and how far behind it must be.</summary>
    internal const float BehindDwell = 0.2f, BehindMargin = 0.15f;
    [RuntimeState] float _behindFor;
    internal const string HealthBarName = "HealthBar";

    protected override void Update()
    {
        if (isDead || !_initialised) return;
        if (IsPlaying)
        {
            ShieldCountdown();
            BleedFromWounds();
            LagSecondaryBars();
        }
        ControlPauseCountdown();
        if (Part(Follower) is { } follower && Part(RightArm) is { } arm)
            follower.Transform.Position = Vector3.Lerp(follower.Transform.Position, arm.Transform.Position, Math.Clamp(2 * Time.UnscaledDeltaTime, 0, 1));
        Calculate_COM();
        if (Part(ComMarker) is { } marker) marker.Transform.Position = COM;
        Balance();
        if (Part(ComPointer) is { } pointer && Part(ComMarker) is { } target) pointer.Transform.LookAt(target.Transform.Position);
        if (!WalkF && !WalkB)
        {
            Flag_Leg_R = Flag_Leg_L = StepR = StepL = false;
            Step_R_Time = Step_L_Time = 0;
            EaseLean(RestLean);
        }
    }

    /// <summary>Mass-weighted mean position of the attached parts among the first ten; unchanged when none is attached.</summary>
    public void Calculate_COM()
    {
        var sum = Vector3.Zero;
        float mass = 0;
        for (int i = 0; i < BodyPartCount && i < MuscleParts.Length; i++)
        {
            var m = MuscleParts[i];
            if (m is null || m.detached || m.rb is null) continue;
            sum += m.rb.Mass * m.rb.Position;
            mass += m.rb.Mass;
        }
        if (mass > 0) COM = sum / mass;
    }

    public void Balance()
    {
        if (Muscle(RightFoot) is not { detached: false } || Muscle(LeftFoot) is not { detached: false })
        {
            WalkF = WalkB = false;
            return;
        }
        float c = LocalZ(ComMarker), f6 = LocalZ(RightFoot), f9 = LocalZ(LeftFoot);
        WalkB = c < f6 && c < f9;
        if (WalkB) EaseLean(RestLean);
        WalkF = c > f6 && c > f9;
        if (WalkF) EaseLean(WalkLean);
    }

    float LocalZ(int partIndex) => Part(partIndex)?.Transform.LocalPosition.Z ?? 0;

    void EaseLean(float x)
    {
        if (Muscle(LeanPart) is not { } lean) return;
        var current = lean.TargetRotation;
        EaseJoint(lean, new Quaternion(x, current.Y, current.Z, current.W), Time.FixedDeltaTime * 6);
    }

    /// <summary>Normalised lerp of the joint's target rotation towards <paramref name="q"/>; detached parts are left alone.</summary>
    static void EaseJoint(RagdollMuscleController? muscle, Quaternion q, float rate)
    {
        if (muscle is null || muscle.detached || muscle.configurableJoint is not { } joint) return;
        joint.TargetRotation = Quaternion.Lerp(joint.TargetRotation, q, Math.Clamp(rate, 0, 1));
    }

    /// <summary>Add k × <see cref="LegsHeight"/> to the x of the joint's target rotation, without normalising.</summary>
    void Nudge(int muscleIndex, float k)
    {
        if (Muscle(muscleIndex) is not { detached: false, configurableJoint: { } joint }) return;
        var t = joint.TargetRotation;
        joint.TargetRotation = new Quaternion(t.X + k * LegsHeight, t.Y, t.Z, t.W);
    }

    /// <summary>First work of every physics step: start a walk's first step, then advance the right and the left leg.</summary>
    internal void LegsMoving()
    {
        float dt = Time.FixedDeltaTime;
        StartWalk();
        if (StepR)
        {
            Step_R_Time += dt;
            StepNudges(RightThigh, RightShin, LeftThigh);
            if (Step_R_Time > TimeStep)
            {
                Step_R_Time = 0;
                StepR = false;
                if (WalkF || WalkB) StepL = true;
            }
        }
        else
        {
            EaseJoint(Muscle(RightThigh), StartLegR1, dt * 8);
            EaseJoint(Muscle(RightShin), StartLegR2, dt * 17);
        }
        if (StepL)
        {
            Step_L_Time += dt;
            StepNudges(LeftThigh, LeftShin, RightThigh);
            if (Step_L_Time > TimeStep)
            {
                Step_L_Time = 0;
                StepL = false;
                if (WalkF || WalkB) StepR = true;
            }
        }
        else
        {
            EaseJoint(Muscle(LeftThigh), StartLegL1, dt * 8);
            EaseJoint(Muscle(LeftShin), StartLegL2, dt * 17);
        }
    }

    void StartWalk()
    {
        if (WalkF)
        {
            if (LocalZ(RightFoot) < LocalZ(LeftFoot) && !StepL && !Flag_Leg_R) StartStep(right: true);
            if (LocalZ(RightFoot) > LocalZ(LeftFoot) && !StepR && !Flag_Leg_L) StartStep(right: false);
        }
        if (WalkB)
        {
            if (LocalZ(RightFoot) > LocalZ(LeftFoot) && !StepL && !Flag_Leg_R) StartStep(right: true);
            if (LocalZ(RightFoot) < LocalZ(LeftFoot) && !StepR && !Flag_Leg_L) StartStep(right: false);
        }
    }

    void StartStep(bool right)
    {
        if (right) StepR = true;
        else StepL = true;
        Flag_Leg_R = Flag_Leg_L = true;
    }

    void StepNudges(int thigh, int shin, int otherThigh)
    {
        if (WalkF)
        {
            Nudge(thigh, 0.07f);
            Nudge(shin, -0.04f * 2);
            Nudge(otherThigh, -0.02f * 0.5f);
        }
        if (WalkB)
        {
            Nudge(shin, -0.06f * 2);
            Nudge(otherThigh, 0.02f * 0.5f);
        }
    }

    [RuntimeState] Transform? _barHolder;
    [RuntimeState] float _barHeight;

    /// <summary>
    /// The height the fighter stands at when its root is elsewhere: an enemy that jumped in over
    /// the wall keeps its root up on the wall while its body lands on the street. Null: the root's.
    /// </summary>
    [field: RuntimeState] internal float? StandingHeight { get; set; }

    protected override void LateUpdate()
    {
        if (!_initialised) return;
        if (checkPlayerPositionAndRotation)
        {
            CheckPlayerRotation();
            CheckUserPosition();
        }
        KeepBarsOverBody();
    }

    /// <summary>Along the street, the bars of two fighters are kept at least this far apart (a bar is about 0.66 wide).</summary>
    internal const float BarSpacing = 0.8f;
    /// <summary>Height the bars rise by above their place; the zone lifts a second enemy's over the first's.</summary>
    [RuntimeState] internal float barLift;

    /// <summary>
    /// The bars float over the body, which slides along the street away from the root object. When
    /// the opponent stands so close that the bars would cover each other, both move apart from
    /// their midpoint, each to its own side, until they are <see cref="BarSpacing"/> apart.
    /// </summary>
    void KeepBarsOverBody()
    {
        if (_barHolder is null)
        {
            _barHolder = Transform.Find(HealthBarName);
            if (_barHolder is null) return;
            _barHeight = _barHolder.LocalPosition.Y;
        }
        var body = FighterPosition;
        float z = body.Z;
        if (enemy.IsAlive() && !enemy!.isDead) z = BarZ(body.Z, enemy.FighterPosition.Z, isEnemy);
        _barHolder.Position = new Vector3(body.X, (StandingHeight ?? Transform.Position.Y) + _barHeight + barLift, z);
    }

    /// <summary>Where along the street a fighter at <paramref name="own"/> shows its bars with its opponent at <paramref name="other"/>.</summary>
    internal static float BarZ(float own, float other, bool isEnemy)
    {
        float gap = own - other;
        if (MathF.Abs(gap) >= BarSpacing) return own;
        // Standing on the same spot, the enemy's bars go towards +z and the player's towards -z.
        float side = gap != 0 ? MathF.Sign(gap) : isEnemy ? 1 : -1;
        return (own + other) / 2 + side * BarSpacing / 2;
    }

    /// <summary>
    /// Face the living opponent once it has got behind: an enemy looks every 3 s of play; the
    /// player's fighter turns as soon as the opponent has stayed behind it for a moment (a body
    /// that flickers across in a clinch does not spin it round).
    /// </summary>
    public void CheckPlayerRotation()
    {
        if (!IsPlaying) return;
        autoTurnTimer -= Time.DeltaTime;
        if (autoTurnTimer > 0) return;
        bool opponentAlive = !isDead && enemy is not null && !enemy.isDead;
        float margin = isEnemy ? 0 : BehindMargin;
        float ownZ = FighterPosition.Z;
        bool behind = opponentAlive && (isReverse ? enemy!.FighterPosition.Z > ownZ + margin : enemy!.FighterPosition.Z < ownZ - margin);
        if (isEnemy)
        {
            if (behind) OnTwoTimesTap(isReverse ? JoystickPosition.Right : JoystickPosition.Left);
            autoTurnTimer = FacingCheckInterval;
            return;
        }
        _behindFor = behind ? _behindFor + Time.DeltaTime : 0;
        if (_behindFor < BehindDwell) return;
        _behindFor = 0;
        OnTwoTimesTap(isReverse ? JoystickPosition.Right : JoystickPosition.Left);
        autoTurnTimer = TurnDuration;
    }

    /// <summary>The opponent has been linked or changed: look at it again after <paramref name="timer"/> seconds.</summary>
    public void EnemyChanged(float timer)
    {
        autoTurnTimer = timer;
        CheckPlayerRotation();
    }

    /// <summary>Put the fighter back on the street when the zone says it has left it.</summary>
    public void CheckUserPosition()
    {
        if (isDead || (aiController is not null && !aiController.Enabled)) return;
        if (trainingZoneController is not null) Correct(trainingZoneController);
        if (zoneController is not null) Correct(zoneController);
    }

    void Correct(IZoneController zone)
    {
        if (Muscle(ReferencePart)?.rb is not { } reference) return;
        var p = reference.Position;
        if (zone.CheckCharacter(p, out var q)) return;
        // The root goes to q and the body is slid along with it so that the reference part stands
        // over q at its own height: placing every child at one point one unit up would stack the
        // flat ragdoll's parts into each other and float a larger fighter.
        var bodyShift = new Vector3(q.X - p.X, 0, q.Z - p.Z);
        var rootShift = q - Transform.Position;
        Transform.Position = q;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name != HealthBarName) children[i].Position += bodyShift - rootShift;
    }
}
