using System.Numerics;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>Looking around with the mouse in the drive yard: drags and the wheel on the view, fed through the input system.</summary>
[Collection("Host")]
public sealed class LookAroundTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    // The middle of the view, and the start-engine button at the bottom middle.
    private static readonly Vector2 View = new(640f, 420f);
    private static readonly Vector2 StartButton = new(640f, 85f);

    private readonly GameHost host;
    private InputSnapshot snapshot = InputSnapshot.ForWindow(1280, 720);

    public LookAroundTests()
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        host = new GameHost();
        InputSystem.Install(host);
        DriveSceneBuilder.Register(host.Scenes);
        host.Scenes.LoadNow(DriveSceneBuilder.YardSceneName);
        Step(30);
        Drag = SceneObject.FindComponentOfType<ViewDrag>()!;
        Move = SceneObject.FindComponentOfType<CameraMove>()!;
        Follow = SceneObject.FindComponentOfType<VehicleCamera>()!.GetComponent<Camera>()!;
    }

    private ViewDrag Drag { get; }

    private CameraMove Move { get; }

    private Camera Follow { get; }

    public void Dispose() => host.Dispose();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            InputSystem.Feed(snapshot);
            snapshot.ScrollWheel = 0f;
            host.Step(Frame);
        }
    }

    /// <summary>The mouse at a canvas point, as the window reports it: pixels from the top left.</summary>
    private void Pointer(Vector2 canvas, bool down)
    {
        snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        snapshot.MouseButtons = down ? MouseButtons.Left : MouseButtons.None;
    }

    /// <summary>Press at <paramref name="from"/>, move by <paramref name="by"/> in even steps, one a frame; the button stays down.</summary>
    private void DragBy(Vector2 from, Vector2 by, int steps = 5)
    {
        Pointer(from, true);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer(from + by * (i / (float)steps), true);
            Step();
        }
    }

    public static TheoryData<string, float, float, bool> Gestures() => new()
    {
        { "drag on the view", View.X, 100f, true },
        { "drag from the start-engine button", StartButton.X, 100f, false },
        { "click on the view", View.X, 0f, false },
        { "press shaking less than the drag threshold", View.X, 6f, false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Only_a_drag_that_begins_on_the_view_looks_around(string gesture, float fromX, float byX, bool looks)
    {
        var from = gesture.Contains("button", StringComparison.Ordinal) ? StartButton : View with { X = fromX };
        DragBy(from, new Vector2(byX, 0f));
        Assert.Equal(from == StartButton, Coachbay.Platform.Ui.UiSystem.PressBeganOverUi(0));
        Pointer(from, false);
        Step();
        Assert.Equal(looks, Drag.Looking);
        Assert.Same(looks ? Move.GetComponent<Camera>() : Follow, Camera.Main);
    }

    [Fact]
    public void A_drag_turns_the_view_by_the_pointer_travel_from_where_the_follow_camera_looked()
    {
        var followYaw = MathX.ToEulerDegrees(Follow.Transform.Rotation).Y;
        DragBy(View, new Vector2(100f, 20f));
        // 100 canvas units right at 20 x 0.02 degrees each; 20 up at 12 x 0.02, lowering the view.
        Assert.Equal(MathX.Wrap360(followYaw + 40f), Move.X, 2);
        Assert.True(Move.Y is >= 10f and <= 80f);
        var bus = SceneObject.FindWithTag("Player")!.Transform.Position;
        var pitchBefore = Move.Y;
        DragBy(View + new Vector2(100f, 20f), new Vector2(0f, -25f));
        Assert.Equal(pitchBefore + 6f, Move.Y, 2);
        // The camera orbits the bus at its distance, looking at it.
        var camera = Move.Transform;
        Assert.Equal(Move.distance, Vector3.Distance(camera.Position, bus), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(bus - camera.Position), camera.Forward) > 0.999f);
    }

    [Fact]
    public void The_yaw_stays_within_one_turn_however_far_the_drag_goes()
    {
        DragBy(View, new Vector2(600f, 0f));
        for (var i = 0; i < 12; i++)
            DragBy(View, new Vector2(i % 2 == 0 ? 1200f : -100f, 0f), steps: 10);
        Assert.InRange(Move.X, 0f, 360f);
        Assert.True(Move.X < 360f);
    }

    [Fact]
    public void The_wheel_over_the_view_zooms_and_the_view_stays_until_the_bus_has_driven_on()
    {
        Pointer(View, false);
        Step();
        var start = Move.distance;
        snapshot.ScrollWheel = 1f;
        Step();
        Assert.True(Drag.Looking);
        var seeded = Vector3.Distance(Follow.Transform.Position, SceneObject.FindWithTag("Player")!.Transform.Position);
        Assert.Equal(Math.Clamp(seeded * 1.1f, Move.minDistance, Move.maxDistance), Move.distance, 2);
        Assert.NotEqual(start, Move.distance);
        snapshot.ScrollWheel = -40f;
        Step();
        Assert.Equal(Move.minDistance, Move.distance);

        // Standing, the view stays; driving on without looking, the follow camera has it again after two seconds.
        Step(180);
        Assert.True(Drag.Looking);
        snapshot.Keys.Add(KeyCode.UpArrow);
        Step(100);
        Assert.True(Drag.Looking);
        Step(30);
        Assert.False(Drag.Looking);
        Assert.Same(Follow, Camera.Main);
    }
}
