using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

public partial class VehiclePhysics
{
    /// <summary>One physics step of the vehicle, kept apart so the component stays a list of its parts.</summary>
    private readonly ref struct VehicleStep
    {
        private readonly VehiclePhysics v;
        private readonly RigidBody body;
        private readonly float dt;

        // The motion at the start of the step: every wheel reads it, so no wheel sees the pushes of those handled before it
        // (the body takes each push at once) and left and right are treated alike.
        private readonly Vector3 linear;
        private readonly Vector3 angular;
        private readonly Vector3 centre;

        public VehicleStep(VehiclePhysics vehicle, RigidBody rigidBody, float stepSeconds)
        {
            v = vehicle;
            body = rigidBody;
            dt = stepSeconds;
            linear = rigidBody.Velocity;
            angular = rigidBody.AngularVelocity;
            centre = rigidBody.WorldCenterOfMass;
        }

        private Vector3 PointVelocity(Vector3 point) => linear + Vector3.Cross(angular, point - centre);

        public void Run()
        {
            var t = v.Tuning;
            var pose = v.Transform;
            var up = pose.Up;
            var forward = pose.Forward;
            v.ForwardSpeed = Vector3.Dot(linear, forward);
            v.gearbox.Step(dt, v.ForwardSpeed, v.throttle, v.brake, t);
            SteerFrontWheels(t);

            var count = v.wheels.Count;
            if (count == 0)
                return;
            var wheelMass = body.Mass / count;
            var omega = MathF.Tau * t.SuspensionFrequency;
            var spring = wheelMass * omega * omega;
            var damper = 2f * t.SuspensionDamping * MathF.Sqrt(spring * wheelMass);

            var grounded = 0;
            foreach (var w in v.wheels)
            {
                if (CastWheel(w, pose, up))
                    grounded++;
            }
            v.IsGrounded = grounded > 0;

            ApplyAntiRoll(spring * t.AntiRollShare);
            var totalLoad = 0f;
            foreach (var w in v.wheels)
            {
                if (!w.IsGrounded)
                    continue;
                var compressionSpeed = -Vector3.Dot(PointVelocity(w.ContactPoint), up);
                var force = spring * w.Compression + damper * compressionSpeed + w.Load;
                // The spring only pushes, and never more than a hard bump would: the body cannot be flung or pulled down.
                w.Load = Math.Clamp(force, 0f, wheelMass * Gravity * 4f);
                totalLoad += w.Load;
                body.AddForceAtPosition(up * w.Load, w.ContactPoint);
            }

            var holdAll = ShouldHoldAtRest(t);
            var driveForce = DriveForce(t);
            var driven = 0;
            foreach (var w in v.wheels)
            {
                if (w.Driven && w.IsGrounded)
                    driven++;
            }
            var stiff = 0.5f * wheelMass / dt;
            var anchorSpring = stiff * stiff / (4f * wheelMass);
            foreach (var w in v.wheels)
            {
                if (!w.IsGrounded)
                {
                    w.HasAnchor = false;
                    w.IsHeld = false;
                    w.SideDeflection = 0f;
                    continue;
                }
                var share = totalLoad > 0f ? w.Load / totalLoad : 1f / count;
                TyreForces(w, t, up, forward, stiff, anchorSpring, holdAll, driven > 0 && w.Driven ? driveForce / driven : 0f, share);
            }

            if (grounded > 0)
                Resistances(t, forward, grounded / (float)count);
            Sweep();
            LimitClimb(t, up);
            SettleAtRest(holdAll);
        }

        private void SteerFrontWheels(VehicleTuning t)
        {
            var speed = MathF.Abs(v.ForwardSpeed);
            var maxAngle = t.MaxSteerAngle;
            if (speed > 1f && v.Wheelbase > 0f)
            {
                // Narrow the lock with speed so the cornering stays within what a tall vehicle can take.
                var limit = MathF.Atan(v.Wheelbase * t.MaxLateralAcceleration / (speed * speed)) * MathX.Rad2Deg;
                maxAngle = MathF.Min(maxAngle, MathF.Max(limit, 1.5f));
            }
            var target = v.steering * maxAngle;
            v.SteerAngle = MathX.MoveTowards(v.SteerAngle, target, t.SteerRate * dt);
            var tan = MathF.Tan(v.SteerAngle * MathX.Deg2Rad);
            foreach (var w in v.wheels)
            {
                if (!w.Steers)
                {
                    w.SteerAngle = 0f;
                    continue;
                }
                // Ackermann: each front wheel points at the one centre on the rear axle line, so neither scrubs.
                var length = w.Mount.Z - v.RearAxleLocal.Z;
                var side = w.Mount.X - v.RearAxleLocal.X;
                w.SteerAngle = MathF.Abs(tan) < 1e-6f ? 0f : MathF.Atan(length * tan / (length - side * tan)) * MathX.Rad2Deg;
            }
        }

        private bool CastWheel(VehicleWheel w, Transform pose, Vector3 up)
        {
            var origin = pose.TransformPoint(w.Mount);
            var reach = w.SuspensionTravel + w.Radius;
            if (PhysicsQuery.Raycast(origin, -up, reach, out var hit, v.GroundMask, false)
                && hit.Normal.Y > 0.5f // a wall face is not a road: the bus must not walk up it
                && !IsOwn(hit.Collider))
            {
                w.IsGrounded = true;
                w.Compression = MathF.Min(reach - hit.Distance, w.SuspensionTravel);
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                w.GroundCollider = hit.Collider;
                w.Load = 0f;
                return true;
            }
            w.IsGrounded = false;
            w.Compression = 0f;
            w.Load = 0f;
            w.GroundCollider = null;
            return false;
        }

        private bool IsOwn(Collider? c) => c is not null && c.AttachedRigidBody == body;

        private void ApplyAntiRoll(float rate)
        {
            // Wheels of one axle: the bar passes part of the difference in compression across, which keeps the tall body level.
            var list = v.wheels;
            for (var i = 0; i < list.Count; i++)
            {
                var a = list[i];
                if (a.Axle < 0)
                    continue;
                for (var j = i + 1; j < list.Count; j++)
                {
                    var b = list[j];
                    if (b.Axle != a.Axle)
                        continue;
                    var ca = a.IsGrounded ? a.Compression : 0f;
                    var cb = b.IsGrounded ? b.Compression : 0f;
                    var f = (ca - cb) * rate;
                    if (a.IsGrounded)
                        a.Load += f;
                    if (b.IsGrounded)
                        b.Load -= f;
                }
            }
        }

        private bool ShouldHoldAtRest(VehicleTuning t) =>
            MathF.Abs(v.gearbox.Drive) < 0.02f && MathF.Abs(v.ForwardSpeed) < t.HoldSpeed;

        private float DriveForce(VehicleTuning t)
        {
            var drive = v.gearbox.Drive;
            if (MathF.Abs(drive) < 1e-4f || v.handbrake > 0.5f)
                return 0f;
            var mass = body.Mass;
            if (drive > 0f)
            {
                var speed = MathF.Max(v.ForwardSpeed, 0f);
                return mass * t.LaunchAcceleration * drive * v.gearbox.ForceShare * ForceCurve(t, speed, t.TopSpeed);
            }
            var back = MathF.Max(-v.ForwardSpeed, 0f);
            return -mass * t.LaunchAcceleration * t.ReverseAccelerationShare * -drive * ForceCurve(t, back, t.ReverseTopSpeed);
        }

        /// <summary>Share of the launch force at a speed: gentle at walking pace, falling towards the top, nothing past it.</summary>
        private static float ForceCurve(VehicleTuning t, float speed, float top)
        {
            var creepSpeed = t.CreepSpeedKmh / 3.6f;
            var creep = speed >= creepSpeed ? 1f : t.CreepForceShare + (1f - t.CreepForceShare) * speed / creepSpeed;
            var ratio = speed / top;
            var curve = 1f - (1f - t.TopSpeedForceShare) * ratio * ratio;
            var governor = Math.Clamp((top - speed) / (0.03f * top), 0f, 1f);
            return creep * curve * governor;
        }

        private void TyreForces(VehicleWheel w, VehicleTuning t, Vector3 up, Vector3 bodyForward, float stiff, float anchorSpring,
            bool holdAll, float drive, float loadShare)
        {
            var n = w.ContactNormal;
            var heading = Vector3.Transform(bodyForward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathX.Deg2Rad));
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-8f)
                return;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(n, along);
            var pointVelocity = PointVelocity(w.ContactPoint);
            var vAlong = Vector3.Dot(pointVelocity, along);
            var vSide = Vector3.Dot(pointVelocity, side);
            w.ForwardSpeed = vAlong;
            w.SideSpeed = vSide;
            var budget = t.Grip * w.Load;

