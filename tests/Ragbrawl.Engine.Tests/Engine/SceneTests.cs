/*
 * Exercises scene loading on a Runtime whose scenes are registered as path and builder callback.
 * WithScenes registers three scenes that each create one differently named object, and the tests
 * then load or unload by path and ask the runtime which objects it can still find. Marker sits on
 * the object of the main scene and counts its own destruction, which tells a survivor from an
 * object that was torn down.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Tests.Engine;

public class SceneTests
{
    sealed class Marker : Component
    {
        public int Destroys;
        protected override void OnDestroy() => Destroys++;
    }

    static Runtime WithScenes()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        rt.Scenes.Register("Scenes/Main", s => s.CreateObject("Controller").AddComponent<Marker>());
        rt.Scenes.Register("Scenes/Zones/City", s => s.CreateObject("Street"));
        rt.Scenes.Register("Scenes/Zones/Harbor", s => s.CreateObject("Dock"));
        return rt;
    }

    [Fact]
    public void Additive_loads_add_scenes_and_replacing_loads_keep_survivors()
    {
        var rt = WithScenes();
        var loaded = new List<string>();
        rt.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Path);

        var main = rt.Scenes.Load("Scenes/Main");
        var controller = rt.FindObjectOfType<Marker>()!;
        // The mark has to be set before the replacing load of Harbor further down, which otherwise
        // takes the controller away with Main.
        rt.Scenes.DontDestroyOnLoad(controller.SceneObject);
        rt.Scenes.Load("Scenes/Zones/City", LoadMode.Additive);
        Assert.Same(main, rt.Scenes.ActiveScene);
        Assert.NotNull(rt.Find("Street"));

        rt.Scenes.Load("Scenes/Zones/Harbor");
        Assert.Null(rt.Find("Street"));
        Assert.NotNull(rt.Find("Dock"));
        Assert.True(controller.IsAlive());
        Assert.Equal(0, controller.Destroys);
        // Main itself is gone even though an object that was created in it lives on.
        Assert.False(main.IsLoaded);
        Assert.Equal(new[] { "Scenes/Main", "Scenes/Zones/City", "Scenes/Zones/Harbor" }, loaded);
    }

    [Fact]
    public void Unload_finishes_at_the_end_of_the_frame()
    {
        var rt = WithScenes();
        rt.Scenes.Load("Scenes/Main");
        var city = rt.Scenes.Load("Scenes/Zones/City", LoadMode.Additive);
        var op = rt.Scenes.UnloadAsync(city);
        Assert.False(op.IsDone);
        Assert.NotNull(rt.Find("Street"));
        // One tick is enough: the street could still be found before it, and the operation, the
        // object and the list entry all change within it.
        rt.Tick(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Null(rt.Find("Street"));
        Assert.DoesNotContain(city, rt.Scenes.LoadedScenes);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error_naming_it()
    {
        var rt = WithScenes();
        var e = Assert.Throws<ArgumentException>(() => rt.Scenes.Load("Scenes/Nope"));
        Assert.Contains("Scenes/Nope", e.Message);
    }
}
