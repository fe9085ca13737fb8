/*
 * Verifies that the fighter templates satisfy what the combat code expects of them, and that the
 * larger forms stay standing in the physics. The first class builds templates by name without
 * running them and checks their part arrays, bars, layers, item pieces and relative size. The
 * second instantiates the large forms in a FightWorld, equips them and lets 20 s pass, then
 * measures joints and posture. Templates are built inactive, so an instance must be activated
 * before it does anything.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>Every fighter template fills the index roles the code reads and carries a piece for every item and slot.</summary>
public class FighterTemplateTests
{
    /// <summary>
    /// Shared by all cases, because the pieces in a template are matched against these same
    /// Accessory objects. A second list from TemplateItems would hold different instances.
    /// </summary>
    static readonly List<Accessory> Items = TemplateItems.Create();
    static readonly FeedbackSounds Sounds = new();

    public static TheoryData<string> Templates => new() { "player", "playerBig", "enemy", "fat", "boss" };

    /// <summary>
    /// The boss is the fallback, so a new name in Templates without its own arm here would silently
    /// test the boss again.
    /// </summary>
    static SceneObject Build(string name) => name switch
    {
        "player" => FighterTemplates.Player(Items, Sounds),
        "playerBig" => FighterTemplates.PlayerBig(Items, Sounds),
        "enemy" => FighterTemplates.Enemy(Items, Sounds, FighterLook.Harbor),
        "fat" => FighterTemplates.FatEnemy(Items, Sounds, FighterLook.Subway),
        _ => FighterTemplates.Boss(Items, Sounds, FighterLook.City),
    };

    /// <summary>
    /// The head's height above its parent, read from the template as built, so no physics is
    /// involved.
    /// </summary>
    static float Height(SceneObject t) => t.GetComponent<RagdollPlayerController>()!.PlayerParts[RagdollPlayerController.Head]!.Transform.LocalPosition.Y;
    /// <summary>
    /// Adds up the muscle bodies alone, so carried weapons and armour do not affect the comparison
    /// of weights.
    /// </summary>
    static float Mass(SceneObject t) => t.GetComponent<RagdollPlayerController>()!.MuscleParts.Sum(m => m!.GetComponent<RigidBody>()!.Mass);

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_fills_every_index_role_and_has_its_bars(string name)
    {
        var t = Build(name);
        var f = t.GetComponent<RagdollPlayerController>()!;
        Assert.False(t.ActiveSelf);
        Assert.Equal(19, f.PlayerParts.Length);
        // Names 17 of the 19 slots. Indices 13 and 14 are not required by this check, so do not
        // rely on it for them.
        foreach (int i in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 15, 16, 17, 18 }) Assert.NotNull(f.PlayerParts[i]);
        Assert.All(f.MuscleParts, m => Assert.NotNull(m));
        // Parts and muscles share their numbering from 0 to 9. Nothing here promises that beyond
        // 9, so use the constant meant for the array being read.
        for (int i = 0; i < 10; i++) Assert.Same(f.PlayerParts[i], f.MuscleParts[i]!.SceneObject);
        Assert.All(f.MuscleParts, m => Assert.Equal(FightLayers.Muscle, m!.SceneObject.Layer));
        Assert.NotNull(f.PlayerParts[RagdollPlayerController.BodyAnchor]!.GetComponent<RigidBody>());
        Assert.Equal(RagdollPlayerController.HealthBarName, f.healtBarObject!.Transform.Parent!.Name);
        // The bar must sit exactly two levels below the root, inside the child that carries
        // HealthBarName.
        Assert.Same(t.Transform, f.healtBarObject.Transform.Parent.Parent);
        Assert.NotNull(f.healthSlider);
        Assert.NotNull(f.boosterHealthSliderSecondary);
        Assert.NotNull(f.hitEffect);
        Assert.All(t.GetComponentsInChildren<RagdollPlayerSkinController>(true), s => Assert.NotNull(s.material));
        // Ties tearing to the side: an enemy's arm can come off and a player's cannot, which
        // FighterStateTests relies on.
        Assert.Equal(f.isEnemy, f.MuscleParts[RagdollPlayerController.RightArm]!.canDetach);
        Assert.Same(f.MuscleParts[RagdollPlayerController.RightHand], f.MuscleParts[RagdollPlayerController.RightArm]!.childDetachable);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_carries_a_piece_for_every_item_in_every_slot_it_may_take(string name)
    {
        var t = Build(name);
        var pieces = t.GetComponentsInChildren<AccessoryController>(true);
        // Both player forms carry an extra pair of each weapon and shield for review, making 4
        // pieces where the enemies have 2.
        bool review = name.StartsWith("player");
        foreach (var item in Items)
        {
            var mine = pieces.Where(p => p.accessory == item).ToList();
            if (item.accessoryType is AccessoryType.weapon or AccessoryType.shield)
            {
                Assert.Equal(review ? 4 : 2, mine.Count);
                Assert.Contains(mine, p => p.accessorySlot == AccessorySlot.main_hand && !p.forReview);
                Assert.Contains(mine, p => p.accessorySlot == AccessorySlot.off_hand && !p.forReview);
                Assert.All(mine, p => Assert.NotNull(p.GetComponent<WeaponController>()));
                Assert.All(mine, p => Assert.Equal(FightLayers.Weapon, p.SceneObject.Layer));
                if (item.isGunFire) Assert.All(mine, p => Assert.NotNull(p.GetComponent<WeaponController>()!.barrelPoint));
            }
            else Assert.Single(mine, p => p.accessorySlot == AccessorySlot.ignore);
        }
        Assert.All(Items.Where(i => i.isGunFire), g => Assert.NotNull(g.bullet));
    }

    [Fact]
    public void The_Titan_and_the_boss_are_larger_and_the_fat_enemy_heavier_than_the_ordinary_ones()
    {
        var player = Build("player");
        var titan = Build("playerBig");
        var enemy = Build("enemy");
        Assert.True(Height(titan) > Height(player) * 1.3f);
        Assert.True(Mass(titan) > Mass(player) * 2);
        Assert.True(Height(Build("boss")) > Height(enemy) * 1.1f);
        Assert.True(Mass(Build("fat")) > Mass(enemy) * 1.4f);
        Assert.True(Build("boss").GetComponent<RagdollPlayerController>()!.isBoss);
        // The enemy has an input controller too, only disabled; the null-forgiving access would
        // throw if it were missing.
        Assert.False(enemy.GetComponent<Ragbrawl.Game.Input.InputController>()!.Enabled);
        Assert.True(player.GetComponent<Ragbrawl.Game.Input.InputController>()!.Enabled);
    }
}

/// <summary>Every template stands on its own drives in the real physics.</summary>
public class FighterTemplateStandingTests
{
    [Theory]
    [InlineData("playerBig")]
    [InlineData("fat")]
    [InlineData("boss")]
    public void Every_form_stands_upright_with_its_joints_closed(string name)
    {
        using var w = new FightWorld();
        var sounds = new FeedbackSounds();
        var template = name switch
        {
            "playerBig" => FighterTemplates.PlayerBig(w.Items, sounds),
            "fat" => FighterTemplates.FatEnemy(w.Items, sounds, FighterLook.Subway),
            _ => FighterTemplates.Boss(w.Items, sounds, FighterLook.City),
        };
        var obj = w.Runtime.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        obj.SetActive(true);
        var f = obj.GetComponent<RagdollPlayerController>()!;
        // A heavy hammer, a shield and a helmet load both hands and the head, so the drives are
        // tested under weight and not just with the bare body.
        var definition = new Player
        {
            playerAccessories = new()
            {
                new() { accessory = w.Item("SledgeHammer"), accessorySlot = AccessorySlot.main_hand },
                new() { accessory = w.Item("RiotShield"), accessorySlot = AccessorySlot.off_hand },
                new() { accessory = w.Item("RiotHelmet"), accessorySlot = AccessorySlot.ignore },
            },
        };
        f.playerController!.SetPlayerAccessoriesForDummy(definition);
        w.Game.BeginFight();
        // Read before any time passes, so the later comparison is with the pose as instantiated
        // and includes any early settling.
        float headStart = f.PlayerParts[RagdollPlayerController.Head]!.Transform.Position.Y;
        // Twenty seconds give a slow sag or drift time to grow past the limits; a short run could
        // miss it.
        w.Seconds(20);
        float gap = f.GetComponentsInChildren<ConfigurableJoint>().Max(j => j.Separation);
        Assert.True(gap < 0.02f, $"a joint opened {gap * 100:F1} cm");
        Assert.True(f.PlayerParts[RagdollPlayerController.Head]!.Transform.Position.Y > headStart - 0.15f, "the head sank");
        // The Y of a unit up vector is the cosine of the tilt, so 0.9 allows a lean of about 25
        // degrees.
        Assert.True(f.PlayerParts[RagdollPlayerController.LeanPart]!.Transform.Up.Y > 0.9f);
    }
}
