using System.Numerics;
using Coachbay.Platform;

namespace Coachbay.Game.Scenes;

/// <summary>Circles a point at a fixed height and distance, always looking at it: the demo's slow fly-around.</summary>
public sealed class DemoOrbitCamera : Component
{
    public Vector3 Target;
    public float Radius = 135f;
    public float Height = 70f;
    public float DegreesPerSecond = 4f;
    public float StartAngle = 200f;

    /// <summary>Holds the camera where it is (the demo's button switches it).</summary>
    public bool Paused;

    private float angle;

    protected override void Start()
    {
        angle = StartAngle;
        Place();
    }

    protected override void Update()
    {
        if (Paused)
            return;
        angle = MathX.Wrap360(angle + DegreesPerSecond * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        var a = angle * MathX.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
