/*
 * Turns the arguments of the ragbrawl program into one LaunchOptions object, or throws a
 * UsageException whose message is the line for the user. Parse walks the arguments once, finds the
 * row of the Flags table by name, and lets that row's delegate convert the value and store it. The
 * small converters at the end of the class reject malformed values while the walk is going on;
 * flags that contradict each other are rejected after it, when everything given is known. Usage
 * builds the help text from the same table, so a new row is parsed and documented at once, but its
 * conflicts with other flags need a check in Parse.
 */
using System.Globalization;
using Ragbrawl.Game;
using Ragbrawl.Game.Content.Scenes.Zones;

namespace Ragbrawl.Desktop.Cli;

/// <summary>A command line that cannot be understood; the message is one line for the user.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Parses the flags of the ragbrawl program. Each flag is one row of the table below.</summary>
public static class CommandLine
{
    /// <summary>
    /// Value is null for a switch; otherwise it is the placeholder that the help and the "needs a
    /// value" message show, and its presence is what makes Parse demand a value. Apply gets an
    /// empty string for a switch, which is why those rows ignore their second argument.
    /// </summary>
    sealed record Flag(string Name, string? Value, string Help, Action<LaunchOptions, string> Apply);

    /// <summary>
    /// Row order is the order of the help. Lookup stops at the first row with a matching name, so a
    /// second row of the same name would be listed but not reached.
    /// </summary>
    static readonly Flag[] Flags =
    {
        new("--headless", null, "no window, no audio; game time runs at full CPU speed", (o, _) => o.Headless = true),
        new("--seed", "N", "every random draw of the run comes from this seed", (o, v) => o.Seed = Int(v, "--seed")),
        new("--data-dir", "DIR", "preferences and save files live here (default: $XDG_DATA_HOME/ragbrawl)", (o, v) => o.DataDir = v),
        new("--seconds", "S", "stop after S seconds of game time", (o, v) => o.Seconds = PositiveNumber(v, "--seconds")),
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = PositiveInt(v, "--frames")),
        new("--stop-after", "EVENT+S", "stop S game seconds after the first event named EVENT (with --screenshot: that moment)", (o, v) => o.StopAfter = StopAfter(v)),
        new("--events", null, "print one JSON object per game event on stdout", (o, _) => o.Events = true),
        new("--screenshot", "FILE", "(window) save the last frame as PNG before exiting", (o, v) => o.Screenshot = v),
        new("--frame-stats", null, "(window) print the frame-time summary on stderr at the end", (o, _) => o.FrameStats = true),
        new("--window-size", "WxH", "(window) open at this size in pixels, e.g. 800x600 (never larger than the monitor)", (o, v) => o.WindowSize = Size(v)),
        new("--autoplay", null, "a bot plays the game", (o, _) => o.Game.Autoplay = true),
        new("--sandbox", null, "one street, the player against the first zone's enemies, one at a time", (o, _) => o.Game.Sandbox = true),
        new("--versus", null, "two players on one machine, best of three rounds (--player-ai L: the bot takes the second fighter)", (o, _) => o.Game.Versus = true),
        new("--showcase", null, "the drawing, UI and input test bed", (o, _) => o.Game.Showcase = true),
        new("--remote-config", "FILE", "a JSON file that stands for the remote configuration service", (o, v) => o.Game.RemoteConfigPath = v),
        new("--publisher-settings", "FILE", "a JSON object of ad pacing settings over the shipped ones (default: publisher-settings.json in the data folder, when there is one)", (o, v) => o.Game.PublisherSettingsPath = v),
        new("--ads", "K=V,...", "the local ad network: fill=R,display-fail=R,load-s=S,watch-s=S,close-early=R", (o, v) => o.Game.AdNetwork = AdsFlag.Parse(v)),
        new("--print-economy", null, "print the assembled economy as JSON and exit (runs headless)", (o, _) => { o.Game.PrintEconomy = true; o.Headless = true; }),
        new("--record-motion", "SIDE:FILE", "(sandbox) record the left or right stick, while held, as a motion file", (o, v) => o.Game.RecordMotion = MotionRecording(v)),
        new("--player-ai", "LEVEL", "(sandbox, autoplay) AI level of the bot that plays the player, 0..1; (versus) the bot on the second fighter", (o, v) => o.Game.PlayerAILevel = Level(v, "--player-ai")),
        new("--close-up", null, "(sandbox) the camera looks closely at the player's right elbow", (o, _) => o.Game.CloseUp = true),
        new("--enemy-ai", "LEVEL", "(sandbox) AI level of every enemy, 0..1, instead of their own", (o, v) => o.Game.EnemyAILevel = Level(v, "--enemy-ai")),
        new("--street", "MAP", "(sandbox) dress the street as City, Harbor, Subway or Training", (o, v) => o.Game.SandboxStreet = Street(v)),
        new("--zone", "Z", "start in zone Z (-1: the training); written to the data folder", (o, v) => o.StartZone = Int(v, "--zone")),
        new("--level", "L", "(with --zone) start at level L of that zone", (o, v) => o.StartLevel = Int(v, "--level")),
        new("--export-icon", "FILE", "write the game's icon as a 256x256 PNG and exit", (o, v) => o.ExportIcon = v),
        new("--replay", "FILE", "play a replay back (in the window; with --headless --events, print the attempt's events)", (o, v) => o.Replay = v),
        new("--help", null, "show this help", (o, _) => o.Help = true),
    };

    /// <summary>
    /// Stops at the first problem, so one message is reported even when several flags are wrong. A
    /// flag given twice is applied twice and the later value stands. --help gets no shortcut: the
    /// other arguments must still parse.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // The optional settings start as null, which lets the checks below tell a flag not given
        // from one given as zero: --enemy-ai 0 still counts as given.
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so --ads=fill=0.5,load-s=2 becomes the name
            // --ads and the value fill=0.5,load-s=2.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Names match exactly, case included. The message quotes args[i], the argument as
            // typed, because arg may have lost its value part by now.
            var flag = Array.Find(Flags, f => f.Name == arg) ?? throw new UsageException($"unknown option '{args[i]}'");
            string value = "";
            if (flag.Value is not null)
            {
                // An inline value wins; otherwise the next argument is taken even if it begins
                // with a dash, which is what makes --zone -1 work. The increment of i keeps the
                // loop from reading that value as a flag.
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new UsageException($"{flag.Name} needs a value ({flag.Value})");
                // Catches --seed= as well as an empty argument after the flag, so no row that
                // takes a value is applied with an empty one.
                if (value.Length == 0) throw new UsageException($"{flag.Name} needs a value ({flag.Value})");
            }
            else if (inlineValue is not null) throw new UsageException($"{flag.Name} takes no value");
            flag.Apply(options, value);
        }
        // The combination checks wait until the loop is over, so the order in which flags were
        // typed does not matter.
        if (options.Seconds is not null && options.Frames is not null)
            throw new UsageException("give --seconds or --frames, not both");
        if (options.Game.Sandbox && options.Game.Showcase)
            throw new UsageException("--sandbox and --showcase are different scenes; give one");
        if (options.Game.PrintEconomy && (options.Game.Sandbox || options.Game.Showcase))
            throw new UsageException("--print-economy boots the game itself; drop --sandbox / --showcase");
        if ((options.Game.RecordMotion is not null || options.Game.EnemyAILevel is not null || options.Game.SandboxStreet is not null || options.Game.CloseUp) && !options.Game.Sandbox)
            throw new UsageException("--record-motion, --enemy-ai, --street and --close-up work in the sandbox; add --sandbox");
        if (options.Game.Versus && (options.Game.Sandbox || options.Game.Showcase || options.Game.Autoplay || options.Game.PrintEconomy || options.StartZone is not null))
            throw new UsageException("--versus is a mode of its own; drop --sandbox / --showcase / --autoplay / --print-economy / --zone");
        if (options.Game.PlayerAILevel is not null && !(options.Game.Sandbox && options.Game.Autoplay) && !options.Game.Versus)
            throw new UsageException("--player-ai sets the bot's level; add --sandbox --autoplay, or --versus");
        if (options.Game.RecordMotion is not null && options.Game.Autoplay)
            throw new UsageException("--record-motion records your own sticks; drop --autoplay");
        if (options.StartLevel is not null && options.StartZone is null)
            throw new UsageException("--level needs --zone");
        if (options.StartZone is not null && (options.Game.Sandbox || options.Game.Showcase || options.Game.PrintEconomy))
            throw new UsageException("--zone starts the game on the road; drop --sandbox / --showcase / --print-economy");
        // --seconds is refused only together with --headless; a replay in the window may still be
        // cut short by it. --level needs no mention, since the check above already ties it to
        // --zone.
        if (options.Replay is not null && (options.Seed is not null || options.StartZone is not null || (options.Seconds is not null && options.Headless)
            || options.Frames is not null || options.Game.Autoplay || options.Game.Sandbox || options.Game.Showcase || options.Game.PrintEconomy || options.Game.Versus))
            throw new UsageException("--replay plays what the file holds: its seed, place, data and length; drop the other game options");
        // Headless may also have been set by --print-economy, so the window-only flags checked
        // from here on are refused with that flag too.
        if (options.Screenshot is not null && options.Headless)
            throw new UsageException("--screenshot needs the window; drop --headless");
        if (options.WindowSize is not null && options.Headless)
            throw new UsageException("--window-size needs the window; drop --headless");
        if (options.FrameStats && options.Headless)
            throw new UsageException("--frame-stats times the window's frames; drop --headless");
        return options;
    }

    public static string Usage
    {
        get
        {
            var lines = new List<string> { "usage: ragbrawl [options]", "", "options:" };
            foreach (var f in Flags)
            {
                // The left column is padded to 26 characters; a longer entry would not be cut but
                // would push its help text out of line.
                var left = f.Value is null ? f.Name : $"{f.Name} {f.Value}";
                lines.Add($"  {left,-26} {f.Help}");
            }
            return string.Join(Environment.NewLine, lines);
        }
    }

    /// <summary>
    /// Both ends are allowed. NaN parses as a float but fails the range pattern, so it is refused
    /// as well.
    /// </summary>
    static float Level(string v, string flag) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is >= 0 and <= 1 ? f : throw new UsageException($"{flag} needs a level from 0 to 1, not '{v}'");

    /// <summary>
    /// Case is ignored in the comparison, but the result is the spelling held in ZoneSets.Names
    /// rather than the user's, so later code can compare it exactly.
    /// </summary>
    static string Street(string v) =>
        Array.Find(ZoneSets.Names, n => string.Equals(n, v, StringComparison.OrdinalIgnoreCase))
            ?? throw new UsageException($"--street needs one of {string.Join(", ", ZoneSets.Names)}, not '{v}'");

    static MotionRecording MotionRecording(string v)
    {
        // The first colon separates side and file, so the file name may hold colons itself. With
        // no colon, or one at the very start, the side stays empty and the test below refuses the
        // value.
        int colon = v.IndexOf(':');
        var side = colon > 0 ? v[..colon] : "";
        var file = colon > 0 ? v[(colon + 1)..] : "";
        if (side is not ("left" or "right") || file.Length == 0)
            throw new UsageException($"--record-motion needs left:FILE or right:FILE, not '{v}'");
        // The flag handed over is true for the right stick and false for the left.
        return new MotionRecording(side == "right", file);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, without signs or spaces, and the separator is a
    /// lower-case x. 800x600 gives (800, 600), while 800x600x2 splits into three parts and is
    /// refused. Each side may be at most 16384.
    /// </summary>
    static (int, int) Size(string v)
    {
        var parts = v.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return (w, h);
        throw new UsageException($"--window-size needs WIDTHxHEIGHT from 320x240 up, not '{v}'");
    }

    static (string, double) StopAfter(string v)
    {
        // gate_open+1.5 gives the event gate_open and 1.5 seconds; plain gate_open gives a wait of
        // 0. For +2 the sign is at index 0, so the whole text is taken as the name and fails the
        // letter check.
        int plus = v.LastIndexOf('+');
        var name = plus > 0 ? v[..plus] : v;
        double seconds = 0;
        // A plus with nothing readable after it fails the parse, and infinite, NaN or negative
        // waits are refused too. Names are limited to lower-case letters and underscores;
        // GameSession puts the name unescaped into the JSON text it searches for.
        if ((plus > 0 && !double.TryParse(v[(plus + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)) || !double.IsFinite(seconds) || seconds < 0 || name.Length == 0 || !name.All(c => char.IsAsciiLetterLower(c) || c == '_'))
            throw new UsageException($"--stop-after needs an event name and a wait, like gate_open+1.5, not '{v}'");
        return (name, seconds);
    }

    /// <summary>
    /// Negative numbers pass, as --zone -1 needs, and no range is checked here. A number too large
    /// for an int fails to parse and gets the same message.
    /// </summary>
    static int Int(string v, string flag) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new UsageException($"{flag} needs a whole number, not '{v}'");

    static long PositiveInt(string v, string flag) =>
        long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new UsageException($"{flag} needs a whole number above 0, not '{v}'");

    /// <summary>
    /// Text such as 1e999 can parse to infinity, which would be a limit the run never reaches, so
    /// the value must also be finite. NaN already fails the comparison with 0.
    /// </summary>
    static double PositiveNumber(string v, string flag) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0 && double.IsFinite(d) ? d : throw new UsageException($"{flag} needs a number above 0, not '{v}'");
}
