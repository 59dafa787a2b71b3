using System.Globalization;

namespace Coachbay.Game.Level.Timers;

/// <summary>
/// The texts of the level clocks. A number in two-digit form gets a "0" in front when it is below 10; minutes are
/// floats and print in their shortest form (3 reads 03). The texts of the first ten minutes, which every level's clock
/// stays within, are all built up front; later ones once each as they first show. A running countdown builds no string.
/// </summary>
public static class ClockText
{
    private const int CachedMinutes = 100;
    private const int SecondsPerRow = 60;

    private const int PrebuiltMinutes = 10;

    private static readonly string[] TwoDigits = BuildTwoDigits();
    private static readonly string?[][] PaddedRows = new string?[CachedMinutes][];
    private static readonly string?[][] PlainRows = new string?[CachedMinutes][];

    static ClockText()
    {
        for (var m = 0; m < PrebuiltMinutes; m++)
        {
            for (var s = 0; s < SecondsPerRow; s++)
            {
                Padded(m, s);
                Plain(m, s);
            }
        }
    }

    /// <summary>The text shown when the last minute is used up.</summary>
    public const string Expired = "0:00";

    /// <summary>The countdown display after a failure.</summary>
    public const string Zero = "00:00";

    /// <summary>The whole seconds shown for a remaining time: the fraction dropped, never below 0.</summary>
    public static int WholeSeconds(float seconds) => seconds > 0f ? (int)seconds : 0;

    public static string TwoDigit(int value) =>
        value is >= 0 and < 100 ? TwoDigits[value] : Pad(value.ToString(CultureInfo.InvariantCulture), value < 10);

    public static string TwoDigit(float value) =>
        IsSmallWhole(value, CachedMinutes) ? TwoDigits[(int)value] : Pad(value.ToString(CultureInfo.InvariantCulture), value < 10f);

    /// <summary>Minutes and whole seconds, both in two-digit form: "01:07".</summary>
    public static string Padded(float minutes, int wholeSeconds)
    {
        if (IsSmallWhole(minutes, CachedMinutes) && wholeSeconds is >= 0 and < SecondsPerRow)
        {
            var row = PaddedRows[(int)minutes] ??= new string?[SecondsPerRow];
            return row[wholeSeconds] ??= string.Concat(TwoDigit(minutes), ":", TwoDigit(wholeSeconds));
        }
        return string.Concat(TwoDigit(minutes), ":", TwoDigit(wholeSeconds));
    }

    /// <summary>Minutes as they are and whole seconds in two-digit form: "2:05".</summary>
    public static string Plain(float minutes, int wholeSeconds)
    {
        if (IsSmallWhole(minutes, CachedMinutes) && wholeSeconds is >= 0 and < SecondsPerRow)
        {
            var row = PlainRows[(int)minutes] ??= new string?[SecondsPerRow];
            return row[wholeSeconds] ??= string.Concat(((int)minutes).ToString(CultureInfo.InvariantCulture), ":", TwoDigit(wholeSeconds));
        }
        return string.Concat(minutes.ToString(CultureInfo.InvariantCulture), ":", TwoDigit(wholeSeconds));
    }

    private static bool IsSmallWhole(float value, int limit) => value >= 0f && value < limit && value == MathF.Floor(value);

    private static string Pad(string text, bool below10) => below10 ? "0" + text : text;

    private static string[] BuildTwoDigits()
    {
        var digits = new string[100];
        for (var i = 0; i < digits.Length; i++)
            digits[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return digits;
    }
}
