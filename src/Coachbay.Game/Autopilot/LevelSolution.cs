using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Autopilot;

/// <summary>On a level object: the level's own solution placed in the world, for the autopilot to drive.</summary>
public sealed class LevelSolution : Component
{
    public AutopilotRoute? Route;

    /// <summary>The level's index, 0 to 14.</summary>
    public int Index;

    public string LevelName = "";
}
