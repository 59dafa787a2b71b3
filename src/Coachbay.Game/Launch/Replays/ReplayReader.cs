using System.Globalization;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// Reads a replay file: a header, then the timeline in the input-timeline form, one "TIME ACTION NAME" a line.
/// <code>
///   coachbay-replay 1                      the kind of file and its format
///   version V                              the game that recorded it
///   level N / mode N / bus N / seed N      what was played, and the seed of its random parts
///   traffic on|off
///   level-data HEX                         the checksum of the level's data
///   clock REAL GAME FIXED ACC SCALE DT FDT the clock when the level's scene loaded
///   held NAME H D U DEV / eased NAME V R DR E   a control not at rest then
///   TIME frames TOKENS                     the lengths of the next frames (see <see cref="ReplayWriter.FrameToken"/>)
///   TIME press|release NAME                code or the screen holds a button, or lets it go
///   TIME down|up NAME                      a key or gamepad button holds it, or lets it go
///   TIME axis|keys|pad NAME VALUE          an axis's value from code or the screen, its keys' target, the gamepad's reading
///   TIME click|autoclick NAME              the pointer, or the start-up helper, clicks the on-screen button NAME
///   TIME check N STATE LINES               the state's checksum at second N, and the checksum of the lines since the last check
///   TIME end FRAMES RESULT LINES           the last line
/// </code>
/// Anything else, a line out of place, a checksum of the lines that does not match (a hand-edited file) or a file that stops
/// before its "end" line is refused with the file and the line, before a single frame is played.
/// </summary>
public static class ReplayReader
{
    /// <summary>Replays longer than this are not read (an hour of frames at a high rate, with every change, fits well within it).</summary>
    public const int MaxBytes = 16 << 20;

    private static readonly string[] HeaderKeys = ["version", "level", "mode", "bus", "seed", "traffic", "level-data", "clock"];

