/*
 * Assembles a playable fight without the menus. The order matters: the layers and street come
 * first, then the tables and game controller, whose item list is needed to build the fighter
 * templates. The zone component is created last and receives the templates, enemy definitions,
 * camera framing and banner; it does the spawning itself once the scene runs. The helpers each
 * make one group of objects and return what Build has to hand on.
 */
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
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The dev scene: a street at night-fall, the player's fighter against a standing enemy, a following camera.</summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        FightLayers.Install(scene.Runtime);
        StreetSet.Build(scene);

        var gc = Services(scene);
        var sounds = new FeedbackSounds();
        FeedbackHubBuilder.Build(scene.CreateObject("FeedbacksController"), sounds);
        Music(scene);

        // Read back from the controller that Services returned, so the fighters draw on the same
        // item list as the game controller in charge.
        var items = gc.economySettings.accessoriesForUnlocks;
        var framing = Cameras(scene);
        var zone = scene.CreateObject("SandboxZone").AddComponent<SandboxZone>();
        zone.playerTemplate = FighterTemplates.Player(items, sounds);
        zone.enemyTemplate = FighterTemplates.Enemy(items, sounds, FighterLook.City);
        zone.fatEnemyTemplate = FighterTemplates.FatEnemy(items, sounds, FighterLook.City);
        zone.bossTemplate = FighterTemplates.Boss(items, sounds, FighterLook.City);
        var first = gc.zones.Count > 0 ? gc.zones[0] : null;
        zone.zone = first;
        // The enemies of all levels in the first zone become one list in level order: levels with
        // 2 and 3 players give 5 definitions. A missing zone or level list yields an empty list,
        // which the next line fills with the standing enemy.
        zone.enemyDefinitions = first?.levels?.Where(l => l.players is not null).SelectMany(l => l.players!).ToList() ?? new List<Player>();
        // The last definition doubles as the boss; the index from the end is valid because this
        // branch has at least one entry.
        if (zone.enemyDefinitions.Count == 0) zone.enemyDefinitions.Add(SandboxZone.StandingEnemy(items));
        else zone.bossDefinition = zone.enemyDefinitions[^1];
        zone.framing = framing;
        zone.pausedBanner = PauseCanvas(scene);
    }

    /// <summary>The tables and the game controller, so that items carry their configured damage and the selection is the player's.</summary>
    static GameController Services(Scene scene)
    {
        var templateItems = TemplateItems.Create();
        scene.Add(MainScene.SettingProviderObject(GangRoster.Create(templateItems)));
        var gcObj = MainScene.GameControllerObject(templateItems);
        var gc = gcObj.GetComponent<GameController>()!;
        // Set before the controller enters the scene, so that its creation already sees the coin.
        gc.moneyInstance = Coin();
        scene.Add(gcObj);
        // A controller that is already registered as the instance wins over the one made here, so
        // callers must use the returned object.
        return GameController.instance ?? gc;
    }

    /// <summary>A screen canvas whose only content is the paused banner.</summary>
    static SceneObject PauseCanvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        return PausedBanner.Build(canvas).SceneObject;
    }

    /// <summary>
    /// Builds a template that is not added to the scene here. It is left switched off because
    /// EffectLifetime starts its countdown when enabled: each copy gets its own 6 seconds from the
    /// moment it is switched on.
    /// </summary>
    static SceneObject Coin()
    {
        var o = new SceneObject("Coin");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder(0.12f, 0.03f, 14);
        r.SharedMaterial = new Material("coin", Color.FromBytes(250, 205, 60));
        var rb = o.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        o.AddComponent<EffectLifetime>().seconds = 6;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The source and filter are put on the object before the controller, so that it can find both
    /// when it is created.
    /// </summary>
    static void Music(Scene scene)
    {
        var o = scene.CreateObject("EnvironmentMusic");
        var source = o.AddComponent<AudioSource>();
        source.Clip = SynthClips.MusicLoop();
        source.Loop = true;
        source.Category = SoundCategory.Music;
        source.Volume = 0.45f;
        o.AddComponent<LowPassFilter>();
        var music = o.AddComponent<EnvironmentMusicController>();
        music.StartMusic();
        music.SetEnvironment(EnvironmentType.normal);
    }

    /// <summary>The main camera with its brain, and the in-game virtual camera that frames the fight.</summary>
    static FightFraming Cameras(Scene scene)
    {
        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.AddComponent<Camera>().FieldOfView = 45;
        cameraObj.AddComponent<CameraBrain>();
        var inGame = scene.CreateObject("InGameCam");
        var camera = inGame.AddComponent<VirtualCamera>();
        camera.Priority = 20;
        // Matches the main camera's angle, so the brain has no difference in zoom to apply.
        camera.FieldOfView = 45;
        return inGame.AddComponent<FightFraming>();
    }
}
