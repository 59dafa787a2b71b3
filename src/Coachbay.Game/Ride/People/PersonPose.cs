namespace Coachbay.Game.Ride.People;

/// <summary>How a person's bones are moved.</summary>
public enum PersonPose
{
    /// <summary>Standing, walking or running, by their speed.</summary>
    Upright,

    /// <summary>Sitting on a seat, hands in the lap.</summary>
    Seated,

    /// <summary>The bones are left to the physics (a fall); only the mesh follows them.</summary>
    Limp,
}
