using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Ride;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Parking;

/// <summary>The on-screen steering wheel under a real pointer: turning it clockwise steers right, and let go it winds back to straight.</summary>
[Collection("Host")]
public sealed class SteeringWheelTests
{
    [Fact]
    public void Turning_the_wheel_steers_the_bus_and_letting_go_straightens_it()
    {
        using var run = new ParkingRun(0, autostart: true);
        run.Seconds(8);
        var wheel = SceneObject.FindComponentOfType<WheelSteeringInput>()!;
        Assert.True(wheel.IsActiveAndEnabled);
        var centre = wheel.Object.GetComponent<Coachbay.Platform.Ui.UiRect>()!.LocalToCanvasPoint(Vector2.Zero);

        // Grab the rim at three o'clock and drag it round to six o'clock: a quarter turn clockwise.
        Pointer(run, centre + new Vector2(100f, 0f), down: true);
        for (var a = 0; a <= 90; a += 10)
        {
            var r = a * MathF.PI / 180f;
            Pointer(run, centre + new Vector2(100f * MathF.Cos(r), -100f * MathF.Sin(r)), down: true);
        }
        Assert.InRange(wheel.WheelAngle, 80f, 95f);
        Assert.InRange(Input.GetAxis("Horizontal"), 0.4f, 0.5f);
        run.Frames(30);
        Assert.True(SceneObject.FindComponentOfType<BusController>()!.Steering > 0.4f);

        Pointer(run, centre + new Vector2(0f, -100f), down: false);
        run.Seconds(1);
        Assert.Equal(0f, wheel.WheelAngle);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    private static void Pointer(ParkingRun run, Vector2 canvas, bool down)
    {
        run.Snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        run.Snapshot.MouseButtons = down ? MouseButtons.Left : MouseButtons.None;
        run.Frames(2);
    }
}
