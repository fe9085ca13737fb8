using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>"Scenes/Start": the outside services start here, under the splash's backdrop, for one second.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        SplashBackdrop.Build(scene);
        scene.CreateObject("StartController").AddComponent<StartController>();
    }
}
