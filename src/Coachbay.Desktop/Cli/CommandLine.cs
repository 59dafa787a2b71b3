/*
 * Turns the argument list into one immutable LaunchOptions record, and prints the help from the
 * same option table. Parse looks each name up in that table and lets the entry's Apply delegate
 * check the value and return a changed copy of the record, so later arguments build on earlier
 * ones. Rules that involve two options are checked once the whole list has been read. Level and
 * bus numbers get their upper bound later, in CheckContentRanges, because that needs counts from
 * the content. Bad input found along the way ends in a CommandLineException whose message names
 * the option or argument at fault.
 */
using System.Globalization;
using System.Text;

namespace Coachbay.Desktop.Cli;

/// <summary>
/// The game's command line: "--name value" or "--name=value" for options with a value, "--name" for switches.
/// Every option is in <see cref="Options"/>, which is also what --help prints, so the two never disagree.
/// </summary>
public static class CommandLine
{
    public const string ProgramName = "Coachbay";

    /// <summary>
    /// The order here is the order of the help text. To add an option, add one entry: Parse finds
    /// it by Name, and a null ValueName makes it a switch. The delegates must return the record
    /// they are given with their own change applied, or earlier options would be lost. --width and
    /// --height also set SizeGiven, since the number alone cannot tell a given 1280 from the
    /// default.
    /// </summary>
    public static readonly IReadOnlyList<OptionDefinition> Options =
    [
        new("--help", null, "Show this help and exit.", static (o, _) => o with { Help = true }),
        new("--data-dir", "DIR", "Keep saves, settings and the log in DIR (default $XDG_DATA_HOME/coachbay, else ~/.local/share/coachbay).",
            static (o, v) => o with { DataDir = NonEmpty("--data-dir", v) }),
        new("--scene", "NAME", "Start in the scene NAME instead of the start-up screens (or, with --level or --mode, the level).", static (o, v) => o with { Scene = NonEmpty("--scene", v) }),
        new("--headless", null, "Run without a window or graphics, on fixed 1/60 s frames, as fast as possible.", static (o, _) => o with { Headless = true }),
        new("--seconds", "S", "Stop after S seconds of game clock.", static (o, v) => o with { Seconds = PositiveSeconds(v) }),
        new("--frames", "N", "Stop after N frames.", static (o, v) => o with { Frames = Whole("--frames", v, 1, int.MaxValue) }),
        new("--screenshot", "FILE", "Save the last frame drawn as a PNG picture in FILE (needs the window).",
            static (o, v) => o with { Screenshot = NonEmpty("--screenshot", v) }),
        new("--summary", null, "Print one JSON object with figures of the run (frames, frame rate, start-up time) on exit.",
            static (o, _) => o with { Summary = true }),
        new("--fullscreen", null, "Start full screen, whatever the settings say (F11 or Alt+Enter switch while playing).", static (o, _) => o with { Fullscreen = true }),
        new("--width", "PX", $"Window width in pixels (default: the size chosen in the settings, else {LaunchOptions.DefaultWidth}).", static (o, v) => o with { Width = Whole("--width", v, 320, 16384), SizeGiven = true }),
        new("--height", "PX", $"Window height in pixels (default: the size chosen in the settings, else {LaunchOptions.DefaultHeight}).", static (o, v) => o with { Height = Whole("--height", v, 200, 16384), SizeGiven = true }),
        new("--msaa", "N", $"Edge smoothing samples at most: 0 (off), 2, 4 or 8 (default {LaunchOptions.DefaultMsaa}); lower quality levels use fewer.",
            static (o, v) => o with { Msaa = Msaa(v) }),
        new("--quality", "N", "Graphics quality level for this run: 0 fastest to 5 fantastic (default: the level last chosen in the settings, else 5).",
            static (o, v) => o with { Quality = Whole("--quality", v, 0, 5) }),
        new("--renderer-profile", "NAME", "Draw as suits a graphics card (gpu) or a software rasterizer (software), whatever the driver (default: as the driver is).",
            static (o, v) => o with { RendererProfile = Profile(v) }),
        new("--bench", null, "Draw as fast as possible (no wait for the screen refresh), to measure the frame rate.", static (o, _) => o with { Bench = true }),
        new("--mode", "N", "Play mode N: 0 parking, 1 pick-and-drop, 2 career (stored as the chosen mode); a gameplay scene follows the mode.",
            static (o, v) => o with { Mode = Whole("--mode", v, 0, 2) }),
        new("--level", "N", "Play level N, counted from 0 (stored as the chosen level).", static (o, v) => o with { Level = Index("--level", v) }),
        new("--bus", "N", "Drive bus N of the garage, counted from 0 (stored as the chosen bus when owned, else driven as a one-ride trial).", static (o, v) => o with { Bus = Index("--bus", v) }),
        new("--seed", "N", "Fix every random choice of the run (the career level, the passengers, the pedestrians) with the seed N, so it can be repeated.",
            static (o, v) => o with { Seed = Whole("--seed", v, int.MinValue, int.MaxValue) }),
        new("--autostart", null, "Press the level's start button and the start-engine button, as a player would, then leave the controls alone.",
            static (o, _) => o with { AutoStart = true }),
        new("--autopilot", null, "Start the level as --autostart does, then drive its solution through the player's controls until it ends (a --headless run with no other stop option then quits).",
            static (o, _) => o with { Autopilot = true }),
        new("--input", "FILE", "Replay the timeline of virtual inputs in FILE (one 'TIME ACTION NAME' a line; see the README).",
            static (o, v) => o with { InputFile = NonEmpty("--input", v) }),
        new("--replay", "FILE", "Play the replay in FILE (a level run kept in the data folder's replays/): the level, bus and seed it was recorded with, the same run.",
            static (o, v) => o with { ReplayFile = NonEmpty("--replay", v) }),
        new("--exit-on-end", "S", "Quit S seconds of game time after the level's result is settled (the reward paid and its panel shown, or the failure panel shown).",
            static (o, v) => o with { ExitOnEnd = NonNegativeSeconds("--exit-on-end", v) }),
        new("--pedestrians", "N", "Put N pedestrians in the city's streets round the bus (0 to 200; 0 for none) instead of the scene's own number.",
            static (o, v) => o with { Pedestrians = Whole("--pedestrians", v, 0, 200) }),
        new("--no-traffic", null, "Keep the city's streets free of traffic (runs that must repeat exactly).", static (o, _) => o with { NoTraffic = true }),
        new("--verbose", null, "Show the game's debug lines on standard error as well (the log file always keeps them).", static (o, _) => o with { Verbose = true }),
        new("--dev", null, "Switch on the developer keys (Down on the level-complete panel replays the star reveal; in the menus H clears every saved value, E adds 14000 coins).", static (o, _) => o with { Developer = true }),
    ];

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> with a one-line reason when they cannot be used.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        // Holds the names from the table rather than the text typed, so "-h --help" counts as the
        // same option given twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the exact text "-h" is an alias; "-h=1" falls through to the error below.
            if (arg == "-h")
                arg = "--help";
            // A bare "--" has no name after it and is refused too. Negative numbers given as
            // separate values do not get here, because the option before them has already consumed
            // them.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new CommandLineException($"unexpected argument '{arg}' (options start with --)");
            string name = arg;
            string? value = null;
            // The first equals sign splits the argument, so "--data-dir=a=b" gives the value
            // "a=b". "--scene=" gives an empty value, not null: it counts as given and is left to
            // the option's own check to refuse.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            var definition = Find(name) ?? throw new CommandLineException($"unknown option '{name}'");
            if (!seen.Add(definition.Name))
                throw new CommandLineException($"option {definition.Name} is given more than once");
            if (definition.TakesValue)
            {
                if (value is null)
                {
                    // The next argument is taken as the value whatever it looks like, which lets
                    // "--seed -5" work; it also means "--scene --headless" asks for a scene named
                    // "--headless". The increment makes the loop skip the consumed value.
                    if (i + 1 >= args.Count)
                        throw new CommandLineException($"option {definition.Name} needs a value {definition.ValueName}");
                    value = args[++i];
                }
            }
            else if (value is not null)
            {
                // Even "--headless=" ends here, since the empty text after the sign is not null.
                throw new CommandLineException($"option {definition.Name} takes no value");
            }
            // A switch's delegate ignores its second argument, so the empty string only fills the
            // place.
            options = definition.Apply(options, value ?? "");
        }
        // Checked after the loop so that the order of the two options on the command line makes no
        // difference.
        if (options.Headless && options.Screenshot is not null)
            throw new CommandLineException("--screenshot needs the window: a --headless run draws no picture");
        if (options.ReplayFile is not null)
        {
            var clash = ReplayClash(options);
            if (clash is not null)
                throw new CommandLineException($"--replay plays the run it recorded, with its own level, bus, traffic and inputs: it cannot be given with {clash}");
        }
        return options;
    }

    /// <summary>
    /// Checks --level and --bus against how many levels and buses the content holds; the counts are asked for only when
    /// one of the two is given, so a run without them never reads the content here.
    /// </summary>
    public static void CheckContentRanges(LaunchOptions options, Func<int> levelCount, Func<int> busCount)
    {
        // Call this with the result of Parse, which has already refused negative indexes. The
        // level is checked first, so when both are too high only the level is reported.
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(levelCount);
        ArgumentNullException.ThrowIfNull(busCount);
        if (options.Level is { } level)
            InRange("--level", level, levelCount());
        if (options.Bus is { } bus)
            InRange("--bus", bus, busCount());
    }

    /// <summary>
    /// Gives the first clashing option in this order, or null when there is none; with both --bus
    /// and --scene given, the message names only --bus. A new option that would alter a replayed
    /// run needs a line here.
    /// </summary>
    private static string? ReplayClash(LaunchOptions o) =>
        o.Level is not null ? "--level"
        : o.Bus is not null ? "--bus"
        : o.Mode is not null ? "--mode"
        : o.AutoStart ? "--autostart"
        : o.Autopilot ? "--autopilot"
        : o.InputFile is not null ? "--input"
        : o.NoTraffic ? "--no-traffic"
        : o.Scene is not null ? "--scene"
        : null;

    /// <summary>
    /// Builds the whole text in memory and returns it; printing is left to the caller.
    /// </summary>
    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(ProgramName).AppendLine(" [options]");
        sb.AppendLine();
        sb.AppendLine("A 3D bus-driving and parking game.");
        sb.AppendLine();
        sb.AppendLine("Options:");
        // The first pass finds the widest left column, so the help texts line up. At present that
        // is "--renderer-profile NAME" with 23 characters: each left part is padded to 25 and,
        // after the indent of 2, the help starts 27 characters in.
        var width = 0;
        foreach (var o in Options)
            width = Math.Max(width, Left(o).Length);
        foreach (var o in Options)
            sb.Append("  ").Append(Left(o).PadRight(width + 2)).AppendLine(o.Help);
        sb.AppendLine();
        sb.AppendLine("Exit codes: 0 done, 1 the game failed, 2 bad command line, no display, or the data folder is unusable or in use.");
        return sb.ToString();
    }

    private static string Left(OptionDefinition o) => o.TakesValue ? $"{o.Name} {o.ValueName}" : o.Name;

    /// <summary>
    /// An exact, case-sensitive match: "--Help" or a shortened "--head" finds nothing, and Parse
    /// reports it as unknown.
    /// </summary>
    private static OptionDefinition? Find(string name)
    {
        foreach (var o in Options)
        {
            if (o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>
    /// Text of spaces only is refused as well; an accepted value is returned as typed, without
    /// trimming.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"option {option} needs a non-empty value") : value;

    /// <summary>
    /// Both bounds are allowed values. The invariant culture keeps parsing the same whatever the
    /// user's locale; a sign and surrounding spaces are accepted, "1.5" and "1,000" are not. A
    /// number too large for an int fails to parse, so it gets the "whole number" message instead of
    /// the range one.
    /// </summary>
    private static int Whole(string option, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"option {option} needs a whole number, not '{value}'");
        if (n < min || n > max)
            throw new CommandLineException($"option {option} must be between {min} and {max}, not {n}");
        return n;
    }

    /// <summary>
    /// Sets only the lower bound of 0; the upper one depends on the content and is left to InRange.
    /// </summary>
    private static int Index(string option, string value) => Whole(option, value, 0, int.MaxValue);

    /// <summary>
    /// The count is one past the last index: with 12 levels, 11 passes and 12 is refused with
    /// "between 0 and 11".
    /// </summary>
    private static void InRange(string option, int n, int count)
    {
        if (n >= count)
            throw new CommandLineException($"option {option} must be between 0 and {count - 1}, not {n}");
    }

    private static double PositiveSeconds(string value)
    {
        // Exponents are accepted, so "1e2" means 100 seconds. The finite test is needed because
        // "NaN" and "Infinity" parse successfully, and NaN would slip past the comparison below.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            throw new CommandLineException($"option --seconds needs a number of seconds, not '{value}'");
        if (s <= 0)
            throw new CommandLineException($"option --seconds must be above 0, not {value}");
        return s;
    }

    /// <summary>
    /// Unlike PositiveSeconds this accepts 0, which for --exit-on-end means no wait once the result
    /// is settled.
    /// </summary>
    private static double NonNegativeSeconds(string option, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            throw new CommandLineException($"option {option} needs a number of seconds, 0 or more, not '{value}'");
        return s;
    }

    /// <summary>
    /// The match is case-sensitive, so "GPU" is refused.
    /// </summary>
    private static string Profile(string value) => value is "gpu" or "software"
        ? value
        : throw new CommandLineException($"option --renderer-profile must be gpu or software, not '{value}'");

    private static int Msaa(string value)
    {
        // Two steps give two messages: 9 fails the range check in Whole, while 3 passes it and is
        // refused on the next line. A value of 1 is accepted and, like 0, means no smoothing.
        var n = Whole("--msaa", value, 0, 8);
        return n is 0 or 1 or 2 or 4 or 8 ? n : throw new CommandLineException($"option --msaa must be 0, 2, 4 or 8, not {n}");
    }
}
