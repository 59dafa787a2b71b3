using Coachbay.Game.Level.Timers;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Level;

public sealed partial class ParkingManager
{
    /// <summary>
    /// One countdown step: counts the seconds down and shows the time, turns a minute over (leaving the display),
    /// and fails the level when both minutes and seconds are used up.
    /// </summary>
    public void TimeDown()
    {
        switch (Countdown.Step(ref minutes, ref seconds, Time.DeltaTime))
        {
            case CountdownStepResult.Counted:
                if (_text is not null)
                    _text.Text = ClockText.Padded(minutes, ClockText.WholeSeconds(seconds));
                break;
            case CountdownStepResult.LastMinuteUsed:
                if (_text is not null)
                    _text.Text = ClockText.Expired;
                break;
        }
        if (Countdown.IsUp(minutes, seconds))
            TimeFailed();
    }

    /// <summary>The remaining time as "mm:ss".</summary>
    public string ReadCurrentTIme() => ClockText.Padded(minutes, ClockText.WholeSeconds(seconds));

    /// <summary>The same text as <see cref="ReadCurrentTIme"/>, for the in-level mirror clock.</summary>
    public string ReadCurrentTImeBus() => ReadCurrentTIme();

    /// <summary>The stored best time as "mm:ss"; 00:00 without a record.</summary>
    public string ReadBestTime()
    {
        var (m, s) = BestTimeRecord.Read();
        return ClockText.Padded(m, ClockText.WholeSeconds(s));
    }
}
