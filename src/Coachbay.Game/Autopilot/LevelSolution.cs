using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Autopilot;

/// <summary>On a level object: the level's own solution placed in the world, for the autopilot to drive.</summary>
public sealed class LevelSolution : Component
{
    public AutopilotRoute? Route;

    /// <summary>On a pick-and-drop level: the way on from the pick-up stop to the drop-off stop, driven once the bus is let go.</summary>
    public AutopilotRoute? RideRoute;

    /// <summary>The level's index, 0 to 14.</summary>
    public int Index;

    public string LevelName = "";
}
