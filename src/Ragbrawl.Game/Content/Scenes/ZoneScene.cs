using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Scenes.Zones;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// A zone scene ("Scenes/Zones/City", "…/Harbor", "…/Subway"): the street, and on it what the
/// zone runs with: the start wall with its blocks and its glowing virtual wall, the gate of
/// level 0, the zone's end, the fighter templates of the map's gang and the zone controller.
/// The street runs from the start wall at z 0 to the end at z 100: levels 20 apart.
/// </summary>
public static class ZoneScene
{
    public const float StartZ = 0, EndZ = 100;
    const float TrainRunSeconds = 6;
    public static readonly string[] Maps = { ZoneSets.City, ZoneSets.Harbor, ZoneSets.Subway };
    static readonly Color WallRed = new(1f, 0.18f, 0.15f, 0.35f), GateGreen = new(0.3f, 1f, 0.45f, 0.35f);

    public static Action<Scene> For(string map) => scene => Build(scene, map);

    static void Build(Scene scene, string map)
    {
        FightLayers.Install(scene.Runtime);
        float spacing = (EndZ - StartZ) / 5;
        var set = ZoneSets.Build(map, scene, StreetSpan.Zone);
        var items = GameController.instance?.economySettings.accessoriesForUnlocks ?? TemplateItems.Create();
        var sounds = new FeedbackSounds();
        var gang = ZoneSets.GangColour(map);

        var root = new SceneObject("Zone");
        var zone = root.AddComponent<ZoneController>();
        zone.zoneStartPoint = StartWall(root);
        zone.zoneEndPoint = root.AddChild("ZoneEnd", new Vector3(0, 0, EndZ));
        zone.checkpoint = Gate(root, StartZ + spacing);
        var fighters = root.AddChild("Fighters");
        zone.player = Template(fighters, FighterTemplates.Player(items, sounds), "Player", new Vector3(0, 0, StartZ + spacing / 2), Quaternion.Identity);
        var facingBack = MathUtil.Euler(0, 180, 0);
        zone.playerBig = Template(fighters, FighterTemplates.PlayerBig(items, sounds), "PlayerBig", Vector3.Zero, Quaternion.Identity);
        zone.enemy = Template(fighters, FighterTemplates.Enemy(items, sounds, gang), "Enemy", Vector3.Zero, facingBack);
        zone.enemyFat = Template(fighters, FighterTemplates.FatEnemy(items, sounds, gang), "EnemyFat", Vector3.Zero, facingBack);
        zone.boss = Template(fighters, FighterTemplates.Boss(items, sounds, gang), "Boss", Vector3.Zero, facingBack);
        if (set.Train is { } train) RunTrain(train, set.Span);
        scene.Add(root);
    }

    static PlayerController Template(SceneObject parent, SceneObject fighter, string name, Vector3 position, Quaternion rotation)
    {
        fighter.Name = name;
        fighter.Transform.SetParent(parent.Transform, false);
        fighter.Transform.SetPositionAndRotation(position, rotation);
        return fighter.GetComponent<PlayerController>()!;
    }

    /// <summary>The start wall: concrete blocks across the street, and the red virtual wall that stands in for them from level 1 on.</summary>
    static SceneObject StartWall(SceneObject root)
    {
        var start = root.AddChild("ZoneStart", new Vector3(0, 0, StartZ));
        var blocks = start.AddChild(ZoneController.BlocksName);
        for (int i = -2; i <= 2; i++)
            Box(blocks, $"Block{i + 2}", new Vector3(1.3f, 1.1f, 0.8f), new Vector3(i * 1.4f, 0.55f, -0.5f), Color.FromBytes(150, 150, 145));
        var wall = start.AddChild(ZoneController.VirtualWallName);
        GlowWall(wall, WallRed);
        wall.SetActive(false);
        return start;
    }

