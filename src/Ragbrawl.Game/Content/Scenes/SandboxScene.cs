using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Gangs;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Scenes.Zones;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The dev scene: the chosen street, the player's fighter against the first zone's enemies one at a time, a following camera.</summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var street = scene.Runtime.GetService<GameOptions>()?.SandboxStreet ?? ZoneSets.City;
        var gc = OpenStreet(scene, street, out var sounds);
        var items = gc.economySettings.accessoriesForUnlocks;
        var framing = MainScene.FightCameras(scene).GetComponent<FightFraming>();
        var zone = scene.CreateObject("SandboxZone").AddComponent<SandboxZone>();
        zone.playerTemplate = FighterTemplates.Player(items, sounds);
        var gang = ZoneSets.GangColour(street);
        zone.enemyTemplate = FighterTemplates.Enemy(items, sounds, gang);
        zone.fatEnemyTemplate = FighterTemplates.FatEnemy(items, sounds, gang);
        zone.bossTemplate = FighterTemplates.Boss(items, sounds, gang);
        var first = gc.zones.Count > 0 ? gc.zones[0] : null;
        zone.zone = first;
        zone.enemyDefinitions = first?.levels?.Where(l => l.players is not null).SelectMany(l => l.players!).ToList() ?? new List<Player>();
        if (zone.enemyDefinitions.Count == 0) zone.enemyDefinitions.Add(SandboxZone.StandingEnemy(items));
        else zone.bossDefinition = zone.enemyDefinitions[^1];
        zone.framing = framing;
        PauseCanvas(scene);
        zone.PrewarmPool();
    }

    /// <summary>What every free fight on one street starts with: its layers and set, the services, the sounds and the street's music.</summary>
    internal static GameController OpenStreet(Scene scene, string street, out FeedbackSounds sounds)
    {
        FightLayers.Install(scene.Runtime);
        ZoneSets.Build(street, scene, StreetSpan.Sandbox);
        var gc = Services(scene);
        sounds = MainScene.AudioObjects(scene, out var music);
        music.StartMusic();
        music.SetEnvironment(EnvironmentType.normal);
        return gc;
    }

    /// <summary>The tables and the game controller, so that items carry their configured damage and the selection is the player's.</summary>
    internal static GameController Services(Scene scene)
    {
        var templateItems = TemplateItems.Create();
        scene.Add(MainScene.SettingProviderObject(GangRoster.Create(templateItems)));
        var gcObj = MainScene.GameControllerObject(templateItems);
        var gc = gcObj.GetComponent<GameController>()!;
        gc.moneyInstance = Pickups.CoinTemplate.Build(collectable: false);
        scene.Add(gcObj);
        return GameController.instance ?? gc;
    }

    /// <summary>A screen canvas whose only content is the paused banner and its toggle.</summary>
    internal static PauseToggle PauseCanvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        return PausedBanner.Build(canvas);
    }
}
