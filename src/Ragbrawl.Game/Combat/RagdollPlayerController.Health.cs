using System.Collections;
using System.Globalization;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>Health and the Shield pool with their bars, the booster effects, and death.</summary>
public sealed partial class RagdollPlayerController
{
    internal const float ShieldPool = 60;
    internal const float BarScale = 1.28f, BarFloor = 0.14f;
    const float BarLagRate = 5;
    internal const float CorpseWait = 10, DissolveTime = 5, RemovalAfterDissolve = 5.2f;


    public void InitHealth()
    {
        if (isReverse)
        {
            TurnHalfRound(healthSlider?.Transform.Parent);
            TurnHalfRound(boosterHealthSlider?.Transform.Parent);
        }
        // Dressed again (a card taken on the loadout screen, the fight's pieces put on at FIGHT), the
        // fighter keeps its share of health instead of gaining its muscles' strength once more.
        float share = fullHealth > 0 ? currentHealth / fullHealth : 1;
        fullHealth = 0;
        foreach (var m in ChildComponents<RagdollMuscleController>.Under(this, includeInactive: true)) fullHealth += m.strength;
        currentHealth = fullHealth * share;
        boosterFullHealth = boosterCurrentHealth = ShieldPool;
    }

    /// <summary>Full health again (a med kit taken before the fight), the bars with it.</summary>
    public void RestoreHealth()
    {
        currentHealth = fullHealth;
        SethealthUI();
        SetSecondaryhealthUI();
    }

