using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Ride.Stops;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.PickDrop;

/// <summary>
/// Every pick-and-drop level can be finished in its traffic: the autopilot, started as a player starts a level and driving
/// through the player's controls, keeps to the lights and behind the cars, stops at both stops and waits there, and finishes
/// within the time limit with every passenger who waited delivered, no counted collision and nobody on foot knocked down.
/// </summary>
[Collection("Host")]
public sealed class RideAutopilotTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < PickDropLevelSet.LevelCount; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_delivers_every_passenger_in_time_without_a_collision(int index)
    {
        var level = PickDropLevelLoader.LoadDefault()[index];
        using var run = PickDropRun.Level(index, autopilot: true, traffic: true, seed: 7);
        var started = Time.RealTime;
        // Some stops draw who is waiting on their first frame.
        run.Frames(2);
        var waiting = run.Stop(pick: true).passengers.Count(p => p is { ActiveSelf: true });
        Assert.True(waiting > 0);
        run.RunUntil(() => run.Outcome.Result != LevelResult.Running, level.TotalSeconds + 60);
        var m = run.Manager;

        Assert.Equal(LevelResult.Complete, run.Outcome.Result);
        Assert.Equal(0, run.Outcome.Collisions);
        // The streets are full of people (the scene's own crowd), and the driver gives way to every one of them.
        Assert.NotEmpty(SceneObject.FindComponentOfType<PedestrianCrowd>()!.Walkways!.Crowd.Agents);
        Assert.Equal(0, run.Tally.PedestriansHit);
        Assert.Equal(3, run.Outcome.Stars);
        // The clock counted only the driving: what it shows left is what the ride did not use.
        Assert.True(m.minutes * 60f + m.seconds > 0f);
        Assert.Equal(index, LevelOutcome.LevelIndex);
        Assert.All(run.Stop(pick: true).passengers, p => Assert.False(p!.ActiveSelf));
        // They walk off to the end of their ways before the panel's wait is over.
        run.RunUntil(() => run.Tally.PassengersDelivered == waiting, 15);
        Assert.Equal(waiting, run.Tally.PassengersBoarded);
        Assert.Equal(waiting, run.Tally.PassengersDelivered);
        Assert.Equal(2, run.Tally.StopsReached);
        Assert.True(Time.RealTime - started < level.TotalSeconds + 40, $"took {Time.RealTime - started:0} s");
    }
}
