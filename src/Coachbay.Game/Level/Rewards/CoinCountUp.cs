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
    /// <summary>The value the display shows at the moment.</summary>
    public int Shown { get; private set; }

    /// <summary>Counts <paramref name="value"/> up on <paramref name="display"/>; a missing display still takes its time.</summary>
    public IEnumerator Run(UiText? display, int value, int iterations, WaitForSeconds stepWait, AudioSource? tickSource = null, AudioClip? tick = null)
    {
        Shown = 0;
        var (step, rest) = CoinCounting.Split(value, iterations);
        for (var n = 0; n < iterations; n++)
        {
            SoundManager.PlayEffectOn(tickSource, tick);
            Shown += step;
            Show(display, Shown);
            yield return stepWait;
        }
        Shown += rest;
        Show(display, Shown);
    }

    public static void Show(UiText? display, int value)
    {
        if (display is not null)
            display.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
