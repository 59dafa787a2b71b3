namespace Coachbay.Platform.Routines;

/// <summary>Waits real seconds, also while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
