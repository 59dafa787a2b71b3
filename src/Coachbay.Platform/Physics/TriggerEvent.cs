namespace Coachbay.Platform;

internal readonly record struct TriggerEvent(TriggerPair Pair, TriggerPhase Phase);
