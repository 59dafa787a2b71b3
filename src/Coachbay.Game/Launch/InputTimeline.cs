using System.Globalization;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Launch;

/// <summary>
/// A timeline of virtual inputs for --input FILE, replayed as a player would give them. The file is plain text, one event a
/// line; blank lines and everything after a '#' are ignored:
/// <code>
///   TIME press NAME        hold the virtual button NAME (Throttle, Brake, Handbrake, Backing, StartEngine, or another bound button)
///   TIME release NAME      let it go again
///   TIME tap NAME          hold it for one frame
///   TIME axis NAME VALUE   set the virtual axis NAME (Horizontal or Vertical) to VALUE, -1 to 1, until it is set again
///   TIME click BUTTON      click the on-screen button whose object is named BUTTON (the rest of the line, e.g. Start Button)
/// </code>
/// TIME is in seconds of the game clock (unscaled, so a pause does not stop it) since the first scene started, and the times
/// never go down from one line to the next. Example: "1.5 click Start Button", "3 tap StartEngine", "4 axis Vertical 0.6".
/// A name the game has no button or axis for is refused with its line, rather than replayed into nothing.
/// </summary>
public sealed class InputTimeline
{
    private static readonly InputBindings Known = InputBindings.CreateDefault();

    public InputTimeline(IReadOnlyList<InputEvent> events) => Events = events;

    public IReadOnlyList<InputEvent> Events { get; }

    /// <exception cref="InputTimelineException">The file cannot be read or a line is wrong.</exception>
    public static InputTimeline Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputTimelineException($"{path}: cannot be read ({e.Message})", e);
        }
        return Parse(text, Path.GetFileName(path));
    }

    /// <exception cref="InputTimelineException">A line is wrong.</exception>
    public static InputTimeline Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        var last = 0.0;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            var where = $"{fileName}:{n + 1}";
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3)
                throw new InputTimelineException($"{where}: expected 'TIME ACTION NAME', not {QuotedText.Quote(line)}");
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
                throw new InputTimelineException($"{where}: the time must be a number of seconds, 0 or more, not {QuotedText.Quote(parts[0])}");
            if (time < last)
                throw new InputTimelineException($"{where}: the time {parts[0]} is earlier than the line before it ({last.ToString(CultureInfo.InvariantCulture)})");
            last = time;
            var name = parts[2].Trim();
            var value = 0f;
            InputEventKind kind;
            switch (parts[1].ToLowerInvariant())
            {
                case "press": kind = InputEventKind.Press; break;
                case "release": kind = InputEventKind.Release; break;
                case "tap": kind = InputEventKind.Tap; break;
                case "click": kind = InputEventKind.Click; break;
                case "axis":
                    kind = InputEventKind.Axis;
                    var axis = name.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                    if (axis.Length != 2 || !float.TryParse(axis[1], NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                        || !float.IsFinite(value) || value < -1f || value > 1f)
                        throw new InputTimelineException($"{where}: 'axis' needs a name and a value from -1 to 1, not {QuotedText.Quote(name)}");
                    name = axis[0];
                    break;
                default:
                    throw new InputTimelineException($"{where}: unknown action {QuotedText.Quote(parts[1])} (press, release, tap, axis or click)");
            }
            if (kind is not (InputEventKind.Click) && name.Contains(' ', StringComparison.Ordinal))
                throw new InputTimelineException($"{where}: {QuotedText.Quote(parts[1].ToLowerInvariant())} takes one name without spaces, not {QuotedText.Quote(name)}");
            if (kind is InputEventKind.Axis && !IsAxis(name))
                throw new InputTimelineException($"{where}: no axis is named {QuotedText.Quote(name)} (axes: {string.Join(", ", AxisNames())})");
            if (kind is InputEventKind.Press or InputEventKind.Release or InputEventKind.Tap && Known.FindButton(name) is null)
                throw new InputTimelineException($"{where}: no button is named {QuotedText.Quote(name)} (buttons: {string.Join(", ", Known.Buttons.Select(b => b.Name))})");
            events.Add(new InputEvent(time, kind, name, value));
        }
        return new InputTimeline(events);
    }

    /// <summary>Only the axes the devices and the on-screen controls drive can be set; the pointer axes follow the pointer.</summary>
    private static bool IsAxis(string name) => Known.FindAxis(name) is { Source: AxisSource.Devices };

    private static IEnumerable<string> AxisNames() => Known.Axes.Where(a => a.Source == AxisSource.Devices).Select(a => a.Name);
}
