/*
 * Feeds pointer positions, button states and wheel values frame by frame through GarageRig and
 * reads the outcome from the showroom camera's yaw and distance. Drag presses, moves and lets go
 * at a given frame length, so one gesture can be replayed at several frame rates. The last test
 * uses the rim shop's buttons instead and follows the close-up camera, the turntable and
 * Camera.Main together. Fades, zooms and glides take several frames, which is why tests wait
 * before they compare.
 */
using System.Numerics;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The showroom camera under the mouse, and the rim shop's close-up camera.</summary>
[Collection("Host")]
public sealed class ShowroomCameraTests
{
    /// <summary>An empty part of the showroom, above the bus card and left of the bus.</summary>
    private static readonly Vector2 Showroom = new(400f, 420f);

    /// <summary>Presses at <paramref name="from"/>, moves <paramref name="by"/> in even steps over <paramref name="seconds"/>, lets go.</summary>
    private static void Drag(GarageRig rig, Vector2 from, Vector2 by, double seconds, double dt)
    {
        // The press gets a frame of its own at the start point, so what lies there receives the
        // gesture before any movement comes in.
        rig.Pointer(from, down: true);
        rig.Frames(1, dt);
        // One second gives 30 steps at 30 fps and 144 at 144 fps, both ending on the full
        // movement. A duration that rounds to 0 frames would skip the loop and leave the whole
        // movement to the release.
        var frames = (int)Math.Round(seconds / dt);
        for (var i = 1; i <= frames; i++)
        {
            rig.Pointer(from + by * i / frames, down: true);
            rig.Frames(1, dt);
        }
        rig.Pointer(from + by, down: false);
        rig.Frames(1, dt);
    }

    [Fact]
    public void A_drag_on_the_showroom_turns_the_camera_and_fades_the_controls_but_one_begun_on_a_button_does_not()
    {
        using var rig = new GarageRig();
        rig.Frames(30);
        var cam = rig.Showroom;
        // Checks the test's own point first: if a control came to cover it, this would fail
        // instead of the drag assertions further down.
        Assert.NotNull(UiSystem.Raycast(Showroom)?.Object.GetComponent<SimpleUIDrag>());

        var yaw = cam.xDeg;
        var next = GarageRig.Button("Next Bus Button").GetComponent<UiRect>()!.Rect.Center;
        // The pointer is let go 300 units left of the button, so the gesture is neither a camera
        // drag nor a click: yaw and bus number both stay.
        Drag(rig, next, new Vector2(-300f, 0f), 0.5, GarageRig.Frame);
        Assert.Equal(yaw, cam.xDeg);
        Assert.Equal(0, rig.Garage.ID);

        rig.Pointer(Showroom, down: true);
        rig.Frames(1);
        for (var i = 1; i <= 20; i++)
        {
            rig.Pointer(Showroom + new Vector2(10f * i, 0f), down: true);
            rig.Frames(1);
        }
        Assert.True(cam.IsDragging);
        Assert.True(cam.m_SelectionScreeCanvasGroup!.Alpha < 1f);
        Assert.False(cam.m_SelectionScreeCanvasGroup.Interactable);
        rig.Pointer(Showroom + new Vector2(200f, 0f), down: false);
        rig.Frames(40);
        Assert.False(cam.IsDragging);
        Assert.True(cam.m_SelectionScreeCanvasGroup.Interactable);
        Assert.True(cam.m_SelectionScreeCanvasGroup.Alpha > 0.9f);
        // 200 canvas units, less the 10 before the drag starts: 0.1 a unit, 200 degrees, 0.02.
        Assert.InRange(cam.xDeg - yaw, 70f, 80f);
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    public void The_same_drag_turns_the_camera_as_far_at_any_frame_rate(double fps)
    {
        using var rig = new GarageRig();
        rig.Frames(30);
        var yaw = rig.Showroom.xDeg;
        Drag(rig, Showroom, new Vector2(150f, 0f), 1.0, 1.0 / fps);
        // The pointer moves 150 / (fps) a frame; the first frame past the 10-unit threshold begins the drag.
        var counted = 150f - 10f;
        // At 0.4 degrees a unit the expected turn is 140 * 0.4 = 56 degrees. The 3 degrees either
        // way leave room for the threshold falling inside a step, which is 5 units long at 30 fps
        // and about 1 at 144.
        Assert.InRange(rig.Showroom.xDeg - yaw, counted * 0.4f - 3f, counted * 0.4f + 3f);
    }

    [Fact]
    public void The_wheel_over_the_showroom_zooms_within_the_limits_and_over_a_control_does_nothing()
    {
        using var rig = new GarageRig();
        rig.Frames(30);
        var cam = rig.Showroom;
        var start = cam.desiredDistance;
        // This point lies over a control, so the wheel must leave the wanted distance exactly as
        // it was.
        rig.Pointer(new Vector2(200f, 200f), down: false);
        rig.Snapshot.ScrollWheel = 3f;
        rig.Frames(1);
        rig.Snapshot.ScrollWheel = 0f;
        rig.Frames(1);
        Assert.Equal(start, cam.desiredDistance);

        rig.Pointer(Showroom, down: false);
        rig.Snapshot.ScrollWheel = 1f;
        rig.Frames(1);
        // One unit of wheel for one frame takes a tenth off the distance: 10 would become 9.
        Assert.Equal(start * 0.9f, cam.desiredDistance, 3);
        // The wheel value stays in the snapshot until the test changes it, so it counts again in
        // each of these frames and drives the distance against its lower limit.
        rig.Frames(40);
        Assert.Equal(cam.minDistance, cam.desiredDistance);
        rig.Snapshot.ScrollWheel = -2f;
        rig.Frames(40);
        Assert.Equal(cam.maxDistance, cam.desiredDistance);
        rig.Snapshot.ScrollWheel = 0f;
        // The wanted distance is at the limit already, but the current one follows it gradually,
        // so two seconds pass before they are compared.
        rig.Frames(120);
        Assert.Equal(cam.maxDistance, cam.CurrentDistance, 1);
    }

    [Fact]
    public void Turning_on_its_own_keeps_the_yaw_within_a_turn_and_a_preset_view_is_reached_the_short_way_round()
    {
        using var rig = new GarageRig();
        var cam = rig.Showroom;
        cam.AutoSpeed = 0.05f;
        var widest = 0f;
        // 9000 frames make 150 seconds, and the yaw is sampled after each one, so even a single
        // frame beyond a full turn is caught.
        for (var i = 0; i < 60 * 150; i++)
        {
            rig.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(cam.xDeg));
        }
        Assert.True(widest <= 360f, $"the yaw reached {widest}");
        cam.AutoSpeed = 0f;
        var before = cam.xDeg;
        cam.SetMianPos();
        rig.Frames(25);
        // Compared as angles, since the yaw may be a whole turn away: -337 and 23 are the same
        // direction.
        Assert.Equal(0f, MathX.DeltaAngle(23f, cam.xDeg), 2);
        // From a yaw of 300, for example, the short way to 23 runs up to 383, a turn of 83
        // degrees, where going back down would take 277.
        Assert.True(MathF.Abs(cam.xDeg - before) <= 180f, $"from {before} to {cam.xDeg}");
    }

