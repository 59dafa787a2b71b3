/*
 * Ties a trigger pair to its phase, compared by value.
 */
namespace Coachbay.Platform.Physics;

internal readonly record struct TriggerEvent(TriggerPair Pair, TriggerPhase Phase);
