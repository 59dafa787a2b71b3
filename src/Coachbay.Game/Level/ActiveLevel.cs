using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level;

/// <summary>The level being played: the manager on the active object tagged "Manager", looked up again once it is gone.</summary>
public static class ActiveLevel
{
    public static ParkingManager? Manager(ref ParkingManager? cached)
    {
        if (cached is { IsDestroyed: false } && cached.Object.ActiveInHierarchy)
            return cached;
        cached = SceneObject.FindWithTag(LevelTags.Manager)?.GetComponent<ParkingManager>();
        return cached;
    }
}
