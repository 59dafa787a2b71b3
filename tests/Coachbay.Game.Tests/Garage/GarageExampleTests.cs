using Coachbay.Game.Content;
using Coachbay.Game.Launch;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes;
using Coachbay.Game.Tests.Menus;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The shipped garage timeline, replayed as the command line replays it.</summary>
[Collection("Host")]
public sealed class GarageExampleTests
{
    [Fact]
    public void The_garage_example_buys_bus_one_on_a_new_save_and_drives_a_level_with_it()
    {
        var timeline = InputTimeline.Load(Path.Combine(RepoRoot(), "examples", "garage-buy-bus-1.txt"));
        using var run = new SelectionRun(options: new GameLaunchOptions { Input = timeline, Autopilot = true, Traffic = false },
            startScene: SceneCatalog.DefaultScene);
        var price = GameContent.Buses[1].Price;

        for (var t = 0.0; t < 150 && GameLaunch.Director?.Outcome.Result is not LevelResult.Complete; t += SelectionRun.Frame)
            run.Frames(1);

        Assert.Equal(LevelResult.Complete, GameLaunch.Director!.Outcome.Result);
        Assert.True(GameProgress.IsBusOwned(1));
        Assert.Equal(1, GameProgress.Bus);
        Assert.Equal(1, GarageRig.Spawner().SpawnedIndex);
        // The starting coins, less the price, plus what the level paid.
        Assert.Equal(MainUtility.StartingCoins - price + GameLaunch.Director.Outcome.Reward, GameProgress.Coins);

        // The run's summary names the bus bought and driven, still in its own paint, and both buses owned.
        GameLaunch.PublishSummary();
        Assert.Equal(1L, Summary("busId"));
        Assert.Equal(-1L, Summary("busColor"));
        Assert.Equal(new long[] { 0, 1 }, Summary("ownedBuses"));
    }

    private static object? Summary(string key) => RunSummary.TryGet(key, out var value) ? value : null;

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Coachbay.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Coachbay.sln not found above " + AppContext.BaseDirectory);
    }
}
