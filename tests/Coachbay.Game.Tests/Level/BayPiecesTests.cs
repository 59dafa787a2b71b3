/*
 * Tests the small components around a parking bay and along a route one by one, without driving a
 * bus into them. A test loads a LevelWorld, usually puts the component on a bare object with
 * Piece, and calls its trigger handlers through EngineCalls with a collider whose tag says who is
 * touching it. Results are read from the manager's flags, from which objects are active, and from
 * the sounds and debug lines the world records. Where time matters, world.Run moves the clock on
 * by seconds and world.Step by a single step.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Level.Effects;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Tests.Level;

[Collection("Host")]
public sealed class BayPiecesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no level is carried over. Each test calls Load
    /// itself, because one of them passes in extra objects.
    /// </summary>
    private readonly LevelWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The piece is not wired to the level: the test has to fill in fields such as tManager before
    /// it sends a trigger.
    /// </summary>
    private T Piece<T>(string name = "Piece") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    // corner number → which flag it drives (null: none)
    [Theory]
    [InlineData(1, "t0")]
    [InlineData(2, "t1")]
    [InlineData(3, "t2")]
    [InlineData(4, "t3")]
    [InlineData(5, null)]
    [InlineData(7, null)]
    public void AnythingInACornerSetsItsFlagButOnlyTheBusOrTrailerLeavingClearsIt(int corner, string? flag)
    {
        world.Load();
        var m = world.Manager;
        var trigger = Piece<ParkingTrigger>();
        trigger.tNum = corner;
        trigger.tManager = m;
        // Flags reads the manager anew at each call, and Only builds what is expected. Corner 2
        // gives false, true, false, false when on; corner 5 has no flag, so all four stay false
        // either way.
        bool[] Flags() => [m.t0, m.t1, m.t2, m.t3];
        bool[] Only(bool on) => [flag == "t0" && on, flag == "t1" && on, flag == "t2" && on, flag == "t3" && on];
        var pedestrian = EngineCalls.Collider("Walker", "Untagged");

        EngineCalls.TriggerStay(trigger, pedestrian);
        Assert.Equal(Only(true), Flags());
        // The walker could set the flag but cannot clear it, so the picture after its exit is the
        // same as before.
        EngineCalls.TriggerExit(trigger, pedestrian);
        Assert.Equal(Only(true), Flags());
        EngineCalls.TriggerExit(trigger, EngineCalls.Collider("Trailer", LevelTags.Trailer));
        Assert.Equal(Only(false), Flags());
        // The trailer's exit has cleared the flag, so it is raised again to let the bus's exit be
        // tested from a raised flag too.
        EngineCalls.TriggerStay(trigger, pedestrian);
        EngineCalls.TriggerExit(trigger, EngineCalls.Collider("BusBox", LevelTags.Player));
        Assert.Equal(Only(false), Flags());
    }

    [Theory]
    [InlineData(TriggerType.Front, LevelTags.Front, true, false)]
    [InlineData(TriggerType.Front, LevelTags.Back, false, false)]
    [InlineData(TriggerType.Back, LevelTags.Back, false, true)]
    [InlineData(TriggerType.Back, LevelTags.Front, false, false)]
    [InlineData(TriggerType.Back, LevelTags.Player, false, false)]
    public void EachMarkerZoneHearsOnlyItsOwnEndOfTheBus(TriggerType type, string tag, bool front, bool back)
    {
        // The Player row stands for the body of the bus, which is neither of its ends, so the zone
        // must leave both flags down.
        world.Load();
        var zone = Piece<TriggerFrontBack>();
        zone.manager = world.Manager;
        zone.triggerType = type;
        var marker = EngineCalls.Collider("Marker", tag);

        EngineCalls.TriggerEnter(zone, marker);
        Assert.Equal((front, back), (world.Manager.tFront, world.Manager.tBack));

        EngineCalls.TriggerExit(zone, marker);
        Assert.False(world.Manager.tFront || world.Manager.tBack);
    }

    [Fact]
    public void TheReversePromptShowsForEachNoseEntryAndTheFirstHidesTheSecondEarly()
    {
        world.Load();
        var prompt = Piece<ParkingTrigger>();
        prompt.tNum = ParkingTrigger.ReversePrompt;
        prompt.tManager = world.Manager;
        var panel = world.Manager.ToastObjRev!;

        // The body of the bus enters first and must not open the prompt; the collider tagged Front
        // is the one that counts.
        EngineCalls.TriggerEnter(prompt, EngineCalls.Collider("BusBox", LevelTags.Player));
        Assert.False(panel.ActiveSelf);
        var nose = EngineCalls.Collider("Nose", LevelTags.Front);
        EngineCalls.TriggerEnter(prompt, nose);
        Assert.True(panel.ActiveSelf);
        world.Run(2);
        EngineCalls.TriggerEnter(prompt, nose);
        // The second entry comes at 2 s, and by 3.3 s the panel is gone, just 1.3 s after it was
        // asked for again. The timer of the first entry is not cancelled by the second and hides
        // the panel for both.
        world.Run(1.3);

        Assert.False(panel.ActiveSelf);
        // One sound for each nose entry, and none for the body of the bus.
        Assert.Equal(2, world.Audio.StartsOf(world.Sound.notifySound!));
    }

    // back-first bay, bus yaw relative to the zone (degrees) → hint shown
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 180f, false)]
    [InlineData(true, 5f, false)]
    [InlineData(false, 0f, false)]
    public void TheDirectionPrompterShowsItsHintOnlyForABusFacingTheZonesWay(bool backFirst, float yaw, bool shown)
    {
        world.Load();
        var prompter = Piece<ParkingDirectionPrompter>();
        prompter.BackFirst = backFirst;
        prompter.PrompterImg = LevelWorld.Child("Hint", prompter.Transform, active: false);
        prompter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var bus = EngineCalls.Collider("BusBox", LevelTags.Player);
        // Zone and bus share the same turn of 0.3 radians, so the row's yaw is the angle between
        // them. A check against the world's axes would fail the first row, and 5 degrees off is
        // already too far.
        bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f + yaw * MathF.PI / 180f);

        EngineCalls.TriggerStay(prompter, bus);

        Assert.Equal(shown, prompter.PrompterImg.ActiveSelf);
        // The debug line goes with the hint, so it must be missing in the rows where the hint
        // stays hidden.
        Assert.Equal(shown, world.Debugs.Contains("entered"));
    }

    // camera height before → after a tunnel zone
    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(8f, 5f)]
    [InlineData(10f, 5f)]
    [InlineData(6f, 6f)]
    public void ATunnelZoneSwitchesTheCameraHeightAndLocksOutFor5Seconds(float before, float after)
    {
        world.Load();
        var registry = Piece<ReferenceManager>("References");
        // The component on the bus is not handed a camera; the one whose height changes is the
        // registry's main camera, so the registry must be set up before the trigger.
        registry.mainCamera = new SceneObject("MainCamera");
        var camera = registry.mainCamera.AddComponent<VehicleCamera>();
        camera.height = before;
        var onBus = world.Bus.AddComponent<TriggerObject>();
        var zone = EngineCalls.Collider("Tunnel", LevelTags.TunnelCamTrigger);

        EngineCalls.TriggerEnter(onBus, zone);
        // The new height depends on the old one alone: 5 goes to 8, both 8 and 10 go to 5, and 6
        // stays as it is.
        Assert.Equal(after, camera.height);
        Assert.True(onBus.IsLockedOut);

        // An entry at 4.9 s is ignored and one at 5.1 s counts. Starting from 5 the height goes to
        // 8, stays 8 during the lockout, and then returns to 5.
        world.Run(4.9);
        EngineCalls.TriggerEnter(onBus, zone);
        Assert.Equal(after, camera.height);
        world.Run(0.2);
        EngineCalls.TriggerEnter(onBus, zone);
        Assert.Equal(TriggerObject.NextHeight(after), camera.height);
    }

    [Fact]
    public void TheBarrierOpensForTheBusAndClosesBehindIt()
    {
        world.Load();
        var barrier = Piece<BarrierTriggerController>("BarrierZone");
        barrier.barrier = new SceneObject("Barrier");
        var animator = barrier.barrier.AddComponent<Animator>();
        // The states have names and no motion, because the test asks only which of them the
        // animator is in.
        var controller = new AnimatorController("Barrier");
        controller.AddState("Idle");
        controller.AddState(BarrierTriggerController.OpenState);
        controller.AddState(BarrierTriggerController.CloseState);
        animator.Controller = controller;
        world.Step();
        var busBox = EngineCalls.Collider("BusBox", LevelTags.Player);

        // A collider that was given no Player tag comes first, to show that other traffic leaves
        // the barrier shut.
        EngineCalls.TriggerEnter(barrier, EngineCalls.Collider("Car"));
        Assert.False(animator.IsInState(BarrierTriggerController.OpenState));
        EngineCalls.TriggerEnter(barrier, busBox);
        Assert.True(animator.IsInState(BarrierTriggerController.OpenState));
        EngineCalls.TriggerExit(barrier, busBox);
        Assert.True(animator.IsInState(BarrierTriggerController.CloseState));
    }

    [Fact]
    public void ARouteMovesTheArrowFromCheckpointToCheckpointAndEndsAtTheLast()
    {
        world.Load();
        var waiting = new Material("Waiting");
        var current = new Material("Current");
        var arrow = Piece<LookAtTargetController>("Arrow");
        var route = Piece<CheckpointController>("Route");
        // The order matters: the first material marks checkpoints still to come and the second
        // marks the current one.
        route.CPMats = [waiting, current];
        var points = new Checkpoint[3];
        for (var i = 0; i < points.Length; i++)
        {
            var cp = new SceneObject($"CP{i}", route.Transform);
            cp.AddComponent<MeshRenderer>();
            points[i] = cp.AddComponent<Checkpoint>();
        }
        // A child without a Checkpoint, so the count of 3 below shows that the route passes over
        // other children.
        new SceneObject("Sign", route.Transform);
        // The children have to be in place before this step; after it the route has its list and
        // the arrow points at the first checkpoint.
        world.Step();
        var busBox = EngineCalls.Collider("BusBox", LevelTags.Player);
        Material? MaterialOf(int i) => points[i].GetComponent<MeshRenderer>()!.Material;

        Assert.Equal(3, route.CheckpointsList.Count);
        Assert.Same(points[0].Transform, arrow.Target);
        Assert.Equal([current, waiting, waiting], new[] { MaterialOf(0), MaterialOf(1), MaterialOf(2) });

        // Reached out of turn while checkpoint 0 is still due, so the route must not move on.
        EngineCalls.TriggerEnter(points[1], busBox);
        Assert.Same(points[0], route.CurrentCheckpoint);

        EngineCalls.TriggerEnter(points[0], busBox);
        Assert.False(points[0].Object.ActiveSelf);
        Assert.Same(points[1].Transform, arrow.Target);
        Assert.Same(current, MaterialOf(1));
        EngineCalls.TriggerEnter(points[1], busBox);
        EngineCalls.TriggerEnter(points[2], busBox);

        Assert.True(route.Finished);
        Assert.All(points, p => Assert.False(p.Object.ActiveSelf));
        // The last checkpoint has no further one to lead to, so its event is left without
        // listeners.
        Assert.Empty(points[2].CheckpointActivated);
        Assert.Equal(3, world.Audio.StartsOf(world.Sound.CP!));
        // The three counts differ on purpose: 3 sounds match the checkpoints taken, 2 "Passed"
        // lines the moves on to a next one, and 4 "Activate" lines the four entries sent,
        // including the one out of turn.
        Assert.Equal(2, world.Debugs.Count(l => l == "Passed"));
        Assert.Equal(4, world.Debugs.Count(l => l == "Activate"));
    }

    [Fact]
    public void APropOnAPathStopsOnceWhenTheLevelIsWon()
    {
        StopWP stopper = null!;
        AutoMoveAndRotate[] wheels = null!;
        // The van is built inside Load, so it is there when the level starts. The callback also
        // fills the two variables declared above, which are null until then.
        world.Load(extra: w =>
        {
            var prop = new SceneObject("Van");
            var mover = prop.AddComponent<PathMover>();
            mover.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 100f)]);
            mover.UseRigidBody = false;
            mover.PlayOnStart = true;
            // Five wheels are made although the stop reaches the first four; the fifth is there to
            // show that limit.
            wheels = Enumerable.Range(0, 5).Select(i =>
            {
                var wheel = LevelWorld.Child($"Wheel{i}", prop.Transform).AddComponent<AutoMoveAndRotate>();
                wheel.rotateDegreesPerSecond = new MotionVector(new Vector3(360f, 0f, 0f));
                return wheel;
            }).ToArray();
            stopper = prop.AddComponent<StopWP>();
            stopper.AMR = wheels;
        });
        world.Run(0.5);
        Assert.True(stopper.Smove!.IsMoving);
        // At 360 degrees a second, half a second gives half a turn. A whole second would bring the
        // wheel back to where it began and hide the motion.
        var turned = wheels[0].Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        // Nothing calls the stopper directly: it notices the win by itself within one step.
        world.Manager.GameWin = true;
        world.Step();

        Assert.True(stopper.Stopped);
        Assert.False(stopper.Smove.IsMoving);
        Assert.All(wheels.Take(4), w => Assert.False(w.CanMove));
        Assert.True(wheels[4].CanMove);
        // CanMove being false does not show that the wheel rests, so its rotation is compared
        // again half a second later.
        var stoppedAt = wheels[0].Transform.LocalRotation;
        world.Run(0.5);
        Assert.Equal(stoppedAt, wheels[0].Transform.LocalRotation);
    }
}
