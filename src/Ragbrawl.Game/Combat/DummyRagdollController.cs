using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A display fighter that waves its arms: short random gestures through the same touch
/// operations the sticks use, each lifting one or both arms and sinking back over <see cref="timer"/>.
/// </summary>
public sealed class DummyRagdollController : Component
{
    public enum RandomMotion { twoHands = 0, oneHandLeft = 1, oneHandRight = 2, noting = 3 }

    [RuntimeState] public RagdollPlayerController? ragdollPlayerController;
    [RuntimeState] public PlayerController? playerController;
    [RuntimeState] public RandomMotion motion = RandomMotion.twoHands;
    [RuntimeState] public float motionTimer;
    [RuntimeState] public Vector3 randomDirection, randomDirection2;
    public float timer = 2;

    public void Init(Player player)
    {
        ragdollPlayerController = GetComponent<RagdollPlayerController>();
        playerController = GetComponent<PlayerController>();
        playerController?.SetPlayerAccessoriesForDummy(player);
        ragdollPlayerController?.OnTouchBegan(JoystickPosition.Right);
        ragdollPlayerController?.OnTouchBegan(JoystickPosition.Left);
        // A steered arm that has had no move yet aims at the world origin, on the ground: start
        // both at the centre of the stick, where every gesture ends anyway.
        ragdollPlayerController?.OnTouchMove(JoystickPosition.Right, Vector3.Zero);
        ragdollPlayerController?.OnTouchMove(JoystickPosition.Left, Vector3.Zero);
        PickGesture();
    }

    void PickGesture()
    {
        motion = (RandomMotion)Random.Range(0, 4);
        randomDirection = RandomGestureStart();
        randomDirection2 = RandomGestureStart();
        motionTimer = timer;
    }

    Vector3 RandomGestureStart() => new(Random.Range(-0.2f, 0.2f), Random.Range(0.5f, 1f), 0);

    protected override void Update()
    {
        if (motionTimer <= 0) return;
        motionTimer -= Time.DeltaTime;
        if (motionTimer <= 0) PickGesture();
        float t = MathUtil.Clamp01((timer - motionTimer) / timer);
        var fighter = ragdollPlayerController;
        if (fighter is null) return;
        switch (motion)
        {
            case RandomMotion.twoHands:
                fighter.OnTouchMove(JoystickPosition.Left, Vector3.Lerp(randomDirection, Vector3.Zero, t));
                fighter.OnTouchMove(JoystickPosition.Right, Vector3.Lerp(randomDirection2, Vector3.Zero, t));
                break;
            case RandomMotion.oneHandLeft:
                fighter.OnTouchMove(JoystickPosition.Left, Vector3.Lerp(randomDirection2, Vector3.Zero, t));
                break;
            case RandomMotion.oneHandRight:
                fighter.OnTouchMove(JoystickPosition.Right, Vector3.Lerp(randomDirection, Vector3.Zero, t));
                break;
        }
    }
}