            var braking = v.gearbox.Braking;
            var handbraked = w.Handbraked && v.handbrake > 0.05f;
            var held = holdAll
                || (braking > 0.05f && MathF.Abs(vAlong) < t.HoldSpeed)
                || (handbraked && MathF.Abs(vAlong) < t.HoldSpeed);
            w.IsHeld = held;
            Vector3 force;
            if (held)
            {
                // Static friction: a spring to the spot where the wheel stopped, so the vehicle stands on a slope without creeping.
                if (!w.HasAnchor)
                {
                    w.Anchor = w.ContactPoint;
                    w.HasAnchor = true;
                }
                var offset = w.ContactPoint - w.Anchor;
                offset -= n * Vector3.Dot(offset, n);
                var tangentVelocity = pointVelocity - n * Vector3.Dot(pointVelocity, n);
                force = -anchorSpring * offset - stiff * tangentVelocity;
                var size = force.Length();
                if (size > budget && size > 0f)
                {
                    force *= budget / size;
                    // Slipping: drag the spot along so the spring never stores more than the grip can hold.
                    w.Anchor = w.ContactPoint - offset * (budget / size);
                }
            }
            else
            {
                if (w.HasAnchor)
                {
                    // Leaving the spot: the tyre keeps the sideways twist it had, so pulling away on a camber does not lurch.
                    var offset = w.ContactPoint - w.Anchor;
                    w.SideDeflection = Vector3.Dot(offset, side);
                    w.HasAnchor = false;
                }
                // The tyre's sideways deflection builds with the side slip and relaxes as it rolls: in a steady turn the
                // spring carries the load and the slip goes to nothing, so the bus follows its wheels as on rails.
                w.SideDeflection = (w.SideDeflection + vSide * dt) / (1f + MathF.Abs(vAlong) * dt / t.TyreRelaxationLength);
                var sideForce = -anchorSpring * w.SideDeflection - vSide * stiff;
                var brakeCapacity = braking * t.BrakeDeceleration * body.Mass * loadShare;
                if (MathF.Abs(v.gearbox.Drive) < 0.02f && MathF.Abs(v.ForwardSpeed) < t.CoastHoldSpeed)
                {
                    // No pedal at walking pace: the bus comes to a stop by itself and then stands, on the flat or on a hill.
                    brakeCapacity = MathF.Max(brakeCapacity, t.CoastDecelerationSlow * body.Mass * loadShare);
                }
                if (handbraked)
                    brakeCapacity = MathF.Max(brakeCapacity, v.handbrake * budget);
                var stop = -vAlong * stiff;
                var alongForce = drive + Math.Clamp(stop, -brakeCapacity, brakeCapacity);
                force = along * alongForce + side * sideForce;
                var size = force.Length();
                if (size > budget && size > 0f)
                {
                    force *= budget / size;
                    // Sliding: the tread cannot twist further than the grip holds.
                    w.SideDeflection *= budget / size;
                }
            }
            body.AddForceAtPosition(force, w.ContactPoint + n * v.TyreForceHeight);
        }

        private void Resistances(VehicleTuning t, Vector3 forward, float groundedShare)
        {
            var speed = v.ForwardSpeed;
            var size = MathF.Abs(speed);
            if (size < 1e-4f)
                return;
            var mass = body.Mass;
            var fade = MathF.Min(size / 0.5f, 1f);
            var resist = t.RollingResistance * mass * Gravity * fade + t.AirDrag * speed * speed;
            if (MathF.Abs(v.gearbox.Drive) < 0.02f && size >= t.CoastHoldSpeed)
                resist += t.CoastDeceleration * mass;
            body.AddForce(forward * (-MathF.Sign(speed) * resist * groundedShare));
        }

        private const float SweepBackoff = 0.5f;

        /// <summary>How far into an obstacle the sweep lets the body go, so the contact still sees the hit and reports it.</summary>
        private const float SweepPenetration = 0.1f;

        /// <summary>
        /// Looks ahead from the leading face along the motion: an obstacle closer than this step's travel would be met deep inside
        /// the body (or, thin enough, passed), so the speed towards it is cut to what stops the body just inside its surface,
        /// where the contact takes over.
        /// </summary>
        private void Sweep()
        {
            var velocity = body.Velocity;
            var speed = velocity.Length();
            if (speed * dt < 0.1f || v.sweepPoints.Count == 0)
                return;
            var dir = velocity / speed;
            var reach = speed * dt * 1.5f + 0.1f;
            var localDir = v.Transform.InverseTransformDirection(dir);
            var bestCut = 0f;
            var bestNormal = Vector3.Zero;
            foreach (var p in v.sweepPoints)
            {
                if (Vector3.Dot(p, localDir) <= 0f)
                    continue;
                // Cast from a little inside the body: a ray that starts inside the wall would not see it. The body's own
                // shape is not hit from inside.
                var origin = v.Transform.TransformPoint(p) - dir * SweepBackoff;
                if (!PhysicsQuery.Raycast(origin, dir, reach + SweepBackoff, out var hit, v.GroundMask, false) || IsOwn(hit.Collider))
                    continue;
                var gap = hit.Distance - SweepBackoff;
                if (gap < 0f)
                    continue;
                var approach = -Vector3.Dot(velocity, hit.Normal);
                var cut = approach - (gap + SweepPenetration) / dt;
                if (cut > bestCut)
                {
                    bestCut = cut;
                    bestNormal = hit.Normal;
                }
            }
            if (bestCut > 0f)
                body.Velocity = velocity + bestNormal * bestCut;
        }

        /// <summary>
        /// Contacts may lift the body only so fast: a bus pressed against a wall or a car slides along it and does not ride up
        /// it. The rise the road itself gives (a ramp under the wheels) is allowed on top.
        /// </summary>
        private void LimitClimb(VehicleTuning t, Vector3 up)
        {
            var velocity = body.Velocity;
            var steepest = 0f;
            foreach (var w in v.wheels)
            {
                if (!w.IsGrounded)
                    continue;
                var n = w.ContactNormal;
                steepest = MathF.Max(steepest, MathF.Sqrt(n.X * n.X + n.Z * n.Z) / MathF.Max(n.Y, 0.5f));
            }
            var along = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
            var allowed = t.MaxRiseSpeed + along * steepest;
            if (velocity.Y > allowed)
                body.Velocity = new Vector3(velocity.X, allowed, velocity.Z);
            var angular = body.AngularVelocity;
            var yaw = up * Vector3.Dot(angular, up);
            var tilt = angular - yaw;
            var tiltSize = tilt.Length();
            if (tiltSize > t.MaxTiltRate)
                body.AngularVelocity = yaw + tilt * (t.MaxTiltRate / tiltSize);
        }

        private void SettleAtRest(bool holdAll)
        {
            // The vertical part is left out: it carries this step's share of gravity, which the springs take back.
            var velocity = body.Velocity;
            var still = holdAll && v.IsGrounded && velocity.X * velocity.X + velocity.Z * velocity.Z < 0.02f * 0.02f
                && body.AngularVelocity.LengthSquared() < 0.02f * 0.02f;
            if (!still)
            {
                v.restTimer = 0f;
                v.IsAtRest = false;
                return;
            }
            v.restTimer += dt;
            if (v.restTimer < 0.5f)
                return;
            v.IsAtRest = true;
            // Below this the motion is the springs settling to the last micron: stop it, so a parked bus is truly parked.
            body.Velocity = new Vector3(0f, velocity.Y, 0f);
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