    [Fact]
    public void The_rim_shop_glides_a_close_up_camera_to_the_front_wheel_and_back_and_holds_the_turntable_meanwhile()
    {
        using var rig = new GarageRig();
        rig.Frames(10);
        var views = rig.Garage.views!;
        var table = views.turntable!;
        var closeUp = views.closeUp!;
        var showroomCamera = rig.Showroom.GetComponent<Camera>();

        rig.Click("Rims Button");
        Assert.True(table.held);
        Assert.Same(closeUp.GetComponent<Camera>(), Camera.Main);
        var angle = table.Angle;
        rig.Seconds(1);
        Assert.Equal(angle, table.Angle);
        Assert.Equal(1, closeUp.targetPosition);
        // targetPosition is an index into camPosition, with 1 for the view of the wheel and 0 for
        // the place the camera returns to.
        Assert.True(Vector3.Distance(closeUp.camPosition[1]!.Position, closeUp.Transform.Position) < 0.01f);
        var wheel = closeUp.target!.Position;
        // For two unit vectors a dot product above 0.999 means that the camera looks less than
        // about 2.6 degrees past the wheel.
        Assert.True(Vector3.Dot(closeUp.Transform.Forward, Vector3.Normalize(wheel - closeUp.Transform.Position)) > 0.999f);

        rig.Click("Rim Close Button");
        Assert.Equal(0, closeUp.targetPosition);
        // Closing the shop only starts the way back. The close-up camera stays active for the
        // glide, and a second later it is off, the turntable is free and the showroom camera is
        // the main one again.
        Assert.True(closeUp.Object.ActiveSelf);
        rig.Seconds(1);
        Assert.False(closeUp.Object.ActiveSelf);
        Assert.False(table.held);
        Assert.Same(showroomCamera, Camera.Main);
        rig.Frames(10);
        Assert.NotEqual(angle, table.Angle);
    }
}
