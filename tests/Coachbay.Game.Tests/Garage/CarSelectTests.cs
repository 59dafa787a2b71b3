/*
 * Plays the garage through GarageRig: a setup delegate stores coins, owned buses or a leftover
 * trial before the garage opens, then buttons are clicked and time is run on. Results are read
 * from the CarSelect screen, from the progress kept in GameProgress, and from the active scene and
 * its spawner. Each test makes its own rig and starts with bus 0 on show, so the number of Next
 * clicks decides which bus is meant. The trial tests also load a scene twice, since a trial lasts
 * for one spawn only.
 */
using Coachbay.Game.Content;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Menus;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The garage as a player meets it in the "Garage" scene: browsing, buying, choosing, the test drive and the trial.</summary>
[Collection("Host")]
public sealed class CarSelectTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the price cannot be read from the content there;
    /// the buying test compares the two, and a changed price fails at that line.
    /// </summary>
    private const int BusOnePrice = 1200;

    /// <summary>
    /// One coin short, the exact price, and 700 over: the limit itself has to count as enough.
    /// </summary>
    [Theory]
    [InlineData(BusOnePrice - 1, false)]
    [InlineData(BusOnePrice, true)]
    [InlineData(BusOnePrice + 700, true)]
    public void Buying_takes_the_price_only_when_the_coins_cover_it(int coins, bool bought)
    {
        using var rig = new GarageRig(() => PrefStore.SetInt(PrefKeys.Coins, coins));
        rig.Click("Next Bus Button");
        Assert.Equal(1, rig.Garage.ID);
        Assert.Equal(BusOnePrice, GameProgressPrice(1));

        rig.Click("Buy Button");

        Assert.Equal(bought, GameProgress.IsBusOwned(1));
        // 1200 coins leave 0 and 1900 leave 700, while a refused purchase keeps all 1199.
        Assert.Equal(bought ? coins - BusOnePrice : coins, GameProgress.Coins);
        // The shop opens only on a refusal; the lock stays up in the same case, as the bus is
        // still not owned.
        Assert.Equal(!bought, rig.Garage.Shop!.ActiveSelf);
        Assert.Equal(!bought, rig.Garage.Lock!.ActiveSelf);
        // Buying also makes the bus the player's choice, with no further click; a refusal leaves
        // the choice at bus 0.
        Assert.Equal(bought ? 1 : 0, GameProgress.Bus);
        // The label must follow the balance at once and in invariant grouping: 1199 reads "1,199"
        // whatever the machine's culture.
        Assert.Equal(GameProgress.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), rig.Garage.TotalScore!.Text);
        if (!bought)
            Assert.Contains("1 more to go", rig.Garage.ShopText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_negative_stored_balance_shows_as_none_with_a_warning_and_buys_nothing()
    {
        using var rig = new GarageRig(() => PrefStore.SetInt(PrefKeys.Coins, -300));
        Assert.Equal("0", rig.Garage.TotalScore!.Text);
        // Assert.Single returns the one warning and fails on a second, so the bad balance may be
        // reported only once.
        Assert.StartsWith("The stored coin balance is -300", Assert.Single(rig.Warnings), StringComparison.Ordinal);
        rig.Click("Next Bus Button");
        rig.Click("Buy Button");
        Assert.False(GameProgress.IsBusOwned(1));
        // Read as 0 although -300 was stored, and the refused purchase has not moved it.
        Assert.Equal(0, GameProgress.Coins);
        Assert.True(rig.Garage.Shop!.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_both_ways_shows_one_bus_and_names_only_an_owned_bus_as_the_choice()
    {
        // Buses 0 and 2 are owned, which leaves 1 and 3 as locked buses on the way.
        using var rig = new GarageRig(() => GarageRig.Own(0, 2));
        var garage = rig.Garage;
        var last = garage.BusCount - 1;

        rig.Click("Prev Bus Button");
        Assert.Equal(last, garage.ID);
        // The counter is one-based while ID starts at zero, so the last bus shows the same number
        // on both sides.
        Assert.Equal($"{last + 1} / {last + 1}", garage.CountTxt!.Text);
        rig.Click("Next Bus Button");
        Assert.Equal(0, garage.ID);
        // Fails on no active car as well as on two, so the bus shown before must have been hidden.
        Assert.Single(garage.cars, c => c!.ActiveSelf);
        Assert.True(garage.cars[0]!.ActiveSelf);

        rig.Click("Next Bus Button");
        rig.Click("Next Bus Button");
        Assert.Equal(2, garage.ID);
        // Merely bringing an owned bus on show stores it as the choice.
        Assert.Equal(2, GameProgress.Bus);
        Assert.False(garage.Lock!.ActiveSelf);

        // A locked bus is shown with its lock and its ways to get it, and is not made the choice.
        rig.Click("Next Bus Button");
        Assert.Equal(3, garage.ID);
        Assert.Equal(2, GameProgress.Bus);
        Assert.True(garage.Lock.ActiveSelf);
        Assert.True(GarageRig.Showing("Buy Button") && GarageRig.Showing("Test Drive Button") && GarageRig.Showing("Try Button"));
        Assert.Equal(GameContentName(3), garage.CarNameTxt!.Text);
    }

    [Fact]
    public void A_locked_bus_is_not_driven_and_an_owned_one_starts_the_level_after_five_real_seconds()
    {
        using var rig = new GarageRig(() => GarageRig.Own(0));
        rig.Click("Next Bus Button");
        rig.Click("Garage Start Button");
        Assert.True(rig.Garage.Notice!.ActiveSelf);
        Assert.Equal(CarSelect.LockedMessage, rig.Garage.NoticeText!.Text);
        Assert.True(rig.Garage.CarSelectPanel!.ActiveSelf);
        rig.Click("Notice Close Button");
        Assert.False(rig.Garage.Notice.ActiveSelf);
        // Longer than the five-second wait, so a start wrongly set going by the refused click
        // would have changed the scene by now.
        rig.Seconds(6);
        Assert.Equal(LevelSceneNames.Garage, rig.Host.Scenes.ActiveSceneName);

        rig.Click("Prev Bus Button");
        Assert.Equal(0, rig.Garage.ID);
        rig.Click("Garage Start Button");
        Assert.False(rig.Garage.Notice.ActiveSelf, rig.Garage.NoticeText.Text);
        Assert.False(rig.Garage.CarSelectPanel.ActiveSelf);
        Assert.True(SceneObject.Find("Loading Screen")!.ActiveSelf);
        // 4.5 seconds and then 1.5 more close in on the five-second wait from both sides: still
        // the garage at 4.5, the parking scene by 6.
        rig.Seconds(4.5);
        Assert.Equal(LevelSceneNames.Garage, rig.Host.Scenes.ActiveSceneName);
        rig.Seconds(1.5);
        Assert.Equal(ParkingScene.Name, rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(0, GarageRig.Spawner().SpawnedIndex);
    }

    [Fact]
    public void A_trial_after_a_video_keeps_the_bus_unlocked_for_the_visit_and_drives_it_once_then_the_own_bus_again()
    {
        using var rig = new GarageRig(() =>
        {
            GarageRig.Own(0);
            // A trial left over from an earlier visit ends when the garage opens.
            PrefStore.SetInt(PrefKeys.TestDrive, 1);
            PrefStore.SetInt(PrefKeys.TestBusID, 9);
        }, launch: new GameLaunchOptions { Traffic = false });
        // The setup stored this flag as set, so reading false shows that opening the garage
        // cleared it.
        Assert.False(GameProgress.TestDrive);
        var garage = rig.Garage;
        for (var i = 0; i < 5; i++)
            rig.Click("Next Bus Button");

        // Calls the handler directly instead of clicking "Try Button", which grants nothing when
        // there is no video to watch, as a later test shows.
        garage.OnBusTryClicked();
        Assert.True(GameProgress.TestDrive);
        Assert.Equal(5, GameProgress.TestBus);
        Assert.False(GarageRig.Showing("Buy Button") || GarageRig.Showing("Test Drive Button") || GarageRig.Showing("Try Button"));
        Assert.True(GarageRig.Showing("Start Trial Button"));
        // The lock stays up until the player comes back from the mode panel.
        Assert.True(garage.Lock!.ActiveSelf);
        // Coming back from the mode panel is what refreshes the lock, so the order of these two
        // asserts around it matters.
        LevelSelection.Instance!.BackFromMode();
        Assert.False(garage.Lock.ActiveSelf);

        // Going on to bus 6 and back shows that the trial unlocks bus 5 alone and outlasts
        // browsing.
        rig.Click("Next Bus Button");
        Assert.True(garage.Lock.ActiveSelf);
        Assert.False(GarageRig.Showing("Start Trial Button"));
        rig.Click("Prev Bus Button");
        Assert.False(garage.Lock.ActiveSelf);
        Assert.False(GarageRig.Showing("Buy Button") || GarageRig.Showing("Test Drive Button"));
        // A bus on trial is not owned, so having it on show does not store it as the choice.
        Assert.Equal(0, GameProgress.Bus);

        rig.Click("Start Trial Button");
        rig.Seconds(6);
        Assert.Equal(ParkingScene.Name, rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(5, GarageRig.Spawner().SpawnedIndex);
        // The spawn used up the trial: the flag is already cleared while bus 5 is being driven.
        Assert.False(GameProgress.TestDrive);
        // The summary names the bus on trial while it is driven, though the player's own is still the choice.
        GameLaunch.PublishSummary();
        Assert.True(RunSummary.TryGet("busId", out var driven));
        Assert.Equal(5L, driven);

        // The next start (a retry) is the player's own bus.
        rig.Host.Scenes.LoadNow(ParkingScene.Name);
        // With the flag gone, the same scene falls back to the stored choice, bus 0.
        Assert.Equal(0, GarageRig.Spawner().SpawnedIndex);
    }

    [Fact]
    public void The_test_drive_arms_a_career_ride_of_the_bus_on_show_and_the_spawner_then_gives_the_own_bus_back()
    {
        // Owning bus 1 as well matters: the clicks pass it on the way to bus 3, which makes it the
        // choice until bus 0 is shown again.
        using var rig = new GarageRig(() => GarageRig.Own(0, 1));
        rig.Click("Next Bus Button");
        rig.Click("Next Bus Button");
        rig.Click("Next Bus Button");

        rig.Click("Test Drive Button");
        Assert.True(GameProgress.TestDrive);
        Assert.Equal(3, GameProgress.TestBus);
        Assert.Equal(GameProgress.CareerMode, GameProgress.Mode);
        // The mode is held in two places, the progress and LevelSelection, and both have to agree.
        Assert.Equal(GameProgress.CareerMode, LevelSelection.ModeNum);
        // Choosing the career mode puts the first bus on show, and the player's own bus is the choice again.
        Assert.Equal(0, rig.Garage.ID);
        Assert.Equal(0, GameProgress.Bus);
        Assert.True(rig.Garage.CarSelectPanel!.ActiveSelf);

        // The career ride's scene is not built yet; the drive yard spawns the same way.
        rig.Host.Scenes.LoadNow(DriveSceneBuilder.YardSceneName);
        // LoadNow changes the scene without the garage's countdown, so no seconds need to pass
        // first.
        Assert.Equal(3, GarageRig.Spawner().SpawnedIndex);
        Assert.True(GarageRig.Spawner().IsTrial);
        // The second load is the proof that the trial was spent by the first.
        rig.Host.Scenes.LoadNow(DriveSceneBuilder.YardSceneName);
        Assert.Equal(0, GarageRig.Spawner().SpawnedIndex);
    }

    [Fact]
    public void With_no_video_to_watch_the_trial_button_says_so_and_grants_nothing()
    {
        using var rig = new GarageRig(() => GarageRig.Own(0));
        rig.Click("Next Bus Button");
        rig.Click("Try Button");
        Assert.True(rig.Garage.Notice!.ActiveSelf);
        Assert.Equal(CarSelect.NoAdMessage, rig.Garage.NoticeText!.Text);
        // The notice alone is not enough: neither the trial flag nor the lock may change.
        Assert.False(GameProgress.TestDrive);
        Assert.True(rig.Garage.Lock!.ActiveSelf);
    }

    [Fact]
    public void The_rating_bars_glide_to_the_ratings_of_the_bus_on_show()
    {
        using var rig = new GarageRig();
        // One step back from bus 0 wraps to the last bus, so its ratings are the target.
        var bus = GameContent.Buses[GameContent.Buses.Count - 1].Ratings;
        rig.Click("Prev Bus Button");
        rig.Frames(3);
        // After three frames the bar must have some fill yet be at least 0.1 short of its target,
        // so a bar that jumps there fails.
        Assert.InRange(rig.Garage.speed!.FillAmount, 0.01f, bus.TopSpeed - 0.1f);
        rig.Seconds(3);
        // Compared to two decimals, which leaves room for a glide that has not landed exactly on
        // the rating.
        Assert.Equal(bus.TopSpeed, rig.Garage.speed.FillAmount, 2);
        Assert.Equal(bus.Braking, rig.Garage.braking!.FillAmount, 2);
    }

    private static int GameProgressPrice(int bus) => GameContent.Buses[bus].Price;

    private static string GameContentName(int bus) => GameContent.Buses[bus].Name;
}
