/*
 * Parks a bus by hand in level 0 and checks what the driver is shown: lit bay marks, the hint
 * line, the gear letter, the beeper and the camera. Each test builds its own ParkingRun, steps it
 * six seconds, then finds the live objects by tag or type, so the run must exist before any
 * lookup. The two bay tests set the bus down with Place, while the reversing test works the pedals
 * through VirtualInput. Results are read only after frames have been stepped, because the
 * components react to the state they find in a frame.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Ride;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Tests.Parking;

/// <summary>What a driver parking by hand is told: which part of the bus is still out of the bay, and that the reverse gear is in.</summary>
[Collection("Host")]
public sealed class ParkingFeedbackTests
{
    /// <summary>
    /// The offsets run along the bay's own Forward and Right, so -2 is two units short of the
    /// middle and across -1 is one unit to the left. Lit names must be listed in sorted order,
    /// because the test sorts what it finds before comparing. An empty line stands for a bus that
    /// is fully in place.
    /// </summary>
    public static TheoryData<string, float, float, bool, string[], string> Stands() => new()
    {
        // where the bus stands (along the bay, across it, turned round), the marks lit, the line shown
        { "in the middle", 0f, 0f, false, [], "" },
        { "not far enough in", -2f, 0f, false, ["Back Mark", "Front Mark"], "NOT IN PLACE: FRONT END, BACK END" },
        { "over to the right", 0f, 1f, false, ["Back Left Mark", "Front Left Mark"], "NOT IN PLACE: FRONT LEFT CORNER, BACK LEFT CORNER" },
        { "over to the left", 0f, -1f, false, ["Back Right Mark", "Front Right Mark"], "NOT IN PLACE: FRONT RIGHT CORNER, BACK RIGHT CORNER" },
        { "turned round", 0f, 0f, true, ["Back Mark", "Front Mark"], BayFeedback.WrongWayLine },
    };

    [Theory]
    [MemberData(nameof(Stands))]
    public void A_bus_standing_in_the_bay_is_shown_what_is_still_outside(string where, float along, float across, bool turned, string[] lit, string line)
    {
        // The level read here and the one the run loads must share an index, since the bus is
        // turned to this level's bay yaw.
        var level = ParkingLevelLoader.LoadDefault()[0];
        using var run = new ParkingRun(0, autostart: true);
        run.Seconds(6);
        var bay = SceneObject.FindWithTag("ParkPlace")!;
        var feedback = bay.GetComponent<BayFeedback>()!;
        var yaw = level.Bay.Pose.Yaw + (turned ? 180f : 0f);
        var at = bay.Transform.Position + bay.Transform.Forward * along + bay.Transform.Right * across;
        Place(at, MathX.FromEulerDegrees(new Vector3(0f, yaw, 0f)));

        // Remembers a hint that came up for even one frame, which a look at the final state would
        // miss.
        var panelSeen = false;
        // Allows up to 60 frames, one second, and stops early once the hold bar opens.
        for (var i = 0; i < 60 && run.Manager!.HoldBarPanel!.ActiveSelf == false; i++)
        {
            run.Frames(1);
            panelSeen |= feedback.hintPanel!.ActiveSelf;
        }

        var marks = feedback.marks.Where(m => m!.ActiveSelf).Select(m => m!.Name).Order().ToArray();
        Assert.Equal(lit, marks);
        if (line.Length == 0)
        {
            // All six set: the hold bar has the screen and the hint never came up.
            Assert.True(run.Manager!.HoldBarPanel!.ActiveSelf, where);
            Assert.False(panelSeen, where);
        }
        else
        {
            Assert.True(feedback.hintPanel!.ActiveSelf, where);
            Assert.Equal(line, feedback.hintText!.Text);
        }
    }

    [Fact]
    public void Nothing_is_shown_while_the_bus_still_moves_or_once_the_level_is_over()
    {
        using var run = new ParkingRun(0, autostart: true);
        run.Seconds(6);
        var bay = SceneObject.FindWithTag("ParkPlace")!;
        var feedback = bay.GetComponent<BayFeedback>()!;
        // Place zeroes the velocity, so the speed has to be set after it. At 1.5 units a second,
        // two frames move the bus only about 0.05, so it is still nearly 2 short of the middle and
        // motion alone keeps the hint away.
        var body = Place(bay.Transform.Position - bay.Transform.Forward * 2f, bay.Transform.Rotation);
        body.Velocity = bay.Transform.Forward * 1.5f;
        run.Frames(2);
        Assert.False(feedback.hintPanel!.ActiveSelf);

        body.Velocity = Vector3.Zero;
        // The same bus at rest does bring up the hint, which shows that the earlier silence came
        // from its speed.
        run.Seconds(1);
        Assert.True(feedback.hintPanel.ActiveSelf);

        // Ends the level while the hint is showing, so its going dark can only follow from the
        // level being over.
        run.Manager!.TimeFailed();
        run.Frames(2);
        Assert.False(feedback.hintPanel.ActiveSelf);
        Assert.All(feedback.marks, m => Assert.False(m!.ActiveSelf));
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_shows_R_sounds_the_beeper_and_turns_the_view_round_smoothly()
    {
        using var run = new ParkingRun(0, autostart: true);
        run.Seconds(6);
        var bus = SceneObject.FindComponentOfType<VehiclePhysics>()!;
        var input = bus.GetComponent<BusInput>()!;
        var badge = SceneObject.FindComponentOfType<GearBadge>()!;
        var camera = SceneObject.FindComponentOfType<VehicleCamera>()!;
        // The view's heading relative to the bus, left unwrapped: 170 minus -170 gives 340, which
        // means -20. Readings are therefore compared through DeltaAngle.
        float CameraYaw() => Yaw(camera.Transform.Forward) - Yaw(bus.Transform.Forward);
        Assert.True(input.isEngineStart);
        Assert.Equal(GearBadge.ForwardLetter, badge.letter!.Text);

        // The brake stays pressed through the whole loop, until the Release further down.
        VirtualInput.Press("Brake");
        var previous = CameraYaw();
        var largestStep = 0f;
        var frames = 0;
        // Runs until the view is within 10 degrees of straight behind, or gives up at 240 frames,
        // which then fails the range check below. The lower limit of 60 frames there also rejects
        // a view that swings round in under a second.
        for (; frames < 240 && MathF.Abs(MathX.DeltaAngle(CameraYaw(), 180f)) > 10f; frames++)
        {
            run.Frames(1);
            var now = CameraYaw();
            largestStep = MathF.Max(largestStep, MathF.Abs(MathX.DeltaAngle(previous, now)));
            previous = now;
        }

        Assert.Equal(-1, bus.Gear);
        Assert.Equal(GearBadge.ReverseLetter, badge.letter.Text);
        Assert.True(input.BackingAudioS!.IsPlaying);
        // Round in well under three seconds, and never more than a few degrees in one frame.
        Assert.InRange(frames, 60, 170);
        Assert.True(largestStep < 4f, $"the view turned {largestStep:0.0} degrees in one frame");

        VirtualInput.Release("Brake");
        VirtualInput.Press("Throttle");
        run.Seconds(2);
        VirtualInput.Release("Throttle");
        Assert.True(bus.Gear > 0);
        Assert.Equal(GearBadge.ForwardLetter, badge.letter.Text);
        Assert.False(input.BackingAudioS.IsPlaying);
    }

    /// <summary>
    /// Heading in degrees from the ground-plane direction: 0 along +Z, 90 along +X, -90 along -X.
    /// </summary>
    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;

    /// <summary>
    /// Moves both the scene object and its physics body to the same pose, so the two agree, and
    /// stops all motion. The height is always 0.05, whatever at.Y holds. The body is returned so a
    /// caller can give it a speed afterwards.
    /// </summary>
    private static RigidBody Place(Vector3 at, Quaternion rotation)
    {
        var bus = SceneObject.FindWithTag("Player")!;
        var position = new Vector3(at.X, 0.05f, at.Z);
        bus.Transform.SetPositionAndRotation(position, rotation);
        var body = bus.GetComponent<RigidBody>()!;
        body.MovePose(position, rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        return body;
    }
}
