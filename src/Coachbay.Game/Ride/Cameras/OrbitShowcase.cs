using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>A camera that circles slowly round the parked bus, looking at it: the view behind the licence award.</summary>
public sealed class OrbitShowcase : Component
{
    public Transform? target;
    public float radius = 17f;
    public float height = 6f;
    public float degreesPerSecond = 14f;

    private float angle = 200f;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        angle = MathX.Wrap360(angle + degreesPerSecond * Time.UnscaledDeltaTime);
        var a = angle * MathX.Deg2Rad;
        var centre = target.Position + new Vector3(0f, 1.5f, 0f);
        Transform.Position = target.Position + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.Rotation = MathX.LookRotation(centre - Transform.Position, Vector3.UnitY);
    }
}
