/*
 * Tells whether a trigger overlap begins, goes on or ends.
 */
namespace Coachbay.Platform.Physics;

internal enum TriggerPhase
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
