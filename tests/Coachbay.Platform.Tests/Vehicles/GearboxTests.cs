/*
 * Steps a Gearbox by itself, with no vehicle or physics around it, and checks the gear, drive and
 * braking it derives from speed and pedals. Speed is an input that does not answer to Drive, so
 * each test decides when the vehicle counts as standing or rolling. The gearbox keeps its state
 * between runs, and the tests build on that.
 */
using Coachbay.Platform.Vehicles;

namespace Coachbay.Platform.Tests.Vehicles;

public sealed class GearboxTests
{
    private const float Step = 1f / 60f;

    private static readonly VehicleTuning Tuning = VehicleTuning.FromRatings(VehicleRatings.Middle);

    /// <summary>
    /// Holds the inputs constant for about the given time in steps of 1/60 s. Timers inside the box
    /// carry on from one call to the next.
    /// </summary>
    private static void Run(Gearbox box, float seconds, float speed, float throttle, float brake)
    {
        for (var t = 0f; t < seconds; t += Step)
            box.Step(Step, speed, throttle, brake, Tuning);
    }

    [Fact]
    public void Brake_held_at_a_standstill_engages_reverse_after_the_delay_and_then_drives_backwards()
    {
        var box = new Gearbox();
        Run(box, Tuning.ReverseEngageDelay * 0.5f, 0f, 0f, 1f);
        Assert.Equal(1, box.Gear);
        Assert.Equal(1f, box.Braking);

        // Half the delay has already run, so this makes one and a half in all. From then on the
        // brake pedal acts as drive (-1) and no longer as braking.
        Run(box, Tuning.ReverseEngageDelay, 0f, 0f, 1f);
        Assert.Equal(Gearbox.Reverse, box.Gear);
        Assert.Equal(-1f, box.Drive);
        Assert.Equal(0f, box.Braking);
    }

    [Fact]
    public void In_reverse_the_throttle_brakes_until_standing_then_puts_a_forward_gear_back()
    {
        var box = new Gearbox();
        Run(box, 1f, 0f, 0f, 1f);
        Assert.Equal(Gearbox.Reverse, box.Gear);

        // Still rolling backwards, the throttle of 0.8 must come out as braking of 0.8 with no
        // drive; the forward gear waits until the speed is 0.
        Run(box, 1f, -2f, 0.8f, 0f);
        Assert.Equal(Gearbox.Reverse, box.Gear);
        Assert.Equal(0.8f, box.Braking);
        Assert.Equal(0f, box.Drive);

        Run(box, 1f, 0f, 0.8f, 0f);
        Assert.Equal(1, box.Gear);
        Assert.Equal(0.8f, box.Drive);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void Braking_while_rolling_never_changes_direction(float speed)
    {
        var box = new Gearbox();
        Run(box, 3f, speed, 0f, 1f);
        Assert.Equal(1, box.Gear);
        Assert.Equal(1f, box.Braking);
    }

    [Fact]
    public void Forward_gears_go_up_with_speed_and_come_down_when_slowing()
    {
        var box = new Gearbox();
        var top = Tuning.TopSpeed;
        // Distinct keeps the order of first appearance, so comparing with 1..N shows that no gear
        // was skipped on the way up.
        var gears = new List<int>();
        for (var v = 0f; v <= top; v += top / 200f)
        {
            box.Step(Step, v, 1f, 0f, Tuning);
            gears.Add(box.Gear);
        }
        Assert.Equal(Tuning.GearTopShares.Length, box.Gear);
        // Up through every gear, one at a time.
        Assert.Equal(Enumerable.Range(1, Tuning.GearTopShares.Length), gears.Distinct());
        Assert.True(box.Rpm > Tuning.IdleRpm + 0.8f * (Tuning.MaxRpm - Tuning.IdleRpm), $"rpm {box.Rpm} at top speed");

        for (var v = top; v >= 0f; v -= top / 200f)
            box.Step(Step, v, 0f, 0f, Tuning);
        Assert.Equal(1, box.Gear);
    }
}
