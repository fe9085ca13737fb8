using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Content.Motions;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Content.Scenes.Training;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game;

/// <summary>Prepares a runtime for the game: layers, the scene builders, the first scene.</summary>
public static class GameInstaller
{
    public static void Install(Runtime runtime, GameOptions options)
    {
        runtime.SetService(options);
        runtime.SetService<IRemoteConfigService>(new LocalRemoteConfigService(options.RemoteConfigPath, runtime.GetService<SaveFiles>(), runtime.Log));
        AdsInstaller.Install(runtime, options);
        InstallStartupServices(runtime);
        runtime.Scenes.Register(GameScenes.Start, StartScene.Build);
        runtime.Scenes.Register(GameScenes.Splash, SplashScene.Build);
        runtime.Scenes.Register(GameScenes.Main, MainScene.Build);
        runtime.Scenes.Register(GameScenes.Showcase, ShowcaseScene.Build);
        runtime.Scenes.Register(GameScenes.Sandbox, SandboxScene.Build);
        runtime.Scenes.Register(GameScenes.Versus, VersusScene.Build);
        foreach (var map in ZoneScene.Maps) runtime.Scenes.Register(GameScenes.ZonePrefix + map, ZoneScene.For(map));
        runtime.SetService<IInAppReviewService>(new LocalReviewService(runtime.Log));
        runtime.Scenes.Register(TrainingScene.Path, TrainingScene.Build);
        MotionLibrary.Preload(runtime.Log);
    }

    /// <summary>The outside services the start scene starts, as local stand-ins, and their keys.</summary>
    static void InstallStartupServices(Runtime runtime)
    {
        runtime.SetService(SdkSettings.Load(runtime.GetService<SaveFiles>(), runtime.Log));
        var calls = runtime.GetService<AnalyticsLog>();
        runtime.SetService<ISocialSdk>(new LocalSocialSdk(calls));
        runtime.SetService<IAttributionSdk>(new LocalAttributionSdk(calls));
    }

    /// <summary>Load the scene the options ask for; false (with a logged warning) when that scene does not exist yet.</summary>
    public static bool LoadStartScene(Runtime runtime, GameOptions options)
    {
        if (!runtime.Scenes.IsRegistered(options.StartScene))
        {
            runtime.Log.Warning($"the {options.Mode} scene is not available in this build");
            return false;
        }
        runtime.Scenes.Load(options.StartScene);
        return true;
    }
}
