using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Buses;

/// <summary>Turns its object steadily about the vertical, carrying the bus shown on it round.</summary>
public sealed class BusTurntable : Component
{
    /// <summary>Degrees a second; negative turns the other way.</summary>
    public float DegreesPerSecond = 18f;

    /// <summary>The turn reached, degrees in [0, 360).</summary>
    public float Angle { get; private set; }

    protected override void Update()
    {
        var angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Angle = angle < 0f ? angle + 360f : angle;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * (MathF.PI / 180f));
    }
}
