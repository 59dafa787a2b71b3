/*
 * Starts the yard and the city through the scene builder and drives them with a simulated mouse,
 * from the silent bus to a moving one. Load resets the shared state, installs the input and brings
 * up the scene; Pointer then edits the shared snapshot, and Step feeds it to the input before
 * every frame. A change made by Pointer therefore has no effect until the next Step.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The drive scenes as the command line starts them: the bus, its camera, the registry, the start button and controls.</summary>
[Collection("Host")]
public sealed class DriveSceneTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Static, so it outlives a single test; Load replaces it, or a button left down would carry
    /// over into the next scene.
    /// </summary>
    private static InputSnapshot snapshot = InputSnapshot.ForWindow(1280, 720);

    /// <summary>
    /// Input and scenes are registered before the load, since the scene is built at once. The
    /// caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Load(string scene)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        snapshot = InputSnapshot.ForWindow(1280, 720);
        var host = new GameHost();
        InputSystem.Install(host);
        DriveSceneBuilder.Register(host.Scenes);
        host.Scenes.LoadNow(scene);
        Step(host, 2);
        return host;
    }

    private static void Step(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
    }

    /// <summary>Puts the mouse on a canvas point (1280 x 720, y up) as the window reports it, in pixels from the top.</summary>
    private static void Pointer(Vector2 canvas, bool down)
    {
        // Flips y, so the start button at canvas height 85 is reported at pixel 635 from the top.
        snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        snapshot.MouseButtons = down ? MouseButtons.Left : MouseButtons.None;
    }

    [Fact]
    public void The_yard_starts_deaf_and_the_on_screen_start_button_brings_up_the_controls_and_drives()
    {
        using var host = Load(DriveSceneBuilder.YardSceneName);
        var registry = ReferenceManager.Instance!;
        var bus = SceneObject.FindWithTag(BusBuilder.PlayerTag)!.GetComponent<BusController>()!;
        Assert.Same(bus.Transform, registry.mainCamera!.GetComponent<VehicleCamera>()!.target);
        Assert.False(registry.controls!.ActiveSelf);
        Assert.False(registry.loading!.ActiveSelf);
        // The start button is a sibling of the controls, not a child, so it can show while they
        // are hidden.
        var startButton = registry.controls.Transform.Parent!.Find("StartEngine")!.Object;
        Assert.True(startButton.ActiveInHierarchy);

        // One second for the bus to settle on its wheels, so that the position noted next is a
        // resting one.
        Step(host, 60);
        Assert.True(bus.IsGrounded);
        var standing = bus.Transform.Position;

        // The start button sits in the middle of the bottom edge.
        Pointer(new Vector2(640f, 85f), down: true);
        Step(host, 2);
        Pointer(new Vector2(640f, 85f), down: false);
        Step(host, 2);
        var input = bus.GetComponent<BusInput>()!;
        Assert.True(input.isEngineStart);
        Assert.True(registry.controls.ActiveSelf);
        Assert.False(startButton.ActiveSelf);

        // The on-screen throttle pedal at the bottom right.
        Pointer(new Vector2(1280f - 100f, 125f), down: true);
        // Three seconds with the pedal held; the pointer must stay down, as the throttle only
        // lasts while pressed.
        Step(host, 180);
        Assert.True(bus.SpeedKmh > 5f, $"the bus does {bus.SpeedKmh:0.0} km/h on the pedal");
        Pointer(new Vector2(1280f - 100f, 125f), down: false);
        Step(host, 2);
        Assert.True(bus.Transform.Position.Z - standing.Z > 1f);

        // The camera trails it from behind and above.
        var camera = registry.mainCamera.Transform.Position;
        Assert.True(camera.Z < bus.Transform.Position.Z - 5f && camera.Y > 3f, $"camera at {camera}, bus at {bus.Transform.Position}");
    }

    [Fact]
    public void The_city_drive_puts_the_bus_on_its_wheels_at_the_city_spawn()
    {
        using var host = Load(DriveSceneBuilder.SceneName);
        var bus = SceneObject.FindWithTag(BusBuilder.PlayerTag)!.GetComponent<BusController>()!;
        Step(host, 120);
        Assert.True(bus.IsGrounded);
        Assert.True(bus.Wheels.All(w => w.IsGrounded), "every wheel should stand on the road");
        // Allows a tilt of about 8 degrees, which rules out a bus lying on its side.
        Assert.True(bus.Transform.Up.Y > 0.99f);
        // Looked up by its exact spelling, so renaming the object in the scene means changing it
        // here too.
        Assert.NotNull(SceneObject.Find("New City Envoirment"));
        Assert.NotNull(ReferenceManager.Instance!.mainCamera);
    }
}
