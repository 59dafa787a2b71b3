namespace Coachbay.Platform.Navigation;

/// <summary>What a path search found.</summary>
public enum NavPathStatus
{
    /// <summary>No path: an end is off the walkable ground, or the two ends are not connected.</summary>
    Invalid,

    /// <summary>The path reaches the destination.</summary>
    Complete,
}
