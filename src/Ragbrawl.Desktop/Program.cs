/*
 * Turns the arguments into one run and its exit code. Parsing comes first, then the jobs that end
 * without a game session: help, icon export and replay playback. After that the data folder is
 * checked, a session is built, and a requested start place is checked and stored. The session then
 * goes to the economy printer, the headless loop or the window, in that order of preference.
 */
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Desktop.Replays;
using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop;

public static class Program
{
    /// <summary>
    /// Also returned for an unusable data folder, a refused start place, and a replay that
    /// ReplayPlayback cannot read.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"ragbrawl: {e.Message}");
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }

        // The icon needs no data folder.
        if (options.ExportIcon is { } icon)
        {
            if (WindowIcon.Export(icon)) return 0;
            stderr.WriteLine($"ragbrawl: cannot write the icon to '{icon}'");
            return 1;
        }
        // Branches off before the data folder check, so an unusable folder is not reported here
        // for a replay.
        if (options.Replay is not null) return ReplayPlayback.Run(options, stdout, stderr);

        if (DataFolder.Unusable(DataFolder.Resolve(options.DataDir)) is { } unusable)
        {
            stderr.WriteLine($"ragbrawl: the data folder cannot be used: {unusable}");
            if (options.DataDir is not null) stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        // Disposed on each return below, the refused start place included.
        using var session = new GameSession(options, stdout);
        if (options.StartZone is { } zone)
        {
            // A zone given without a level starts at level 0.
            int level = options.StartLevel ?? 0;
            var remote = StartProgress.RemoteLook(options.Game.RemoteConfigPath, session.Runtime.GetService<SaveFiles>());
            // Checked before Write, so a refused place leaves the stored preferences as they were.
            if (StartProgress.Check(StartProgress.ZonesInUse(remote), zone, level) is { } problem)
            {
                stderr.WriteLine($"ragbrawl: {problem}");
                stderr.WriteLine(CommandLine.Usage);
                return ExitUsage;
            }
            // The place on the road is written before the game reads it.
            StartProgress.Write(session.Runtime.GetService<Preferences>()!, zone, level);
        }
        if (options.Game.PrintEconomy) return EconomyPrinter.Run(session, stdout, stderr);
        if (options.Headless) return HeadlessHost.Run(session);

        return WindowHost.Run(session, stderr);
    }
}
