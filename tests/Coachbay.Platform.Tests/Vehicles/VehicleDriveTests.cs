/*
 * Drives a VehicleRig through timed pedal positions and measures what the physics makes of them.
 * Pedals takes steering, throttle, brake and an optional handbrake, which stay in force until the
 * next call; Frames, Seconds and DriveUntil move time on. The tests let the rig settle before they
 * drive or measure, so that the drop onto the suspension does not count, and they place walls and
 * ramps before that. Limits come from the rig's own tuning where there is a rated value, otherwise
 * from fixed distances and angles.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>Scripted drives of the 12 m rig on flat ground: speed, braking, turning circle, reverse, standing and holding.</summary>
[Collection("Host")]
public sealed class VehicleDriveTests
{
    /// <summary>
    /// Top speed, acceleration and braking at the bottom, middle and top of the rating range.
    /// Handling stays at 0.5 in the test that uses them.
    /// </summary>
    public static TheoryData<float, float, float> RatingSets => new()
    {
        { 0f, 0f, 0f },
        { 0.5f, 0.5f, 0.5f },
        { 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(RatingSets))]
    public void Full_throttle_reaches_the_rated_top_speed_and_the_brake_stops_within_the_rated_distance(float speed, float acceleration, float braking)
    {
        using var rig = new VehicleRig(new VehicleRatings(speed, acceleration, 0.5f, braking));
        var tuning = rig.Vehicle.Tuning;
        rig.Settle();
        rig.Pedals(0f, 1f, 0f);
        var fastest = 0f;
        // DriveUntil gives back the time it took, here at most 30 s, which is checked below as the
        // 0-50 km/h time.
        var toFifty = rig.DriveUntil(() => rig.Vehicle.SpeedKmh >= 50f, 30f);
        // The peak is kept rather than the final speed, so a brief overshoot past 101 % of the
        // rated speed fails as well.
        for (var t = 0f; t < 60f; t += VehicleRig.Frame)
        {
            rig.Frames(1);
            fastest = MathF.Max(fastest, rig.Vehicle.SpeedKmh);
        }
        Assert.InRange(fastest, tuning.TopSpeedKmh * 0.97f, tuning.TopSpeedKmh * 1.01f);
        // A bus, not a car: 0-50 km/h takes several seconds, and a better rating takes fewer.
        Assert.InRange(toFifty, 5f, 14f);
        Assert.Equal(tuning.GearTopShares.Length, rig.Vehicle.Gear);

        // Speed and position have to be read before the brake goes on, as they are the start of
        // the stopping distance.
        var v = rig.Vehicle.ForwardSpeed;
        var from = rig.Position;
        rig.Pedals(0f, 0f, 1f);
        rig.DriveUntil(() => rig.Vehicle.SpeedKmh < 0.2f, 20f);
        var distance = Vector3.Distance(from, rig.Position);
        // Stopping distance at constant deceleration, v² / 2a. At 20 m/s and 5 m/s², for example,
        // it is 40 m, and the bus may take 24 to 44 m. The lower bound catches brakes that bite
        // far harder than rated.
        var ideal = v * v / (2f * tuning.BrakeDeceleration);
        Assert.InRange(distance, ideal * 0.6f, ideal * 1.1f);
        Assert.True(MathF.Abs(rig.Position.X) < 0.5f, $"the bus pulled {rig.Position.X:0.00} m aside while braking");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1f, 1f)]
    public void A_full_lock_turn_circles_the_rear_axle_centre_on_the_designed_radius(float handling, float side)
    {
        using var rig = new VehicleRig(new VehicleRatings(0.5f, 0.5f, handling, 0.5f));
        rig.Settle();
        rig.Pedals(side, 0.25f, 0f);
        // Gives the steering time to reach full lock and the path time to become a steady circle;
        // points from the run-in would spoil the fit.
        rig.Seconds(6f);
        var points = new List<Vector3>();
        // Every sixth of 900 frames is kept, which gives 150 points for the circle fit.
        for (var i = 0; i < 900; i++)
        {
            rig.Frames(1);
            if (i % 6 == 0)
                points.Add(rig.RearAxle);
        }
        var (centre, radius) = CircleFit.Fit(points);
        // With the front wheels at angle a, the middle of the rear axle circles at wheelbase /
        // tan(a). A 6 m wheelbase at 45 degrees, for example, would give 6 m.
        var designed = VehicleRig.Wheelbase / MathF.Tan(rig.Vehicle.Tuning.MaxSteerAngle * MathX.Deg2Rad);
        Assert.Equal(rig.Vehicle.Tuning.MaxSteerAngle * side, rig.Vehicle.SteerAngle, 3);
        Assert.InRange(radius, designed * 0.98f, designed * 1.03f);
        foreach (var p in points)
            Assert.InRange(Vector2.Distance(centre, new Vector2(p.X, p.Z)), radius - 0.1f, radius + 0.1f);
        // Right lock turns round a centre on the right (+X), left lock on the left.
        Assert.Equal(MathF.Sign(side), MathF.Sign(centre.X));
        // The kerb-to-kerb circle of a city bus: the outer front tyre's outer edge.
        var outer = designed + VehicleRig.HalfTrack + VehicleRig.TyreWidth * 0.5f;
        // The front tyre's edge lies one wheelbase ahead of the turning centre and "outer" to the
        // side of it, so its radius is the hypotenuse of the two. The limits are radii, not
        // diameters.
        Assert.InRange(MathF.Sqrt(outer * outer + VehicleRig.Wheelbase * VehicleRig.Wheelbase), 10.5f, 12.3f);
    }

    [Fact]
    public void Brake_from_rest_engages_reverse_and_the_bus_backs_up_then_throttle_drives_forward_again()
    {
        using var rig = new VehicleRig();
        rig.Settle();
        var start = rig.Position;
        rig.Pedals(0f, 0f, 1f);
        // Four seconds have to cover the wait before reverse engages and the first 2 m backwards.
        rig.Seconds(4f);
        Assert.Equal(Gearbox.Reverse, rig.Vehicle.Gear);
        Assert.True(rig.Position.Z < start.Z - 2f, $"backed only {start.Z - rig.Position.Z:0.00} m");
        rig.Seconds(10f);
        // ForwardSpeed is negative when backing up, hence the minus sign; 3.6 turns m/s into km/h.
        Assert.InRange(-rig.Vehicle.ForwardSpeed * 3.6f, rig.Vehicle.Tuning.ReverseTopSpeedKmh * 0.95f, rig.Vehicle.Tuning.ReverseTopSpeedKmh * 1.01f);

        // The bus is still rolling backwards, so the throttle first has to bring it to a stand and
        // engage a forward gear, and then pass 3 m/s, all within 5 s.
        rig.Pedals(0f, 1f, 0f);
        rig.Seconds(5f);
        Assert.True(rig.Vehicle.Gear >= 1);
        Assert.True(rig.Vehicle.ForwardSpeed > 3f);
    }

    [Fact]
    public void A_tap_of_the_throttle_from_rest_moves_the_bus_a_hand_span_and_it_stops_by_itself()
    {
        using var rig = new VehicleRig();
        rig.Settle();
        var start = rig.Position.Z;
        rig.Pedals(0f, 1f, 0f);
        rig.Seconds(0.5f);
        rig.Pedals(0f, 0f, 0f);
        // With no pedal pressed, two seconds must be enough for the bus to stop by itself. The
        // speed has to round to 0.0 km/h and the whole trip to measure 8 to 35 cm.
        rig.Seconds(2f);
        Assert.Equal(0f, rig.Vehicle.SpeedKmh, 1);
        Assert.InRange(rig.Position.Z - start, 0.08f, 0.35f);
    }

    [Fact]
    public void Standing_for_a_minute_it_does_not_drift_or_turn()
    {
        using var rig = new VehicleRig();
        rig.Settle();
        var position = rig.Position;
        var forward = rig.Vehicle.Transform.Forward;
        rig.Seconds(60f);
        Assert.True(Vector3.Distance(position, rig.Position) < 0.01f, $"drifted {Vector3.Distance(position, rig.Position) * 1000:0.0} mm");
        // A dot product of 0.99999 allows a turn of about a quarter of a degree over the minute.
        Assert.True(Vector3.Dot(forward, rig.Vehicle.Transform.Forward) > 0.99999f);
        Assert.True(rig.Vehicle.IsAtRest);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.12f, 1f)]
    [InlineData(-0.12f, 1f)]
    public void On_a_slope_it_holds_with_no_pedal_and_with_the_handbrake(float slope, float handbrake)
    {
        using var rig = new VehicleRig();
        rig.Settle();
        // Tilting gravity is the same to the bus as tilting the road under it, and keeps it on the flat ground's wheels.
        var angle = MathF.Atan(slope);
        // Gravity keeps its strength of 9.81 and only tilts. A slope of 0.1 is 5.7 degrees and
        // leaves a pull of about 0.98 m/s² along +Z, which is forwards; a negative slope pulls
        // backwards.
        rig.World.Gravity = new Vector3(0f, -9.81f * MathF.Cos(angle), 9.81f * MathF.Sin(angle));
        rig.Pedals(0f, 0f, 0f, handbrake);
        // The body shifts on its suspension when gravity tilts, so the reference position is taken
        // a second later.
        rig.Seconds(1f);
        var held = rig.Position;
        rig.Seconds(20f);
        Assert.True(Vector3.Distance(held, rig.Position) < 0.01f, $"rolled {Vector3.Distance(held, rig.Position) * 1000:0.0} mm");
    }

    [Fact]
    public void At_top_speed_into_a_thin_wall_it_stops_at_the_wall_without_passing_or_climbing_it()
    {
        using var rig = new VehicleRig(new VehicleRatings(1f, 1f, 0.5f, 0.5f));
        const float WallZ = 600f;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, WallZ);
        // The wall is only 0.2 m thick. At 100 km/h a vehicle covers about 0.46 m in a sixtieth of
        // a second, so it could be in front of the wall in one step and behind it in the next.
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 0.2f);
        var hits = rig.Vehicle.Object.AddComponent<HitCounter>();
        rig.Settle();
        rig.Pedals(0f, 1f, 0f);
        var atWall = 0f;
        var highest = 0f;
        var furthestNose = float.MinValue;
        for (var i = 0; i < 60 * 40; i++)
        {
            rig.Frames(1);
            // The nose is 6 m ahead of the vehicle's origin, half the length of the 12 m rig.
            var nose = rig.Vehicle.Transform.TransformPoint(new Vector3(0f, 1f, 6f)).Z;
            // Keeps the last speed seen with the nose more than 1 m short of the wall; frames
            // closer in leave it alone, so the impact itself does not count as the approach speed.
            if (nose < WallZ - 1f)
                atWall = rig.Vehicle.SpeedKmh;
            furthestNose = MathF.Max(furthestNose, nose);
            highest = MathF.Max(highest, rig.Position.Y);
        }
        Assert.True(atWall > rig.Vehicle.Tuning.TopSpeedKmh * 0.97f, $"reached the wall at only {atWall:0} km/h");
        // The wall's far face is at WallZ + 0.1, so the nose may press into the wall but not come
        // out behind it.
        Assert.True(furthestNose < WallZ + 0.1f, $"the nose got to z = {furthestNose:0.00}, through the wall");
        Assert.True(rig.Position.Z < WallZ - 5f);
        Assert.True(highest < 0.3f, $"the body rose {highest:0.00} m");
        Assert.True(rig.Vehicle.Transform.Up.Y > 0.99f);
        // The look-ahead slows the approach but leaves the hit to the contact, which reports it once.
        Assert.Equal(["Wall"], hits.Names);
    }

    [Fact]
    public void At_speed_it_drives_up_a_ramp_onto_a_platform_and_on_across_it()
    {
        using var rig = new VehicleRig(new VehicleRatings(1f, 1f, 0.5f, 0.5f));
        // A 12 % ramp from z = 300 up 1.8 m, then a platform 80 m long.
        const float Rise = 1.8f, Run = 15f, Start = 300f;
        var angle = MathF.Atan(Rise / Run);
        var ramp = new SceneObject("Ramp");
        var top = new Vector3(0f, Rise * 0.5f, Start + Run * 0.5f);
        // "top" is the middle of the sloping surface. The box is 1 m thick, so its centre lies
        // half a metre below that along the surface normal (0, cos, -sin). The negative angle
        // about X lifts the far end, and the ramp then meets the platform's edge at y = 1.8.
        ramp.Transform.SetPositionAndRotation(top - new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle)) * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, MathF.Sqrt(Rise * Rise + Run * Run));
        var platform = new SceneObject("Platform");
        // Centred 40 m past the ramp's end, the platform runs from z = 315 to 395 with its top at
        // 1.8 m.
        platform.Transform.Position = new Vector3(0f, Rise * 0.5f, Start + Run + 40f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(12f, Rise, 80f);
        rig.Settle();
        rig.Pedals(0f, 1f, 0f);
        rig.DriveUntil(() => rig.Position.Z > Start - 10f, 60f);
        var before = rig.Vehicle.SpeedKmh;
        rig.DriveUntil(() => rig.Position.Z > Start + Run + 5f, 10f);
        // Over the crest the nose may lift for a moment; a second later all four wheels are back on the platform.
        rig.Seconds(1f);
        Assert.True(before > 70f, $"only {before:0} km/h at the foot of the ramp");
        // The vehicle's origin rides at ground level, so on the platform its height equals the
        // rise, to one decimal.
        Assert.Equal(Rise, rig.Position.Y, 1);
        Assert.True(rig.Vehicle.SpeedKmh > before * 0.8f, $"{before:0} km/h at the foot, {rig.Vehicle.SpeedKmh:0} on top");
        Assert.True(rig.Vehicle.Wheels.All(w => w.IsGrounded), $"wheels down: {rig.Vehicle.Wheels.Count(w => w.IsGrounded)}, y {rig.Position.Y:0.00}, up {rig.Vehicle.Transform.Up}");
    }

    [Fact]
    public void Flung_from_lock_to_lock_at_top_speed_it_stays_on_its_wheels()
    {
        using var rig = new VehicleRig(new VehicleRatings(1f, 1f, 1f, 0.5f));
        rig.Settle();
        rig.Pedals(0f, 1f, 0f);
        rig.DriveUntil(() => rig.Vehicle.SpeedKmh > rig.Vehicle.Tuning.TopSpeedKmh * 0.95f, 60f);
        var lowest = 1f;
        for (var i = 0; i < 600; i++)
        {
            // The integer division swaps the lock every 60 frames: right for frames 0 to 59, left
            // for 60 to 119 and so on, ten spells in all.
            rig.Pedals(i / 60 % 2 == 0 ? 1f : -1f, 1f, 0f);
            rig.Frames(1);
            lowest = MathF.Min(lowest, rig.Vehicle.Transform.Up.Y);
            // One wheel may lift in the swerve; a second one off the ground at the same time fails
            // the test.
            Assert.True(rig.Vehicle.Wheels.Count(w => w.IsGrounded) >= 3, $"wheels left the road at step {i}");
        }
        // An upward component of 0.97 corresponds to a lean of about 14 degrees.
        Assert.True(lowest > 0.97f, $"the body leaned to {MathF.Acos(lowest) * MathX.Rad2Deg:0} degrees");
    }

    [Fact]
    public void Steered_into_a_wall_it_is_slowed_and_turned_along_it_without_riding_up()
    {
        using var rig = new VehicleRig();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(8f, 1.5f, 400f);
        // The wall runs alongside the road from z = 0 to 800. It is 0.3 m thick around x = 8, so
        // the face towards the bus is at 7.85.
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 3f, 800f);
        rig.Settle();
        rig.Pedals(0f, 0.7f, 0f);
        rig.DriveUntil(() => rig.Vehicle.SpeedKmh > 40f, 30f);
        // A swerve to the right, then straight on: it meets the wall at some 15 degrees.
        rig.Pedals(1f, 0.7f, 0f);
        // The heading is measured from +Z, positive to the right, so 0 means parallel to the wall.
        rig.DriveUntil(() => MathF.Atan2(rig.Vehicle.Transform.Forward.X, rig.Vehicle.Transform.Forward.Z) * MathX.Rad2Deg > 15f, 5f);
        rig.Pedals(0f, 0.7f, 0f);
        var before = rig.Vehicle.SpeedKmh;
        var highest = 0f;
        var deepest = 0f;
        var slowest = before;
        for (var i = 0; i < 60 * 4; i++)
        {
            rig.Frames(1);
            slowest = MathF.Min(slowest, rig.Vehicle.SpeedKmh);
            highest = MathF.Max(highest, rig.Position.Y);
            // Follows the front right corner, 1.25 m to the side and 6 m ahead, which is the part
            // that meets the wall first.
            deepest = MathF.Max(deepest, rig.Vehicle.Transform.TransformPoint(new Vector3(1.25f, 1f, 6f)).X);
        }
        var heading = MathF.Atan2(rig.Vehicle.Transform.Forward.X, rig.Vehicle.Transform.Forward.Z) * MathX.Rad2Deg;
        // The lower limit shows that the bus really got to the wall, the upper one that it sank in
        // by less than 15 cm.
        Assert.True(deepest > 7.6f && deepest < 8f, $"the nose reached x = {deepest:0.00}; the wall's face is at 7.85");
        Assert.InRange(heading, -5f, 8f);
        Assert.True(slowest < before * 0.9f, $"{before:0} km/h before the wall, no slower than {slowest:0} along it");
        Assert.True(highest < 0.15f, $"the body rose {highest:0.00} m against the wall");
        Assert.True(rig.Vehicle.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Frozen_by_the_kinematic_flag_it_stays_put_and_comes_back_without_a_jolt()
    {
        using var rig = new VehicleRig();
        rig.Settle();
        rig.Pedals(0.3f, 0.6f, 0f);
        rig.Seconds(3f);
        // Frozen while moving and steering. The position must then stay exactly equal, without a
        // tolerance, and the reported speed drop to zero.
        rig.Body.IsKinematic = true;
        var frozen = rig.Position;
        rig.Seconds(2f);
        Assert.Equal(frozen, rig.Position);
        Assert.Equal(0f, rig.Vehicle.ForwardSpeed);

        // The pedals are let go before the body is freed, so movement afterwards can only come
        // from leftover speed or the suspension, not from the throttle.
        rig.Pedals(0f, 0f, 0f);
        rig.Body.IsKinematic = false;
        rig.Seconds(3f);
        Assert.True(Vector3.Distance(frozen, rig.Position) < 0.05f, $"moved {Vector3.Distance(frozen, rig.Position):0.000} m after the freeze");
        Assert.True(rig.Vehicle.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void The_same_drive_twice_in_one_process_ends_in_bit_identical_states()
    {
        // The tuples are compared exactly, hash and floats alike, so state carried over from the
        // first drive into the second would show as a difference.
        Assert.Equal(ScriptedDrive(), ScriptedDrive());
    }

    /// <summary>
    /// The script uses both steering directions, throttle, brake and handbrake, so that a
    /// difference in how they are handled can reach the hash.
    /// </summary>
    private static (ulong Hash, Vector3 Position, Quaternion Rotation) ScriptedDrive()
    {
        using var rig = new VehicleRig(new VehicleRatings(0.7f, 0.6f, 0.4f, 0.8f));
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(6f, 1f, 60f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
        rig.Settle();
        rig.Pedals(0f, 1f, 0f);
        rig.Seconds(5f);
        rig.Pedals(0.6f, 0.5f, 0f);
        rig.Seconds(4f);
        rig.Pedals(-0.3f, 0f, 1f);
        rig.Seconds(5f);
        rig.Pedals(1f, 0f, 1f, 1f);
        rig.Seconds(3f);
        return (rig.World.StateHash(), rig.Position, rig.Vehicle.Transform.Rotation);
    }
}
