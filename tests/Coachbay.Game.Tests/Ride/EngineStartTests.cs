/*
 * Follows the engine start from button or key to the bus, using a RideRig that owns the host, the
 * bus and the input snapshot. BusInput reads the devices all the time but passes throttle and
 * steering to the bus only after the start, which also needs a ReferenceManager to be present. The
 * start is announced through a static event, so a test that subscribes has to unsubscribe or show
 * that a new host clears it. Frame counts matter throughout, because the input acts in physics
 * steps rather than in every frame.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The engine start on the bus's input: deaf before it, once only, the controls and engine sounds on, the beeper always.</summary>
[Collection("Host")]
public sealed class EngineStartTests
{
    [Fact]
    public void Before_the_start_the_throttle_and_the_steering_do_not_move_the_bus()
    {
        using var rig = new RideRig();
        // Lets the bus settle first, so the 1 cm limit below measures driving and not the drop
        // onto the wheels.
        rig.Seconds(1f);
        var standing = rig.Position;
        rig.Snapshot.Keys.Add(KeyCode.W);
        rig.Snapshot.Keys.Add(KeyCode.D);
        VirtualInput.Press("Throttle");
        rig.Seconds(5f);
        Assert.True(Vector3.Distance(standing, rig.Position) < 0.01f, $"the bus moved {Vector3.Distance(standing, rig.Position):0.000} m");
        Assert.Equal((0f, 0f), (rig.Bus.Throttle, rig.Bus.Steering));
        Assert.False(rig.Input.isEngineStart);
        Assert.False(rig.Controls!.ActiveSelf);
        // The values were read all along; only the hand-over waits for the engine.
        Assert.Equal(1f, rig.Input.ThrottleValue);
    }

    [Fact]
    public void A_tap_of_E_quicker_than_a_frame_in_a_frame_without_a_physics_step_still_starts_the_engine()
    {
        using var rig = new RideRig();
        rig.Frames(10);
        // Frames a quarter of a physics step long: the one with the tap runs no step.
        const double Short = 1.0 / 240.0;
        var down = rig.Snapshot;
        down.Keys.Add(KeyCode.E);
        // Two feeds before a single frame put the press and the release of E into that same frame,
        // so reading only the latest state would miss the tap.
        InputSystem.Feed(down);
        InputSystem.Feed(rig.Snapshot);
        var fixedTime = Coachbay.Platform.Core.Time.FixedTime;
        rig.Host.Step(Short);
        // An unchanged fixed time proves that no physics step ran, which is why the engine is
        // still off on the next line.
        Assert.Equal(fixedTime, Coachbay.Platform.Core.Time.FixedTime);
        Assert.False(rig.Input.isEngineStart);
        // Four more frames of 1/240 s add up to a whole physics step of 1/60 s, so the remembered
        // tap is bound to be handled by then.
        for (var i = 0; i < 4; i++)
            rig.Host.Step(Short);
        Assert.True(rig.Input.isEngineStart);
    }

    [Fact]
    public void Pressing_start_twice_starts_once_shows_the_controls_and_lets_the_input_through_in_the_same_step()
    {
        using var rig = new RideRig();
        var raised = 0;
        Action count = () => raised++;
        // The event is static, so this handler is removed again at the end of the test.
        BusInput.onStartEngineBttnPressed += count;
        rig.Frames(10);
        rig.Snapshot.Keys.Add(KeyCode.W);
        rig.Frames(30);
        Assert.Equal(0f, rig.Bus.Throttle);

        // Held for one frame only, with W already down: the throttle must read 1 straight away,
        // not a step later.
        rig.Tap(BusInput.StartEngineButton, frames: 1);
        Assert.True(rig.Input.isEngineStart);
        Assert.True(rig.Input.isOnceControl);
        Assert.True(rig.Controls!.ActiveSelf);
        Assert.True(rig.Input.PlayerAudioObj!.ActiveSelf);
        Assert.Equal(1f, rig.Bus.Throttle);

        rig.Frames(5);
        rig.Tap(BusInput.StartEngineButton, frames: 3);
        // After the second button press the key is tried as well, since both ways of starting must
        // respect that the engine already runs.
        rig.Snapshot.Keys.Add(KeyCode.E);
        rig.Frames(3);
        Assert.Equal(1, raised);

        var from = rig.Position;
        rig.Seconds(3f);
        Assert.True(rig.Position.Z - from.Z > 2f, "the started bus should drive off");
        BusInput.onStartEngineBttnPressed -= count;
    }

    [Fact]
    public void The_engine_sound_starts_with_the_engine()
    {
        using var rig = new RideRig();
        var engine = rig.Input.PlayerAudioObj!.GetComponent<Coachbay.Platform.Audio.AudioSource>()!;
        rig.Seconds(1f);
        Assert.False(engine.IsPlaying);
        rig.Tap(BusInput.StartEngineButton);
        rig.Frames(2);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void The_reverse_button_sounds_the_beeper_before_and_after_the_start_while_held_only()
    {
        using var rig = new RideRig();
        var beeper = rig.Input.BackingAudioS!;
        Assert.Same(rig.Input.PlayerAudioObj!.FindChild("BackingAudio")!.GetComponent<Coachbay.Platform.Audio.AudioSource>(), beeper);
        rig.Frames(5);
        VirtualInput.Press(BusInput.BackingButton);
        rig.Frames(3);
        Assert.True(beeper.IsPlaying);
        VirtualInput.Release(BusInput.BackingButton);
        rig.Frames(2);
        Assert.False(beeper.IsPlaying);

        rig.Tap(BusInput.StartEngineButton);
        rig.Snapshot.Keys.Add(KeyCode.R);
        // Held past the clip's length: it loops rather than ending.
        rig.Seconds(beeper.Clip!.Length * 2.5f);
        Assert.True(beeper.IsPlaying);
        rig.Snapshot.Keys.Remove(KeyCode.R);
        rig.Frames(2);
        Assert.False(beeper.IsPlaying);
    }

    [Fact]
    public void Without_a_registry_the_engine_cannot_start_and_the_bus_stays_deaf()
    {
        using var rig = new RideRig(withRegistry: false);
        var raised = 0;
        Action count = () => raised++;
        BusInput.onStartEngineBttnPressed += count;
        VirtualInput.Press(BusInput.StartEngineButton);
        VirtualInput.Press("Throttle");
        rig.Seconds(2f);
        Assert.False(rig.Input.isEngineStart);
        Assert.Equal(0, raised);
        Assert.Equal(0f, rig.Bus.Throttle);
        // The button stays down for two seconds, yet exactly one warning is expected: it belongs
        // to the press, not to each step.
        Assert.Single(rig.Sink.TextsOf(LogLevel.Warning), w => w.Contains("cannot start", StringComparison.Ordinal));
        BusInput.onStartEngineBttnPressed -= count;
    }

    [Fact]
    public void A_new_host_drops_the_listeners_of_the_last_scene()
    {
        // The listener is left subscribed on purpose when its host is disposed; the second rig's
        // start must not reach it.
        using (new RideRig())
            BusInput.onStartEngineBttnPressed += () => throw new InvalidOperationException("a listener of an old scene was called");
        using var rig = new RideRig();
        rig.Tap(BusInput.StartEngineButton);
        Assert.True(rig.Input.isEngineStart);
        Assert.True(rig.Controls!.ActiveSelf);
        // Catches a listener's exception that was caught and logged instead of thrown into the
        // test.
        Assert.Empty(rig.Sink.TextsOf(LogLevel.Error));
    }
}
