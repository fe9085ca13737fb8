using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The dev scene: a street at night-fall, the player's fighter against a standing enemy, a following camera.</summary>
public static class SandboxScene
{
    static readonly Color Asphalt = Color.FromBytes(58, 60, 66), Pavement = Color.FromBytes(150, 146, 138), Kerb = Color.FromBytes(185, 182, 175);
    static readonly Color[] Facades = { Color.FromBytes(170, 90, 70), Color.FromBytes(196, 160, 120), Color.FromBytes(120, 110, 140), Color.FromBytes(150, 120, 90) };

    public static void Build(Scene scene)
    {
        var rt = scene.Runtime;
        FightLayers.Install(rt);
        var world = RenderWorld.Of(rt);
        world.SkyColor = new Color(0.45f, 0.6f, 0.82f);
        world.HorizonColor = new Color(0.92f, 0.8f, 0.66f);
        world.FogStart = 25;
        world.FogEnd = 80;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.55f, -0.75f, 0.35f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.94f, 0.84f);
        light.Intensity = 0.85f;

        var gc = Services(scene);
        var sounds = new FeedbackSounds();
        FeedbackHubBuilder.Build(scene.CreateObject("FeedbacksController"), sounds);
        Music(scene);
        Street(scene);

        var items = gc.economySettings.accessoriesForUnlocks;
        var brain = Cameras(scene, out var follow);
        _ = brain;
        var zone = scene.CreateObject("SandboxZone").AddComponent<SandboxZone>();
        zone.playerTemplate = FighterTemplates.Player(items, sounds);
        zone.enemyTemplate = FighterTemplates.Enemy(items, sounds, FighterLook.City);
        zone.fatEnemyTemplate = FighterTemplates.FatEnemy(items, sounds, FighterLook.City);
        zone.bossTemplate = FighterTemplates.Boss(items, sounds, FighterLook.City);
        var first = gc.zones.Count > 0 ? gc.zones[0] : null;
        zone.zone = first;
        zone.enemyDefinitions = first?.levels?.Where(l => l.players is not null).SelectMany(l => l.players!).ToList() ?? new List<Player>();
        if (zone.enemyDefinitions.Count == 0) zone.enemyDefinitions.Add(SandboxZone.StandingEnemy(items));
        zone.followCamera = follow;
    }

    /// <summary>The tables and the game controller, so that items carry their configured damage and the selection is the player's.</summary>
    static GameController Services(Scene scene)
    {
        var templateItems = TemplateItems.Create();
        var providerObj = new SceneObject("SettingProvider");
        DefaultTables.AssignTo(providerObj.AddComponent<SettingProvider>());
        scene.Add(providerObj);
        var gcObj = new SceneObject("GameController");
        var gc = gcObj.AddComponent<GameController>();
        gc.economySettings = new EconomySettings { accessoriesForUnlocks = templateItems };
        gc.defaultAccessories = DefaultSelection.Create();
        gc.moneyInstance = Coin();
        scene.Add(gcObj);
        return GameController.instance ?? gc;
    }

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

    static CameraBrain Cameras(Scene scene, out VirtualCamera follow)
    {
        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.AddComponent<Camera>().FieldOfView = 45;
        var brain = cameraObj.AddComponent<CameraBrain>();
        follow = scene.CreateObject("InGameCam").AddComponent<VirtualCamera>();
        follow.Priority = 20;
        follow.FollowOffset = new Vector3(-4.6f, 0.9f, 0.6f);
        follow.LookAtOffset = new Vector3(0, 0.1f, 0.6f);
        follow.FieldOfView = 45;
        follow.FollowDamping = 0.3f;
        return brain;
    }

    static void Street(Scene scene)
    {
        var street = scene.CreateObject("Street");
        var asphalt = Solid(street, "Asphalt", new Vector3(9, 0.2f, 120), Asphalt, new Vector3(0, -0.1f, 0));
        asphalt.Layer = FightLayers.Ground;
        asphalt.AddComponent<BoxCollider>().Size = new Vector3(9, 0.2f, 120);
        asphalt.GetComponent<BoxCollider>()!.Material = new PhysicMaterial(0.8f);
        Solid(street, "Pavement", new Vector3(5, 0.36f, 120), Pavement, new Vector3(7, 0.08f, 0));
        Solid(street, "Kerb", new Vector3(0.35f, 0.3f, 120), Kerb, new Vector3(4.6f, 0.1f, 0));
        var lane = Color.FromBytes(230, 220, 170);
        for (int i = -16; i <= 16; i++) Solid(street, "Lane", new Vector3(0.18f, 0.02f, 1.6f), lane, new Vector3(-2.2f, 0.01f, i * 3.4f));
        float z = -50;
        for (int i = 0; z < 50; i++)
        {
            float width = 5 + i * 7 % 4, height = 4.5f + i * 5 % 7;
            var facade = Facades[i % Facades.Length];
            Solid(street, "Building", new Vector3(6, height, width - 0.3f), facade, new Vector3(12.5f, height / 2 + 0.26f, z + width / 2));
            for (float wy = 1.6f; wy < height - 0.8f; wy += 1.7f)
                for (float wz = 1.1f; wz < width - 0.8f; wz += 1.4f)
                    Solid(street, "Window", new Vector3(0.1f, 0.9f, 0.7f), Color.FromBytes(50, 70, 96), new Vector3(9.45f, wy + 0.26f, z + wz));
            if (i % 2 == 0)
            {
                Solid(street, "Lamp", new Vector3(0.12f, 4f, 0.12f), Color.FromBytes(60, 64, 70), new Vector3(4.9f, 2.2f, z + 1));
                Solid(street, "LampHead", new Vector3(0.9f, 0.15f, 0.3f), Color.FromBytes(250, 240, 200), new Vector3(4.5f, 4.2f, z + 1));
            }
            z += width;
        }
    }

    static SceneObject Solid(SceneObject parent, string name, Vector3 size, Color color, Vector3 position)
    {
        var o = parent.AddChild(name, position);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.SharedMaterial = new Material(name, color);
        return o;
    }
}
