using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// One ray-cast wheel: where its suspension sits on the body, what it does (steer, drive, handbrake), and what it found on the
/// last physics step. The ray runs from <see cref="Mount"/> straight down the body's up axis for the suspension travel plus the radius.
/// </summary>
public sealed class VehicleWheel
{
    public VehicleWheel(string name, Vector3 mount, float radius, float suspensionTravel)
    {
        Name = name;
        Mount = mount;
        Radius = radius;
        SuspensionTravel = suspensionTravel;
    }

    public string Name { get; }

    /// <summary>Top of the suspension in the body's local space.</summary>
    public Vector3 Mount { get; set; }

    public float Radius { get; set; }

    /// <summary>Mount to wheel centre at full extension, m.</summary>
    public float SuspensionTravel { get; set; }

    public bool Steers { get; set; }

    public bool Driven { get; set; }

    /// <summary>The handbrake acts on this wheel.</summary>
    public bool Handbraked { get; set; }

    /// <summary>Wheels with the same axle number share an anti-roll bar; -1 has none.</summary>
    public int Axle { get; set; } = -1;

    /// <summary>The visual wheel: placed at the wheel centre each frame, turned by the steering.</summary>
    public Transform? Visual { get; set; }

    /// <summary>Turned about its local X by the rolling; usually a child of <see cref="Visual"/>.</summary>
    public Transform? Spinner { get; set; }

    // ---- state of the last physics step ----

    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the spring is pushed in from full extension.</summary>
    public float Compression { get; internal set; }

    /// <summary>Spring and damper force along the hit normal, N.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    public Collider? GroundCollider { get; internal set; }

    /// <summary>Steering angle of this wheel, degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle, degrees (for the visual).</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Speed of the contact point along and across the wheel, m/s.</summary>
    public float ForwardSpeed { get; internal set; }

    public float SideSpeed { get; internal set; }

    /// <summary>The wheel is held on the spot (brake at rest, handbrake or standing without pedals).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Sideways twist of the tread, m.</summary>
    public float SideDeflection { get; internal set; }

    internal Vector3 Anchor;
    internal bool HasAnchor;
}
