using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

/// <summary>
/// The simulated body of a scene object. Its solid colliders (on its object and on children without a rigid body
/// of their own) make one compound shape. After every physics step the body's pose is written to the object's
/// transform; a transform moved by game code moves the body (a kinematic body is swept there and pushes what it meets).
/// </summary>
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuous;
    private RigidBodyConstraints constraints;
    private Vector3? centerOfMassOverride;

    internal PhysicsWorld? world;
    internal BodyEntry? entry;
    internal bool hasMoveTarget;
    internal bool hasMovePosition;
    internal bool hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;

    /// <summary>Kilograms; the inertia follows the shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            var v = float.IsFinite(value) ? Math.Max(value, 1e-4f) : 1f;
            if (v == mass)
                return;
            mass = v;
            // A body waiting for its shapes takes the mass when they are built; otherwise only the mass changes, so contacts carry on.
            if (entry is not null && !entry.Dirty)
                entry.Body.SetMassInertia(v);
        }
    }

    /// <summary>Linear drag per second: each step keeps exp(-drag * dt) of the velocity. Callers may change it every step.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set => linearDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Angular drag per second, read like <see cref="LinearDrag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where it is put; switching to it stops the body dead.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (entry is null)
                return;
            var body = entry.Body;
            if (value)
            {
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            hasMoveTarget = false;
            entry.Arriving = false;
            body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (entry is not null)
            {
                entry.Body.AffectedByGravity = value;
                entry.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Sweeps fast motion so the body does not pass through thin objects between two steps.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (entry is not null)
                entry.Body.EnableCcd = value;
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (entry is not null)
                entry.Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>World velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => entry is null ? Vector3.Zero : PhysicsWorld.ToVector(entry.Body.Velocity);
        set
        {
            if (entry is null)
                return;
            entry.Body.Velocity = PhysicsWorld.ToJ(value);
            if (value != Vector3.Zero)
                entry.Body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => entry is null ? Vector3.Zero : PhysicsWorld.ToVector(entry.Body.AngularVelocity);
        set
        {
            if (entry is null)
                return;
            entry.Body.AngularVelocity = PhysicsWorld.ToJ(value);
            if (value != Vector3.Zero)
                entry.Body.SetActivationState(true);
        }
    }

    /// <summary>Centre of mass in the object's space; by default the volume-weighted centre of the solid colliders.</summary>
    public Vector3 CenterOfMassOffset
    {
        get => centerOfMassOverride ?? entry?.CenterOfMass ?? Vector3.Zero;
        set
        {
            centerOfMassOverride = value;
            if (entry is not null)
                world!.MarkDirty(entry);
        }
    }

    internal Vector3? CenterOfMassOverride => centerOfMassOverride;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => entry is null ? Transform.TransformPoint(CenterOfMassOffset) : PhysicsWorld.ToVector(entry.Body.Position);

    /// <summary>The body's pose as the simulation has it (the object's transform gets it after each step).</summary>
    public Vector3 Position => entry is null ? Transform.Position : entry.SeenPosition;

    public Quaternion Rotation => entry is null ? Transform.Rotation : entry.SeenRotation;

    /// <summary>True while the engine has put the body to rest; any force, velocity or move wakes it.</summary>
    public bool Sleeping => entry is not null && !entry.Body.IsActive;

    /// <summary>True while the body takes part in the simulation (its object is on).</summary>
    public bool IsSimulated => entry is not null;

    public void ResetCenterOfMass()
    {
        centerOfMassOverride = null;
        if (entry is not null)
            world!.MarkDirty(entry);
    }

    public void WakeUp() => entry?.Body.SetActivationState(true);

    public void Sleep() => entry?.Body.SetActivationState(false);

    /// <summary>Velocity of a world point fixed to the body: the centre's velocity plus the turn's share.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        if (entry is null)
            return Vector3.Zero;
        var body = entry.Body;
        var r = worldPoint - PhysicsWorld.ToVector(body.Position);
        return PhysicsWorld.ToVector(body.Velocity) + Vector3.Cross(PhysicsWorld.ToVector(body.AngularVelocity), r);
    }

    /// <summary>Same as <see cref="PointVelocity"/>.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => PointVelocity(worldPoint);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force))
            return;
        var body = entry!.Body;
        switch (mode)
        {
            case ForceMode.Force:
                body.ApplyImpulse(PhysicsWorld.ToJ(force * StepSeconds));
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(PhysicsWorld.ToJ(force));
                break;
            case ForceMode.VelocityChange:
                body.Velocity += PhysicsWorld.ToJ(force);
                body.SetActivationState(true);
                break;
            default:
                body.Velocity += PhysicsWorld.ToJ(force * StepSeconds);
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force))
            return;
        var body = entry!.Body;
        var point = PhysicsWorld.ToJ(worldPoint);
        switch (mode)
        {
            case ForceMode.Force:
                body.ApplyImpulse(PhysicsWorld.ToJ(force * StepSeconds), point);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(PhysicsWorld.ToJ(force), point);
                break;
            default:
                // Mass-free kinds: scale by the mass so the centre gets exactly the asked change.
                var scale = mode == ForceMode.VelocityChange ? mass : mass * StepSeconds;
                body.ApplyImpulse(PhysicsWorld.ToJ(force * scale), point);
                break;
        }
    }

    /// <summary>A world torque. Force and Impulse go through the inertia; VelocityChange and Acceleration add to the angular velocity directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque))
            return;
        var body = entry!.Body;
        JVector delta;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Impulse:
                var impulse = PhysicsWorld.ToJ(mode == ForceMode.Force ? torque * StepSeconds : torque);
                delta = JVector.Transform(impulse, body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                delta = PhysicsWorld.ToJ(torque);
                break;
            default:
                delta = PhysicsWorld.ToJ(torque * StepSeconds);
                break;
        }
        body.AngularVelocity += delta;
        body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to the position over the next step, pushing dynamic bodies on the way; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
        hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
        hasMoveTarget = true;
    }

    /// <summary><see cref="MovePosition"/> and <see cref="MoveRotation"/> together.</summary>
    public void MovePose(Vector3 position, Quaternion rotation)
    {
        MovePosition(position);
        MoveRotation(rotation);
    }

    protected internal override void OnEnable() => ResolveWorld()?.RigidBodyEnabled(this);

    protected internal override void OnDisable() => world?.RigidBodyDisabled(this);

    protected internal override void OnDestroy() => world?.RigidBodyDisabled(this);

    internal static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float StepSeconds => Time.FixedDeltaTime;

    private bool CanPush(Vector3 v)
    {
        if (entry is null || isKinematic || !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            return false;
        // A push must meet the body's real mass and shape, also before its first step.
        if (entry.Dirty)
            world!.FlushStructure();
        return entry is not null;
    }

    private PhysicsWorld? ResolveWorld() => world ??= Object.Host.Physics as PhysicsWorld;
}
