/*
 * Gives engine tests a seeded runtime and a scene, with time moved on by calling Frames or
 * Seconds.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Tests.Engine;

/// <summary>A runtime with one empty scene, ticked at a fixed frame time.</summary>
internal sealed class EngineFixture
{
    public const float Frame = 1f / 60f;

    public EngineFixture(int seed = 1)
    {
        Runtime = new Runtime(seed) { RethrowHookExceptions = true };
        Scene = Runtime.Scenes.CreateScene("Test");
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }

    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(dt);
    }

    /// <summary>
    /// Rounds to the nearest whole frame: 0.25 s at 1/60 is 15 frames, and less than half a frame
    /// runs none.
    /// </summary>
    public void Seconds(float s, float dt = Frame) => Frames((int)MathF.Round(s / dt), dt);
}
