using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Content.Gangs;
using Ragbrawl.Game.Content.Items;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// "Scenes/Main": the setting provider, then the remote settings (whose fetch may land before
/// the game controller exists), then the game controller. Objects are filled in before they
/// enter the scene, so that their creation sees the authored values.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var templateItems = TemplateItems.Create();
        scene.Add(SettingProviderObject(GangRoster.Create(templateItems)));
        var remote = new SceneObject("RemoteSettingProvider");
        remote.AddComponent<RemoteSettingProvider>();
        scene.Add(remote);
        scene.Add(GameControllerObject(templateItems));
        AdsInstaller.AddToScene(scene);
        // Until the zones and menus arrive, the main scene shows the menu dummy on a street.
        MenuStage.Build(scene, templateItems);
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
}
