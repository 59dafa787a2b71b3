using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// What the follow camera trails: a point on the bus that faces the way the bus is going. Driving forwards it faces the
/// bus's front, so the camera sits behind; backing up it turns round, so the camera swings out in front and the driver
/// sees the bay the tail is heading into. The turn takes <see cref="TurnSeconds"/>, easing in and out, so the view glides
/// round the bus instead of whipping across it the moment the reverse gear goes in. It sits on the bus, so the bus never
/// blocks the camera's view of it.
/// </summary>
public sealed class CameraPivot : Component
{
    public VehiclePhysics? vehicle;

    /// <summary>Forward speed, m/s, at which the view turns back after reversing.</summary>
    public float TurnSpeed = 0.4f;

    /// <summary>Seconds the view takes to turn round.</summary>
    public float TurnSeconds = 1.2f;

    private bool backing;
    private float turn;

    /// <summary>The view faces the tail (or is turning to).</summary>
    public bool Backing => backing;

    /// <summary>How far the view has turned: 0 facing the bus's front, 1 facing its tail.</summary>
    public float Turn => turn;

    protected override void Update()
    {
        if (vehicle is null)
            return;
        // The view turns as soon as the reverse gear is in, and back once the bus drives forwards again.
        if (!backing && vehicle.Gear < 0)
            backing = true;
        else if (backing && vehicle.Gear > 0 && vehicle.ForwardSpeed > TurnSpeed)
            backing = false;
        var step = TurnSeconds > 0f ? Time.DeltaTime / TurnSeconds : 1f;
        turn = Math.Clamp(turn + (backing ? step : -step), 0f, 1f);
        var eased = turn * turn * (3f - 2f * turn);
        var f = vehicle.Transform.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg + 180f * eased;
        Transform.Rotation = MathX.FromEulerDegrees(new Vector3(0f, yaw, 0f));
    }
}
