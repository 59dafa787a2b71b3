using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// Drives a route through the same virtual controls a player uses: the "Horizontal" axis for the steering, the "Vertical" axis
/// for throttle and brake (in reverse the brake pedal drives and the throttle brakes, as the gearbox has it), the "Backing"
/// button while reversing and the "Handbrake" button to stand. Each leg is followed by pure pursuit of its rear-axle path,
/// with the speed eased down for bends and for the end of the leg; the last leg ends with a creep and a stop in the bay.
/// It reads what a driver sees: where the bus is, which way it faces, its speed and its gear, and in the streets the lights,
/// the cars and the people in its way.
/// </summary>
public sealed class AutopilotDriver : Component
{
    public const string SteeringAxis = "Horizontal";
    public const string PedalAxis = "Vertical";
    public const string HandbrakeButton = "Handbrake";
    public const string BackingButton = "Backing";

    /// <summary>Speed in the last metres of a leg, m/s.</summary>
    public float CreepSpeed = 0.8f;

    /// <summary>The metres at the end of a leg driven at <see cref="CreepSpeed"/>.</summary>
    public float CreepDistance = 1.2f;

    /// <summary>Deceleration planned for when slowing for the end of a leg, m/s^2.</summary>
    public float PlannedBraking = 0.9f;

    /// <summary>Sideways acceleration allowed in bends, m/s^2.</summary>
    public float BendAcceleration = 1.4f;

    /// <summary>Distance before the end of a leg at which the brakes go on fully, m.</summary>
    public float StopDistance = 0.2f;

    public VehiclePhysics? vehicle;
    public AutopilotRoute? route;

    /// <summary>Watches the lights and the cars ahead on a route through the city's streets.</summary>
    public TrafficSense? traffic;

    /// <summary>Watches for people in the bus's way: on a crossing, or where it swings over a corner of the pavement.</summary>
    public PedestrianSense? pedestrians;

    /// <summary>
    /// The next part of the route, asked for while the bus stands at the end of this one: null until the bus may drive on
    /// (at a bus stop, once it is let go), then the route to drive.
    /// </summary>
    public Func<AutopilotRoute?>? NextRoute;

    /// <summary>Says whether the level is still being played; once it returns false the driver lets go of everything.</summary>
    public Func<bool>? LevelRunning;

    /// <summary>Says whether the engine is running and the controls reach the bus.</summary>
    public Func<bool>? EngineReady;

    private int legIndex;
    private float progress;
    private float standTime;
    private bool handbrakeHeld;
    private bool backingHeld;
    private bool heldForTraffic;

    public AutopilotPhase Phase { get; private set; } = AutopilotPhase.Waiting;

    public int LegIndex => legIndex;

    /// <summary>How far along the current leg the bus has come, m.</summary>
    public float Progress => progress;

    /// <summary>Speed the driver aims for at the moment, m/s.</summary>
    public float TargetSpeed { get; private set; }

    protected override void Update()
    {
        if (Phase == AutopilotPhase.Finished)
            return;
        if (vehicle is null || route is null || vehicle.IsDestroyed || (LevelRunning is not null && !LevelRunning()))
        {
            Finish();
            return;
        }
        if (Phase == AutopilotPhase.Waiting)
        {
            if (EngineReady is not null && !EngineReady())
                return;
            BeginLeg(0);
        }
        var leg = route.Legs[legIndex];
        var dt = Time.DeltaTime;
        var speed = vehicle.ForwardSpeed * leg.Sign;
        switch (Phase)
        {
            case AutopilotPhase.Shifting:
                Shift(leg);
                break;
            case AutopilotPhase.Driving:
                Drive(leg, speed, dt);
                break;
            case AutopilotPhase.Stopping:
                Stop(speed, dt);
                break;
            case AutopilotPhase.Parked:
                Apply(0f, 0f);
                if (NextRoute?.Invoke() is { } next)
                {
                    route = next;
                    BeginLeg(0);
                }
                break;
        }
    }

    protected override void OnDisable() => LetGo();

    private void BeginLeg(int index)
    {
        legIndex = index;
        progress = 0f;
        standTime = 0f;
        Phase = GearFits(route!.Legs[index]) ? AutopilotPhase.Driving : AutopilotPhase.Shifting;
        SetBacking(route.Legs[index].Direction == Content.Levels.RouteDirection.Reverse);
        SetHandbrake(false);
    }

    private bool GearFits(AutopilotLeg leg) => leg.Sign > 0f ? vehicle!.Gear >= 1 : vehicle!.Gear < 0;

    /// <summary>
    /// Standing still, the pedal of the new direction changes the gear: the brake held at a stand engages reverse, the throttle
    /// held in reverse brings a forward gear back.
    /// </summary>
    private void Shift(AutopilotLeg leg)
    {
        if (GearFits(leg))
        {
            Phase = AutopilotPhase.Driving;
            return;
        }
        // Forward gear wanted: throttle (which brakes while in reverse). Reverse wanted: brake.
        Apply(0f, leg.Sign > 0f ? 0.6f : -0.6f);
    }

