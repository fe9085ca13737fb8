using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Scenes.Zones;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Zones;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Scenes.Training;

/// <summary>
/// "Scenes/Zones/Training", loaded on top of the main scene: the gym yard, the player's fighter
/// at the start, the move marker ahead of it, then the punching bag, the tutorial panels, the
/// training enemy's template, the stretch's two ends and the controller that runs it all.
/// </summary>
public static class TrainingScene
{
    public const string Path = GameScenes.ZonePrefix + ZoneSets.Training;
    /// <summary>The yard's fences close the stretch: the start wall and the (never opened) gate stand at them.</summary>
    public static readonly StreetSpan Span = new(-10, 22);
    public const float StartZ = -9, MarkerZ = 3, BagZ = 7, GateZ = 21;
    /// <summary>The sparring partner wears orange: no gang's colour, never the player's.</summary>
    static readonly Color Sparring = Color.FromBytes(226, 130, 40);

    public static void Build(Scene scene)
    {
        FightLayers.Install(scene.Runtime);
        TrainingSet.Build(scene, Span, BagZ);
        var items = GameController.instance?.economySettings.accessoriesForUnlocks ?? TemplateItems.Create();
        var sounds = new FeedbackSounds();

        var yard = scene.CreateObject("Training");
        var fighters = yard.AddChild("Fighters");
        var player = FighterTemplates.Player(items, sounds);
        player.Transform.SetParent(fighters.Transform, false);
        var enemy = FighterTemplates.Enemy(items, sounds, Sparring);
        enemy.Name = "TrainingEnemy";
        enemy.Transform.SetParent(fighters.Transform, false);
        MoveMarker.Build(yard, MarkerZ);
        PunchingBagBuilder.Build(yard, BagZ, TrainingSet.BeamHeight);
        TutorialPanels.Build(scene);

        var controllerObj = new SceneObject("TrainingZoneController");
        var controller = controllerObj.AddComponent<TrainingZoneController>();
        controller.player = player.GetComponent<Equipment.PlayerController>();
        controller.enemy = enemy.GetComponent<Equipment.PlayerController>();
        controller.enemyAsset = SparringPartner(items);
        controller.zone = TrainingZone(controller.enemyAsset);
        controller.zoneStartPoint = yard.AddChild("ZoneStartPoint", new Vector3(0, 0, StartZ));
        controller.checkpoint = yard.AddChild("Checkpoint", new Vector3(0, 0, GateZ));
        controller.checkpoint.AddComponent<CheckpointController>();
        scene.Add(controllerObj);
    }

    /// <summary>The training's zone record, as the level complete screen shows it.</summary>
    static Zone TrainingZone(Player partner) => new()
    {
        zone = ZoneSets.Training,
        zoneId = "zone_training",
        levels = new[] { new Level { id = "zone_training_level_0", players = new[] { partner } } },
    };

    /// <summary>A slow, bare-handed partner in a jacket: the first real opponent, easy to beat with the training bat.</summary>
    static Player SparringPartner(IReadOnlyList<Accessory> items)
    {
        var partner = new Player { playerName = "Sparring Partner", aiLevel = 0.2f, attackPower = 0.3f, stamina = 0.5f, playerAccessories = new List<PlayerAccessory>() };
        foreach (var (name, slot) in new[] { (Accessory.EmptyHandName, AccessorySlot.main_hand), (Accessory.EmptyHandName, AccessorySlot.off_hand), ("LeatherJacket", AccessorySlot.ignore) })
            if (items.FirstOrDefault(a => a.accessoyName == name) is { } item)
                partner.playerAccessories.Add(new PlayerAccessory { accessory = item, accessorySlot = slot });
        return partner;
    }
}
