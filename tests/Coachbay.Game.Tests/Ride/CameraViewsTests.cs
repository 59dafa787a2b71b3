/*
 * Checks the driving views by pressing the real camera button in a drive yard and reading back
 * where the camera stands, what it faces and what was stored. YardDrive loads the scene and feeds
 * taps and drags, while CameraViews holds the current view and writes each choice to the
 * preferences. Those preferences, the log and Camera.Main are static, so each test builds its own
 * rig and disposes it before the next starts. The later tests project points of the cab, the road
 * or a parking bay through the camera to prove what the player sees.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Tests.Parking;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The camera key's driving views, the kept choice, and looking around from each.</summary>
[Collection("Host")]
public sealed class CameraViewsTests
{
    /// <summary>
    /// Canvas point with y up where the drags begin. It has to stay clear of the on-screen
    /// controls, since a press on one of them never becomes a look around.
    /// </summary>
    private static readonly Vector2 View = new(640f, 420f);

    [Fact]
    public void The_camera_key_goes_from_the_follow_camera_to_the_seat_to_above_and_round_again_keeping_each_choice()
    {
        using var yard = new YardDrive();
        var camera = yard.MainCamera;
        var bus = yard.Bus.Transform;
        Assert.Equal(CameraView.Follow, yard.Views.View);
        // Opening in the default view stores nothing; only a press of the camera key writes the
        // preference.
        Assert.False(PrefStore.HasKey(PrefKeys.CameraView));
        var followSpot = camera.Transform.Position;

        yard.Tap(CameraViews.CameraButton);
        Assert.Equal(CameraView.DriverSeat, yard.Views.View);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CameraView, -1));
        Assert.Same(camera, Camera.Main);
        // The eye is in the bus's own space, so it goes through the bus transform first. Reading
        // Buses[0] relies on the yard driving the first bus by default.
        Assert.True(Vector3.Distance(bus.TransformPoint(BusCab.Eye(GameContent.Buses[0].Model)), camera.Transform.Position) < 0.01f);
        Assert.True(SceneObject.Find("Cab") is { ActiveInHierarchy: true });
        // Looking ahead along the bus, a little down.
        Assert.InRange(Vector3.Dot(camera.Transform.Forward, bus.Forward), 0.97f, 1f);

        yard.Tap(CameraViews.CameraButton);
        Assert.Equal(CameraView.TopDown, yard.Views.View);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.CameraView, -1));
        Assert.Null(SceneObject.Find("Cab"));
        Assert.True(camera.Transform.Position.Y - bus.Position.Y >= yard.Views.top!.minHeight - 0.01f);
        // Both vectors have length 1, so 0.999 allows about 2.5 degrees off straight down.
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f);
        // The top of the picture is ahead of the bus.
        Assert.True(Vector3.Dot(camera.Transform.Up, bus.Forward) > 0.99f);

        yard.Tap(CameraViews.CameraButton);
        Assert.Equal(CameraView.Follow, yard.Views.View);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CameraView, -1));
        Assert.True(Vector3.Distance(followSpot, camera.Transform.Position) < 0.5f);
        // The views steer the same main camera, so one left enabled after the switch would fight
        // the chosen one over its position.
        Assert.True(yard.Views.follow!.IsActiveAndEnabled);
        Assert.False(yard.Views.cab!.IsActiveAndEnabled);
        Assert.False(yard.Views.top.IsActiveAndEnabled);
    }

    /// <summary>
    /// Columns are the stored number (null for no key), the view that opens and whether a warning
    /// is logged. 7 and -1 lie on either side of the known 0 to 2, so both ends of the range check
    /// are covered.
    /// </summary>
    public static TheoryData<int?, CameraView, bool> Stored() => new()
    {
        { null, CameraView.Follow, false },
        { 0, CameraView.Follow, false },
        { 1, CameraView.DriverSeat, false },
        { 2, CameraView.TopDown, false },
        { 7, CameraView.Follow, true },
        { -1, CameraView.Follow, true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_next_drive_opens_in_the_view_kept_and_an_unknown_one_falls_back_to_the_follow_camera(int? stored, CameraView opens, bool warned)
    {
        // The value must be in place before the yard loads, because the view is chosen at the
        // start, and keepPrefs keeps the rig from clearing it.
        PrefStore.Reset();
        if (stored is { } s)
            PrefStore.SetInt(PrefKeys.CameraView, s);

        using var yard = new YardDrive(keepPrefs: true);

        Assert.Equal(opens, yard.Views.View);
        Assert.Equal(opens == CameraView.DriverSeat, SceneObject.Find("Cab") is not null);
        // Compared both ways: an unknown number has to warn, and a known or missing one has to
        // stay silent.
        Assert.Equal(warned, yard.Sink.TextsOf(LogLevel.Warning).Any(t => t.Contains("camera view", StringComparison.Ordinal)));
        if (warned)
            Assert.Equal(0, PrefStore.GetInt(PrefKeys.CameraView, -1));
    }

    [Fact]
    public void From_above_a_drag_looks_around_and_the_camera_key_hands_the_picture_back()
    {
        using var yard = new YardDrive();
        yard.Tap(CameraViews.CameraButton);
        yard.Tap(CameraViews.CameraButton);
        var above = yard.MainCamera.Transform.Position;

        yard.Drag(View, new Vector2(120f, 0f));
        Assert.True(yard.Look.Looking);
        // From above, looking around swaps in a second camera as Camera.Main; from the seat the
        // main camera itself turns.
        Assert.NotSame(yard.MainCamera, Camera.Main);
        Assert.IsType<CameraMove>(Camera.Main!.GetComponent<CameraMove>());
        // The look-around camera starts above the bus too, not at the follow camera's spot.
        Assert.True(Camera.Main.Transform.Position.Y > above.Y * 0.6f);

        // One press does two things here: it ends the look around and moves on from above to the
        // follow camera.
        yard.Tap(CameraViews.CameraButton);
        Assert.False(yard.Look.Looking);
        Assert.Same(yard.MainCamera, Camera.Main);
        Assert.Equal(CameraView.Follow, yard.Views.View);
    }

    [Fact]
    public void From_the_seat_a_drag_turns_the_drivers_head_and_it_comes_back_to_the_road_once_the_bus_drives_on()
    {
        using var yard = new YardDrive();
        yard.Tap(CameraViews.CameraButton);
        var cab = yard.Views.cab!;

        yard.Drag(View, new Vector2(-100f, 0f));
        Assert.True(yard.Look.Looking);
        Assert.Same(yard.MainCamera, Camera.Main);
        // 100 canvas units at 12 x 0.02 degrees each, to the left.
        Assert.Equal(-24f, cab.Turn, 1);
        var seat = yard.Bus.Transform.TransformPoint(cab.seat);
        Assert.True(Vector3.Distance(seat, yard.MainCamera.Transform.Position) < 0.01f);
        // A turn of 24 degrees gives a dot product of about 0.91, while the untouched seat view
        // gives at least 0.97, so 0.95 tells the two apart.
        Assert.True(Vector3.Dot(yard.MainCamera.Transform.Forward, yard.Bus.Transform.Forward) < 0.95f);

        // The engine comes first, as the bus ignores the throttle until it runs, and the head only
        // returns once the bus drives.
        yard.Tap(BusInput.StartEngineButton);
        Coachbay.Platform.Input.VirtualInput.SetAxis("Vertical", 0.3f);
        yard.Seconds(4f);
        Assert.False(yard.Look.Looking);
        Assert.InRange(cab.Turn, -1f, 1f);
    }

    /// <summary>
    /// The numbers index GameContent.Buses, so the list needs at least 13 entries.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(12)]
    public void Each_bus_seats_its_driver_inside_its_cab_with_the_dashboard_under_the_view_and_the_road_ahead(int index)
    {
        var model = GameContent.Buses[index].Model;
        var layout = new BusLayout(model);
        var eye = BusCab.Eye(model);
        Assert.InRange(eye.X, -layout.HalfWidth + 0.3f, -0.2f);
        Assert.InRange(eye.Y, layout.Belt, layout.WindowTop - 0.2f);
        // The screen's position is asked for at eye height because it depends on the height; the
        // eye stays half a metre behind it.
        Assert.InRange(eye.Z, layout.CabFront - 2.5f, layout.ScreenZ(eye.Y) - 0.5f);

        using var yard = new YardDrive(index);
        yard.Tap(CameraViews.CameraButton);
        var camera = yard.MainCamera;
        var toWorld = yard.Bus.Transform.LocalToWorld;
        var mesh = BusCab.Mesh(model);
        var lowInView = 0;
        foreach (var p in mesh.Positions)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(p, toWorld), 1280, 720);
            // The depth test drops corners behind the camera, which could otherwise project into
            // the picture. Pixel y runs down, so 460 to 720 is the lower part.
            if (s.Z > camera.Near && s.X is >= 0f and <= 1280f && s.Y is >= 460f and <= 720f)
                lowInView++;
        }
        Assert.True(lowInView >= 6, $"only {lowInView} corners of the cab in the lower part of the picture");
        // The middle of the picture looks at the road a few metres ahead, past the front of the bus.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(640f, 360f), 1280, 720);
        // Follows the ray to the ground at height 0. An eye 2 m up with a direction Y of -0.1
        // gives 20 lengths along the ray; a ray pointing upwards gives a negative length, a point
        // behind the bus, and fails the range below.
        var ahead = origin + direction * (origin.Y / -direction.Y);
        var front = yard.Bus.Transform.InverseTransformPoint(ahead).Z;
        Assert.InRange(front, model.Length * 0.5f + 3f, model.Length * 0.5f + 40f);
    }

    [Fact]
    public void From_above_a_parking_level_keeps_the_bus_and_its_bay_in_the_picture()
    {
        using var run = new ParkingRun(3, beforeLoad: () => PrefStore.SetInt(PrefKeys.CameraView, (int)CameraView.TopDown));
        run.Seconds(3);
        var views = SceneObject.FindComponentOfType<CameraViews>()!;
        Assert.Equal(CameraView.TopDown, views.View);
        var bay = SceneObject.FindWithTag(LevelTags.ParkPlace)!.Transform;
        Assert.Same(bay, views.top!.Focus);
        var bus = SceneObject.FindWithTag(BusBuilder.PlayerTag)!.Transform;
        // Keeps the framing check meaningful: with the bus already beside its bay, nearly any
        // picture would hold both.
        Assert.True(Vector3.Distance(bus.Position, bay.Position) > 15f);
        foreach (var point in new[] { bus.Position, bus.TransformPoint(new Vector3(0f, 0f, 6f)), bus.TransformPoint(new Vector3(0f, 0f, -6f)), bay.Position })
        {
            var s = Camera.Main!.WorldToScreenPoint(point, 1280, 720);
            // The margins are 5 percent of the width (64 of 1280) and 10 percent of the height (72
            // of 720) on each side.
            Assert.InRange(s.X, 64f, 1216f);
            Assert.InRange(s.Y, 72f, 648f);
        }
    }
}
