using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Zones;

/// <summary>
/// The training's punching bag, on the bag body itself: it hangs from its chain, counts the
/// weapon hits that land fast enough, shows what is left on its bar, and on the sixth hit is
/// knocked off its chain and out of the fight.
/// </summary>
public sealed class PunchingBagController : Component, ICollisionHandler
{
    public const int HitPoints = 6;
    /// <summary>A weapon slower than this only touches the bag.</summary>
    public const float HitSpeed = 4;
    const float LinkMass = 20, BagMass = 80, BagDrag = 0.5f;
    static readonly Vector3 HingeAxis = Vector3.UnitX, LinkAnchor = new(0, 0.1f, 0);
    /// <summary>Up and away from the camera (which looks towards +x) into the yard, where it lands in view.</summary>
    static readonly Vector3 KnockOff = new(8, 5, 0);

    public SceneObject? healtBarObject;
    public Slider? healthSlider;
    public Label? healthText;
    public Image? barImage;
    public Sprite? barGreen, barYellow, barRed;
    public SceneObject? chainContainer;
    public SceneObject? punchingBag;

    [RuntimeState] public int hitCount;
    [RuntimeState] public bool destroyed;

    /// <summary>What is left of the bag, in percent, in whole steps: 100, 83, 66, 50, 33, 16, 0.</summary>
    public int HealthPercent => (HitPoints - hitCount) * 100 / HitPoints;

    protected override void Start()
    {
        HangChain();
        UpdateHealthBar();
    }

    /// <summary>The links from the top down, each hinged under the one above; the top one is held still and the bag hangs from the last.</summary>
    void HangChain()
    {
        var links = new List<Transform>();
        if (chainContainer is not null) links.AddRange(chainContainer.Transform.Children);
        links.Sort((a, b) => b.Position.Y.CompareTo(a.Position.Y));
        RigidBody? previous = null;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var body = link.SceneObject.GetComponent<RigidBody>() ?? link.SceneObject.AddComponent<RigidBody>();
            if (previous is null) body.IsKinematic = true;
            else
            {
                link.SetParent(previous.Transform);
                var hinge = link.SceneObject.AddComponent<HingeJoint>();
                hinge.Axis = HingeAxis;
                hinge.Anchor = LinkAnchor;
                hinge.ConnectedBody = previous;
                if (i == links.Count - 1) body.Mass = LinkMass;
            }
            previous = body;
        }
        var bag = punchingBag ?? SceneObject;
        var bagBody = bag.GetComponent<RigidBody>() ?? bag.AddComponent<RigidBody>();
        bagBody.Mass = BagMass;
        bagBody.Drag = BagDrag;
        bagBody.AngularDrag = BagDrag;
        bagBody.Constraints = RigidbodyConstraints.FreezePositionX;
        var bagHinge = bag.AddComponent<HingeJoint>();
        bagHinge.Axis = HingeAxis;
        // The bag swings from where the last link holds it, not about its own middle.
        if (previous is not null) bagHinge.Anchor = bag.Transform.InverseTransformPoint(previous.Transform.Position);
        bagHinge.ConnectedBody = previous;
    }

    // The bar hangs from the swinging bag but keeps facing the camera.
    protected override void FixedUpdate()
    {
        if (healtBarObject is not null) healtBarObject.Transform.Rotation = MathUtil.Euler(0, -90, 0);
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision) =>
        Contact(collision.SceneObject.Layer, collision.RigidBody?.VelocityBeforeStep.Length() ?? 0);

    /// <summary>Something on <paramref name="layer"/> touched the bag at <paramref name="speed"/>: only a fast weapon counts.</summary>
    internal void Contact(int layer, float speed)
    {
        if (destroyed || layer != Runtime.Layers.NameToLayer(RagdollPlayerController.WeaponLayer)) return;
        if (speed > HitSpeed) CountHit();
        if (hitCount >= HitPoints) KnockOffChain();
    }

    void CountHit()
    {
        hitCount++;
        FeedbacksController.instance?.hitFeedbacks?.PlayFeedbacks();
        UpdateHealthBar();
    }

    public void UpdateHealthBar()
    {
        int percent = HealthPercent;
        if (healthSlider is not null)
        {
            healthSlider.MinValue = 0;
            healthSlider.MaxValue = HitPoints;
            healthSlider.Value = HitPoints - hitCount;
        }
        if (healthText is not null) healthText.Text = $"{percent}/100";
        if (barImage is not null) barImage.Sprite = percent > 50 ? barGreen : percent > 20 ? barYellow : barRed;
    }

    /// <summary>Off the chain and flung away, on the dead layer so that fighters no longer meet it.</summary>
    void KnockOffChain()
    {
        destroyed = true;
        healtBarObject?.SetActive(false);
        var bag = punchingBag ?? SceneObject;
        if (bag.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        if (bag.GetComponent<MeshCollider>() is { } mesh) mesh.Enabled = true;
        if (bag.GetComponent<HingeJoint>() is { } hinge) Destroy(hinge);
        if (bag.GetComponent<RigidBody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.AddForce(KnockOff, ForceMode.VelocityChange);
            body.AddTorque(new Vector3(Random.Range(-5, 5), Random.Range(-5, 5), Random.Range(-5, 5)), ForceMode.Force);
        }
        GameController.SetLayerRecursively(bag, Runtime.Layers.NameToLayer(RagdollPlayerController.DeadLayer));
        FindObjectOfType<TrainingZoneController>()?.TutorialCompleted(0.5f);
    }
}
