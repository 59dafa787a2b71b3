using System.Numerics;
using Coachbay.Game.Launch;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Scenes;
using Coachbay.Game.Scenes.Garage;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Storage;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Garage;

/// <summary>
/// A headless host on a hand-driven 60 Hz clock with every scene of the game registered and the "Garage" scene loaded (the
/// selection opened on its garage) or any other scene named, a 1280x720 window, the log caught in memory, and the store
/// either fresh or the one given (a store opened from a folder, to see what survives a restart).
/// </summary>
internal sealed class GarageRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public GarageRig(Action? seed = null, PreferencesStore? store = null, string scene = GarageScene.Name, GameLaunchOptions? launch = null)
    {
        if (store is null)
            PrefStore.Reset();
        else
            PrefStore.Use(store);
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = SilentAudioBackend.Instance;
        seed?.Invoke();
        Host = new GameHost();
        InputSystem.Install(Host);
        SceneCatalog.RegisterAll(Host.Scenes);
        if (launch is not null)
            GameLaunch.Apply(Host, launch);
        Host.Scenes.LoadNow(scene);
        Frames(2);
    }

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<string> Warnings => Sink.TextsOf(LogLevel.Warning);

    public CarSelect Garage => CarSelect.Instance ?? throw new InvalidOperationException("No garage in the scene.");

    public HandHeldCam Showroom => HandHeldCam.instance ?? throw new InvalidOperationException("No showroom camera.");

    public void Frames(int n, double dt = Frame)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(dt);
        }
    }

    public void Seconds(double seconds, double dt = Frame) => Frames((int)Math.Ceiling(seconds / dt), dt);

    /// <summary>The active button of that object name.</summary>
    public static UiButton Button(string name) =>
        SceneObject.FindComponentsOfType<UiButton>().SingleOrDefault(b => b.Object.Name == name && b.IsActiveAndEnabled)
        ?? throw new InvalidOperationException($"No active button \"{name}\".");

    public static bool Showing(string name) => SceneObject.FindComponentsOfType<UiButton>().Any(b => b.Object.Name == name && b.IsActiveAndEnabled);

    /// <summary>Clicks a button by name as the pointer does: press over it, let go over it.</summary>
    public void Click(string name)
    {
        // A panel switched on in the last frame is placed by the next layout pass.
        Frames(1);
        var centre = Button(name).GetComponent<UiRect>()!.Rect.Center;
        Pointer(centre, down: true);
        Frames(1);
        Pointer(centre, down: false);
        Frames(1);
    }

    /// <summary>Holds a key for a frame and lets it go for a frame.</summary>
    public void Press(KeyCode key)
    {
        Snapshot.Keys.Add(key);
        Frames(1);
        Snapshot.Keys.Remove(key);
        Frames(1);
    }

    /// <summary>Puts the mouse on a canvas point (1280 x 720, y up), as the window reports it in pixels from the top.</summary>
    public void Pointer(Vector2 canvas, bool down)
    {
        Snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        Snapshot.MouseButtons = down ? MouseButtons.Left : MouseButtons.None;
    }

    /// <summary>The bus the spawner of the running gameplay scene placed.</summary>
    public static CarLoader Spawner() => SceneObject.FindComponentOfType<CarLoader>() ?? throw new InvalidOperationException("No bus spawner.");

    public static void Own(params int[] buses)
    {
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
        foreach (var bus in buses)
            PrefStore.SetInt(PrefKeys.Bus(bus), 1);
    }

    public void Dispose()
    {
        if (PhysicsWorld.Current is { } world)
            world.Dispose();
        Host.Dispose();
        Log.Reset();
        PrefStore.Reset();
    }
}
