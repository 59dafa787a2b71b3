/*
 * Sets raw device state in the rig's Snapshot, or presses on-screen controls through VirtualInput,
 * then steps frames and reads what reached the vehicle. The rig is built with withInput: true,
 * which gives it the input component that links the two. Device state stays as set until the test
 * changes it.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Controls = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>The platform's vehicle input: which device drives which pedal, how keys and on-screen pedals ease, the reset.</summary>
[Collection("Host")]
public sealed class VehicleInputTests
{
    [Fact]
    public void Keys_ease_the_throttle_in_and_out_and_the_vehicle_gets_each_step_value()
    {
        using var rig = new VehicleRig(withInput: true);
        rig.Snapshot.Keys.Add(KeyCode.W);
        // After six frames the key is still easing in, somewhere between 0.1 and 0.6. The
        // vehicle's value must equal the input's exactly, which shows it is passed on within the
        // same step.
        rig.Frames(6);
        var early = rig.Input!.ThrottleValue;
        Assert.InRange(early, 0.1f, 0.6f);
        Assert.Equal(early, rig.Vehicle.Throttle);
        rig.Frames(30);
        Assert.Equal(1f, rig.Vehicle.Throttle);
        rig.Snapshot.Keys.Remove(KeyCode.W);
        rig.Frames(60);
        Assert.Equal(0f, rig.Vehicle.Throttle);
    }

    [Fact]
    public void A_trigger_pressed_part_way_gives_part_throttle_even_past_the_throttle_button_point()
    {
        using var rig = new VehicleRig(withInput: true);
        rig.Snapshot.GamepadConnected = true;
        rig.Snapshot.GamepadAxes.RightTrigger = 0.6f;
        rig.Frames(30);
        // At 0.6 the trigger already counts as the button being held. A held button would ease up
        // to 1, so the range below shows that the trigger's own value wins.
        Assert.True(Controls.GetButton("Throttle"));
        Assert.InRange(rig.Vehicle.Throttle, 0.5f, 0.65f);
        rig.Snapshot.GamepadAxes.RightTrigger = 0f;
        rig.Snapshot.GamepadAxes.LeftTrigger = 0.3f;
        // Two frames suffice because the triggers do not ease the way keys do.
        rig.Frames(2);
        Assert.Equal(0f, rig.Vehicle.Throttle);
        Assert.InRange(rig.Vehicle.Brake, 0.2f, 0.35f);
    }

    [Fact]
    public void On_screen_pedals_and_wheel_reach_the_vehicle()
    {
        using var rig = new VehicleRig(withInput: true);
        VirtualInput.Press("Brake");
        VirtualInput.SetAxis("Horizontal", 0.4f);
        VirtualInput.Press("Handbrake");
        // After four frames the brake is still easing in, while the wheel and the handbrake have
        // already arrived in full.
        rig.Frames(4);
        Assert.InRange(rig.Vehicle.Brake, 0.05f, 0.4f);
        Assert.Equal(0.4f, rig.Vehicle.Steering);
        Assert.Equal(1f, rig.Vehicle.Handbrake);
        rig.Frames(30);
        Assert.Equal(1f, rig.Vehicle.Brake);
        VirtualInput.Release("Brake");
        VirtualInput.Release("Handbrake");
        VirtualInput.SetAxis("Horizontal", 0f);
        rig.Frames(30);
        Assert.Equal((0f, 0f, 0f), (rig.Vehicle.Brake, rig.Vehicle.Steering, rig.Vehicle.Handbrake));
    }

    [Fact]
    public void The_reset_button_stands_a_toppled_vehicle_upright_where_it_lies()
    {
        using var rig = new VehicleRig(withInput: true);
        // Rolled by 90 degrees and dropped from 2 m. After 3 s its up vector must be more than
        // about 72 degrees from vertical.
        rig.Vehicle.Transform.SetPositionAndRotation(new Vector3(20f, 2f, 30f), MathX.FromEulerDegrees(new Vector3(0f, 40f, 90f)));
        rig.Seconds(3f);
        Assert.True(rig.Vehicle.Transform.Up.Y < 0.3f, "the vehicle should be lying on its side");
        var lying = rig.Position;

        VirtualInput.Press("Reset");
        // The press lasts one frame only, and the request must be cleared again afterwards. The
        // distance ignores height, which changes as the vehicle is stood up.
        rig.Frames(1);
        VirtualInput.Release("Reset");
        rig.Seconds(2f);
        Assert.True(rig.Vehicle.Transform.Up.Y > 0.999f);
        Assert.True(rig.Vehicle.IsGrounded);
        Assert.True(Vector2.Distance(new Vector2(lying.X, lying.Z), new Vector2(rig.Position.X, rig.Position.Z)) < 2.5f);
        Assert.False(rig.Input!.ResetRequested);
    }
}
