/*
 * Fills a FeedbacksController with ready-made players and particle templates, all parented under
 * the hub object. Build takes its clips from one FeedbackSounds and hands each to Player, which
 * creates a child object and lists its effects in playing order: sound, particles, shake, haptics.
 * HapticsPlayer makes the silent, vibration-only variety. Both assemble the child while it is
 * inactive and activate it last, so the player wakes up complete. Template only reparents an
 * existing object, which is spawned as an effect and not played.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Content.Fighters;

namespace Ragbrawl.Game.Audio;

/// <summary>Authors the feedback hub: one player per moment the game marks, each with its sound, particles, shake and haptics.</summary>
public static class FeedbackHubBuilder
{
    /// <summary>
    /// Several players share one clip and differ in volume and extras: Fanfare serves level
    /// complete, claim button, level clear and victory, so changing that clip changes all four.
    /// </summary>
    public static FeedbacksController Build(SceneObject hub, FeedbackSounds s)
    {
        var h = hub.AddComponent<FeedbacksController>();
        // Hit and hurt carry no vibration because BulletController plays them and then calls
        // PlayHitFelt, which picks the tick or the pulse; a haptic here would be felt on top of
        // it.
        h.hitFeedbacks = Player(hub, "HitFeedbacks", s.Hit, 0.8f, shake: 0.04f, sparks: new Color(1f, 0.9f, 0.6f, 1));
        h.hurtFeedbacks = Player(hub, "HurtFeedbacks", s.Hurt, 0.9f, shake: 0.12f, sparks: EffectTemplates.Blood);
        h.massiveHurtFeedbacks = Player(hub, "MassiveHurtFeedbacks", s.Critical, 1f, shake: 0.3f, haptic: HapticPatterns.Heavy);
        h.criticalHitFeedbacks = Player(hub, "CriticalHitFeedbacks", s.Critical, 1f, shake: 0.25f, sparks: new Color(1f, 0.5f, 0.1f, 1));
        h.detachMuscleFeedbacks = Player(hub, "DetachMuscleFeedbacks", s.Tear, 1f, shake: 0.3f, haptic: HapticPatterns.Heavy, sparks: EffectTemplates.Blood);
        h.bloodSplatFeedbacks = Player(hub, "BloodSplatFeedbacks", s.Tear, 0.6f);
        h.weaponFeedbacks = Player(hub, "WeaponFeedbacks", s.Whoosh, 0.6f);
        h.levelCompleteFeedbacks = Player(hub, "LevelCompleteFeedbacks", s.Fanfare, 0.8f, haptic: HapticPatterns.Success);
        h.levelFailedFeedbacks = Player(hub, "LevelFailedFeedbacks", s.Low, 0.8f, haptic: HapticPatterns.Failure);
        h.buttonClickFeedbacks = Player(hub, "ButtonClickFeedbacks", s.Click, 0.7f, haptic: HapticPatterns.Selection);
        h.enemyDefeatedFeedbacks = Player(hub, "EnemyDefeatedFeedbacks", s.Death, 0.8f);
        h.uiSwitchFeedbacks = Player(hub, "UISwitchFeedbacks", s.Click, 0.7f, haptic: HapticPatterns.Selection);
        h.rewardFeedbacks = Player(hub, "RewardFeedbacks", s.Coin, 0.8f, haptic: HapticPatterns.Success);
        h.claimButtonFeedbacks = Player(hub, "ClaimButtonFeedbacks", s.Fanfare, 0.8f, haptic: HapticPatterns.Success);
        h.startFightFeedbacks = Player(hub, "StartFightFeedbacks", s.Bell, 0.8f, shake: 0.05f);
        h.itemPurchaseFeedbacks = Player(hub, "ItemPurchaseFeedbacks", s.Coin, 0.8f, haptic: HapticPatterns.Success);
        h.equippedFeedbacks = Player(hub, "EquippedFeedbacks", s.ArmourBreak, 0.4f, haptic: HapticPatterns.Light);
        h.chooseGadgetPunchFeedbacks = Player(hub, "ChooseGadgetPunchFeedbacks", s.Hit, 0.7f, haptic: HapticPatterns.Medium);
        h.detachAccessoryFeedbacks = Player(hub, "DetachAccessoryFeedbacks", s.ArmourBreak, 1f, shake: 0.15f, haptic: HapticPatterns.Medium, sparks: new Color(0.75f, 0.78f, 0.8f, 1));
        h.levelClearFeedbacks = Player(hub, "LevelClearFeedbacks", s.Fanfare, 0.8f);
        h.boosFightGenericFeedbacks = Player(hub, "BoosFightGenericFeedbacks", s.Low, 1f, shake: 0.2f, haptic: HapticPatterns.Heavy);
        h.moneyPickFeedbacks = Player(hub, "MoneyPickFeedbacks", s.Coin, 0.7f, haptic: HapticPatterns.Light, sparks: new Color(1f, 0.85f, 0.2f, 1));
        h.enemyYellingFeedbacks = Player(hub, "EnemyYellingFeedbacks", s.Yell, 0.7f);
        h.healFeedbacks = Player(hub, "HealFeedbacks", s.Booster, 0.8f, sparks: new Color(0.3f, 1f, 0.4f, 1));
        h.victoryFeedbacks = Player(hub, "VictoryFeedbacks", s.Fanfare, 1f, haptic: HapticPatterns.Success);
        h.enemyCountingFeedbacks = Player(hub, "EnemyCountingFeedbacks", s.Click, 0.6f);
        // The strongest shake in the hub: amplitude 0.35, which Player turns into a duration of
        // 0.45.
        h.bossShowFeedbacks = Player(hub, "BossShowFeedbacks", s.Low, 1f, shake: 0.35f, haptic: HapticPatterns.Heavy);
        // What the player feels of a hit, on its own: the hit's sound and sparks are the same whoever lands it.
        h.hitLandedFeedbacks = HapticsPlayer(hub, "HitLandedFeedbacks", HapticPatterns.Tick);
        h.hitTakenFeedbacks = HapticsPlayer(hub, "HitTakenFeedbacks", HapticPatterns.Pulse);
        // These four are plain scene objects without a FeedbackPlayer. BulletController, for one,
        // passes bloodSplatWide to EffectPool, which spawns it at the point of impact.
        h.bloodSplatWide = Template(hub, EffectTemplates.BloodSplat());
        h.bloodSplatWide2 = Template(hub, EffectTemplates.BloodSplat("BloodSplatWide2"));
        h.bloodSplatCritical = Template(hub, EffectTemplates.Burst("BloodSplatCritical", EffectTemplates.Blood, 70, 5, 0.08f, 90, 1.1f));
        h.bloodSplatDirectional = Template(hub, EffectTemplates.Burst("BloodSplatDirectional", EffectTemplates.Blood, 30, 5, 0.06f, 20, 0.8f));
        return h;
    }

    /// <summary>A feedback player: its sound, then an optional particle burst, camera shake and vibration.</summary>
    public static FeedbackPlayer Player(SceneObject parent, string name, AudioClip sound, float volume,
        float shake = 0, HapticPattern? haptic = null, Color? sparks = null)
    {
        // Players must be direct children of the hub: ToggleSoundEffects looks one level down
        // only, and passes over children that are inactive.
        var o = parent.AddChild(name);
        o.SetActive(false); // it wakes once its effects are in, so that it prepares them all
        // FeedbackPlayer.Awake looks up the audio source once and keeps it. Were it missing at
        // that moment, Source would stay null and the sound step would be skipped without an
        // error.
        o.AddComponent<AudioSource>();
        var p = o.AddComponent<FeedbackPlayer>();
        // The only step that SetSoundEffectsActive switches, so muting sound effects leaves the
        // particles, shake and vibration below untouched.
        p.effects.Add(new SoundFeedback { clip = sound, volume = volume });
        if (sparks is { } color)
        {
            // The emitter sits on a child of the player, so PlayFeedbacks(position), which moves
            // the player first, carries the burst to where the event happened.
            var burst = o.AddChild("Particles");
            var e = burst.AddComponent<ParticleEmitter>();
            // With awake play, looping and continuous emission all off, particles come only from
            // the Emit call made by ParticlesFeedback.
            e.PlayOnAwake = false;
            e.Loop = false;
            e.EmissionRate = 0;
            e.StartColor = color;
            // Same colour at zero alpha, so the sparks fade out without shifting in hue.
            e.EndColor = color.WithAlpha(0);
            e.StartSpeed = 3;
            e.SpreadAngle = 75;
            e.StartSize = 0.05f;
            e.Lifetime = 0.5f;
            // Leaves room for three overlapping bursts of 16, which is 48; a fourth within the
            // same half-second lifetime would come to 64 and pass the limit.
            e.MaxParticles = 60;
            p.effects.Add(new ParticlesFeedback { emitter = e, count = 16 });
        }
        // Stronger shakes also last longer: 0.04 runs for 0.14, while 0.3 runs for 0.4. The
        // default of zero adds no shake step at all.
        if (shake > 0) p.effects.Add(new CameraShakeFeedback { amplitude = shake, duration = 0.1f + shake });
        if (haptic is { } pattern) p.effects.Add(new HapticsFeedback { pattern = pattern });
        o.SetActive(true);
        return p;
    }

    /// <summary>A feedback player that only vibrates.</summary>
    static FeedbackPlayer HapticsPlayer(SceneObject parent, string name, HapticPattern pattern)
    {
        var o = parent.AddChild(name);
        // Inactive during assembly for the same reason as in Player. No audio source is added, so
        // Source stays null, which is harmless to a list holding only a haptics step.
        o.SetActive(false);
        var p = o.AddComponent<FeedbackPlayer>();
        p.effects.Add(new HapticsFeedback { pattern = pattern });
        o.SetActive(true);
        return p;
    }

    /// <summary>Keep a particle template under the hub, inactive, so that it travels with it.</summary>
    static SceneObject Template(SceneObject hub, SceneObject template)
    {
        // Being under the hub, the template survives scene loads along with it, since the hub's
        // Awake marks the whole object as not destroyed on load.
        template.Transform.SetParent(hub.Transform, false);
        return template;
    }
}
