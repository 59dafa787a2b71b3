namespace Coachbay.Game.Level.Timers;

/// <summary>What one countdown step did.</summary>
public enum CountdownStepResult
{
    /// <summary>Seconds were counted down; the display shows the new remaining time.</summary>
    Counted = 0,

    /// <summary>A minute was used up and the seconds started again at 59; the display is left as it was.</summary>
    TurnedOver = 1,

    /// <summary>The last minute was used up: the clock reads 0:00.</summary>
    LastMinuteUsed = 2,
}
