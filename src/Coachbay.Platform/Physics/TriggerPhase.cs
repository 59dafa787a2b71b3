namespace Coachbay.Platform;

internal enum TriggerPhase
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