    /// <exception cref="ReplayFileException">The file cannot be read or is not a whole, unchanged replay.</exception>
    public static Replay Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes)
                throw new ReplayFileException($"{path}: is {info.Length} bytes long, too long for a replay");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path}: cannot be read ({e.Message})", e);
        }
        return Parse(text, path);
    }

    /// <exception cref="ReplayFileException">The text is not a whole, unchanged replay.</exception>
    public static Replay Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new Reader(text, fileName).Read();
    }

    internal static string LinesSum(ulong h) => ((uint)(h ^ (h >> 32))).ToString("x8", CultureInfo.InvariantCulture);

    private sealed class Reader
    {
        private readonly string[] lines;
        private readonly string file;
        private int n;
        private ulong sum = Fnv.Start;
        private int blockStart = 1;

        public Reader(string text, string file)
        {
            lines = text.Split('\n');
            this.file = file;
        }

        public Replay Read()
        {
            var header = ReadHeader();
            var frames = new List<FrameRun>();
            var events = new List<ReplayEvent>();
            var checks = new List<ReplayCheck>();
            var last = 0.0;
            long frameUnits = 0;
            var frameCount = 0;
            while (Next() is { } line)
            {
                var parts = line.Split(' ', 3);
                if (parts.Length < 2)
                    throw Error($"expected 'TIME ACTION ...', not {QuotedText.Quote(line)}");
                var time = Time(parts[0], last);
                last = time;
                var action = parts[1];
                var rest = parts.Length > 2 ? parts[2] : "";
                switch (action)
                {
                    case "frames":
                        foreach (var run in Frames(rest))
                        {
                            frames.Add(run);
                            frameUnits += (long)run.Units * run.Count;
                            frameCount += run.Count;
                        }
                        break;
                    case "press" or "release" or "down" or "up":
                        Covered(time, frameUnits);
                        events.Add(new ReplayEvent(time, action switch
                        {
                            "press" => ReplayEventKind.Press,
                            "release" => ReplayEventKind.Release,
                            "down" => ReplayEventKind.Down,
                            _ => ReplayEventKind.Up,
                        }, Name(rest, action), 0f));
                        break;
                    case "axis" or "keys" or "pad":
                    {
                        Covered(time, frameUnits);
                        var words = rest.Split(' ');
                        if (words.Length != 2)
                            throw Error($"'{action}' takes a name and a value, not {QuotedText.Quote(rest)}");
                        var value = Number(words[1], action);
                        if (action == "keys" && value is not (-1f or 0f or 1f))
                            throw Error($"'keys' takes -1, 0 or 1, not {QuotedText.Quote(words[1])}");
                        var kind = action == "axis" ? ReplayEventKind.Axis : action == "keys" ? ReplayEventKind.Keys : ReplayEventKind.Pad;
                        events.Add(new ReplayEvent(time, kind, Name(words[0], action), value));
                        break;
                    }
                    case "click" or "autoclick":
                        Covered(time, frameUnits);
                        if (rest.Trim().Length == 0 || rest != rest.Trim() || rest.Any(char.IsControl))
                            throw Error($"'{action}' takes the name of an on-screen button, not {QuotedText.Quote(rest)}");
                        events.Add(new ReplayEvent(time, action == "click" ? ReplayEventKind.Click : ReplayEventKind.AutoClick, rest, 0f));
                        break;
                    case "check":
                    {
                        Covered(time, frameUnits);
                        var words = rest.Split(' ');
                        if (words.Length != 3 || !int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var second)
                            || !ulong.TryParse(words[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var state) || words[1].Length != 16)
                            throw Error($"'check' takes the second, the state's checksum and the lines' checksum, not {QuotedText.Quote(rest)}");
                        if (second != checks.Count + 1)
                            throw Error($"the check of second {second} comes where the check of second {checks.Count + 1} belongs");
                        Lines(words[2]);
                        checks.Add(new ReplayCheck(time, second, state));
                        break;
                    }
                    case "end":
                    {
                        var words = rest.Split(' ');
                        if (words.Length != 3 || !int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                            || words[1] is not ("complete" or "failed" or "running"))
                            throw Error($"'end' takes the number of frames, the result and the lines' checksum, not {QuotedText.Quote(rest)}");
                        if (count != frameCount)
                            throw Error($"the replay says it has {count} frames, but its 'frames' lines hold {frameCount}");
                        Lines(words[2]);
                        for (var k = n; k < lines.Length; k++)
                        {
                            if (lines[k].Trim().Length > 0)
                                throw Error($"nothing may follow the 'end' line, but line {k + 1} holds {QuotedText.Quote(lines[k])}", k + 1);
                        }
                        return new Replay(header, frames, events, checks, words[1]);
                    }
                    default:
                        throw Error($"unknown action {QuotedText.Quote(action)} (frames, press, release, down, up, axis, keys, pad, click, autoclick, check or end)");
                }
            }
            var lastLine = lines.Length;
            while (lastLine > 1 && lines[lastLine - 1].Trim().Length == 0)
                lastLine--;
            throw Error($"the replay stops after line {lastLine} without its closing 'end' line: the file is cut short", lastLine);
        }

        private ReplayHeader ReadHeader()
        {
            var first = Next();
            if (first != ReplayWriter.Magic)
                throw Error(first is null ? "the file is empty, not a replay" : $"expected '{ReplayWriter.Magic}' (a replay of this game), not {QuotedText.Quote(first)}", 1);
            var values = new string[HeaderKeys.Length];
            for (var k = 0; k < HeaderKeys.Length; k++)
            {
                var line = Next() ?? throw Error($"the header stops before its '{HeaderKeys[k]}' line: the file is cut short", n);
                var space = line.IndexOf(' ', StringComparison.Ordinal);
                if (space <= 0 || line[..space] != HeaderKeys[k])
                    throw Error($"expected the header's '{HeaderKeys[k]} ...' line here, not {QuotedText.Quote(line)}");
                values[k] = line[(space + 1)..];
                if (values[k].Length == 0 || values[k].Contains(' ', StringComparison.Ordinal) && HeaderKeys[k] != "clock")
                    throw Error($"'{HeaderKeys[k]}' takes one value, not {QuotedText.Quote(values[k])}");
            }
            var version = values[0];
            // The header's values stand on lines 2 to 9, in the order of its keys.
            int level = Whole(values[1], "level", 3), mode = Whole(values[2], "mode", 4), bus = Whole(values[3], "bus", 5);
            if (!int.TryParse(values[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                throw Error($"'seed' takes a whole number, not {QuotedText.Quote(values[4])}", 6);
            var traffic = values[5] switch
            {
                "on" => true,
                "off" => false,
                _ => throw Error($"'traffic' is on or off, not {QuotedText.Quote(values[5])}", 7),
            };
            if (values[6].Length != 16 || !ulong.TryParse(values[6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
                throw Error($"'level-data' takes a checksum of 16 hexadecimal digits, not {QuotedText.Quote(values[6])}", 8);
            var clock = Clock(values[7]);

            var buttons = new List<ButtonLatchState>();
            var axes = new List<AxisLatchState>();
            while (n < lines.Length && (lines[n].StartsWith("held ", StringComparison.Ordinal) || lines[n].StartsWith("eased ", StringComparison.Ordinal)))
            {
                var words = Next()!.Split(' ');
                if (words[0] == "held")
                {
                    if (words.Length != 6 || words.Skip(2).Any(static w => w is not ("0" or "1")))
                        throw Error("'held' takes a button's name and four flags (held, down, up, device), each 0 or 1");
                    buttons.Add(new ButtonLatchState(Name(words[1], "held"), words[2] == "1", words[3] == "1", words[4] == "1", words[5] == "1"));
                }
                else
                {
                    if (words.Length != 6)
                        throw Error("'eased' takes an axis's name and four values (value, raw, devices, eased)");
                    axes.Add(new AxisLatchState(Name(words[1], "eased"), Number(words[2], "eased"), Number(words[3], "eased"), Number(words[4], "eased"), Number(words[5], "eased")));
                }
            }
            return new ReplayHeader(version, level, mode, bus, seed, traffic, values[6], clock, buttons, axes);
        }

        private ClockState Clock(string text)
        {
            var words = text.Split(' ');
            var v = new double[7];
            if (words.Length != v.Length)
                throw Error($"'clock' takes seven numbers, not {QuotedText.Quote(text)}", 9);
            for (var i = 0; i < v.Length; i++)
            {
                if (!double.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !double.IsFinite(v[i]) || v[i] < 0)
                    throw Error($"'clock' takes numbers 0 or more, not {QuotedText.Quote(words[i])}", 9);
            }
            return new ClockState(v[0], v[1], v[2], v[3], (float)v[4], (float)v[5], (float)v[6]);
        }

        private IEnumerable<FrameRun> Frames(string tokens)
        {
            if (tokens.Length == 0)
                throw Error("'frames' needs at least one frame");
            var runs = new List<FrameRun>();
            var i = 0;
            while (i < tokens.Length)
            {
                var c = tokens[i++];
                int units;
                if (c is >= 'a' and <= 'z')
                    units = c - 'a' + 1;
                else if (c is >= 'A' and <= 'Z')
                    units = c - 'A' + 27;
                else if (c == '(')
                {
                    var close = tokens.IndexOf(')', i);
                    if (close < 0 || !int.TryParse(tokens.AsSpan(i, close - i), NumberStyles.None, CultureInfo.InvariantCulture, out units) || units < 1 || units > Replay.FrameUnitsPerSecond)
                        throw Error($"a frame's length in brackets must be a number of 1/{Replay.FrameUnitsPerSecond} s, at most a second, in {QuotedText.Quote(tokens)}");
                    i = close + 1;
                }
                else
                    throw Error($"{QuotedText.Quote(c.ToString())} is not a frame's length, in {QuotedText.Quote(tokens)}");
                var start = i;
                while (i < tokens.Length && char.IsAsciiDigit(tokens[i]))
                    i++;
                var count = 1;
                if (i > start && (!int.TryParse(tokens.AsSpan(start, i - start), NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 2))
                    throw Error($"a run of frames counts 2 or more, in {QuotedText.Quote(tokens)}");
                runs.Add(new FrameRun(units, count));
            }
            return runs;
        }

        private double Time(string text, double last)
        {
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time))
                throw Error($"the time must be a number of seconds, 0 or more, not {QuotedText.Quote(text)}");
            if (time < last)
                throw Error($"the time {text} is earlier than the line before it ({last.ToString(CultureInfo.InvariantCulture)})");
            return time;
        }

        /// <summary>A change must fall within the frames listed before it.</summary>
        private void Covered(double time, long frameUnits)
        {
            var covered = frameUnits / (double)Replay.FrameUnitsPerSecond;
            if (time > covered + 1e-3)
                throw Error(string.Create(CultureInfo.InvariantCulture, $"the time {time} lies past the frames listed so far ({covered:0.###} s)"));
        }

        private void Lines(string written)
        {
            var expected = LinesSum(sum);
            if (written != expected)
                throw Error(blockStart < n - 1
                    ? $"lines {blockStart} to {n - 1} do not match their checksum on this line: the file was changed after it was recorded"
                    : blockStart == n - 1
                        ? $"line {blockStart} does not match its checksum on this line: the file was changed after it was recorded"
                        : "this line does not match its checksum: the file was changed after it was recorded");
            sum = Fnv.Start;
            blockStart = n + 1;
        }

        private string Name(string name, string action)
        {
            if (name.Length == 0 || name.Length > 64 || !name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                throw Error($"'{action}' takes the name of a button or axis (letters and digits), not {QuotedText.Quote(name)}");
            return name;
        }

        private float Number(string text, string action)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < -1f || v > 1f)
                throw Error($"'{action}' takes a value from -1 to 1, not {QuotedText.Quote(text)}");
            return v;
        }

        private int Whole(string text, string key, int line)
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
                throw Error($"'{key}' takes a whole number, 0 or more, not {QuotedText.Quote(text)}", line);
            return v;
        }

        /// <summary>The next line (without its line end), counted; its text joins the running checksum of the lines.</summary>
        private string? Next()
        {
            while (n < lines.Length)
            {
                var line = lines[n++].TrimEnd('\r');
                if (n == lines.Length && line.Length == 0)
                    return null;
                sum = Fnv.MixLine(sum, IsChecked(line) ? Unchecked(line) : line);
                return line;
            }
            return null;
        }

        /// <summary>A check or end line's checksum covers the lines before it and the line itself without the checksum.</summary>
        private static bool IsChecked(string line)
        {
            var parts = line.Split(' ', 3);
            return parts.Length == 3 && parts[0].Length > 0 && char.IsAsciiDigit(parts[0][0]) && parts[1] is "check" or "end";
        }

        private static string Unchecked(string line)
        {
            var space = line.LastIndexOf(' ');
            return space > 0 ? line[..space] : line;
        }

        private ReplayFileException Error(string message, int? line = null) => new($"{file}:{line ?? n}: {message}");
    }
}
