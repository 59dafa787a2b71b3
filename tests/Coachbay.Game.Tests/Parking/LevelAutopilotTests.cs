using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Level.Bay;
using Coachbay.Platform.Animation;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Tests.Parking;

/// <summary>
/// Every level can be finished: the autopilot, started the way a player starts a level and driving through the player's
/// controls, parks the bus within the level's time limit without a counted collision, having passed its checkpoints and
/// opened its barrier on the way.
/// </summary>
[Collection("Host")]
public sealed class LevelAutopilotTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ParkingLevelSet.LevelCount; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_parks_the_bus_in_time_without_a_collision(int index)
    {
        var level = ParkingLevelLoader.LoadDefault()[index];
        using var run = new ParkingRun(index, autopilot: true);
        var camera = Coachbay.Game.Buses.ReferenceManager.Instance!.mainCamera!.GetComponent<VehicleCamera>()!;
        var reversePrompt = false;
        var tunnelView = false;
        var took = run.RunUntilOver(level.TotalSeconds + 5, () =>
        {
            reversePrompt |= run.Manager?.ToastObjRev?.ActiveSelf == true;
            tunnelView |= camera.height == TriggerObject.TunnelHeight;
        });

        Assert.Equal(LevelResult.Complete, run.Outcome.Result);
        Assert.Equal(0, run.Outcome.Collisions);
        Assert.True(took < level.TotalSeconds, $"took {took:0.0} s of a {level.TotalSeconds} s limit");
        Assert.Equal(index, LevelOutcome.LevelIndex);
        var active = SceneObject.FindWithTag("Manager")!;
        Assert.Equal($"Level {index + 1}", active.Name);
        if (level.Checkpoints.Count > 0)
            Assert.True(active.GetComponentInChildren<CheckpointController>()!.Finished, "the route's checkpoints were not all passed");
        // A bay entered back first tells the driver so as the bus goes past it; a covered way lifts the camera inside it.
        Assert.Equal(level.Bay.Kind == BayKind.Reverse, reversePrompt);
        Assert.Equal(level.Tunnel is not null, tunnelView);
        if (level.Tunnel is not null)
            Assert.Equal(TriggerObject.StreetHeight, camera.height);
        if (level.BarrierGate is not null)
            Assert.NotEqual("Closed", active.FindChild("Barrier Gate")!.FindChild("Boom")!.GetComponent<Animator>()!.CurrentStateName);
    }
}
