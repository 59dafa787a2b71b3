using System.Globalization;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// How a replay writes the time of a frame: the shortest decimal that falls after the frame before it and not after the
/// frame itself, so that reading it back and playing "in the first frame whose time reaches it" lands on that very frame.
/// </summary>
public static class ReplayTime
{
    /// <summary>Times this close count as equal; frames are never shorter than a thousandth of a second.</summary>
    public const double Slack = 1e-9;

    /// <summary>True when an event written at <paramref name="time"/> is due in a frame that ends at <paramref name="now"/>.</summary>
    public static bool Due(double time, double now) => time <= now + Slack;

    public static string Format(double before, double now)
    {
        if (!(now > before))
            throw new ArgumentOutOfRangeException(nameof(now), now, "A frame must end after the one before it.");
        var low = decimal.Parse((before + Slack).ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var scale = 1m;
        for (var digits = 0; digits <= 12; digits++, scale *= 10m)
        {
            var candidate = decimal.Ceiling(low * scale) / scale;
            var text = candidate.ToString(CultureInfo.InvariantCulture);
            var value = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (value > before + Slack && Due(value, now))
                return Trim(text);
        }
        return now.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Trim(string text)
    {
        if (!text.Contains('.', StringComparison.Ordinal))
            return text;
        text = text.TrimEnd('0');
        return text.EndsWith('.') ? text[..^1] : text;
    }
}
