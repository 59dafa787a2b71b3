/*
 * Checks what happens once a bus has parked: coins, stars, records, licences, unlocks and the
 * finish panel. `Load` stores the mode and level and then loads a world with known scores and
 * time. A test either calls `world.Finish` with a collision count or sets the bay flags and runs
 * the hold and celebration times itself. Results are read from the manager, the stored preferences
 * and the recorded analytics events, so preferences that matter at loading must be written before
 * `Load`.
 */
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Platform.Services;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Level;

/// <summary>
/// The tests write static state, the preferences and `LevelSelection.CurrentLevel`, so they must
/// not run beside other classes that use it; the shared collection prevents that.
/// </summary>
[Collection("Host")]
public sealed class FinishTests : IDisposable
{
    private readonly LevelWorld world = new();

    public void Dispose() => world.Dispose();

    private LevelWorld Load(int level = 0, int mode = 0)
    {
        PrefStore.SetInt(PrefKeys.CurrentMode, mode);
        PrefStore.SetInt(PrefKeys.CurrentLevel, level);
        // The level is kept in the preferences and in this static property; both are set before
        // loading so that they agree.
        LevelSelection.CurrentLevel = level;
        return world.Load(m =>
        {
            // Four different amounts, so the coins paid show which score was picked.
            m.CollisionScore0 = 300;
            m.CollisionScore1 = 200;
            m.CollisionScore2 = 100;
            m.CollisionScore3 = 50;
            m.minutes = 1;
            m.seconds = 30;
        });
    }

    // collisions, coins paid, star shown (0 none), success sound, record stored, time texts refreshed
    [Theory]
    [InlineData(0, 300, 3, true, true, true)]
    [InlineData(1, 200, 2, true, true, true)]
    [InlineData(2, 100, 1, true, true, true)]
    [InlineData(3, 50, 0, true, true, false)]
    [InlineData(4, 0, 0, false, false, false)]
    [InlineData(5, 0, 0, false, false, false)]
    public void TheFinishPaysAndShowsByTheCollisionCount(int collisions, int coins, int star, bool sound, bool record, bool texts)
    {
        PrefStore.SetInt(PrefKeys.Coins, 1000);
        Load();
        var m = world.Manager;

        world.Finish(collisions);

        Assert.True(m.FinishMenu!.ActiveSelf);
        Assert.Equal(1000 + coins, PrefStore.GetInt(PrefKeys.Coins));
        Assert.Equal(coins, m.RewardMoney);
        Assert.Equal(star, m.StarsShown);
        // The counter receives the new total first and the reward second, for example 1200 and 200
        // after one collision. From four collisions on it receives nothing.
        Assert.Equal(collisions < 4 ? [1000 + coins, coins] : Array.Empty<int>(), world.Counter.addCointList);
        // At most one star object is active: two stars are shown by `star2` alone, not by `star1`
        // and `star2` together.
        Assert.Equal(star == 3, m.star3!.ActiveSelf);
        Assert.Equal(star == 2, m.star2!.ActiveSelf);
        Assert.Equal(star == 1, m.star1!.ActiveSelf);
        Assert.Equal(sound ? 1 : 0, world.Audio.StartsOf(m.clipSucces!));
        // Level 0 is stored with the loaded time of 1 minute 30. Without a record the key is
        // missing and reads as 0.
        Assert.Equal(record ? 1f : 0f, PrefStore.GetFloat(PrefKeys.BusMinutes(0)));
        Assert.Equal(record ? 30f : 0f, PrefStore.GetFloat(PrefKeys.BusSeconds(0)));
        // With three collisions the record is stored, yet both texts keep their dashes, which is
        // why the two have separate columns.
        Assert.Equal(texts ? "01:30" : "--", m.bestTime!.Text);
        Assert.Equal(texts ? "01:30" : "--", m.currentTime!.Text);
        // A finish always ends the level as won, whatever it pays.
        Assert.True(m.GameWin);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        Assert.Contains(new AnalyticsEvent(AnalyticsEventKind.Progression, ProgressionStatus.Complete, ErrorSeverity.Info, "Mode 0 Level 0"), world.Recorder.Events);
    }

