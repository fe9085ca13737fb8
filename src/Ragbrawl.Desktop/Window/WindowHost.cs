using System.Diagnostics;
using System.Runtime.InteropServices;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Desktop.Window.Input;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Engine.UI;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The game in a window: 1280×720 (or --window-size, never larger than the monitor; else in the
/// mode and at the size the player chose, where it was last), resizable, full screen by F11 or the
/// settings, F12 for a screenshot in the data folder (a sign on screen says so), the gamepads
/// rumbling with the game's vibrations, at most the runtime's target frame rate (vsync does nothing
/// under a virtual X server, so frames are paced here). Each frame applies the display settings,
/// reads the devices, ticks the engine (which draws), optionally saves the frame, and shows it.
/// </summary>
public static class WindowHost
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Ragbrawl";

    public static int Run(GameSession session, TextWriter stderr) => Run(session, stderr, new WindowProbe());

    /// <summary>The window, watched by <paramref name="probe"/> (the window benchmark measures through it).</summary>
    internal static int Run(GameSession session, TextWriter stderr, WindowProbe probe)
    {
        var runtime = session.Runtime;
        NativeLog.Route(runtime.Log);
        var files = runtime.GetService<SaveFiles>()!;
        var placement = WindowPlacement.Load(files);
        var preferences = runtime.GetService<Preferences>();
        WindowMode.Adopt(preferences, placement);
        var chosenSize = (placement.width, placement.height);
        var asked = session.Options.WindowSize;
        var (width, height) = asked ?? (placement.width, placement.height);
        if (!LibraryCaptures.OpenIn(session.DataFolderPath, () => WindowStartup.Open(width, height, Title, renderer => Antialiasing.Wanted(preferences, renderer), stderr)))
            return Program.ExitNoDisplay;
        var libraryCaptures = new LibraryCaptures(session.DataFolderPath);
        WindowIcon.Apply();
        placement.Apply(keepSize: asked is not null);

        bool terminate = false;
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; terminate = true; });
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause, not quit
        Raylib.SetTargetFPS(0);

        var renderer = new RaylibRenderer();
        var audio = RaylibAudio.Open(runtime, stderr);
        runtime.Renderer = renderer;
        Gui.Of(runtime).Painter = renderer.Ui;
        var controls = new DesktopControls(runtime, session.Options.Game.Versus);
        if (session.Recorder is { } recorder) runtime.SetService<Game.Platform.IReplayViewer>(new Replays.ReplayLauncher(recorder));
        if (!session.Options.Game.Versus) runtime.SetService<Game.Platform.IVersusStarter>(new VersusStarter(session.DataFolderPath, runtime.Log));
        var devices = new DeviceSnapshot();
        var haptics = Haptics.Of(runtime);
        var motors = GamepadRumble.OpenMotors(runtime.Log);
        var rumble = new GamepadRumble(devices, motors);
        haptics.Output = rumble;
        var stats = probe.Stats;
        var mode = WindowMode.Track(Display.Of(runtime), placement, asked is null ? null : chosenSize);
        var notice = new ScreenshotNotice();
        int exitCode = 0;

        try
        {
            session.Begin();
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            float dt = 0;
            var shelf = new ScreenshotShelf(session.DataFolderPath);
            while (true)
            {
                mode.Update(Raylib.IsKeyPressed(KeyboardKey.F11), clock.Elapsed.TotalSeconds);
                bool snap = Raylib.IsKeyPressed(KeyboardKey.F12);
                RaylibDevices.Read(devices);
                controls.Read(devices, dt);

                double workStart = clock.Elapsed.TotalSeconds;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                session.Tick(controls.Input);
                bool closing = session.Finished || terminate || Raylib.WindowShouldClose();
                if (closing && session.Options.Screenshot is { } file && !SaveScreenshot(file, stderr)) exitCode = 1;
                // F12 keeps the frame as it is on screen, numbered, in the data folder.
                if (snap && KeepScreenshot(shelf, stderr) is { } kept) notice.Show(Path.GetFileName(kept), clock.Elapsed.TotalSeconds);
                notice.Draw(clock.Elapsed.TotalSeconds, renderer.Fonts.Get(FontStyle.Bold));
                Raylib.EndDrawing();
                if (snap) libraryCaptures.Discard();
                audio?.Pump();
                rumble.Update();
                double frameSeconds = clock.Elapsed.TotalSeconds - workStart;
                stats.Add(frameSeconds, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, renderer.DrawCalls);
                probe.FrameShown?.Invoke(frameSeconds);
                if (stats.Frames == 1) probe.FirstFrame?.Invoke();
                if (closing) break;

                Pace(clock, last, runtime.Time.TargetFrameRate);
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
            }
            mode.Finish();
            session.End();
            placement.Save(files, runtime.Log);
            probe.BeforeClose?.Invoke();
            if (session.Options.FrameStats) stderr.WriteLine($"ragbrawl: {stats.Summary(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())}");
        }
        finally
        {
            AudioSystem.Of(runtime).Output = null;
            haptics.Output = null;
            (motors as IDisposable)?.Dispose();
            audio?.Dispose();
            renderer.Dispose();
            runtime.Renderer = null;
            Gui.Of(runtime).Painter = null;
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Wait out the rest of the frame so frames start at most <paramref name="fps"/> times a second.</summary>
    internal static void Pace(Stopwatch clock, double frameStart, int fps)
    {
        if (fps <= 0) return;
        double remaining = frameStart + 1.0 / fps - clock.Elapsed.TotalSeconds;
        if (remaining > 0) Raylib.WaitTime(remaining);
    }

    /// <summary>The frame as it is on screen, as PNG bytes.</summary>
    static unsafe byte[] CapturePng()
    {
        Rlgl.DrawRenderBatchActive(); // 2D drawing waits in a batch until the frame ends; the capture must include it
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null) return Array.Empty<byte>();
            var png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return png;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>--screenshot FILE: the file the command line named, wherever it is.</summary>
    internal static bool SaveScreenshot(string file, TextWriter stderr)
    {
        var path = Path.GetFullPath(file);
        var png = CapturePng();
        try
        {
            if (png.Length == 0) throw new IOException("the frame could not be encoded");
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"ragbrawl: cannot write the screenshot to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Keep the frame as the next numbered picture: its path, or null (with a line on stderr) when it could not be kept.</summary>
    internal static string? KeepScreenshot(ScreenshotShelf shelf, TextWriter stderr)
    {
        var png = CapturePng();
        string? problem = "the frame could not be encoded";
        if (png.Length > 0 && shelf.Keep(png, out problem) is { } kept) return kept;
        stderr.WriteLine($"ragbrawl: cannot keep the screenshot: {problem}");
        return null;
    }
}
