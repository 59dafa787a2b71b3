/*
 * Tests three pieces met on a ride: the passengers shown at a stop, the bus's animated door, and a
 * scenery door worked by a trigger. Each test builds its own GameTestHost, wires scene objects by
 * hand and steps the host, because the components do their work during frames. Randomness is
 * replaced by scripted tosses or a seeded generator, so expected results can be written out. The
 * door tests step a little longer than the swing or lift lasts before looking at the end state.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Ride.Stops;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Ride;

/// <summary>Who waits at a stop, the bus door, and a door in the scenery.</summary>
[Collection("Host")]
public sealed class StopPiecesTests
{
    /// <summary>Hands out the given coin tosses in turn (and, for the fallback draw, its lower bound plus the given offset).</summary>
    private sealed class Tosses(params int[] values) : Random
    {
        /// <summary>
        /// Shared by coin tosses and the fallback draw alike, so the order of calls decides which
        /// value each one gets.
        /// </summary>
        private int next;

        /// <summary>
        /// Values wrap round when they run out, so the array must not be empty. The offset is cut
        /// to the asked range: in the five-entry row the fallback takes the fifth value, 1, and
        /// lands on 2 + 1 = 3. In the four-entry row of zeros the fourth call wraps to the first
        /// value and gives 2.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue + values[next++ % values.Length] % Math.Max(1, maxValue - minValue);
    }

    // entries, tosses → the entries present
    [Theory]
    [InlineData(4, new[] { 1, 0, 1 }, "1 0 1 1")]
    [InlineData(4, new[] { 0, 0, 0 }, "0 0 1 1")]
    [InlineData(5, new[] { 0, 0, 0, 0, 1 }, "0 0 0 1 1")]
    [InlineData(3, new[] { 0, 0 }, "0 0 1")]
    [InlineData(2, new[] { 0 }, "0 1")]
    [InlineData(1, new int[0], "1")]
    public void EveryEntryButTheLastComesOnATossAndAnEmptyStopGetsOne(int entries, int[] tosses, string present)
    {
        using var test = new GameTestHost();
        var group = new SceneObject("Passengers");
        var passengers = Enumerable.Range(0, entries).Select(i => new SceneObject($"P{i}", group.Transform)).ToList();
        var random = group.AddComponent<RandomPassengers>();
        random.Passengers = [.. passengers];
        // The last toss of a list is the fallback's: from 2 up to the last entry.
        random.Draws = new Tosses(tosses.Length == 0 ? [0] : tosses);

        // The choice is made while stepping, so passengers and draws must be in place before this.
        test.Host.Step(0.02);

        Assert.Equal(present, string.Join(' ', passengers.Select(p => p.ActiveSelf ? 1 : 0)));
        // The total counts tossed entries alone. With four entries and tosses 0 0 0 two passengers
        // show, the fallback's and the last, yet the total is 0.
        Assert.Equal(tosses.Take(Math.Max(0, entries - 1)).Sum(), random.totalpass);
    }

    [Fact]
    public void TheFallbackDrawStaysInsideEveryList()
    {
        // A fixed seed keeps the draws repeatable.
        var random = new Random(3);
        for (var count = 1; count <= 9; count++)
        {
            for (var i = 0; i < 50; i++)
            {
                var index = RandomPassengers.Fallback(count, random);
                // Short lists pull the lower bound down to the last index: one entry gives 0, two
                // give 1. Five entries allow 2 to 3 and nine allow 2 to 7, so from four entries up
                // the last one, present anyway, is not drawn.
                var lowest = Math.Min(2, count - 1);
                Assert.InRange(index, lowest, Math.Max(lowest, count - 2));
            }
        }
    }

    [Fact]
    public void TheBusDoorOpensAndClosesWithItsSoundAndStandsOpenInTheShowroom()
    {
        using var test = new GameTestHost();
        var sound = SoundManagerSetup.Create();
        var bus = BusBuilder.Build(Coachbay.Game.Content.GameContent.Buses[0], Vector3.Zero, Quaternion.Identity);
        var door = BusDoors.Fit(bus);
        test.Host.Step(0.02);
        var anim = door.DoorAnimator!;
        var leaf = bus.Object.FindChild("doors/FrontDoor/LeafRear")!.Transform;
        // The shut pose is kept after the first step, to compare with the pose once the door has
        // closed again.
        var shut = leaf.LocalPosition;

        door.OpenDoor();
        test.Host.StepSeconds(BusDoors.SwingSeconds + 0.1, 0.02);
        Assert.Equal(BusDoors.Opening, anim.CurrentStateName);
        Assert.True(leaf.LocalPosition.X > shut.X && leaf.LocalPosition.Z < shut.Z - 0.5f);
        door.CloseDoor();
        test.Host.StepSeconds(BusDoors.SwingSeconds + 0.1, 0.02);
        Assert.Equal(BusDoors.Closing, anim.CurrentStateName);
        Assert.True(Vector3.Distance(shut, leaf.LocalPosition) < 1e-4f);
        // One start for opening and one for closing.
        Assert.Equal(2, test.Audio.StartsOf(sound.DoorSound!));
        Assert.Equal(["Open", "close"], test.Debugs.Where(d => d is "Open" or "close"));

        // Made in the selection scene, a bus's door stands open at once, without a sound.
        test.Host.Scenes.Register(DoorOpenClose.ShowroomScene, _ =>
        {
            SoundManagerSetup.Create();
            BusDoors.Fit(BusBuilder.Build(Coachbay.Game.Content.GameContent.Buses[0], Vector3.Zero, Quaternion.Identity));
        });
        test.Host.Scenes.LoadNow(DoorOpenClose.ShowroomScene);
        test.Host.StepSeconds(0.1, 0.02);
        var shown = SceneObject.FindComponentOfType<DoorOpenClose>()!;
        Assert.Equal(BusDoors.Opening, shown.DoorAnimator!.CurrentStateName);
        // Still the two starts from the ride above; the showroom door added none.
        Assert.Equal(2, test.Audio.StartsOf(sound.DoorSound!));
    }

    [Fact]
    public void ASceneDoorOpensOnceForTheBusAndEveryTimeItIsAskedTo()
    {
        using var test = new GameTestHost();
        PhysicsWorld.Install(test.Host);
        var o = new SceneObject("Depot Door");
        var anim = o.AddComponent<LegacyAnimation>();
        anim.ClipName = "Lift";
        anim.Motion = new SwingMotion { Axis = Vector3.UnitX, To = 80f, Duration = 1f };
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(6f, 4f, 2f);
        var door = o.AddComponent<Door>();
        var bus = new SceneObject("Bus") { Tag = BusBuilder.PlayerTag };
        // Well outside the trigger, whose box reaches one metre either side of the door in Z.
        bus.Transform.Position = new Vector3(0f, 0f, 20f);
        var body = bus.AddComponent<RigidBody>();
        // Without gravity the bus stays where the test puts it.
        body.UseGravity = false;
        bus.AddComponent<BoxCollider>().Size = Vector3.One;
        test.Host.StepSeconds(0.1, 1.0 / 60.0);
        // Nothing here set the name on the door; it matches the clip of the animation beside it.
        Assert.Equal("Lift", door.AnimName);

        for (var pass = 0; pass < 2; pass++)
        {
            bus.Transform.Position = new Vector3(0f, 1f, 0f);
            test.Host.StepSeconds(0.1, 1.0 / 60.0);
            // Only the first entry plays it.
            Assert.Equal(pass == 0, anim.IsPlaying);
            // Longer than the one-second lift, so a clip that had started is over.
            test.Host.StepSeconds(1.2, 1.0 / 60.0);
            Assert.False(anim.IsPlaying);
            // Leaving the trigger makes the second pass a fresh entry, not a continued stay.
            bus.Transform.Position = new Vector3(0f, 0f, 20f);
            test.Host.StepSeconds(0.2, 1.0 / 60.0);
        }
        Assert.True(door.Opened);
        // A direct call plays the clip again even though the door already counts as opened.
        door.open();
        Assert.True(anim.IsPlaying);
    }
}