    private void Drive(AutopilotLeg leg, float speed, float dt)
    {
        var v = vehicle!;
        var rear = Flat(v.Transform.TransformPoint(v.RearAxleLocal));
        var heading = Vector2.Normalize(Flat(v.Transform.Forward));
        var path = leg.Path;
        progress = path.Project(rear, progress, 12f);
        var remaining = MathF.Max(path.Length - progress, 0f);
        // Near the end, overshooting the last point counts as arriving (a route that loops may pass its end earlier on).
        if (remaining < 3f && path.PastEnd(rear) > 0f)
            remaining = 0f;

        var lookAhead = LookAhead(speed);
        var target = path.PointAt(progress + lookAhead);
        var wheelbase = v.Wheelbase > 0.5f ? v.Wheelbase : 6f;
        var angle = PurePursuit.SteerAngle(rear, heading, target, leg.Sign, wheelbase) * MathX.Rad2Deg;
        var steer = Math.Clamp(angle / MathF.Max(v.Tuning.MaxSteerAngle, 1f), -1f, 1f);

        var curvature = MathF.Abs(PurePursuit.Curvature(rear, heading, target, leg.Sign));
        var wanted = leg.Speed;
        if (curvature > 1e-3f)
            wanted = MathF.Min(wanted, MathF.Sqrt(BendAcceleration / curvature));
        var toCreep = remaining - CreepDistance;
        wanted = toCreep > 0f ? MathF.Min(wanted, MathF.Max(CreepSpeed, MathF.Sqrt(2f * PlannedBraking * toCreep) + CreepSpeed)) : MathF.Min(wanted, CreepSpeed);
        wanted = MathF.Max(wanted, CreepSpeed);
        var held = false;
        if (route!.WatchTraffic && traffic is not null && leg.Sign > 0f)
        {
            var limit = traffic.Limit(leg, progress, speed, rear, heading);
            wanted = MathF.Min(wanted, limit);
            held = limit < 0.5f;
        }
        if (pedestrians is not null && leg.Sign > 0f)
        {
            var limit = pedestrians.Limit(path, progress, speed, rear, heading, dt);
            wanted = MathF.Min(wanted, limit);
            held |= limit < 0.5f;
        }
        TargetSpeed = wanted;

        if (remaining <= StopDistance)
        {
            Phase = AutopilotPhase.Stopping;
            HoldForTraffic(false);
            Apply(steer, Pedal(-1f, leg.Sign));
            return;
        }
        if (held)
        {
            // Waiting at a light, behind a car or for someone on foot: the brake while rolling, then the handbrake (the brake held at a stand
            // would put the reverse gear in).
            var standing = MathF.Abs(speed) < 0.3f;
            HoldForTraffic(standing);
            Apply(steer, standing ? 0f : Pedal(-1f, leg.Sign));
            return;
        }
        HoldForTraffic(false);
        Apply(steer, Pedal(SpeedControl(wanted, speed), leg.Sign));
    }

    /// <summary>How far along the path ahead of the rear axle the steering aims, m, at a speed.</summary>
    public static float LookAhead(float speed) => Math.Clamp(1.1f * MathF.Abs(speed) + 3.5f, 3.5f, 8f);

    /// <summary>Drive demand in the direction of travel: positive pushes, negative brakes.</summary>
    private static float SpeedControl(float wanted, float speed)
    {
        var error = wanted - speed;
        if (error >= 0f)
            return Math.Clamp(0.15f + 0.45f * error, 0f, 1f);
        // Above the wanted speed: coast a little over it, brake harder further over.
        return error > -0.25f ? 0f : Math.Clamp(0.35f * error, -1f, 0f);
    }

    /// <summary>The "Vertical" axis for a drive demand: in reverse the brake pedal drives and the throttle brakes.</summary>
    private static float Pedal(float demand, float sign) => demand * sign;

    private void Stop(float speed, float dt)
    {
        var last = legIndex == route!.Legs.Count - 1;
        var leg = route.Legs[legIndex];
        if (MathF.Abs(speed) > 0.08f)
        {
            standTime = 0f;
            Apply(0f, Pedal(-1f, leg.Sign));
            return;
        }
        // At a stand: let the pedal up before the held brake puts the reverse gear in (unless reverse comes next).
        Apply(0f, 0f);
        standTime += dt;
        if (last)
        {
            SetBacking(false);
            SetHandbrake(true);
            Phase = AutopilotPhase.Parked;
            return;
        }
        if (standTime >= 0.2f)
            BeginLeg(legIndex + 1);
    }

    private void HoldForTraffic(bool on)
    {
        if (on == heldForTraffic)
            return;
        heldForTraffic = on;
        SetHandbrake(on);
    }

    private void Finish()
    {
        Phase = AutopilotPhase.Finished;
        LetGo();
    }

    private void LetGo()
    {
        heldForTraffic = false;
        VirtualInput.SetAxis(SteeringAxis, 0f);
        VirtualInput.SetAxis(PedalAxis, 0f);
        SetHandbrake(false);
        SetBacking(false);
    }

    private static void Apply(float steer, float pedal)
    {
        VirtualInput.SetAxis(SteeringAxis, steer);
        VirtualInput.SetAxis(PedalAxis, pedal);
    }

    private void SetHandbrake(bool on)
    {
        if (on == handbrakeHeld)
            return;
        handbrakeHeld = on;
        if (on)
            VirtualInput.Press(HandbrakeButton);
        else
            VirtualInput.Release(HandbrakeButton);
    }

    private void SetBacking(bool on)
    {
        if (on == backingHeld)
            return;
        backingHeld = on;
        if (on)
            VirtualInput.Press(BackingButton);
        else
            VirtualInput.Release(BackingButton);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
