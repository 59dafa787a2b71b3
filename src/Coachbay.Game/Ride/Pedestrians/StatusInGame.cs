using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>A character's health: dead at 0 or below.</summary>
public sealed class StatusInGame : Component
{
    public float hp = 100f;
}
