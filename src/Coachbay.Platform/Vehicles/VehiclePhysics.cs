using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// Drives a rigid body on ray-cast wheels: sprung suspension, tyres that grip hard sideways (so the body turns about its fixed
/// rear axle, as a bus does), an automatic gearbox with reverse, brakes and a handbrake that hold on a slope. The inputs
/// <see cref="Steering"/>, <see cref="Throttle"/>, <see cref="Brake"/> and <see cref="Handbrake"/> are set by an input component
/// each physics step and kept until set again.
/// </summary>
public partial class VehiclePhysics : Component
{
    private const float Gravity = 9.81f;

    private readonly List<VehicleWheel> wheels = new();
    private readonly List<Vector3> sweepPoints = new();
    private readonly Gearbox gearbox = new();
    private RigidBody? body;
    private VehicleRatings ratings = VehicleRatings.Middle;
    private float steering;
    private float throttle;
    private float brake;
    private float handbrake;
    private float restTimer;
    private bool warnedNoBody;

    public VehicleTuning Tuning { get; private set; } = VehicleTuning.FromRatings(VehicleRatings.Middle);

    /// <summary>The four ratings; setting them re-derives <see cref="Tuning"/>.</summary>
    public VehicleRatings Ratings
    {
        get => ratings;
        set
        {
            ratings = value;
            Tuning = VehicleTuning.FromRatings(value);
        }
    }

    /// <summary>Top-speed rating 0..1 (clamped).</summary>
    public float TopSpeedRating
    {
        get => ratings.TopSpeed;
        set => Ratings = new VehicleRatings(value, ratings.Acceleration, ratings.Handling, ratings.Braking);
    }

    public float AccelerationRating
    {
        get => ratings.Acceleration;
        set => Ratings = new VehicleRatings(ratings.TopSpeed, value, ratings.Handling, ratings.Braking);
    }

    public float HandlingRating
    {
        get => ratings.Handling;
        set => Ratings = new VehicleRatings(ratings.TopSpeed, ratings.Acceleration, value, ratings.Braking);
    }

    public float BrakingRating
    {
        get => ratings.Braking;
        set => Ratings = new VehicleRatings(ratings.TopSpeed, ratings.Acceleration, ratings.Handling, value);
    }

    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    /// <summary>Points on the body's faces (local space) from which the sweep looks ahead at speed; the leading ones are used.</summary>
    public List<Vector3> SweepPoints => sweepPoints;

    /// <summary>Layers the wheels stand on and the sweep looks for; the vehicle's own layer should be left out.</summary>
    public int GroundMask { get; set; } = ~0;

    /// <summary>Height above the contact at which the tyre forces act; nearer the centre of mass means less body roll.</summary>
    public float TyreForceHeight { get; set; } = 0.45f;

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steering
    {
        get => steering;
        set => steering = Clamp(value, -1f, 1f);
    }

