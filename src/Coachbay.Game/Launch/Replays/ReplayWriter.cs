using System.Globalization;
using System.Text;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// Writes a replay as text (see <see cref="ReplayReader"/> for the lines). The timeline comes in blocks of one second: the
/// block's frames, its changes and clicks, and a line with the state's checksum and a checksum of the file's lines since the
/// one before; an "end" line closes the file with the number of frames, the level's result and the last lines' checksum.
/// </summary>
internal static class ReplayWriter
{
    public const string Magic = "coachbay-replay 1";

    public static string Write(ReplayHeader header, ReadOnlySpan<FrameRun> runs, ReadOnlySpan<RecordedEvent> events, ReadOnlySpan<RecordedCheck> checks,
        int frames, string endTime, string result)
    {
        var w = new LineWriter();
        w.Line(Magic);
        w.Line("version " + header.Version);
        w.Line(I($"level {header.Level}"));
        w.Line(I($"mode {header.Mode}"));
        w.Line(I($"bus {header.Bus}"));
        w.Line(I($"seed {header.Seed}"));
        w.Line("traffic " + (header.Traffic ? "on" : "off"));
        w.Line("level-data " + header.LevelData);
        var c = header.Clock;
        w.Line("clock " + string.Join(' ', R(c.RealTime), R(c.GameTime), R(c.FixedTime), R(c.FixedAccumulator), R(c.TimeScale), R(c.UnscaledDeltaTime), R(c.FrameDeltaTime)));
        foreach (var b in header.Buttons)
            w.Line(I($"held {b.Name} {Bit(b.Held)} {Bit(b.Down)} {Bit(b.Up)} {Bit(b.Device)}"));
        foreach (var a in header.Axes)
            w.Line($"eased {a.Name} {R(a.Value)} {R(a.Raw)} {R(a.DeviceRaw)} {R(a.Eased)}");

        var run = 0;
        var leftInRun = runs.Length > 0 ? runs[0].Count : 0;
        var written = 0;
        var e = 0;
        var blockTime = "0";
        for (var k = 0; k <= checks.Length; k++)
        {
            var last = k == checks.Length ? frames : checks[k].Frame;
            // The block's frames, then what happened in them, then its checksum.
            if (last > written)
            {
                var tokens = new StringBuilder();
                var count = last - written;
                while (count > 0)
                {
                    var take = Math.Min(count, leftInRun);
                    FrameToken(tokens, runs[run].Units, take);
                    count -= take;
                    leftInRun -= take;
                    written += take;
                    if (leftInRun == 0 && ++run < runs.Length)
                        leftInRun = runs[run].Count;
                }
                w.Line($"{blockTime} frames {tokens}");
            }
            while (e < events.Length && events[e].Frame <= last)
            {
                var ev = events[e++];
                w.Line(Event(ReplayTime.Format(ev.Before, ev.Now), ev));
            }
            if (k < checks.Length)
            {
                var check = checks[k];
                blockTime = ReplayTime.Format(check.Before, check.Now);
                w.Checked(I($"{blockTime} check {check.Second} {check.State:x16}"));
            }
        }
        w.Checked(I($"{endTime} end {frames} {result}"));
        return w.ToString();
    }

    /// <summary>One run of frames: a letter for 1 to 52 units (a to z, A to Z), or the units in brackets, then the count when above one.</summary>
    internal static void FrameToken(StringBuilder b, int units, int count)
    {
        if (units >= 1 && units <= 26)
            b.Append((char)('a' + units - 1));
        else if (units >= 27 && units <= 52)
            b.Append((char)('A' + units - 27));
        else
            b.Append('(').Append(units.ToString(CultureInfo.InvariantCulture)).Append(')');
        if (count > 1)
            b.Append(count.ToString(CultureInfo.InvariantCulture));
    }

    private static string Event(string time, in RecordedEvent e) => e.Kind switch
    {
        ReplayEventKind.Press => $"{time} press {e.Name}",
        ReplayEventKind.Release => $"{time} release {e.Name}",
        ReplayEventKind.Down => $"{time} down {e.Name}",
        ReplayEventKind.Up => $"{time} up {e.Name}",
        ReplayEventKind.Axis => $"{time} axis {e.Name} {R(e.Value)}",
        ReplayEventKind.Keys => $"{time} keys {e.Name} {R(e.Value)}",
        ReplayEventKind.Pad => $"{time} pad {e.Name} {R(e.Value)}",
        ReplayEventKind.Click => $"{time} click {e.Name}",
        _ => $"{time} autoclick {e.Name}",
    };

    private static string I(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string R(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static char Bit(bool b) => b ? '1' : '0';

    /// <summary>Collects lines, and ends a block with a line carrying the checksum of the lines since the last such line.</summary>
    private sealed class LineWriter
    {
        private readonly StringBuilder text = new();
        private ulong lines = Fnv.Start;

        public void Line(string line)
        {
            text.Append(line).Append('\n');
            lines = Fnv.MixLine(lines, line);
        }

        /// <summary>The checksum covers the lines since the last checked one and this line up to the checksum.</summary>
        public void Checked(string line)
        {
            lines = Fnv.MixLine(lines, line);
            text.Append(line).Append(' ').Append(ReplayReader.LinesSum(lines)).Append('\n');
            lines = Fnv.Start;
        }

        public override string ToString() => text.ToString();
    }
}
