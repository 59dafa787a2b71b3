using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Collisions;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Level.Timers;
using Coachbay.Game.Progress;
using Coachbay.Game.Tests.Level;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Parking;

/// <summary>The ways a level ends as a player meets them: the clock running out, the eleventh knock, and the bus parked the right way or the wrong way round.</summary>
[Collection("Host")]
public sealed class LevelEndTests
{
    [Fact]
    public void When_the_countdown_runs_out_the_failure_panel_shows()
    {
        // Level 5 ("Straight back") has a minute on the clock; the start is pressed and then nobody drives.
        var limit = ParkingLevelLoader.LoadDefault()[4].TotalSeconds;
        using var run = new ParkingRun(4, autostart: true);
        run.Seconds(limit - 5);
        Assert.Equal(LevelResult.Running, run.Outcome.Result);
        Assert.False(run.Manager!.FailedMenu!.ActiveSelf);

        run.RunUntilOver(15);
        Assert.Equal(LevelResult.Failed, run.Outcome.Result);
        Assert.True(run.Manager.FailedMenu.ActiveInHierarchy);
        Assert.Equal(FailReason.ClockRanOut, FailMessage(run.Manager).Text);
        Assert.False(run.Manager.FinishMenu!.ActiveSelf);
        Assert.Equal("00:00", run.Outcome.TimeLeft);
        // The failure takes the bus and the driving interface away.
        Assert.Null(SceneObject.FindWithTag("Player"));
        var loader = SceneObject.FindComponentOfType<Coachbay.Game.Level.LevelLoader>()!;
        Assert.All(loader.levelUI, part => Assert.False(part!.ActiveSelf));

        // Retry puts up the loading screen and builds the same level again five seconds later, clock and all.
        Assert.True(Launch.InputReplay.Click("Retry Button"));
        run.Seconds(5.5);
        Assert.Equal("Level 5", SceneObject.FindWithTag("Manager")!.Name);
        Assert.Equal(LevelResult.Running, run.Outcome.Result);
        Assert.NotNull(SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void The_eleventh_knock_fails_the_level_and_the_panel_says_so()
    {
        using var run = new ParkingRun(0, autostart: true);
        run.Seconds(2);
        var manager = run.Manager!;
        // Ten knocks already counted; the next one is the last.
        manager.CollisionCount = CollisionRules.FailingCount - 1;
        var bus = SceneObject.FindWithTag("Player")!.GetComponent<CollisionItem>()!;
        EngineCalls.CollisionEnter(bus, EngineCalls.Collider("Taxi", parent: new SceneObject(CollisionRoots.Traffic).Transform));

        Assert.Equal(LevelResult.Failed, run.Outcome.Result);
        Assert.Equal(FailReason.OneHitTooMany, FailMessage(manager).Text);
    }

    private static Coachbay.Platform.Ui.UiText FailMessage(Coachbay.Game.Level.ParkingManager manager) =>
        manager.FailedMenu!.GetComponent<FailReason>()!.message!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bus_parked_the_wrong_way_round_never_starts_the_hold_bar(bool rightWayRound)
    {
        var level = ParkingLevelLoader.LoadDefault()[0];
        using var run = new ParkingRun(0, autostart: true);
        run.Seconds(4);
        var bus = SceneObject.FindWithTag("Player")!;
        var bay = SceneObject.FindWithTag("ParkPlace")!.Transform;
        var yaw = level.Bay.Pose.Yaw + (rightWayRound ? 0f : 180f);
        var rotation = MathX.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        bus.Transform.SetPositionAndRotation(new Vector3(bay.Position.X, 0.05f, bay.Position.Z), rotation);
        var body = bus.GetComponent<RigidBody>()!;
        body.MovePose(bus.Transform.Position, rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        var manager = run.Manager!;
        var barSeen = false;
        // Two seconds in the bay, then the three of the celebration before the result is settled.
        for (var i = 0; i < 60 * 8 && run.Outcome.Result == LevelResult.Running; i++)
        {
            run.Frames(1);
            barSeen |= manager.HoldBarPanel!.ActiveSelf;
        }

        // The four corners see the bus either way; only the end markers tell which way it faces.
        Assert.True(Vector3.Distance(bus.Transform.Position, new Vector3(bay.Position.X, bus.Transform.Position.Y, bay.Position.Z)) < 0.3f,
            $"bus at {bus.Transform.Position}, bay at {bay.Position} flags {manager.t0}{manager.t1}{manager.t2}{manager.t3}");
        Assert.True(manager.t0 && manager.t1 && manager.t2 && manager.t3);
        if (rightWayRound)
        {
            Assert.True(barSeen);
            Assert.Equal(LevelResult.Complete, run.Outcome.Result);
        }
        else
        {
            Assert.False(manager.tFront || manager.tBack);
            Assert.False(barSeen);
            Assert.Equal(0f, manager.TimerCountMenFillBar!.FillAmount);
            Assert.Equal(LevelResult.Running, run.Outcome.Result);
        }
    }

    [Fact]
    public void A_finished_level_pays_shows_three_stars_unlocks_the_next_and_fills_the_summary()
    {
        var level = ParkingLevelLoader.LoadDefault()[0];
        using var run = new ParkingRun(0, autopilot: true);
        run.RunUntilOver(level.TotalSeconds);
        // The reward comes with the level-complete panel, after the celebration.
        run.Seconds(4);

        Assert.True(run.Manager!.FinishMenu!.ActiveSelf);
        // The examiner claps, the driver has stepped out and the confetti flies over the bay.
        Assert.Equal("Clapping", run.Manager.Examinar!.GetComponent<Platform.Animation.Animator>()!.CurrentStateName);
        Assert.True(run.Manager.Driver!.ActiveInHierarchy);
        Assert.True(run.Manager.Object.FindChild("Celebrations")!.ActiveInHierarchy);
        Assert.Equal(3, run.Outcome.Stars);
        Assert.Equal(level.Rewards[0], run.Outcome.Reward);
        Assert.Equal(level.Rewards[0], PrefStore.GetInt(PrefKeys.Coins));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MaxPlayedParking));

        GameLaunch.PublishSummary();
        var json = RunSummary.ToJson();
        Assert.Contains("\"scene\":\"GamePlayParking\"", json, StringComparison.Ordinal);
        Assert.Contains("\"mode\":0", json, StringComparison.Ordinal);
        Assert.Contains("\"level\":0", json, StringComparison.Ordinal);
        Assert.Contains("\"result\":\"complete\"", json, StringComparison.Ordinal);
        Assert.Contains("\"collisions\":0", json, StringComparison.Ordinal);
        Assert.Contains($"\"coins\":{level.Rewards[0]}", json, StringComparison.Ordinal);
        Assert.Contains($"\"reward\":{level.Rewards[0]}", json, StringComparison.Ordinal);
        Assert.Contains("\"stars\":3", json, StringComparison.Ordinal);
        Assert.Contains($"\"timeLeft\":\"{run.Manager.ReadCurrentTIme()}\"", json, StringComparison.Ordinal);
        Assert.Contains("\"maxPlayedParking\":1", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_level_keeps_its_own_best_time()
    {
        using var run = new ParkingRun(0, autopilot: true);
        run.RunUntilOver(90);
        var first = run.Manager!.ReadCurrentTIme();

        // On to the next level the way a player gets there without the selection scene: next, then back into the level.
        Assert.True(Launch.InputReplay.Click("Next Button"));
        run.Seconds(LevelDelays.SceneLoadDelay + 2.5);
        Assert.True(Launch.InputReplay.Click("Back Button"));
        run.Frames(3);
        Assert.Equal("Level 2", SceneObject.FindWithTag("Manager")!.Name);
        run.RunUntilOver(90);
        var second = run.Manager!.ReadCurrentTIme();

        Assert.NotEqual(first, second);
        Assert.Equal(first, Record(0));
        Assert.Equal(second, Record(1));
        Assert.Equal(second, run.Manager.bestTime!.Text);
    }

    private static string Record(int level) =>
        ClockText.Padded(PrefStore.GetFloat(PrefKeys.BusMinutes(level)), ClockText.WholeSeconds(PrefStore.GetFloat(PrefKeys.BusSeconds(level))));

    [Fact]
    public void Next_after_a_finish_goes_for_the_selection_scene_and_without_one_offers_the_way_back_to_the_next_level()
    {
        using var run = new ParkingRun(0, autopilot: true);
        run.RunUntilOver(90);
        run.Seconds(4);
        Assert.True(Launch.InputReplay.Click("Next Button"));
        Assert.Equal(1, LevelSelection.CurrentLevel);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CurrentLevel));
        var loading = SceneObject.FindComponentOfType<Coachbay.Game.Level.Screens.LoadingFallback>()!;
        Assert.True(loading.Object.ActiveInHierarchy);

        // After the 5 s wait the selection scene is asked for; it is not in this build, so the game logs it and goes on.
        run.Seconds(5.2);
        Assert.Contains(run.Sink.TextsOf(Platform.Logging.LogLevel.Error), e => e.Contains("\"PlayerSelection\" is not registered", StringComparison.Ordinal));
        Assert.Equal("GamePlayParking", run.Host.Scenes.ActiveSceneName);
        run.Seconds(1.5);
        Assert.True(loading.notice!.ActiveSelf);

        Assert.True(Launch.InputReplay.Click("Back Button"));
        run.Frames(3);
        Assert.Equal("Level 2", SceneObject.FindWithTag("Manager")!.Name);
        Assert.False(SceneObject.FindComponentOfType<Coachbay.Game.Level.Screens.LoadingFallback>(includeInactive: true)!.Object.ActiveSelf);
    }
}