    /// <summary>0..1.</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = Clamp(value, 0f, 1f);
    }

    /// <summary>0..1.</summary>
    public float Brake
    {
        get => brake;
        set => brake = Clamp(value, 0f, 1f);
    }

    /// <summary>0..1.</summary>
    public float Handbrake
    {
        get => handbrake;
        set => handbrake = Clamp(value, 0f, 1f);
    }

    public RigidBody? Body => body;

    /// <summary>-1 reverse, 1..n forward.</summary>
    public int Gear => gearbox.Gear;

    public bool IsShifting => gearbox.IsShifting;

    public float EngineRpm => gearbox.Rpm;

    /// <summary>Engine speed between idle (0) and the governed maximum (1), for the engine sound.</summary>
    public float EngineLoad => Math.Clamp((gearbox.Rpm - Tuning.IdleRpm) / MathF.Max(Tuning.MaxRpm - Tuning.IdleRpm, 1f), 0f, 1f);

    /// <summary>Signed speed along the body's forward axis, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>At least one wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Angle of the steering at the centre of the front axle, degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The held state has stopped all motion; nothing is simulated until an input or a push comes.</summary>
    public bool IsAtRest { get; private set; }

    /// <summary>Centre of the non-steering axle in the body's local space (the turning circle's pivot line).</summary>
    public Vector3 RearAxleLocal { get; private set; }

    public float Wheelbase { get; private set; }

    public VehicleWheel AddWheel(VehicleWheel wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        wheels.Add(wheel);
        RefreshGeometry();
        return wheel;
    }

    /// <summary>
    /// The engine runs once the driver's controls have reached the vehicle for the first time (or when set); the engine sound
    /// stays silent until then.
    /// </summary>
    public bool EngineRunning { get; set; }

    /// <summary>Hands over all four inputs at once; this also starts the engine.</summary>
    public void SetInputs(float steer, float throttlePedal, float brakePedal, float handbrakeLever)
    {
        EngineRunning = true;
        Steering = steer;
        Throttle = throttlePedal;
        Brake = brakePedal;
        Handbrake = handbrakeLever;
    }

    /// <summary>Stands the vehicle upright where it is, facing the way it faced, at rest; for a bus that has rolled or got stuck.</summary>
    public void ResetUpright()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
            forward = Vector3.UnitZ;
        var rotation = MathX.LookRotation(forward, Vector3.UnitY);
        Transform.SetPositionAndRotation(Transform.Position + new Vector3(0f, 0.3f, 0f), rotation);
        if (body is not null)
        {
            body.MovePosition(Transform.Position);
            body.MoveRotation(rotation);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        gearbox.Reset();
        SteerAngle = 0f;
        foreach (var w in wheels)
        {
            w.HasAnchor = false;
            w.SideDeflection = 0f;
        }
    }

    protected internal override void Awake() => FindBody();

    protected internal override void OnEnable()
    {
        FindBody();
        RefreshGeometry();
    }

    protected internal override void FixedUpdate()
    {
        if (body is null)
        {
            FindBody();
            if (body is null)
                return;
        }
        if (body.IsKinematic)
        {
            ClearContacts();
            ForwardSpeed = 0f;
            return;
        }
        if (body.Sleeping)
        {
            // The engine put the parked vehicle to rest; it stays so until the driver asks for something.
            if (!WantsToMove())
                return;
            body.WakeUp();
        }
        var dt = Time.FixedDeltaTime;
        var step = new VehicleStep(this, body, dt);
        step.Run();
    }

    protected internal override void Update() => PlaceWheelVisuals(Time.DeltaTime);

    private bool WantsToMove() =>
        throttle > 0.02f || brake > 0.02f || MathF.Abs(steering * Tuning.MaxSteerAngle - SteerAngle) > 0.1f;

    private void FindBody()
    {
        if (body is not null)
            return;
        body = GetComponent<RigidBody>();
        if (body is null && !warnedNoBody)
        {
            warnedNoBody = true;
            Log.Warning($"VehiclePhysics on '{Object.Name}' has no RigidBody on its object; it does nothing.");
        }
    }

    private void RefreshGeometry()
    {
        float rearZ = 0f, frontZ = 0f, rearX = 0f, rearY = 0f;
        int rear = 0, front = 0;
        foreach (var w in wheels)
        {
            if (w.Steers)
            {
                frontZ += w.Mount.Z;
                front++;
            }
            else
            {
                rearZ += w.Mount.Z;
                rearX += w.Mount.X;
                rearY += w.Mount.Y;
                rear++;
            }
        }
        if (rear == 0)
            return;
        RearAxleLocal = new Vector3(rearX / rear, rearY / rear, rearZ / rear);
        Wheelbase = front > 0 ? MathF.Abs(frontZ / front - RearAxleLocal.Z) : 0f;
    }

    private void ClearContacts()
    {
        IsGrounded = false;
        foreach (var w in wheels)
        {
            w.IsGrounded = false;
            w.Load = 0f;
            w.HasAnchor = false;
            w.SideDeflection = 0f;
        }
    }

    private void PlaceWheelVisuals(float dt)
    {
        foreach (var w in wheels)
        {
            var extension = w.IsGrounded ? w.SuspensionTravel - w.Compression : w.SuspensionTravel;
            w.SpinAngle = MathX.Wrap360(w.SpinAngle + w.ForwardSpeed / MathF.Max(w.Radius, 0.05f) * MathX.Rad2Deg * dt);
            if (w.Visual is not null)
            {
                w.Visual.LocalPosition = w.Mount - new Vector3(0f, extension, 0f);
                w.Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathX.Deg2Rad);
            }
            if (w.Spinner is not null)
                w.Spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathX.Deg2Rad);
        }
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}
