using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Timers;

/// <summary>
/// A stand-alone countdown clock on the level manager's object. It shows the time as "2:05" and, when the time is
/// up, fails the level through its own object's manager once and then stands still.
/// </summary>
public sealed class TimeDown : Component
{
    public UiText? _text;
    public float seconds = 59f;
    public float minutes;

    /// <summary>The time ran out and the level was failed; the clock no longer moves.</summary>
    public bool Expired { get; private set; }

    protected override void Update()
    {
        if (Expired)
            return;
        switch (Countdown.Step(ref minutes, ref seconds, Time.DeltaTime))
        {
            case CountdownStepResult.Counted:
                if (_text is not null)
                    _text.Text = ClockText.Plain(minutes, ClockText.WholeSeconds(seconds));
                break;
            case CountdownStepResult.LastMinuteUsed:
                if (_text is not null)
                    _text.Text = ClockText.Expired;
                break;
        }
        if (!Countdown.IsUp(minutes, seconds))
            return;
        Expired = true;
        GetComponent<ParkingManager>()?.TimeFailed();
    }
}
