using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Gangs;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Pickups;
using Ragbrawl.Game.Content.Screens;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// "Scenes/Main": the setting provider, then the remote settings (whose fetch may land before
/// the game controller exists), the ad manager, the feedback hub and the music, the cameras,
/// the screens, and last the game controller, which finds them all at its creation and loads
/// the zone. Objects are filled in before they enter the scene, so that their creation sees the
/// authored values.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        FightLayers.Install(scene.Runtime);
        var templateItems = TemplateItems.Create();
        scene.Add(SettingProviderObject(GangRoster.Create(templateItems)));
        var remote = new SceneObject("RemoteSettingProvider");
        remote.AddComponent<RemoteSettingProvider>();
        scene.Add(remote);
        AdsInstaller.AddToScene(scene);
        AudioObjects(scene, out _);
        var inGameCam = FightCameras(scene);
        var gcObj = GameControllerObject(templateItems);
        var gc = gcObj.GetComponent<GameController>()!;
        gc.loadsZones = true;
        gc.inGameCam = inGameCam;
        gc.moneyInstance = CoinTemplate.Build(collectable: true);
        MainScreens.Build(scene, gc);
        if (scene.Runtime.GetService<GameOptions>() is { Autoplay: true }) scene.CreateObject("Autoplay").AddComponent<ScreenBot>();
        scene.Add(gcObj);
    }

    internal static SceneObject SettingProviderObject(GangRoster gangs)
    {
        var obj = new SceneObject("SettingProvider");
        var provider = obj.AddComponent<SettingProvider>();
        DefaultTables.AssignTo(provider);
        provider.cityGang = gangs.cityGang;
        provider.harborGang = gangs.harborGang;
        provider.subwayGang = gangs.subwayGang;
        provider.cityBoss = gangs.cityBoss;
        provider.harborBoss = gangs.harborBoss;
        provider.subwayBoss = gangs.subwayBoss;
        provider.cityIcon = gangs.cityIcon;
        provider.harborIcon = gangs.harborIcon;
        provider.subwayIcon = gangs.subwayIcon;
        return obj;
    }

    internal static SceneObject GameControllerObject(List<Accessory> templateItems)
    {
        var obj = new SceneObject("GameController");
        var controller = obj.AddComponent<GameController>();
        controller.economySettings = new EconomySettings { accessoriesForUnlocks = templateItems };
        controller.defaultAccessories = DefaultSelection.Create();
        return obj;
    }

    /// <summary>The feedback hub and the environment music (its filter and loop), which survive scene loads; the music waits to be started.</summary>
    internal static FeedbackSounds AudioObjects(Scene scene, out EnvironmentMusicController music)
    {
        var sounds = new FeedbackSounds();
        FeedbackHubBuilder.Build(scene.CreateObject("FeedbacksController"), sounds);
        var o = scene.CreateObject("EnvironmentMusic");
        MusicLoop.Add(o, volume: 0.45f);
        music = o.AddComponent<EnvironmentMusicController>();
        return sounds;
    }

    /// <summary>The main camera with its brain, and the in-game camera that frames the fight from the street's −x side.</summary>
    internal static VirtualCamera FightCameras(Scene scene)
    {
        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.AddComponent<Camera>().FieldOfView = 45;
        cameraObj.AddComponent<CameraBrain>();
        var inGame = scene.CreateObject("InGameCam");
        var follow = inGame.AddComponent<VirtualCamera>();
        follow.Priority = 20;
        follow.FieldOfView = 45;
        // The framing places the camera itself, so that both fighters and their bars stay in view.
        inGame.AddComponent<FightFraming>();
        return follow;
    }
}
