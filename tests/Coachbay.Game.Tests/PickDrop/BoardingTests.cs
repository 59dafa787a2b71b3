using Coachbay.Game.Buses;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Stops;
using Coachbay.Game.Scenes.GamePlayPickDrop;
using Coachbay.Platform.Core;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.PickDrop;

/// <summary>
/// The pick-up in the real scene, with the bus parked by hand (the six bay flags set as the triggers would): the arrival, the
/// passengers called to the door one after another and seated in the bus, the departure and its faults.
/// </summary>
[Collection("Host")]
public sealed class BoardingTests
{
    private const double Frame = PickDropRun.Frame;

    [Fact]
    public void PassengersWalkInOrderAndTheirTwinsSitDownAtSitTime()
    {
        // Level 3 has three waiting passengers; the first stays at home.
        using var run = PickDropRun.Level(2);
        run.UntilDriving();
        var pick = run.Stop(pick: true);
        var waiting = pick.passengers.Select(p => p!.GetComponent<PassengerController>()!).ToList();
        Assert.Equal(3, waiting.Count);
        waiting[0].Object.SetActive(false);
        var seats = SceneObject.FindComponentOfType<BusController>()!.InBusPassengers!;
        var twins = waiting.Select(w => seats.FindChild(w.Name)!).ToList();

        run.Park();
        var parked = Time.RealTime;
        var setOff = new double?[3];
        var seated = new double?[3];
        var lastCall = (double?)null;
        run.RunUntil(() => lastCall is not null && seated[1] is not null && seated[2] is not null, 20, () =>
        {
            for (var k = 0; k < 3; k++)
            {
                if (setOff[k] is null && waiting[k].Mover!.IsMoving)
                    setOff[k] = Time.RealTime - parked;
                if (seated[k] is null && twins[k].ActiveSelf)
                    seated[k] = Time.RealTime - parked;
            }
            if (lastCall is null && run.Sink.TextsOf(Platform.Logging.LogLevel.Debug).Contains("last Passenger " + waiting[2].Name))
                lastCall = Time.RealTime - parked;
        });

        // The door opened at the arrival; passenger k is called a frame later plus 0.35 s for each before, walks 2 s after the
        // call and sits down SitTime after setting off, the waiting figure gone at the same moment.
        Assert.True(run.Manager.IsOpened);
        Assert.Null(setOff[0]);
        Assert.Null(seated[0]);
        Assert.False(twins[0].ActiveSelf);
        for (var k = 1; k < 3; k++)
        {
            Assert.InRange(setOff[k]!.Value, Frame + 0.35 * k + 2, 3 * Frame + 0.35 * k + 2);
            Assert.InRange(seated[k]!.Value - setOff[k]!.Value, waiting[k].SitTime - Frame, waiting[k].SitTime + 2 * Frame);
            Assert.False(waiting[k].Object.ActiveSelf);
        }
        // The absent first passenger still took a slot: the last call comes after three of them.
        Assert.InRange(lastCall!.Value, Frame + 3 * 0.35, 3 * Frame + 3 * 0.35);
        Assert.Equal(2, run.Tally.PassengersBoarded);
    }

    [Fact]
    public void TheDropOffStopWaitsForEveryPassengerAndTheBayFlagsAreClearedForIt()
    {
        using var run = PickDropRun.Level(0);
        run.UntilDriving();
        var pick = run.Stop(pick: true);
        var drop = run.Stop(pick: false);
        var slow = pick.passengers[^1]!.GetComponent<PassengerController>()!;
        // The last passenger dawdles: still on the way when the door would close by the clock alone.
        slow.SitTime = 9f;
        var body = run.Manager.PlayerRb!;
        var bus = SceneObject.FindComponentOfType<BusController>()!;

        run.Park();
        var stopPose = pick.busPosition!;
        Assert.Equal(stopPose.Position, bus.Transform.Position);
        Assert.True(body.IsKinematic);
        Assert.False(pick.StopTriggers!.ActiveSelf);
        Assert.True(pick.StopCamera!.ActiveSelf);
        Assert.False(run.Loader.levelUI[LevelLoader.LastDrivingUi]!.ActiveSelf);

        var parked = Time.RealTime;
        run.RunUntil(() => drop.Object.ActiveSelf, 30, () =>
        {
            // Until the last passenger sits down the drop-off stop stays off and the bay check stays parked.
            if (!bus.InBusPassengers!.FindChild(slow.Name)!.ActiveSelf)
            {
                Assert.False(drop.Object.ActiveSelf);
                Assert.True(run.Manager.ParkingFinished);
            }
        });
        var m = run.Manager;
        Assert.True(bus.InBusPassengers!.FindChild(slow.Name)!.ActiveSelf);
        // Boarding: a frame, two slots, then the slow walker's 2 + 9 s outlast the departure's 6 s.
        Assert.InRange(Time.RealTime - parked, Frame + 0.35 + 2 + 9, 4 * Frame + 0.35 + 2 + 9);
        Assert.False(m.t0 || m.t1 || m.t2 || m.t3 || m.tFront || m.tBack || m.ParkingFinished);
        Assert.False(m.IsOpened);
        Assert.True(body.IsKinematic);

        run.Seconds(BusStopController.ReleaseDelay + Frame);
        Assert.False(body.IsKinematic);
        Assert.False(pick.StopCamera.ActiveSelf);
        Assert.False(run.Loader.levelUI[LevelLoader.LastDrivingUi]!.ActiveSelf);
        run.Seconds(BusStopController.InterfaceDelay);
        Assert.True(run.Loader.levelUI[LevelLoader.LastDrivingUi]!.ActiveSelf);
        // The drop-off bay now takes the flags: the bar fills there again.
        run.Park();
        Assert.True(m.AtDropOff);
        Assert.True(drop.StopCamera!.ActiveSelf);
    }

