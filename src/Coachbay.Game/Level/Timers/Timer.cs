using System.Globalization;
using System.Text;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Timers;

/// <summary>An elapsed-time clock: "minutes : seconds : hundredths" since its first frame; minutes are not wrapped into hours.</summary>
public sealed class Timer : Component
{
    public const string Format = "{0:00} : {1:00} : {2:00}";

    private static readonly CompositeFormat ParsedFormat = CompositeFormat.Parse(Format);

    public UiText? timerLabel;

    private double timecount;
    private double starttime;
    private int fraction;
    private int minutes;
    private int seconds;
    private bool shown;

    /// <summary>Seconds since the first frame, as last shown.</summary>
    public double Elapsed => timecount;

    protected override void Start() => starttime = Time.GameTime;

    protected override void Update()
    {
        var t = Time.GameTime - starttime;
        timecount = t;
        var nextMinutes = (int)Math.Floor(t / 60.0);
        var nextSeconds = (int)Math.Floor(t % 60.0);
        var nextFraction = (int)Math.Floor(t * 100.0 % 100.0);
        // The text is rebuilt only when a shown digit changes (not while the game is paused).
        if (shown && nextMinutes == minutes && nextSeconds == seconds && nextFraction == fraction)
            return;
        minutes = nextMinutes;
        seconds = nextSeconds;
        fraction = nextFraction;
        shown = true;
        if (timerLabel is not null)
            timerLabel.Text = string.Format(CultureInfo.InvariantCulture, ParsedFormat, minutes, seconds, fraction);
    }
}
