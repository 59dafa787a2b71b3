using System.Collections;
using System.Globalization;
using Coachbay.Game.Options;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Routines;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// A coin display counting a value up from 0, as every coin counter does: <c>iterations</c> equal steps, each shown and
/// followed by a wait, then the remainder at once (<see cref="CoinCounting.Split"/>). A counter that ticks plays its tick
/// on its own source before every step.
/// </summary>
public sealed class CoinCountUp
{
    // The texts of one count, made before its first step so the steps themselves build no strings.
    private string[] texts = [];

    /// <summary>The value the display shows at the moment.</summary>
    public int Shown { get; private set; }

    /// <summary>Counts <paramref name="value"/> up on <paramref name="display"/>; a missing display still takes its time.</summary>
    public IEnumerator Run(UiText? display, int value, int iterations, WaitForSeconds stepWait, AudioSource? tickSource = null, AudioClip? tick = null)
    {
        Shown = 0;
        var (step, rest) = CoinCounting.Split(value, iterations);
        var steps = Math.Max(iterations, 0);
        if (display is not null)
            Prepare(step, steps, value);
        for (var n = 0; n < iterations; n++)
        {
            SoundManager.PlayEffectOn(tickSource, tick);
            Shown += step;
            if (display is not null)
                display.Text = texts[n];
            yield return stepWait;
        }
        Shown += rest;
        if (display is not null)
            display.Text = texts[steps];
    }

    private void Prepare(int step, int steps, int value)
    {
        if (texts.Length < steps + 1)
            texts = new string[steps + 1];
        for (var n = 0; n < steps; n++)
            texts[n] = Text(step * (n + 1));
        texts[steps] = Text(value);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static void Show(UiText? display, int value)
    {
        if (display is not null)
            display.Text = Text(value);
    }
}
