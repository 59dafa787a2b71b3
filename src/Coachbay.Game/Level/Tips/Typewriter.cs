using System.Collections;
using Coachbay.Platform.Routines;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Tips;

/// <summary>
/// Types a text into a text widget one character a step: the widget is cleared, then shows the first 0, 1, 2 ... characters,
/// one step's wait after each, until the whole text stands. <see cref="Printing"/> is set while it types. Every prefix of a
/// text is made once and kept, so typing a text again (a tip coming round) allocates nothing.
/// </summary>
public sealed class Typewriter
{
    private readonly Dictionary<string, string[]> prefixes = new(StringComparer.Ordinal);

    /// <summary>A text is being typed.</summary>
    public bool Printing { get; set; }

    /// <summary>The text typed last (or being typed).</summary>
    public string? Text { get; private set; }

    /// <summary>The typing routine; the wait is scaled or real time as the caller's wait is.</summary>
    public IEnumerator Type(UiText? target, string text, object stepWait)
    {
        Text = text;
        var steps = Prefixes(text);
        if (target is not null)
            target.Text = "";
        for (var i = 0; i < steps.Length; i++)
        {
            Printing = true;
            if (target is not null)
                target.Text = steps[i];
            yield return stepWait;
        }
        Printing = false;
    }

    /// <summary>The same typing for a text typed once, with <paramref name="delay"/> scaled seconds a step and no flag kept.</summary>
    public static IEnumerator Once(UiText? target, string text, float delay) => new Typewriter().Type(target, text ?? "", new WaitForSeconds(delay));

    private string[] Prefixes(string text)
    {
        if (prefixes.TryGetValue(text, out var ready))
            return ready;
        var steps = new string[text.Length + 1];
        for (var i = 0; i <= text.Length; i++)
            steps[i] = text[..i];
        prefixes[text] = steps;
        return steps;
    }
}
