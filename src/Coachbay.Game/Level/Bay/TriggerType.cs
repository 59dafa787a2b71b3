namespace Coachbay.Game.Level.Bay;

/// <summary>Which end marker of the bus a bay marker zone watches.</summary>
public enum TriggerType
{
    Front = 0,
    Back = 1,
}
