using Ragbrawl.Engine.Input;

namespace Ragbrawl.Desktop.Hosts;

/// <summary>No window and no native library: fixed 1/60 s frames, as fast as the CPU allows.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session)
    {
        session.Begin();
        // No fingers of its own: the touches only bring in the ones a bot holds down.
        var input = new FrameInput { DeltaTime = FrameTime };
        while (!session.Finished) session.Tick(input);
        session.End();
        return 0;
    }
}
