namespace Coachbay.Game.Level.Timers;

/// <summary>
/// One step of the level countdown on a pair of minutes and seconds. The seconds restart at 59, not 60: a shown
/// minute is 59 s of counting plus the single step of the turnover.
/// </summary>
public static class Countdown
{
    public const float SecondsAfterTurnover = 59f;

    public static CountdownStepResult Step(ref float minutes, ref float seconds, float deltaTime)
    {
        if (seconds > 0f)
        {
            seconds -= deltaTime;
            return CountdownStepResult.Counted;
        }
        seconds = SecondsAfterTurnover;
        if (minutes >= 1f)
        {
            minutes -= 1f;
            return CountdownStepResult.TurnedOver;
        }
        seconds = 0f;
        minutes = 0f;
        return CountdownStepResult.LastMinuteUsed;
    }

    /// <summary>True once both minutes and seconds are at or below zero: the time is up.</summary>
    public static bool IsUp(float minutes, float seconds) => minutes <= 0f && seconds <= 0f;
}
