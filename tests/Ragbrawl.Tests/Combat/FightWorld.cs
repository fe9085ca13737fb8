using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>
/// A fight on a flat street in a headless runtime: the tables, the game controller, the feedback
/// hub and fighter templates, stepped one 0.02 s physics step per frame.
/// </summary>
internal sealed class FightWorld : IDisposable
{
    /// <summary>
    /// Used both as the frame length and as the fixed physics step, so one tick makes one physics
    /// step.
    /// </summary>
    public const float Step = 0.02f;
    readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by every world in the test run, since nothing here changes it between fights.
    /// </summary>
    static readonly FeedbackSounds Sounds = new();

    public FightWorld(int seed = 1)
    {
        Runtime = new Runtime(seed) { RethrowHookExceptions = true };
        Runtime.Time.FixedDeltaTime = Step;
        Runtime.SetService(new Preferences(_folder.Path, FileStore.Of(Runtime)));
        Runtime.SetService(new SaveFiles(_folder.Path, FileStore.Of(Runtime)));
        Scene = Runtime.Scenes.CreateScene("Fight");
        FightLayers.Install(Runtime);
        var provider = new SceneObject("SettingProvider");
        DefaultTables.AssignTo(provider.AddComponent<SettingProvider>());
        Scene.Add(provider);
        var gcObj = new SceneObject("GameController");
        Game = gcObj.AddComponent<GameController>();
        Game.economySettings = new EconomySettings { accessoriesForUnlocks = TemplateItems.Create() };
        Game.defaultAccessories = DefaultSelection.Create();
        Scene.Add(gcObj);
        Game = GameController.instance!;
        Items = Game.economySettings.accessoriesForUnlocks;
        FeedbackHubBuilder.Build(Scene.CreateObject("FeedbacksController"), Sounds);
        var ground = Scene.CreateObject("Ground");
        ground.Layer = FightLayers.Ground;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 1, 80);
        box.Material = new PhysicMaterial(0.8f);
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public GameController Game { get; }
    public List<Accessory> Items { get; }
    public List<string> Events { get; } = new();
    public Preferences Prefs => Runtime.GetService<Preferences>()!;

    /// <summary>
    /// Throws when no item has that name. An empty hand is an item as well, called "Null".
    /// </summary>
    public Accessory Item(string name) => Items.First(a => a.accessoyName == name);

    /// <summary>
    /// Only events raised after this call are recorded. StartDuel makes the call itself.
    /// </summary>
    public void RecordEvents() => Runtime.Events.Attach(Events.Add);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(Step);
    }

    /// <summary>
    /// Rounded, because 0.02 is not exact in binary and cutting off could lose a step.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Round(s / Step));

    /// <summary>The player's fighter holding <paramref name="right"/> and <paramref name="left"/>, standing at z.</summary>
    public RagdollPlayerController Player(string right = "BaseballBat", string left = "Null", float z = 0)
    {
        Game.savedPlayerSelectedAccessories = new List<SavedPlayerAccessories>
        {
            new(right, AccessorySlot.main_hand), new(left, AccessorySlot.off_hand),
        };
        return DressedPlayer(z);
    }

    /// <summary>A fresh player's fighter dressed for a fight from the saved selection as it stands, as the next fight makes it.</summary>
    public RagdollPlayerController DressedPlayer(float z = 0)
    {
        var obj = Runtime.Instantiate(FighterTemplates.Player(Items, Sounds), new Vector3(0, 0, z), Quaternion.Identity);
        obj.SetActive(true);
        var f = obj.GetComponent<RagdollPlayerController>()!;
        f.eventName = "player";
        obj.GetComponent<PlayerController>()!.SetPlayerAccessories(false, false);
        return f;
    }

    /// <summary>The player settled 0.5 s into a fight, holding both sticks pulled to <paramref name="pull"/>, <paramref name="onJump"/> told of every jump.</summary>
    public RagdollPlayerController PlayerHoldingBothSticks(Vector3 pull, Action onJump)
    {
        var p = Player();
        p.OnJump += onJump;
        Game.BeginFight();
        Seconds(0.5f);
        p.OnTouchBegan(JoystickPosition.Right);
        p.OnTouchBegan(JoystickPosition.Left);
        p.OnTouchMove(JoystickPosition.Right, pull);
        p.OnTouchMove(JoystickPosition.Left, pull);
        return p;
    }

    /// <summary>An enemy facing −z at <paramref name="z"/>, with the sandbox's club and armour unless told otherwise.</summary>
    public RagdollPlayerController Enemy(float z, Player? definition = null, string name = "enemy#1")
    {
        var obj = Runtime.Instantiate(FighterTemplates.Enemy(Items, Sounds, FighterLook.City), new Vector3(0, 0, z), MathUtil.Euler(0, 180, 0));
        var f = obj.GetComponent<RagdollPlayerController>()!;
        // Set while the fighter is still switched off, so it already counts as reversed when it
        // starts.
        f.isReverse = true;
        obj.SetActive(true);
        f.eventName = name;
        obj.GetComponent<PlayerController>()!.SetEnemyAccessories(definition ?? SandboxZone.StandingEnemy(Items), false);
        return f;
    }

    /// <summary>The player with a bat against the standing club enemy 1.2 ahead, linked, fighting, settled for 0.5 s; events recorded.</summary>
    public (RagdollPlayerController player, RagdollPlayerController enemy) StartDuel()
    {
        // Attached before the fighters exist, so events from their creation are recorded too.
        RecordEvents();
        var p = Player();
        var e = Enemy(1.2f);
        Link(p, e);
        Game.BeginFight();
        Seconds(0.5f);
        return (p, e);
    }

    public static void Link(RagdollPlayerController a, RagdollPlayerController b)
    {
        // Both references are set before either InitEnemyCollisions call, so each side finds its
        // opponent whichever runs first.
        a.enemy = b;
        b.enemy = a;
        a.InitEnemyCollisions();
        b.InitEnemyCollisions();
    }

    public void Dispose()
    {
        _folder.Dispose();
    }
}
