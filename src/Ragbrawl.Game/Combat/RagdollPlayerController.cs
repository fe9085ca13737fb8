using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// The fighter's single point of control: an active ragdoll of body parts on configurable joints,
/// pinned at a body anchor. This file holds its data, its creation and initialisation, the
/// collision-ignore rules and the status queries; balance and legs, arms, and health live in the
/// other parts of the class.
/// </summary>
public sealed partial class RagdollPlayerController : Component
{
    // Index roles of the body-part arrays; the template fills them in this order.
    internal const int LeanPart = 0, ReferencePart = 1, RightArm = 2, LeftArm = 3;
    internal const int RightThigh = 4, RightShin = 5, RightFoot = 6, LeftThigh = 7, LeftShin = 8, LeftFoot = 9;
    internal const int ComMarker = 10, ComPointer = 11, Follower = 12, Head = 13;
    internal const int RightHand = 10, LeftHand = 11, HeadMuscle = 12; // muscle array only
    internal const int RightHandMount = 15, LeftHandMount = 16, BodyAnchor = 17, ArmOrigin = 18;
    internal const int BodyPartCount = 10;

    public const string MuscleLayer = "Muscle", WeaponLayer = "Weapon", DeadLayer = "DeadCharacter", ObstacleLayer = "Obstacle", GroundLayer = "Ground";

    public FeedbackPlayer? dieFeedbacks;
    public FeedbackPlayer? shieldBoosterTranstitionFeedbacks, fistBoosterTranstitionFeedbacks, bossBoosterTranstitionFeedbacks;
    public SceneObject? shieldBoosterTranstitionEffects, fistBoosterTranstitionEffects, bossBoosterTranstitionEffects;
    public SceneObject? healtBarObject;
    public Slider? healthSlider, healthSliderSecondary;
    public Label? healtText;
    public SceneObject? boosterHealtBarObject;
    public Slider? boosterHealthSlider, boosterHealthSliderSecondary;
    public Label? boosterHealtText;
    public bool isReverse;
    public bool isEnemy;
    public bool isBoss;
    public SceneObject? rtCam;
    public VirtualCamera? mainMenuCam;
    public List<Collider> ignoreCollisionLimbs = new();
    public float maxForce = 10;
    public float force = 10;
    public float bodyMoveFore = 10;
    public ForceMode forcemode = ForceMode.Acceleration;
    public ForceMode bodyForcemode = ForceMode.Acceleration;
    public Color hightLightColor = new(1, 0, 0, 1);
    public Color hightLightEmission = new(1, 0, 0, 1);
    public SceneObject? hitEffect;
    public SceneObject?[] PlayerParts = Array.Empty<SceneObject?>();
    public RagdollMuscleController?[] MuscleParts = Array.Empty<RagdollMuscleController?>();
    public float TimeStep;
    public float LegsHeight;

    /// <summary>Name this fighter goes by in the event stream ("player", "enemy#N").</summary>
    public string eventName = "fighter";

    /// <summary>Raised when a jump is performed.</summary>
    public event Action? OnJump;

    [RuntimeState] public RagdollPlayerController? enemy;
    // Kept lists for the collider pairs set up at every spawn and link.
    [RuntimeState] readonly List<Collider> _colliders = new(), _muscleColliders = new(), _weaponColliders = new();
    [RuntimeState] readonly List<IZoneController> _zones = new();
    [RuntimeState] public bool checkPlayerPositionAndRotation = true;
    [RuntimeState] public Vector3 COM;
    [RuntimeState] public bool StepR, StepL, WalkF, WalkB, Flag_Leg_R, Flag_Leg_L;
    [RuntimeState] public float Step_R_Time, Step_L_Time;
    [RuntimeState] public Quaternion StartLegR1 = Quaternion.Identity, StartLegR2 = Quaternion.Identity, StartLegL1 = Quaternion.Identity, StartLegL2 = Quaternion.Identity;
    [RuntimeState] public SoftJointLimit softJointLimit90, softJointLimitNegative90;
    [RuntimeState] public RigidBody? rightWeaponRb, leftWeaponRb;
    [RuntimeState] public RigidBody? bodyRB;
    [RuntimeState] public InputController? inputController;
    [RuntimeState] public float rightWeaponRbXPos, leftWeaponRbXPos;
    [RuntimeState] public float joystickReleaseTime;
    [RuntimeState] public float fullHealth, currentHealth;
    [RuntimeState] public float boosterFullHealth, boosterCurrentHealth;
    [RuntimeState] public bool isTrapped;
    [RuntimeState] public bool isDead;
    [RuntimeState] public bool shieldBoosterActive, bossBoosterActive;
    [RuntimeState] public float shieldBoosterDuration = -1;
    [RuntimeState] public WeaponController? rightHandWeaponController, leftHandWeaponController;
    [RuntimeState] public PlayerController? playerController;
    [RuntimeState] public IFighterAI? aiController;
    [RuntimeState] public IZoneController? zoneController;
    [RuntimeState] public IZoneController? trainingZoneController;
    [RuntimeState] public bool ragdollControlPaused;
    [RuntimeState] public float ragdollControlTimer;
    [RuntimeState] public Vector3 armRightPos, armLeftPos;
    [RuntimeState] public bool setRightArmPos, setLeftArmPos;
    [RuntimeState] public Vector3 rightWeaponLastDirection, leftWeaponLastDirection;
    [RuntimeState] public float timerForRightArmBodyMove, timerForLeftArmBodyMove;
    [RuntimeState] public float rightArmBodyMoveDirection, leftArmBodyMoveDirection;
    [RuntimeState] public float autoTurnTimer = 3;

