using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Ride.Guides;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>
/// The drive yard as the command line opens it, with the bus of the garage index given, stepped at 60 Hz with a hand-fed
/// input snapshot. The preferences store is kept when <paramref name="keepPrefs"/> is set, so a second yard is the next start.
/// </summary>
internal sealed class YardDrive : IDisposable
{
    public const float Frame = 1f / 60f;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public YardDrive(int bus = 0, bool keepPrefs = false)
    {
        if (!keepPrefs)
            PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        GameProgress.SetBusOwned(bus);
        GameProgress.Bus = bus;
        Host = new GameHost();
        InputSystem.Install(Host);
        DriveSceneBuilder.Register(Host.Scenes);
        Host.Scenes.LoadNow(DriveSceneBuilder.YardSceneName);
        Frames(2);
        Bus = SceneObject.FindWithTag(BusBuilder.PlayerTag)!.GetComponent<BusController>()!;
        Views = SceneObject.FindComponentOfType<CameraViews>()!;
        Guide = SceneObject.FindComponentOfType<ReverseGuide>()!;
        Look = SceneObject.FindComponentOfType<ViewDrag>()!;
    }

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public BusController Bus { get; }

    public CameraViews Views { get; }

    public ReverseGuide Guide { get; }

    public ViewDrag Look { get; }

    public Camera MainCamera => Views.camera!;

    /// <summary>The middle of the rear axle line, in the world.</summary>
    public Vector3 RearAxle => Bus.Transform.TransformPoint(new Vector3(0f, 0f, Bus.RearAxleLocal.Z));

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(Frame);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>Holds a virtual button for two frames, then lets go.</summary>
    public void Tap(string button)
    {
        VirtualInput.Press(button);
        Frames(2);
        VirtualInput.Release(button);
        Frames(1);
    }

    /// <summary>Starts the engine and holds the brake pedal at a standstill until the reverse gear is in, steering as given.</summary>
    public void IntoReverse(float steer, float pedal)
    {
        Tap(BusInput.StartEngineButton);
        VirtualInput.SetAxis("Horizontal", steer);
        VirtualInput.SetAxis("Vertical", -pedal);
        for (var i = 0; i < 120 && Bus.Gear >= 0; i++)
            Frames(1);
    }

    /// <summary>The mouse at a canvas point (1280 x 720, y up) as the window reports it, in pixels from the top.</summary>
    public void Pointer(Vector2 canvas, bool down)
    {
        Snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        Snapshot.MouseButtons = down ? MouseButtons.Left : MouseButtons.None;
    }

    /// <summary>Press at <paramref name="from"/> and move by <paramref name="by"/> in five even steps, one a frame; then let go.</summary>
    public void Drag(Vector2 from, Vector2 by)
    {
        Pointer(from, true);
        Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            Pointer(from + by * (i / 5f), true);
            Frames(1);
        }
        Pointer(from + by, false);
        Frames(1);
    }

    public void Dispose()
    {
        VirtualInput.SetAxis("Horizontal", 0f);
        VirtualInput.SetAxis("Vertical", 0f);
        Host.Dispose();
        Log.Reset();
    }
}
