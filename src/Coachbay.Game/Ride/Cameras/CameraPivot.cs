using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// What the follow camera trails: a point on the bus that faces the way the bus is going. Driving forwards it faces the
/// bus's front, so the camera sits behind; backing up it turns round, so the camera swings out in front and the driver
/// sees the bay the tail is heading into. It sits on the bus, so the bus never blocks the camera's view of it.
/// </summary>
public sealed class CameraPivot : Component
{
    public VehiclePhysics? vehicle;

    /// <summary>Forward speed, m/s, at which the view turns back after reversing.</summary>
    public float TurnSpeed = 0.4f;

    private bool backing;

    public bool Backing => backing;

    protected override void Update()
    {
        if (vehicle is null)
            return;
        // The view turns as soon as the reverse gear is in, and back once the bus drives forwards again.
        if (!backing && vehicle.Gear < 0)
            backing = true;
        else if (backing && vehicle.Gear > 0 && vehicle.ForwardSpeed > TurnSpeed)
            backing = false;
        var f = vehicle.Transform.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg + (backing ? 180f : 0f);
        Transform.Rotation = MathX.FromEulerDegrees(new Vector3(0f, yaw, 0f));
    }
}
