using Coachbay.Game.Launch;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The shipped garage timeline, replayed as the command line replays it.</summary>
[Collection("Host")]
public sealed class GarageExampleTests
{
    [Fact]
    public void The_garage_example_buys_bus_one_and_starts_a_level_with_it()
    {
        var timeline = InputTimeline.Load(Path.Combine(RepoRoot(), "examples", "garage-buy-bus-1.txt"));
        using var rig = new GarageRig(() =>
        {
            GarageRig.Own(0);
            PrefStore.SetInt(PrefKeys.Coins, 1500);
        }, launch: new GameLaunchOptions { Input = timeline, Traffic = false });

        rig.Seconds(10);

        Assert.True(GameProgress.IsBusOwned(1));
        Assert.Equal(0, GameProgress.Coins);
        Assert.Equal(1, GameProgress.Bus);
        Assert.Equal(ParkingScene.Name, rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, GarageRig.Spawner().SpawnedIndex);
        Assert.Empty(rig.Warnings);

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
