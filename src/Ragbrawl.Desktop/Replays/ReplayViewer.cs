/*
 * Plays a recorded replay in a window by running the game again from its recorded frames. Run
 * opens the window and loops once per window frame: it reads the keys, works out how many recorded
 * frames are due, plays them through Tick, lays the Overlay on top and paces itself to 60 a
 * second. A run only goes forward, so seeking back drops it and has Start build another and play
 * it unseen to the wanted frame. Runs share one Replay and its reading position, so the old run is
 * disposed before the next begins.
 */
using System.Diagnostics;
using System.Numerics;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Engine.UI;
using Raylib_cs;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// A replay in the window: the frames before the attempt run unseen, then the attempt plays at
/// the speed chosen. Space pauses; the arrow keys step a frame while paused and seek 5 s while
/// playing (back means playing again from the start, unseen, up to there); 1–4 set ¼×, ½×, 1×, 2×;
/// C cycles the camera; F12 saves a picture in the data folder; Esc or closing the window ends it.
/// </summary>
public static class ReplayViewer
{
    /// <summary>
    /// Recorded frames played per window frame; the index matches SpeedNames and the number keys
    /// from 1 up.
    /// </summary>
    static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f };
    static readonly string[] SpeedNames = { "1/4x", "1/2x", "1x", "2x" };
    const double SeekSeconds = 5;
    const string Keys = "SPACE pause   LEFT/RIGHT step a frame (paused) or seek 5 s   1-4 speed   C camera   F12 picture   ESC quit";

    /// <summary>
    /// Returns ExitNoDisplay when the window cannot open, 1 when the screenshot asked for in the
    /// options fails on closing, otherwise 0; a failed F12 picture leaves the code alone.
    /// </summary>
    public static int Run(Replay replay, LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var first = new FrameInput();
        // The first recorded frame is read only for its screen size, used when the options give
        // none, and then put back.
        replay.Next(first);
        replay.Rewind();
        var (width, height) = options.WindowSize ?? (first.ScreenWidth, first.ScreenHeight);
        if (!WindowStartup.Open(width, height, WindowHost.Title + " replay", _ => false, stderr)) return Program.ExitNoDisplay;
        WindowIcon.Apply();
        // Raylib would otherwise close on Esc by itself; the loop reads that key, so that the
        // closing screenshot is still taken.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        var camera = new ReplayCamera();
        var pictures = new ScreenshotShelf(DataFolder.Resolve(options.DataDir));
        int exitCode = 0, speed = 2;
        bool paused = false;
        double credit = 0;
        ReplayRun? run = null;
        try
        {
            run = Start(replay, options, stdout, replay.Header.StartFrame);
            var clock = Stopwatch.StartNew();
            while (true)
            {
                double frameStart = clock.Elapsed.TotalSeconds;
                if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
                for (int i = 0; i < Speeds.Length; i++)
                    if (Raylib.IsKeyPressed(KeyboardKey.One + i)) speed = i;
                if (Raylib.IsKeyPressed(KeyboardKey.C)) camera.Cycle();
                camera.Steer(Raylib.IsMouseButtonDown(MouseButton.Left) ? Raylib.GetMouseDelta() : Vector2.Zero, Raylib.GetMouseWheelMove());
                // -1 means no seek was asked for this time round.
                int target = -1;
                bool right = Raylib.IsKeyPressed(KeyboardKey.Right), left = Raylib.IsKeyPressed(KeyboardKey.Left);
                if (right || left)
                {
                    // The last frame's length turns seconds into frames: at 1/60 s, 5 s is 300
                    // frames. The floor of 1 ms keeps a zero length from dividing and caps a seek
                    // at 5000 frames.
                    int step = paused ? 1 : (int)Math.Round(SeekSeconds / Math.Max(1e-3, FrameSeconds(run)));
                    // EndFrame + 1 is the position at which the run counts as done, so seeking
                    // right can reach the end.
                    target = Math.Clamp(run.Frame + (right ? step : -step), replay.Header.StartFrame, replay.Header.EndFrame + 1);
                }
                if (target >= 0 && target < run.Frame)
                {
                    run.Dispose();
                    run = Start(replay, options, stdout, target);
                }

                Raylib.BeginDrawing();
                int ticks = 0;
                // After a seek back this is normally 0, as Start has already played up to the
                // target.
                if (target >= 0) ticks = target - run.Frame;
                else if (!paused && !run.Done)
                {
                    // Fractions carry over between window frames: at 1/4x the credit reaches 1 on
                    // every fourth one, which plays a single frame; at 2x two are played and only
                    // the second is drawn.
                    credit += Speeds[speed];
                    ticks = (int)credit;
                    credit -= ticks;
                }
                for (int i = 0; i < ticks && !run.Done; i++) Tick(run, renderer, camera, drawn: i == ticks - 1);
                // A run that ends before its last due tick has drawn nothing in this window frame,
                // so it is redrawn too.
                if (ticks == 0 || run.Done) Redraw(run, renderer, camera);
                Overlay(run, camera, paused && !run.Done, SpeedNames[speed]);
                // With a time limit in the options the viewer also closes once the attempt is
                // over; without one the last frame stays up until the user quits.
                bool closing = Raylib.WindowShouldClose() || Raylib.IsKeyPressed(KeyboardKey.Escape) || (options.Seconds is { } s && (AttemptSeconds(run) >= s || run.Done));
                // Pictures are taken before EndDrawing swaps the buffers, with the overlay already
                // in them.
                if (closing && options.Screenshot is { } file && !WindowHost.SaveScreenshot(file, stderr)) exitCode = 1;
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) WindowHost.KeepScreenshot(pictures, stderr);
                Raylib.EndDrawing();
                if (closing) break;
                WindowHost.Pace(clock, frameStart, 60);
            }
        }
        finally
        {
            run?.Dispose();
            // GPU resources go while the window's GL context still exists.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>A new playing of the replay, run unseen up to <paramref name="frame"/>.</summary>
    static ReplayRun Start(Replay replay, LaunchOptions options, TextWriter stdout, int frame)
    {
        var run = new ReplayRun(replay, headless: false, options.Events, stdout);
        // Step returning false ends the loop, should the replay run out before the frame is
        // reached.
        while (run.Frame < frame && run.Step()) { }
        return run;
    }

    static double AttemptSeconds(ReplayRun run) => run.Session.Runtime.Time.TimeAsDouble - run.Header.StartSeconds;

    static double FrameSeconds(ReplayRun run) => run.Session.Runtime.Time.UnscaledDeltaTime;

    /// <summary>One recorded frame; the last of a window frame is drawn (the sticks' GUI pass with it), the others run unseen.</summary>
    static void Tick(ReplayRun run, RaylibRenderer renderer, ReplayCamera camera, bool drawn)
    {
        var runtime = run.Session.Runtime;
        renderer.ViewOverride = camera.View();
        runtime.Renderer = drawn ? renderer : null;
        Gui.Of(runtime).Painter = drawn ? renderer.Ui : null;
        try
        {
            run.Step();
        }
        finally
        {
            runtime.Renderer = null;
            Gui.Of(runtime).Painter = null;
        }
    }

    /// <summary>The frame as it stands, drawn again (paused, or slower than the frames come).</summary>
    static void Redraw(ReplayRun run, RaylibRenderer renderer, ReplayCamera camera)
    {
        // The view is taken afresh, so the camera can still be moved while the run stands still.
        renderer.ViewOverride = camera.View();
        renderer.Render(run.Session.Runtime);
    }

    static void Overlay(ReplayRun run, ReplayCamera camera, bool paused, string speed)
    {
        var h = run.Header;
        var a = h.Attempt!;
        int w = Raylib.GetScreenWidth(), ht = Raylib.GetScreenHeight();
        double now = AttemptSeconds(run), length = h.EndSeconds - h.StartSeconds;
        // Zones and levels count from 0 and are shown from 1: zone 0, level 2 reads "Zone 1  Level
        // 3". Versus is tested first, so it wins even if its zone number is negative.
        var place = a.Zone == Game.Flow.LevelAttempt.VersusZone ? $"Versus  round {a.Level + 1}" : a.Zone < 0 ? "Training" : $"Zone {a.Zone + 1}  Level {a.Level + 1}";
        // Low in the middle, above the keys: the HUD keeps the top of the screen.
        const int panelWidth = 620;
        // The panel is 58 high and starts 70 above the 32-pixel key strip, leaving a gap of 12.
        int x = (w - panelWidth) / 2, y = ht - 32 - 70;
        Raylib.DrawRectangle(x, y, panelWidth, 58, new Color(0, 0, 0, 160));
        Raylib.DrawText($"REPLAY   {place}   {h.Result}", x + 12, y + 6, 20, Color.White);
        Raylib.DrawText($"{Clock(now)} / {Clock(length)}   speed {speed}   camera {camera.Name}", x + 12, y + 32, 18, new Color(220, 220, 220, 255));
        // An attempt of no length shows a full bar instead of dividing by zero.
        float progress = length > 0 ? (float)Math.Clamp(now / length, 0, 1) : 1;
        Raylib.DrawRectangle(x, y + 55, (int)(panelWidth * progress), 3, new Color(255, 200, 60, 255));
        if (paused)
        {
            const string text = "PAUSED";
            int size = 48, tw = Raylib.MeasureText(text, size);
            Raylib.DrawRectangle((w - tw) / 2 - 24, ht / 2 - 40, tw + 48, 80, new Color(0, 0, 0, 150));
            Raylib.DrawText(text, (w - tw) / 2, ht / 2 - size / 2, size, Color.White);
        }
        Raylib.DrawRectangle(0, ht - 32, w, 32, new Color(0, 0, 0, 150));
        Raylib.DrawText(Keys, 16, ht - 24, 16, new Color(230, 230, 230, 255));
    }

    /// <summary>
    /// Minutes and seconds with hundredths, 75.5 giving 01:15.50; times before the attempt's start
    /// show as zero.
    /// </summary>
    static string Clock(double seconds) => $"{(int)(Math.Max(0, seconds) / 60):00}:{Math.Max(0, seconds) % 60:00.00}";
}
