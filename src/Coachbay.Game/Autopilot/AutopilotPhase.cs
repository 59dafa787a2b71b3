namespace Coachbay.Game.Autopilot;

public enum AutopilotPhase
{
    /// <summary>Waiting for the engine to run.</summary>
    Waiting,

    /// <summary>Putting in the gear the leg needs, standing.</summary>
    Shifting,

    Driving,

    /// <summary>Braking to a stand at the end of a leg.</summary>
    Stopping,

    /// <summary>Standing in the bay on the handbrake until the level ends.</summary>
    Parked,

    /// <summary>The level is over, or there is nothing to drive; the controls are let go.</summary>
    Finished,
}