    static void TurnHalfRound(Transform? t)
    {
        if (t is null) return;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y + 180, e.Z);
    }

    /// <summary>Bar value for <paramref name="current"/> of <paramref name="full"/>: empty sits at 14 % of the bar.</summary>
    internal static float BarValue(float current, float full) => current + full * BarFloor;

    static void SetBar(Slider? slider, float current, float full)
    {
        if (slider is null) return;
        slider.MinValue = 0;
        slider.MaxValue = full * BarScale;
        slider.Value = BarValue(current, full);
    }

    // Bars are redrawn on every hit: the usual percentages come from a table instead of a new string.
    static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    internal static string PercentText(float current, float full)
    {
        double percent = Math.Round(current * 100.0 / full, MidpointRounding.AwayFromZero);
        return percent is >= 0 and <= 100 ? Percents[(int)percent] : (current * 100 / full).ToString("0", CultureInfo.InvariantCulture);
    }

    public void SethealthUI()
    {
        SetBar(healthSlider, currentHealth, fullHealth);
        SetBar(boosterHealthSlider, boosterCurrentHealth, boosterFullHealth);
        if (healtText is not null) healtText.Text = PercentText(currentHealth, fullHealth);
        if (boosterHealtText is not null) boosterHealtText.Text = PercentText(boosterCurrentHealth, boosterFullHealth);
    }

    public void SetSecondaryhealthUI()
    {
        SetBar(healthSliderSecondary, currentHealth, fullHealth);
        SetBar(boosterHealthSliderSecondary, boosterCurrentHealth, boosterFullHealth);
    }

    void LagSecondaryBars()
    {
        Lag(healthSlider, healthSliderSecondary);
        Lag(boosterHealthSlider, boosterHealthSliderSecondary);
    }

    void Lag(Slider? primary, Slider? secondary)
    {
        if (primary is null || secondary is null || primary.Value >= secondary.Value) return;
        secondary.Value += Time.DeltaTime * -BarLagRate * (secondary.Value - primary.Value);
    }

    /// <summary>
    /// Seconds in which a disarmed enemy bleeds out: with both hands torn off, or with no weapon
    /// left in a hand since one was torn off (a gunner without its gun hand, a fist or a shield
    /// alone), it can hardly hurt anyone, and would otherwise hold the level up for minutes while
    /// it kept away or hid behind its shield.
    /// </summary>
    internal const float DisarmedBleedSeconds = 8;

    bool HoldsWeapon(int hand, WeaponController? weapon) =>
        Muscle(hand) is { detached: false }
        && weapon?.accessory is { accessoyName: not Data.Accessory.EmptyHandName, accessoryType: AccessoryType.weapon };

    /// <summary>
    /// Seconds in which an enemy with a hand torn off bleeds out while the other hand still holds
    /// a weapon: such a foe could fight on for minutes, kept out of reach, with hardly a hit either way.
    /// </summary>
    internal const float WoundBleedSeconds = 15;

    bool Wounded => Muscle(RightHand) is { detached: true } || Muscle(LeftHand) is { detached: true };

    internal bool Disarmed =>
        GetArmStatus() == ArmStatus.armsBroken
        || Wounded && !HoldsWeapon(RightHand, rightHandWeaponController) && !HoldsWeapon(LeftHand, leftHandWeaponController);

    void BleedFromWounds()
    {
        if (!isEnemy || !Wounded) return;
        currentHealth -= fullHealth * Time.DeltaTime / (Disarmed ? DisarmedBleedSeconds : WoundBleedSeconds);
        SethealthUI();
        if (currentHealth <= 0) Die();
    }

    void ShieldCountdown()
    {
        if (!shieldBoosterActive || shieldBoosterDuration <= 0) return;
        shieldBoosterDuration -= Time.DeltaTime;
        if (shieldBoosterDuration < 0) EndShieldBooster();
    }

    /// <summary>Take <paramref name="damage"/> that got past the armour; true when the Shield took it instead.</summary>
    public bool BloodLoss(float damage)
    {
        if (isDead) return false;
        if (isEnemy) damage /= Toughness;
        if (shieldBoosterActive)
        {
            boosterCurrentHealth -= damage;
            if (boosterCurrentHealth <= 0) EndShieldBooster();
            SethealthUI();
            return true;
        }
        currentHealth -= damage;
        if (currentHealth <= 0) Die();
        SethealthUI();
        return false;
    }

    /// <summary>An enemy's divisor of the damage it takes: its stamina times the zone's multiplier.</summary>
    internal float Toughness
    {
        get
        {
            float stamina = playerController?.player?.stamina ?? 1;
            float multiplier = playerController?.staminaMultiplier ?? 1;
            float t = stamina * multiplier;
            return t > 0 ? t : 1;
        }
    }

    /// <summary>
    /// Half of the health lost comes back when an enemy of the level falls: each enemy of a busy
    /// level is then a fight of its own rather than the tail of the last one's wear.
    /// </summary>
    internal const float RecoveredBetweenEnemies = 0.5f;

    public void RecoverBetweenEnemies()
    {
        if (isDead) return;
        currentHealth += (fullHealth - currentHealth) * RecoveredBetweenEnemies;
        SethealthUI();
    }

    public void SetHealth(float healthVal)
    {
        boosterCurrentHealth *= healthVal;
        currentHealth *= healthVal;
        SethealthUI();
    }

    public void ToggleHealthBar(bool active)
    {
        healtBarObject?.SetActive(active);
        if (shieldBoosterActive) boosterHealtBarObject?.SetActive(false);
    }

    public IEnumerator ToggleShieldBooster(bool active, float duration)
    {
        shieldBoosterActive = active;
        shieldBoosterDuration = duration;
        if (active)
        {
            boosterFullHealth = boosterCurrentHealth = ShieldPool;
            shieldBoosterTranstitionEffects?.SetActive(true);
            shieldBoosterTranstitionFeedbacks?.PlayFeedbacks();
            yield return Wait.Seconds(0.1f);
            boosterHealtBarObject?.SetActive(true);
            ToggleBoosterPieces(BoosterType.shield, true);
        }
        else HideShieldBooster();
    }

    /// <summary>The Shield ends now (run out, worn through, or its fighter died).</summary>
    void EndShieldBooster()
    {
        shieldBoosterActive = false;
        shieldBoosterDuration = -1;
        HideShieldBooster();
    }

    void HideShieldBooster()
    {
        shieldBoosterTranstitionEffects?.SetActive(false);
        boosterHealtBarObject?.SetActive(false);
        ToggleBoosterPieces(BoosterType.shield, false);
    }

    public IEnumerator ToggleBossBoosterTranstitionEffects(bool active)
    {
        bossBoosterActive = active;
        bossBoosterTranstitionEffects?.SetActive(active);
        if (active)
        {
            yield return Wait.EndOfFrame;
            bossBoosterTranstitionFeedbacks?.PlayFeedbacks();
        }
        ToggleBoosterPieces(BoosterType.boss, active);
    }

    public IEnumerator ToggleFireFistBoosterTranstitionEffects(bool active)
    {
        fistBoosterTranstitionEffects?.SetActive(active);
        if (active)
        {
            yield return Wait.EndOfFrame;
            fistBoosterTranstitionFeedbacks?.PlayFeedbacks();
        }
        ToggleBoosterPieces(BoosterType.fireFist, active);
    }

    void ToggleBoosterPieces(BoosterType type, bool active)
    {
        foreach (var piece in ChildComponents<BoosterObjectController>.Under(this, includeInactive: true)) piece.ToggleBooster(type, active);
    }

    void Die()
    {
        if (!IsPlaying) return;
        EndShieldBooster();
        var gc = GameController.instance;
        if (isEnemy)
        {
            int dead = Runtime.Layers.NameToLayer(DeadLayer);
            foreach (var m in ChildComponents<RagdollMuscleController>.Under(this, includeInactive: true)) GameController.SetLayerRecursively(m.SceneObject, dead);
            foreach (var w in ChildComponents<WeaponController>.Under(this, includeInactive: true)) GameController.SetLayerRecursively(w.SceneObject, dead);
            if (Muscle(ReferencePart)?.rb is { } reference) gc?.CreateMoney(20, reference.Position);
            Invoke(DestroyRagdoll, CorpseWait);
        }
        RagdollPlayerSkinController.DeadModelUnder(this);
        healtBarObject?.SetActive(false);
        dieFeedbacks?.PlayFeedbacks();
        currentHealth = 0;
        isDead = true;
        Runtime.Events.Emit("death", ("fighter", eventName), ("enemy", isEnemy));
        if (Muscle(LeanPart)?.rb is { } lean) lean.Constraints = RigidbodyConstraints.None;
        FlingAnchor();
        if (aiController is not null) aiController.Enabled = false;
        DropWeapon(rightWeaponRb);
        DropWeapon(leftWeaponRb);
        if (!isEnemy)
        {
            gc?.SlowDown(0.25f);
            gc?.LevelFailed();
        }
        else if (trainingZoneController is not null) trainingZoneController.EnemyDied();
        else zoneController?.EnemyDied();
    }

    void FlingAnchor()
    {
        if (bodyRB is null) return;
        if (bodyRB.GetComponent<Collider>() is { } c) c.Enabled = false;
        bodyRB.Constraints = RigidbodyConstraints.None;
        bodyRB.UseGravity = true;
        _airborne = false;
        int a = Random.Range(-2, 2), b = Random.Range(-20, 20), c2 = Random.Range(-5, 5);
        bodyRB.AddForce(new Vector3(((a >= 1 ? 8 : -8) + a) * 5, b * 5, c2 * 5), ForceMode.VelocityChange);
        int d = Random.Range(-10, 10), e = Random.Range(-5, 5), f = Random.Range(-5, 5);
        bodyRB.AddTorque(new Vector3(d * 15, e * 15, f * 15), ForceMode.VelocityChange);
    }

    void DropWeapon(RigidBody? rb)
    {
        if (rb is null) return;
        rb.Constraints = RigidbodyConstraints.None;
        rb.UseGravity = true;
        rb.Transform.SetParent(null);
        rb.AddForce(new Vector3(Random.Range(-10, 10) * 100, Random.Range(-5, 5) * 100, Random.Range(-5, 5) * 100), ForceMode.Force);
        rb.AddTorque(new Vector3(Random.Range(-10, 10) * 100, Random.Range(-5, 5) * 100, Random.Range(-5, 5) * 100), ForceMode.Force);
        if (rb.GetComponent<ConfigurableJoint>() is { } joint) Destroy(joint);
    }

    /// <summary>Ten seconds after an enemy's death: its pieces end, its skins dissolve, and it is removed.</summary>
    public void DestroyRagdoll()
    {
        foreach (var weapon in (ReadOnlySpan<WeaponController?>)[leftHandWeaponController, rightHandWeaponController])
        {
            if (weapon is null) continue;
            weapon.DestroyWeapon();
            if (weapon.Transform.Parent is not null) weapon.Transform.SetParent(null);
        }
        RagdollPlayerSkinController.DissolveUnder(this, DissolveTime);
        Destroy(SceneObject, RemovalAfterDissolve);
    }
}
