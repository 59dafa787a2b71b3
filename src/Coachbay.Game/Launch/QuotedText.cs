using System.Globalization;
using System.Text;

namespace Coachbay.Game.Launch;

/// <summary>
/// A piece of an input file as an error message shows it: in quotes, control and undecodable characters written as
/// escapes, and cut short, so a binary file given by mistake cannot fill the terminal with its bytes.
/// </summary>
public static class QuotedText
{
    /// <summary>Characters of the file shown at most; the rest is left out and marked.</summary>
    public const int MaxShown = 40;

    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var b = new StringBuilder(Math.Min(text.Length, MaxShown) + 8);
        b.Append('\'');
        var shown = Math.Min(text.Length, MaxShown);
        for (var i = 0; i < shown; i++)
        {
            var c = text[i];
            if (c == '\'' || c == '\\')
                b.Append('\\').Append(c);
            else if (Printable(c))
                b.Append(c);
            else if (c <= 0xff)
                b.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else
                b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        b.Append('\'');
        if (text.Length > shown)
            b.Append(CultureInfo.InvariantCulture, $" (cut, {text.Length} characters in all)");
        return b.ToString();
    }

    private static bool Printable(char c)
    {
        if (c == '\uFFFD' || char.IsSurrogate(c))
            return false;
        return char.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
            _ => true,
        };
    }
}