    [RuntimeState] bool _initialised;
    [RuntimeState] GameController? _listenedController;

    public bool _isDead => isDead;
    public bool _isEnemy => isEnemy;
    public bool _isReverse => isReverse;
    public bool _shieldBoosterActive => shieldBoosterActive;
    public bool _bossBoosterActive => bossBoosterActive;
    public PlayerController? _playerController => playerController;
    public SceneObject? _rtCam => rtCam;
    public bool _needMedKit => (double)fullHealth * 0.65 > currentHealth;

    static bool IsPlaying => GameController.instance is { } gc && gc.isPlaying;

    protected override void Awake()
    {
        if (rtCam is not null) rtCam.SetActive(false);
        playerController = GetComponent<PlayerController>();
        healtBarObject?.SetActive(false);
        boosterHealtBarObject?.SetActive(false);
        IgnorePair(Part(RightArm), Part(RightThigh));
        IgnorePair(Part(LeftArm), Part(LeftThigh));
        IgnoreOwnCollisions();
    }

    static void IgnorePair(SceneObject? a, SceneObject? b)
    {
        var ca = a?.GetComponent<Collider>();
        var cb = b?.GetComponent<Collider>();
        if (ca is not null && cb is not null) ca.IgnoreCollision(cb);
    }

    /// <summary>No two own body parts collide; no own weapon collides with an own part; each weapon ignores the one before it.</summary>
    void IgnoreOwnCollisions()
    {
        int muscle = Runtime.Layers.NameToLayer(MuscleLayer), weapon = Runtime.Layers.NameToLayer(WeaponLayer);
        var m = _muscleColliders;
        var w = _weaponColliders;
        m.Clear();
        w.Clear();
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders, true);
        foreach (var c in _colliders)
        {
            if (c.SceneObject.Layer == muscle) m.Add(c);
            else if (c.SceneObject.Layer == weapon) w.Add(c);
        }
        for (int i = 0; i < m.Count; i++)
        {
            for (int j = i + 1; j < m.Count; j++) m[i].IgnoreCollision(m[j]);
            for (int k = 0; k < w.Count; k++)
            {
                w[k].IgnoreCollision(m[i]);
                if (k > 0) w[k].IgnoreCollision(w[k - 1]);
            }
        }
    }

    internal SceneObject? Part(int index) => index < PlayerParts.Length ? PlayerParts[index] : null;
    internal RagdollMuscleController? Muscle(int index) => index < MuscleParts.Length ? MuscleParts[index] : null;

    /// <summary>Bind the hands to the active weapon pieces, the joystick to the touch operations, and fill the health.</summary>
    public void InitRagdoll(bool isDummy)
    {
        aiController = GetComponent<IFighterAI>();
        zoneController = null;
        trainingZoneController = null;
        _zones.Clear();
        Runtime.FindObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (zone.IsTrainingZone) trainingZoneController ??= zone;
            else zoneController ??= zone;
        }
        StartLegR1 = Joint(RightThigh)?.TargetRotation ?? Quaternion.Identity;
        StartLegR2 = Joint(RightShin)?.TargetRotation ?? Quaternion.Identity;
        StartLegL1 = Joint(LeftThigh)?.TargetRotation ?? Quaternion.Identity;
        StartLegL2 = Joint(LeftShin)?.TargetRotation ?? Quaternion.Identity;
        bodyRB = Part(BodyAnchor)?.GetComponent<RigidBody>();
        rightHandWeaponController = Part(RightHandMount)?.GetComponentInChildren<WeaponController>();
        leftHandWeaponController = Part(LeftHandMount)?.GetComponentInChildren<WeaponController>();
        if (rightHandWeaponController is not null && leftHandWeaponController is not null)
        {
            rightWeaponRb = rightHandWeaponController.GetComponent<RigidBody>();
            leftWeaponRb = leftHandWeaponController.GetComponent<RigidBody>();
            if (Muscle(RightHand) is { } rh)
            {
                if (rh.configurableJoint is { } j) j.AngularXMotion = ConfigurableJointMotion.Locked;
                rh.weaponController = rightHandWeaponController;
            }
            if (Muscle(LeftHand) is { } lh)
            {
                if (lh.configurableJoint is { } j) j.AngularXMotion = ConfigurableJointMotion.Locked;
                lh.weaponController = leftHandWeaponController;
            }
            rightWeaponRbXPos = rightWeaponRb?.Position.X ?? 0;
            leftWeaponRbXPos = leftWeaponRb?.Position.X ?? 0;
        }
        softJointLimit90 = new SoftJointLimit(90, 0, 0);
        softJointLimitNegative90 = new SoftJointLimit(-90, 0, 0);
        ListenToJoystick();
        InitHealth();
        SethealthUI();
        SetSecondaryhealthUI();
        _initialised = true;
        if (isDummy) return;
        ListenToFight();
        if (isEnemy) healtBarObject?.SetActive(true);
    }

    ConfigurableJoint? Joint(int partIndex) => Part(partIndex)?.GetComponent<ConfigurableJoint>();

    void ListenToJoystick()
    {
        inputController = GetComponent<InputController>() ?? throw new InvalidOperationException($"fighter '{Name}' has no InputController");
        // Dressed again (a card taken on the loadout screen), the fighter is set up again: it listens once.
        inputController.OnTouchMove -= OnTouchMove;
        inputController.OnTouchBegan -= OnTouchBegan;
        inputController.OnTouchEnd -= OnTouchEnd;
        inputController.OnTwoTimesTap -= OnTwoTimesTap;
        inputController.OnTouchMove += OnTouchMove;
        inputController.OnTouchBegan += OnTouchBegan;
        inputController.OnTouchEnd += OnTouchEnd;
        inputController.OnTwoTimesTap += OnTwoTimesTap;
    }

    void ListenToFight()
    {
        var gc = GameController.instance;
        if (gc is null || gc == _listenedController) return;
        StopListeningToFight();
        gc.OnStartFight += ShowBarsOnStart;
        gc.OnEndFight += HideBars;
        _listenedController = gc;
    }

    void ShowBarsOnStart()
    {
        if (isDead) return;
        healtBarObject?.SetActive(true);
        if (shieldBoosterActive) boosterHealtBarObject?.SetActive(true);
    }

    void HideBars()
    {
        healtBarObject?.SetActive(false);
        boosterHealtBarObject?.SetActive(false);
    }

    // The game controller outlives every fighter: a destroyed fighter stops listening to it.
    protected override void OnDestroy()
    {
        StopListeningToFight();
        RemoveDroppedWeapons();
    }

    void StopListeningToFight()
    {
        if (_listenedController is not { } gc) return;
        gc.OnStartFight -= ShowBarsOnStart;
        gc.OnEndFight -= HideBars;
        _listenedController = null;
    }

    /// <summary>
    /// Weapons dropped at death lie on the street as objects of their own and still point back at
    /// this fighter; one whose own removal is not under way goes with the fighter, or it would keep
    /// the whole fighter alive for the rest of the run.
    /// </summary>
    void RemoveDroppedWeapons()
    {
        foreach (var weapon in (ReadOnlySpan<WeaponController?>)[rightHandWeaponController, leftHandWeaponController])
            if (weapon.IsAlive() && !weapon!.destroyTriggered && weapon.Transform.Root != Transform.Root) Destroy(weapon.SceneObject);
    }

    /// <summary>This fighter's listed limbs pass through the opponent's body parts.</summary>
    public void InitEnemyCollisions()
    {
        if (enemy is null) return;
        int muscle = Runtime.Layers.NameToLayer(MuscleLayer);
        _colliders.Clear();
        enemy.SceneObject.GetComponentsInChildren(_colliders);
        foreach (var c in _colliders)
        {
            if (c.SceneObject.Layer != muscle) continue;
            foreach (var own in ignoreCollisionLimbs)
                if (own is not null) own.IgnoreCollision(c);
        }
    }

    /// <summary>
    /// Where the fighter is: its reference part's body. The root object stays where the fighter was
    /// placed while the pinned body slides along the street, so distances and facing read this.
    /// </summary>
    public Vector3 FighterPosition => Muscle(ReferencePart)?.rb is { } reference ? reference.Position : Transform.Position;

    public float GetDistanceFromEnemy() => Vector3.Distance(FighterPosition, enemy!.FighterPosition);
    public float GetHealth() => currentHealth * 100 / fullHealth;
    public float GetMaxHealth() => fullHealth;
    public float GetCurrentHealth() => currentHealth;
    public bool GetTrapped() => isTrapped;
    public LeanStatus GetLeanStatus() => LeanStatus.notLean;

    public ArmStatus GetArmStatus() =>
        Muscle(RightHand) is { detached: true } && Muscle(LeftHand) is { detached: true } ? ArmStatus.armsBroken : ArmStatus.armsHealthy;

    /// <summary>A body part touched or left an "Obstacle" object.</summary>
    internal void SetTrapped(bool trapped) => isTrapped = trapped;
}
