namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>The physics layers of the people in the streets and what the bus carries for them.</summary>
public static class PedestrianLayers
{
    /// <summary>The walkers' own trigger volumes.</summary>
    public const int Walkers = 9;

    /// <summary>The bodies of the fallen; they lie on the ground and the scenery, never on each other or on the bus.</summary>
    public const int Ragdolls = 10;

    /// <summary>
    /// The bodies of someone just struck, for the moment the bus is still against them: it shoves them aside, then (as
    /// <see cref="Ragdolls"/>) they are clear of it for good, neither slowing it nor dragged along under it.
    /// </summary>
    public const int Struck = 13;

    /// <summary>Seconds a struck body stays where the bus can shove it.</summary>
    public const float StruckSeconds = 0.4f;

    /// <summary>The zone round the bus that walkers feel coming too close; it touches nothing else.</summary>
    public const int NearMiss = 11;

    /// <summary>The bus's own colliders in a street with walkers: the fallen never touch it, so they can neither stop it nor be dragged along.</summary>
    public const int Bus = 12;
}
