/*
 * Sets up the menu's street, main camera and stage object in Build, then creates the fighter when
 * the stage starts. Start copies the template that Build stored, raises the priority of the copy's
 * menu camera and gives the dummy controller the equipment that Gear looks up in the item list.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Scenes.Zones;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The backdrop of the main menu: a street and the player's fighter as a display dummy waving
/// its training gear, seen through its menu camera.
/// </summary>
public sealed class MenuStage : Component
{
    /// <summary>
    /// Paired by index with DummySlots, so extend both arrays together.
    /// </summary>
    static readonly string[] DummyGear = { "BaseballBat", "BrokenShield", "PaperBag" };
    /// <summary>
    /// The paper bag is a helmet and takes no hand, hence the ignore slot.
    /// </summary>
    static readonly AccessorySlot[] DummySlots = { AccessorySlot.main_hand, AccessorySlot.off_hand, AccessorySlot.ignore };

    public SceneObject? fighterTemplate;
    public List<Accessory> items = new();
    [RuntimeState] public DummyRagdollController? dummy;

    public static void Build(Scene scene, List<Accessory> items)
    {
        FightLayers.Install(scene.Runtime);
        CitySet.Build(scene, StreetSpan.Sandbox);
        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.AddComponent<Camera>().FieldOfView = 40;
        cameraObj.AddComponent<CameraBrain>();
        var stage = new SceneObject("MenuStage");
        var component = stage.AddComponent<MenuStage>();
        // Items and template are set before scene.Add, because Start reads them and quietly shows
        // no fighter when the template is null.
        component.items = items;
        component.fighterTemplate = FighterTemplates.Player(items, new FeedbackSounds());
        scene.Add(stage);
    }

    protected override void Start()
    {
        if (fighterTemplate is null) return;
        var obj = Instantiate(fighterTemplate, Vector3.Zero, MathUtil.Euler(0, 0, 0));
        obj.Name = "MenuDummy";
        obj.SetActive(true);
        // A fighter without a controller or menu camera is still shown; only the priority change
        // is skipped.
        if (obj.GetComponent<RagdollPlayerController>() is { mainMenuCam: { } cam }) cam.Priority = 50;
        dummy = obj.AddComponent<DummyRagdollController>();
        dummy.Init(Gear());
    }

    /// <summary>The training gear, as far as the item list has it.</summary>
    Player Gear()
    {
        var gear = new Player { playerName = "Player", playerAccessories = new List<PlayerAccessory>() };
        // A missing item is skipped without shifting the others: with no BrokenShield in the list,
        // PaperBag still gets the third slot.
        for (int i = 0; i < DummyGear.Length; i++)
            if (items.Find(a => a.accessoyName == DummyGear[i]) is { } item)
                gear.playerAccessories.Add(new PlayerAccessory { accessory = item, accessorySlot = DummySlots[i] });
        return gear;
    }
}