    /// <summary>The gate: its closed look, its open look, its trigger, the effects of passing it, the suitcase and the glowing wall.</summary>
    static SceneObject Gate(SceneObject root, float z)
    {
        var gate = root.AddChild("Checkpoint", new Vector3(0, 0, z));
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(7, 4, 0.8f);
        trigger.Center = new Vector3(0, 2, 0);
        trigger.IsTrigger = true;
        var gateController = gate.AddComponent<CheckpointController>();
        var locked = gate.AddChild("LockedWall");
        for (int i = -3; i <= 3; i++) Box(locked, $"Bar{i + 3}", new Vector3(0.08f, 2.6f, 0.08f), new Vector3(i * 0.8f, 1.3f, 0), Color.FromBytes(70, 70, 78));
        Box(locked, "Beam", new Vector3(5.8f, 0.2f, 0.2f), new Vector3(0, 2.6f, 0), Color.FromBytes(70, 70, 78));
        var cleared = gate.AddChild("ClearedWall");
        Box(cleared, "PostLeft", new Vector3(0.25f, 3f, 0.25f), new Vector3(-2.9f, 1.5f, 0), Color.FromBytes(60, 200, 90));
        Box(cleared, "PostRight", new Vector3(0.25f, 3f, 0.25f), new Vector3(2.9f, 1.5f, 0), Color.FromBytes(60, 200, 90));
        Box(cleared, "Arch", new Vector3(6f, 0.3f, 0.3f), new Vector3(0, 3f, 0), Color.FromBytes(60, 200, 90));
        var forCharacter = gate.AddChild("ClearedWallForCharacter");
        Glow(forCharacter, GateGreen, 12);
        var complete = gate.AddChild("CompleteEffects", new Vector3(0, 1.5f, 0));
        var burst = complete.AddComponent<ParticleEmitter>();
        burst.Loop = false;
        burst.EmissionRate = 0;
        burst.Bursts = new List<ParticleBurst> { new(0, 60) };
        burst.StartColor = new Color(1f, 0.9f, 0.3f, 1);
        burst.EndColor = new Color(1f, 0.9f, 0.3f, 0);
        burst.StartSpeed = 4;
        burst.SpreadAngle = 80;
        complete.SetActive(false);
        var suitcase = gate.AddChild("SuitCase", new Vector3(0, 0.4f, 1.5f));
        var caseBody = suitcase.AddChild("Case");
        Box(caseBody, "Shell", new Vector3(0.5f, 0.35f, 0.7f), Vector3.Zero, Color.FromBytes(120, 70, 40));
        var animator = caseBody.AddComponent<Animator>();
        animator.AddState(CheckpointController.SuitCaseIdle, new AnimationClip(1, loop: true));
        animator.AddState(CheckpointController.SuitCaseOpen, new AnimationClip(0.4f).Track("Shell", TrackProperty.LocalScale, (0, Vector3.One), (0.4f, new Vector3(1.2f, 1.6f, 1.2f))));
        suitcase.SetActive(false);
        var wall = gate.AddChild(ZoneController.VirtualWallName);
        GlowWall(wall, WallRed);
        gateController.lockedWall = locked;
        gateController.clearedWall = cleared;
        gateController.clearedWallForCharacter = forCharacter;
        gateController.completeEffects = complete;
        gateController.suitCaseAnimator = animator;
        return gate;
    }

    /// <summary>"Locked"/"BasicZoneWallRed": a thin pane across the street, unseen until the player comes near, then glowing faintly with its particles.</summary>
    static void GlowWall(SceneObject wall, Color color)
    {
        var pane = wall.AddChild("Locked").AddChild("BasicZoneWallRed");
        var r = pane.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(7, 3, 0.05f));
        r.SharedMaterial = new Material("zone_wall", color) { Unlit = true };
        // Shown only as a glow where the player meets it; the zone brings it up.
        r.Visible = false;
        pane.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        Glow(pane, color.WithAlpha(1), 0);
    }

    static void Glow(SceneObject at, Color color, float rate)
    {
        var e = at.AddComponent<ParticleEmitter>();
        e.EmissionRate = rate;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0);
        e.StartSpeed = 0.6f;
        e.SpreadAngle = 60;
        e.GravityModifier = -0.3f;
        e.Lifetime = 1.2f;
        e.StartSize = 0.08f;
    }

    static void Box(SceneObject parent, string name, Vector3 size, Vector3 position, Color color)
    {
        var o = parent.AddChild(name, position);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.SharedMaterial = new Material(name, color);
    }

    /// <summary>The Subway's train runs the length of the set past the platform now and then, its sound on for the run.</summary>
    static void RunTrain(SceneObject train, StreetSpan span)
    {
        var rear = train.Transform.LocalPosition;
        var sound = train.AddChild("TrainSound");
        sound.SetActive(false);
        var animator = train.AddComponent<Animator>();
        float run = span.Length + 2 * (SubwayTrain.Length + 20);
        animator.AddState(TrainController.RunState, new AnimationClip(TrainRunSeconds).Track("", TrackProperty.LocalPosition, (0, rear), (TrainRunSeconds, rear + new Vector3(0, 0, run))));
        var controller = train.AddComponent<TrainController>();
        controller.trainSound = sound;
        controller.startDelay = 8;
    }
}