    // GotLicense0, GotLicense1, GotLicense2 → factor: only the highest awarded grade counts.
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 0, 2)]
    [InlineData(0, 1, 0, 3)]
    [InlineData(1, 1, 0, 3)]
    [InlineData(0, 0, 1, 5)]
    [InlineData(1, 1, 1, 5)]
    public void TheRewardIsMultipliedByTheHighestLicence(int l0, int l1, int l2, int factor)
    {
        // Set before loading, so the licences are in place however early the level reads them.
        PrefStore.SetInt(PrefKeys.GotLicense(0), l0);
        PrefStore.SetInt(PrefKeys.GotLicense(1), l1);
        PrefStore.SetInt(PrefKeys.GotLicense(2), l2);
        PrefStore.SetInt(PrefKeys.Coins, 40);
        Load();

        world.Finish(0);

        // The factors neither add up nor multiply: with licences 0 and 1 the factor is 3, so 300
        // becomes 900 and the total 940.
        Assert.Equal(40 + 300 * factor, PrefStore.GetInt(PrefKeys.Coins));
        Assert.Equal(new[] { 40 + 300 * factor, 300 * factor }, world.Counter.addCointList);
    }

    [Fact]
    public void TheFinishFreezesTheBusCelebratesAndShowsThePanelAfterThreeSeconds()
    {
        Load();
        var m = world.Manager;
        world.SetBayFlags(true);
        // Stops 0.05 seconds after the hold ends, when the bus is already frozen and the
        // celebration has begun but the panel is still hidden.
        world.Run(ParkingManager.HoldSeconds + 0.05);

        Assert.True(m.ParkingFinished);
        Assert.True(world.BusBody.IsKinematic);
        Assert.False(m.Controller!.ActiveSelf);
        Assert.True(m.Object.FindChild("Celebrations")!.ActiveSelf);
        Assert.True(m.Driver!.ActiveSelf);
        Assert.True(m.ExamAnim!.IsTriggerSet("Clap"));
        Assert.Equal(1, world.Audio.StartsOf(world.Sound.tinn!));
        Assert.False(m.FinishMenu!.ActiveSelf);

        // The two runs bracket the end of the celebration: the first stops 0.15 seconds before it,
        // the second 0.15 seconds after.
        world.Run(ParkingManager.CelebrationSeconds - 0.2);
        Assert.False(m.FinishMenu.ActiveSelf);
        world.Run(0.3);
        Assert.True(m.FinishMenu.ActiveSelf);
    }

    // A stale or edited stored level plays, pays and unlocks as level 0 in every reader: the manager, the unlock rule and
    // the level-complete panel's licence (never the top grade's x5).
    [Theory]
    [InlineData(20)]
    [InlineData(-1)]
    public void AStoredLevelOutsideTheLevelsFinishesAsLevelZero(int stored)
    {
        PrefStore.SetInt(PrefKeys.Coins, 0);
        Load(level: stored);
        // Lets the level-complete panel award a licence, so the test can see which grade it
        // derives from the stored level.
        world.Counter.isLicenseAble = true;

        world.Finish(0);
        world.Run(1);

        Assert.Equal(0, world.Manager.LevelNo);
        Assert.Equal(0, world.Manager.SuglicenseNo());
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        Assert.Equal(0, world.Counter.LevelNo);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.GotLicense(0)));
        // `HasKey` is used because a missing licence and a stored 0 would both read as 0.
        Assert.False(PrefStore.HasKey(PrefKeys.GotLicense(2)));
        Assert.Equal(300, PrefStore.GetInt(PrefKeys.Coins));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentLevel));
        // Several readers use the stored level, but the correction is reported only once.
        Assert.Single(world.Sink.TextsOf(Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ALevelIsCompleteOnlyOnceItsRewardIsPaidAndItsPanelShown()
    {
        Load();
        var outcome = new LevelOutcome();
        world.SetBayFlags(true);
        world.Run(ParkingManager.HoldSeconds + 0.1);

        Assert.True(world.Manager.ParkingFinished);
        // Between parking and the panel the level is neither in play nor complete. Code that waits
        // for the end must look at `Result`, not at `InPlay` alone.
        Assert.False(outcome.InPlay);
        Assert.Equal(LevelResult.Running, outcome.Result);

        world.Run(ParkingManager.CelebrationSeconds + 0.1);
        Assert.Equal(LevelResult.Complete, outcome.Result);
        Assert.True(world.Manager.FinishMenu!.ActiveSelf);
    }

    // A pick-and-drop level without its stop cannot board anyone: the bus is not frozen there for good, and the level goes on.
    [Fact]
    public void APickAndDropLevelWithoutItsStopLetsTheBusDriveOn()
    {
        // Mode 1 is pick-and-drop, and `Load` adds no stop to it.
        Load(mode: 1);
        var outcome = new LevelOutcome();
        world.SetBayFlags(true);
        world.Run(ParkingManager.HoldSeconds + 0.1);

        var m = world.Manager;
        // The hold did complete, so this shows the parking being undone: the flag is cleared and
        // the body is free to move again.
        Assert.False(m.ParkingFinished);
        Assert.False(world.BusBody.IsKinematic);
        Assert.True(outcome.InPlay);
        Assert.Equal(LevelResult.Running, outcome.Result);
        Assert.Contains(world.Sink.TextsOf(Platform.Logging.LogLevel.Error), e => e.Contains("no pick-up stop", StringComparison.Ordinal));
        // Waits as long as a normal celebration takes, to show that no finish panel is still on
        // its way.
        world.Run(ParkingManager.CelebrationSeconds + 0.1);
        Assert.False(m.FinishMenu!.ActiveSelf);
    }

    [Fact]
    public void TheRewardIsPaidOnceWhenTheFinishingRoutineRunsTwice()
    {
        PrefStore.SetInt(PrefKeys.Coins, 0);
        Load();
        world.Finish(0);
        // Starts the finishing routine again after the reward has been paid; a second payment
        // would make the total 600.
        world.Manager.StartRoutine(world.Manager.CheckTimeToFinisheD());
        world.Run(ParkingManager.CelebrationSeconds + 0.1);

        Assert.Equal(300, PrefStore.GetInt(PrefKeys.Coins));
    }

    // current level, stored highest before → after
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(4, 7, 7)]
    [InlineData(14, 14, 14)]
    public void AParkingFinishUnlocksTheNextLevelOnlyFromTheHighest(int level, int stored, int after)
    {
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, stored);
        Load(level);
        // Five collisions pay nothing, so the unlock does not depend on a reward. Finishing level
        // 3 with 3 stored gives 4, replaying level 4 with 7 stored changes nothing, and 14 is not
        // raised further.
        world.Finish(5);

        Assert.Equal(after, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MaxPlayedTaxi));
    }

    // current level, stored highest before → after
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(4, 7, 7)]
    [InlineData(14, 14, 14)]
    public void APickAndDropFinishRaisesOnlyTheTaxiUnlockAfterTheWalkOut(int level, int stored, int after)
    {
        Load(level: level, mode: 1);
        // Stored after loading, so the unlock rule has to read the value at the finish and not
        // keep one from the start.
        PrefStore.SetInt(PrefKeys.MaxPlayedTaxi, stored);
        var m = world.Manager;
        // The loaded level has no fade object set for this test, so it gets an inactive one whose
        // switching on and off can be watched.
        m.fade = LevelWorld.Child("Fade", m.Transform, active: false);

        m.SetOffPassengers();
        // Just past the walk-out the fade is on; after the celebration time it is off again and
        // the panel is open.
        world.Run(ParkingManager.WalkOutSeconds + 0.05);
        Assert.True(m.fade.ActiveSelf);
        world.Run(ParkingManager.CelebrationSeconds);

        Assert.False(m.fade.ActiveSelf);
        Assert.True(m.FinishMenu!.ActiveSelf);
        Assert.Equal(after, PrefStore.GetInt(PrefKeys.MaxPlayedTaxi));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        // The bar never completed here, so nothing is paid.
        Assert.Equal(0, m.RewardMoney);
    }

    [Fact]
    public void TheStartOfTheLevelIsReportedWithModeAndLevel()
    {
        Load(level: 3);

        // Compares the whole list, so a second start report or an early result would fail the
        // test.
        Assert.Equal(new[] { AnalyticsEvent.Progression(ProgressionStatus.Start, "Mode 0 Level 3") }, world.Recorder.Progressions);
        Assert.Contains("Mode Num0", world.Debugs);
        // The driver stays hidden at the start and appears only with the finish.
        Assert.False(world.Manager.Driver!.ActiveSelf);
        Assert.Equal("3", world.Manager.CountDownText!.Text);
        Assert.Equal(0.5f, world.Manager.As!.Volume);
    }
}
