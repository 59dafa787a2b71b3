using Coachbay.Platform.Physics;

namespace Coachbay.Game.Ride.Stops;

/// <summary>What a bus stop needs of the level manager for the departure: the level manager implements it.</summary>
public interface IBusStopManager
{
    /// <summary>The bus's rigid body, frozen while the bus stands at a stop.</summary>
    RigidBody? PlayerRb { get; }

    /// <summary>The level has failed (the failure panel is up or the manager is out of action): the ride goes no further.</summary>
    bool HasFailed { get; }

    /// <summary>Clears the six bay flags, in the order t1, t2, t3, t0, tFront, tBack, then the parked flag: the bay check is live again.</summary>
    void ClearBayFlags();

    /// <summary>Toggles the bus door (and runs the stop's action when it opens).</summary>
    void OpenCloseDoor();

    /// <summary>Shows (true) or hides (false) the level's driving interface.</summary>
    void UIOff(bool status);
}
