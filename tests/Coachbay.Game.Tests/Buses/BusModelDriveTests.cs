using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Tests.Ride;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Tests.Buses;

/// <summary>
/// Every bus of the garage on its own model's physics, on flat ground with the controls handed to it directly: dropped, it
/// settles on its wheels; it pulls away straight, brakes to a stand, turns a full-lock circle of the radius its own wheelbase
/// gives, and takes a hard turn at speed without going over.
/// </summary>
[Collection("Host")]
public sealed class BusModelDriveTests
{
    public static TheoryData<int> AllBuses()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BusCatalog.BusCount; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Each_bus_settles_upright_drives_brakes_and_turns_at_full_lock_without_rolling_over(int index)
    {
        using var rig = new RideRig(index);
        var bus = rig.Bus;
        var shape = new BusShape(rig.Catalog[index].Model);
        rig.Input.Enabled = false;

        // Dropped from half a metre: it lands on its springs and comes to rest level, its wheels on the road.
        bus.Transform.Position = new Vector3(0f, 0.5f, 0f);
        rig.Seconds(3f);
        Assert.True(bus.Transform.Up.Y > 0.9995f, $"not level at rest: up {bus.Transform.Up}");
        Assert.InRange(bus.Transform.Position.Y, -0.03f, 0.03f);
        Assert.All(bus.Wheels, w => Assert.True(w.IsGrounded, $"{w.Name} is off the ground"));
        Assert.InRange(bus.Body!.Velocity.Length(), 0f, 0.05f);

        // Full throttle for eight seconds: away it goes, straight ahead.
        bus.SetInputs(0f, 1f, 0f, 0f);
        rig.Seconds(8f);
        var moved = bus.Transform.Position;
        Assert.True(bus.SpeedKmh > 30f, $"only {bus.SpeedKmh:0.0} km/h");
        Assert.True(moved.Z > 30f, $"only {moved.Z:0.0} m forward");
        Assert.InRange(moved.X, -0.5f, 0.5f);

        // Full brake, let go once stopped (held on, it would engage reverse): stopped within what the weakest service brake
        // allows, still pointing ahead.
        var speed = bus.ForwardSpeed;
        bus.SetInputs(0f, 0f, 1f, 0f);
        var frames = 0;
        while (bus.SpeedKmh > 0.3f && frames++ < 60 * 8)
            rig.Frames(1);
        bus.SetInputs(0f, 0f, 0f, 1f);
        rig.Seconds(1f);
        var stopping = bus.Transform.Position.Z - moved.Z;
        Assert.InRange(bus.SpeedKmh, 0f, 0.3f);
        Assert.InRange(stopping, 1f, speed * speed / (2f * 4.5f) * 1.3f + 1f);
        Assert.True(bus.Transform.Forward.Z > 0.999f, $"turned while braking: forward {bus.Transform.Forward}");

        // Full lock at walking pace: the rear axle runs round the circle the model's wheelbase and the lock give.
        bus.SetInputs(1f, 0.25f, 0f, 0f);
        rig.Seconds(5f);
        var points = new List<Vector3>();
        var lowestUp = 1f;
        for (var i = 0; i < 60 * 12; i++)
        {
            rig.Frames(1);
            lowestUp = MathF.Min(lowestUp, bus.Transform.Up.Y);
            if (i % 6 == 0)
                points.Add(bus.Transform.TransformPoint(new Vector3(0f, 0f, shape.RearAxleZ)));
        }
        var lockAngle = bus.Tuning.MaxSteerAngle;
        Assert.Equal(lockAngle, bus.SteerAngle, 2);
        var designed = shape.Wheelbase / MathF.Tan(lockAngle * MathF.PI / 180f);
        Assert.InRange(FitRadius(points), designed * 0.97f, designed * 1.05f);
        Assert.True(lowestUp > 0.99f, $"rolled {MathF.Acos(lowestUp) * MathX.Rad2Deg:0.0} degrees at full lock");

        // Back up to speed, then the full lock thrown in: the steering narrows it, the body leans, and stays on its wheels.
        bus.SetInputs(0f, 1f, 0f, 0f);
        rig.Seconds(10f);
        Assert.True(bus.SpeedKmh > 40f, $"only {bus.SpeedKmh:0.0} km/h before the hard turn");
        bus.SetInputs(1f, 1f, 0f, 0f);
        lowestUp = 1f;
        var startYaw = bus.Transform.Forward;
        for (var i = 0; i < 60 * 4; i++)
        {
            rig.Frames(1);
            lowestUp = MathF.Min(lowestUp, bus.Transform.Up.Y);
        }
        Assert.True(lowestUp > MathF.Cos(8f * MathX.Deg2Rad), $"leaned {MathF.Acos(lowestUp) * MathX.Rad2Deg:0.0} degrees in the hard turn");
        Assert.True(Vector3.Dot(startYaw, bus.Transform.Forward) < 0.9f, "the bus hardly turned");
        Assert.All(bus.Wheels, w => Assert.True(w.IsGrounded, $"{w.Name} lifted in the hard turn"));
    }

    private static float FitRadius(List<Vector3> points)
    {
        // Three far-apart points of the circle give its radius: R = abc / (4 * area).
        var a = points[0];
        var b = points[points.Count / 3];
        var c = points[2 * points.Count / 3];
        var ab = Vector3.Distance(a, b);
        var bc = Vector3.Distance(b, c);
        var ca = Vector3.Distance(c, a);
        var area = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) * 0.5f;
        return ab * bc * ca / (4f * area);
    }
}
