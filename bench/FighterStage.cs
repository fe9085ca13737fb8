using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Gangs;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Bench;

/// <summary>
/// The game's own fighters standing on a flat street, one 0.02 s physics step per tick: the
/// City gang member from the fighter templates in the sandbox enemy's club and armour, with its
/// balance, legs, arms and AI running, each 3 m from the next so that only the ground touches them.
/// </summary>
public sealed class FighterStage : IDisposable
{
    public const float Step = 0.02f;
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ragbrawl-bench-");

    public FighterStage(int fighters)
    {
        Runtime = new Runtime(1);
        Runtime.Time.FixedDeltaTime = Step;
        Runtime.SetService(new Preferences(_folder.FullName, Runtime.Log));
        Runtime.SetService(new SaveFiles(_folder.FullName, Runtime.Log));
        var scene = Runtime.Scenes.CreateScene("Stage");
        FightLayers.Install(Runtime);
        var templateItems = TemplateItems.Create();
        scene.Add(MainScene.SettingProviderObject(GangRoster.Create(templateItems)));
        scene.Add(MainScene.GameControllerObject(templateItems));
        var items = GameController.instance!.economySettings.accessoriesForUnlocks;

        var ground = scene.CreateObject("Ground");
        ground.Layer = FightLayers.Ground;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 1, 80);
        box.Material = new PhysicMaterial(0.8f);

        var template = FighterTemplates.Enemy(items, new FeedbackSounds(), FighterLook.City);
        for (int i = 0; i < fighters; i++)
        {
            var obj = Runtime.Instantiate(template, new Vector3(0, 0, 3f * i), Quaternion.Identity);
            obj.SetActive(true);
            obj.GetComponent<PlayerController>()!.SetEnemyAccessories(SandboxZone.StandingEnemy(items), false);
        }
    }

    public Runtime Runtime { get; }
    public PhysicsWorld Physics => PhysicsWorld.Of(Runtime);

    public void Tick() => Runtime.Tick(Step);

    public void Dispose()
    {
        GameController.instance = null;
        _folder.Delete(recursive: true);
    }
}
