using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// One accessory piece of a fighter template. Helmets and armour soak up hits until their
/// health (defence × 20) runs out; then they break off, fall and dissolve.
/// </summary>
public sealed class AccessoryController : Component
{
    const float HealthPerDefence = 20;
    const float BreakFling = 10;

    public bool forReview;
    public Accessory? accessory;
    public AccessorySlot accessorySlot = AccessorySlot.ignore;

    [RuntimeState] public float health;

    /// <summary>Only helmets and armour stand between a blow and the body part.</summary>
    public bool IsArmour => accessory?.accessoryType is AccessoryType.armor or AccessoryType.helmet;

    protected override void Awake() => health = (accessory?.defence ?? 0) * HealthPerDefence;

    public void Hit(float damage, Vector3 hitPos)
    {
        health -= damage;
        if (health > 0) return;
        var fighter = GetComponentInParent<RagdollPlayerController>();
        var mount = Transform.Parent?.SceneObject;
        fighter?.playerController?.DropAccessory(accessory, accessorySlot, mount);
        Runtime.Events.Emit("armor_break", ("fighter", fighter?.eventName ?? ""), ("item", accessory?.accessoyName ?? ""));
        Transform.SetParent(null);
        var body = BreakOffBody();
        body.Mass = MathF.Max(accessory?.mass ?? 0, 0.5f);
        body.AddForce((hitPos - Transform.Position) * BreakFling, ForceMode.VelocityChange);
        FeedbacksController.instance?.detachAccessoryFeedbacks?.PlayFeedbacks(hitPos);
        RagdollPlayerSkinController.DeadModelUnder(this);
        Invoke(EndPiece, RagdollPlayerController.CorpseWait);
    }

    /// <summary>
    /// The body the piece falls with, and the hull of its look: the ones authored on it, switched
    /// off until now, else made here (a piece built without them).
    /// </summary>
    RigidBody BreakOffBody()
    {
        var body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        body.Enabled = true;
        if (LookOfPiece() is { Mesh: { } mesh } renderer)
        {
            if (renderer.GetComponent<MeshCollider>() is { } hull) hull.Enabled = true;
            else renderer.SceneObject.AddComponent<MeshCollider>().SetConvexHull(mesh);
        }
        return body;
    }

    /// <summary>The mesh whose hull the piece takes when it breaks off.</summary>
    MeshRenderer? LookOfPiece() => GetComponentInChildren<MeshRenderer>(true);

    void EndPiece()
    {
        RagdollPlayerSkinController.DissolveUnder(this, RagdollPlayerController.DissolveTime);
        Destroy(SceneObject, RagdollPlayerController.RemovalAfterDissolve);
    }
}