    [Fact]
    public void ResumingFromAPauseAtTheStopLeavesTheBusFrozenUntilTheDeparture()
    {
        using var run = PickDropRun.Level(0);
        run.UntilDriving();
        run.Park();
        var body = run.Manager.PlayerRb!;
        var pause = SceneObject.FindComponentOfType<PauseMen>()!;

        run.Seconds(1);
        pause.Pause();
        run.Seconds(1);
        pause.Resume();
        Assert.True(body.IsKinematic);

        run.RunUntil(() => run.Stop(pick: true).Departed, 30);
        Assert.False(body.IsKinematic);
        // Paused while driving, the bus is let go again on resume.
        pause.Pause();
        Assert.True(body.IsKinematic);
        pause.Resume();
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void AFailureDuringTheDepartureKeepsTheFailedPanelAndTheBusAsTheyAre()
    {
        using var run = PickDropRun.Level(0);
        run.UntilDriving();
        var m = run.Manager;
        run.Park();
        var pick = run.Stop(pick: true);
        // The clock runs again once the flags are cleared: let it run out just then.
        run.RunUntil(() => !m.ParkingFinished, 30);
        m.minutes = 0f;
        m.seconds = 0.01f;
        run.Seconds(0.2);
        Assert.True(m.FailedMenu!.ActiveSelf);

        run.Seconds(BusStopController.ReleaseDelay + BusStopController.InterfaceDelay + BusStopController.DepartureTail);
        Assert.True(m.FailedMenu.ActiveSelf);
        Assert.All(run.Loader.levelUI, part => Assert.False(part!.ActiveSelf));
        Assert.False(SceneObject.FindComponentOfType<BusController>(includeInactive: true)!.Object.ActiveSelf);
        Assert.False(pick.StopCamera!.ActiveSelf);
        Assert.False(pick.Departed);
    }

    [Fact]
    public void AStopWithNobodyWaitingStillLetsTheBusGo()
    {
        using var run = PickDropRun.Level(0);
        run.UntilDriving();
        var pick = run.Stop(pick: true);
        foreach (var p in pick.passengers)
            SceneObject.Destroy(p);
        pick.passengers.Clear();
        run.Park();

        run.RunUntil(() => pick.Departed, 20);
        Assert.True(pick.Departed);
        Assert.False(run.Manager.PlayerRb!.IsKinematic);
        Assert.True(run.Stop(pick: false).Object.ActiveSelf);
        Assert.Contains(run.Sink.TextsOf(Platform.Logging.LogLevel.Warning), w => w.Contains("has no passengers", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInterfaceComesBackAfterTheStopAsDrivingHasItWithoutTheBackFirstPromptOrTheStartEngineButton()
    {
        using var run = PickDropRun.Level(0);
        run.UntilDriving();
        var pick = run.Stop(pick: true);
        run.Park();
        run.RunUntil(() => pick.Departed, 30);
        run.Frames(2);

        Assert.True(SceneObject.FindComponentOfType<BusInput>()!.isEngineStart);
        Assert.True(run.Loader.levelUI[LevelLoader.FirstDrivingUi]!.ActiveSelf);
        Assert.True(run.Loader.levelUI[LevelLoader.LastDrivingUi]!.ActiveSelf);
        // The drop-off is driven into forwards: nothing tells the driver to back in.
        Assert.False(run.Loader.levelUI[0]!.ActiveSelf);
        Assert.False(SceneObject.FindComponentOfType<EngineStartButton>(includeInactive: true)!.Object.ActiveSelf);
    }
}
