namespace Coachbay.Game.Content.Levels;

public enum ObstacleKind
{
    /// <summary>One traffic cone.</summary>
    Cone,

    /// <summary>Cones evenly spaced from one point to another, both ends included.</summary>
    ConeRow,

    /// <summary>A striped road barrier of a given length.</summary>
    Barrier,

    /// <summary>A low concrete kerb from one point to another.</summary>
    Kerb,

    /// <summary>A parked car in its own painted space; it sounds its alarm and blinks when the bus touches it.</summary>
    ParkedCar,
}
