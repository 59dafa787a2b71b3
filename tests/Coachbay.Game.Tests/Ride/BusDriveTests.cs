using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The game's buses on the road: each garage entry drives to its own top speed, and the turning circle is a city bus's.</summary>
[Collection("Host")]
public sealed class BusDriveTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void Each_bus_reaches_the_top_speed_of_its_rating(int index)
    {
        using var rig = new RideRig(index);
        rig.Tap(BusInput.StartEngineButton);
        VirtualInput.Press("Throttle");
        rig.Seconds(50f);
        var rated = rig.Bus.Tuning.TopSpeedKmh;
        Assert.Equal(72f + 36f * rig.Catalog[index].Ratings.TopSpeed, rated, 3);
        Assert.InRange(rig.Bus.SpeedKmh, rated * 0.97f, rated * 1.01f);
        VirtualInput.Release("Throttle");
    }

    [Fact]
    public void At_full_lock_the_kerb_to_kerb_turning_circle_is_eleven_to_twelve_metres()
    {
        using var rig = new RideRig(6);
        rig.Tap(BusInput.StartEngineButton);
        // Full right lock on a light, steady pedal, as a stick would give it.
        VirtualInput.SetAxis("Horizontal", 1f);
        VirtualInput.SetAxis("Vertical", 0.25f);
        rig.Seconds(5f);
        var points = new List<Vector3>();
        for (var i = 0; i < 60 * 12; i++)
        {
            rig.Frames(1);
            if (i % 6 == 0)
                points.Add(rig.Bus.Transform.TransformPoint(new Vector3(0f, 0f, rig.Bus.RearAxleLocal.Z)));
        }
        var lockAngle = rig.Bus.Tuning.MaxSteerAngle;
        Assert.Equal(lockAngle, rig.Bus.SteerAngle, 2);
        var designed = rig.Bus.Wheelbase / MathF.Tan(lockAngle * MathF.PI / 180f);
        Assert.InRange(FitRadius(points), designed * 0.98f, designed * 1.03f);
        Assert.InRange(new BusShape(rig.Catalog[6].Model).KerbRadius(lockAngle), 11f, 12f);
        VirtualInput.SetAxis("Horizontal", 0f);
        VirtualInput.SetAxis("Vertical", 0f);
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
