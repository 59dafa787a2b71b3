using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Collisions;

/// <summary>What the bus's and the parked cars' collision components share.</summary>
public static class CollisionRules
{
    /// <summary>Seconds after a counted contact during which further contacts are ignored.</summary>
    public const float CoolDownSeconds = 3f;

    /// <summary>The counted collision that fails the level.</summary>
    public const int FailingCount = 11;

    /// <summary>The level manager on the active object tagged "Manager", or null.</summary>
    public static ParkingManager? FindManager() =>
        SceneObject.FindWithTag(LevelTags.Manager)?.GetComponent<ParkingManager>();

    /// <summary>
    /// The manager to report a contact to: the one taken on the first frame, or, when there was none then (the
    /// level object may switch on after the bus starts), the one there is now. A removed manager takes no reports.
    /// </summary>
    public static ParkingManager? Live(ref ParkingManager? manager)
    {
        manager ??= FindManager();
        return manager is { IsDestroyed: false } ? manager : null;
    }
}
