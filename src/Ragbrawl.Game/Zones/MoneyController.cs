using System.Collections;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Zones;

/// <summary>One coin of a beaten enemy's money: it bounces out, then homes in on the player's fighter and is collected.</summary>
public sealed class MoneyController : Component
{
    const float PickDistance = 0.4f;
    const int PelvisPart = 2;

    public float moveSpeed = 10;
    public SceneObject? trail;
    [RuntimeState] public Collider? cl;
    [RuntimeState] public int moneyAmount = 10;
    [RuntimeState] public RigidBody? rb;
    [RuntimeState] public bool canPick;
    [RuntimeState] public SceneObject? playersPelvis;

    protected override void Awake()
    {
        cl = GetComponent<Collider>();
        rb = GetComponent<RigidBody>();
        var fighter = Runtime.FindObjectOfType<IPlayerFighterSource>()?.PlayerFighter;
        if (fighter is not null && fighter.MuscleParts.Length > PelvisPart) playersPelvis = fighter.MuscleParts[PelvisPart]?.SceneObject;
    }

    /// <summary>
    /// Show the trail, wait until the throw has landed, then hand the coin over to the homing. A
    /// delayed call of the coin's own (five come with every death, where a routine is made anew each
    /// time), so it ends with the coin's life.
    /// </summary>
    public void Bounce(float waits)
    {
        trail?.SetActive(true);
        Invoke(Landed, waits + 1);
    }

    void Landed()
    {
        canPick = true;
        if (cl is not null) cl.Enabled = false;
        if (rb.IsAlive()) Destroy(rb);
        rb = null;
    }

    protected override void FixedUpdate()
    {
        if (!canPick) return;
        if (playersPelvis.IsAlive())
        {
            var target = playersPelvis!.Transform.Position;
            var p = Transform.Position;
            if (Vector3.Distance(p, target) >= PickDistance)
            {
                float f = Math.Clamp(Time.FixedDeltaTime * moveSpeed, 0, 1);
                Transform.Position = p + (target - p) * f;
                return;
            }
        }
        FeedbacksController.instance?.moneyPickFeedbacks?.PlayFeedbacks();
        GameController.instance?.AddMoney(moneyAmount);
        canPick = false;
        Destroy(SceneObject);
    }
}
