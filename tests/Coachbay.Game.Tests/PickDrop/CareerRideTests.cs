using Coachbay.Game.Buses;
using Coachbay.Game.Content;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Stops;
using Coachbay.Game.Scenes.GamePlayPickDrop;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.PickDrop;

/// <summary>A career ride: a level drawn by the run's seed, driven to its end, paying and unlocking nothing; a test drive is one.</summary>
[Collection("Host")]
public sealed class CareerRideTests
{
    private static GameLaunchOptions Career(int seed) => new() { Mode = 2, Autopilot = true, Traffic = true, Seed = seed };

    // A returning player (past the first run) trying bus 9 on their own bus 2, with four pick-and-drop levels open.
    private static void OnTrial()
    {
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
        PrefStore.SetInt(PrefKeys.Bus(2), 1);
        PrefStore.SetInt(PrefKeys.BusID, 2);
        PrefStore.SetInt(PrefKeys.TestBusID, 9);
        PrefStore.SetInt(PrefKeys.TestDrive, 1);
        PrefStore.SetInt(PrefKeys.MaxPlayedTaxi, 4);
        PrefStore.SetInt(PrefKeys.CurrentLevel, 4);
        LevelSelection.CurrentLevel = 4;
    }

    [Fact]
    public void ATestDriveRideWithAFixedSeedEndsOnItsPanelPayingNothingAndGivesThePlayersBusBack()
    {
        using var run = new PickDropRun(Career(11), OnTrial);
        run.Frames(2);
        var drawn = run.Loader.LevelNo;
        var present = run.Stop(pick: true).passengers.Select(p => p!.ActiveSelf).ToList();
        Assert.Equal(GameContent.Buses[9].Name, SceneObject.FindComponentOfType<BusController>()!.Name);

        var took = run.RunUntil(() => run.Outcome.Result != LevelResult.Running, run.Data.TotalSeconds + 60);
        var m = run.Manager;
        // The career ride starts its count before the instruction panel shows again; the start button still closes it.
        Assert.False(run.Loader.InstParent!.ActiveSelf);
        Assert.Equal(LevelResult.Complete, run.Outcome.Result);
        Assert.True(m.rideEndPanel!.ActiveSelf);
        Assert.True(m.fade!.ActiveSelf);
        Assert.False(m.FinishMenu!.ActiveSelf);
        Assert.Equal(0, run.Outcome.Collisions);
        Assert.Equal(0, run.Outcome.Reward);
        Assert.Equal(0, GameProgress.Coins);
        Assert.Equal(4, PrefStore.GetInt(PrefKeys.MaxPlayedTaxi));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        Assert.False(GameProgress.TestDrive);
        Assert.Equal(2, run.Tally.StopsReached);
        Assert.Equal(present.Count(p => p), run.Tally.PassengersBoarded);
        Assert.True(took < run.Data.TotalSeconds + 20, $"took {took:0} s");

        // A new ride from the panel: the player's own bus, and with the same seed the same level and the same people waiting.
        m.ReloadSceneOnFreeModeRideEnd();
        run.Frames(2);
        Assert.Equal(GameContent.Buses[2].Name, SceneObject.FindComponentOfType<BusController>()!.Name);
        Assert.Equal(drawn, run.Loader.LevelNo);
        Assert.Equal(present, run.Stop(pick: true).passengers.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void EveryOneOfTheFifteenLevelsCanBeDrawnAndNothingBeyondThem()
    {
        using var run = new PickDropRun(new GameLaunchOptions { Mode = 2, Traffic = false, Seed = 1 });
        run.Frames(2);
        var entries = run.Loader.Levels.Length;
        var drawn = new HashSet<int>();
        for (var seed = 0; seed < 400; seed++)
            drawn.Add(LevelLoader.CareerLevel(entries, new Random(seed)));
        Assert.Equal(Enumerable.Range(0, PickDropSceneSettings.Levels().Count), drawn.Order());
        Assert.All(run.Loader.Levels.Take(PickDropSceneSettings.Levels().Count), l => Assert.NotNull(l));
    }

    [Fact]
    public void The_bus_of_a_career_ride_starts_where_its_drawn_level_starts_and_settles_without_striking_anything()
    {
        // The stored level starts a quarter turn from the drawn one (seed 1 draws level 2, which faces the other way).
        using var run = new PickDropRun(Career(1), () => PrefStore.SetInt(PrefKeys.CurrentLevel, 0));
        run.Frames(2);
        Assert.Equal(2, run.Loader.LevelNo);
        var bus = SceneObject.FindWithTag(LevelTags.Player)!;
        var start = run.Data.Start;
        Assert.Equal(start.Position.X, bus.Transform.Position.X, 0.05f);
        run.Frames(120);
        Assert.True(bus.Transform.Up.Y > 0.999f, $"the bus leans: up {bus.Transform.Up}");
        Assert.Equal(0, run.Outcome.Collisions);
    }
}
