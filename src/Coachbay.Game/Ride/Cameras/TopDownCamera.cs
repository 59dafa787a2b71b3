using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// The view from above for parking: straight down on the bus, the top of the picture ahead of it, high enough that the bus
/// and the bay it is heading for (the active object tagged <see cref="focusTag"/>, when near enough) both fit, with room
/// round them. The picture turns and climbs smoothly as the bus moves.
/// </summary>
public sealed class TopDownCamera : Component
{
    public Transform? bus;

    /// <summary>The camera whose field of view the height is worked out for.</summary>
    public Camera? camera;

    /// <summary>The tag of what the view also keeps in the picture (a bay); null for the bus alone.</summary>
    public string? focusTag;

    /// <summary>Half the length of the bus, m: the least the picture shows either side of it.</summary>
    public float busReach = 6f;

    /// <summary>Room round the bus and the bay, m, enough that the screen's top bar and driving readout cover neither.</summary>
    public float margin = 9f;

    /// <summary>A bay further than this from the bus is left out of the picture, m.</summary>
    public float focusReach = 60f;

    public float minHeight = 20f;
    public float maxHeight = 70f;

    /// <summary>How quickly the view follows the bus's place and heading (per second).</summary>
    public float damping = 3f;

    public float turnDamping = 2f;

    private const float FindEvery = 0.5f;

    private Transform? focus;
    private float findClock = FindEvery;
    private Vector3 centre;
    private float height;
    private float yaw;

    /// <summary>Height above the bus the view stands at, m.</summary>
    public float Height => height;

    /// <summary>What the view keeps in the picture besides the bus, if anything.</summary>
    public Transform? Focus => focus;

    /// <summary>Straight to where the view wants to be, without the glide.</summary>
    public void Snap()
    {
        if (bus is null)
            return;
        FindFocus();
        Aim(out centre, out height);
        yaw = BusYaw(bus);
        Place();
    }

    protected override void LateUpdate()
    {
        if (bus is null)
            return;
        findClock += Time.UnscaledDeltaTime;
        if (findClock >= FindEvery)
            FindFocus();
        var dt = Time.UnscaledDeltaTime;
        Aim(out var wantedCentre, out var wantedHeight);
        centre = MathX.Damp(centre, wantedCentre, damping, dt);
        height = MathX.Damp(height, wantedHeight, damping, dt);
        yaw = MathX.Wrap360(yaw + MathX.DeltaAngle(yaw, BusYaw(bus)) * (1f - MathF.Exp(-turnDamping * dt)));
        Place();
    }

    private void FindFocus()
    {
        findClock = 0f;
        focus = focusTag is null ? null : SceneObject.FindWithTag(focusTag)?.Transform;
    }

    private void Aim(out Vector3 at, out float up)
    {
        var b = bus!.Position;
        at = b;
        var reach = busReach + margin;
        if (focus is not null)
        {
            var f = focus.Position;
            var apart = new Vector2(f.X - b.X, f.Z - b.Z).Length();
            if (apart <= focusReach)
            {
                at = new Vector3((b.X + f.X) * 0.5f, b.Y, (b.Z + f.Z) * 0.5f);
                reach = MathF.Max(reach, apart * 0.5f + busReach + margin);
            }
        }
        var fov = (camera?.FieldOfView ?? 50f) * MathX.Deg2Rad;
        up = Math.Clamp(reach / MathF.Tan(fov * 0.5f), minHeight, maxHeight);
    }

    private void Place()
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Transform.Position = centre + new Vector3(0f, height, 0f);
        Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, heading));
    }

    private static float BusYaw(Transform t)
    {
        var f = t.Forward;
        return MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
    }
}
