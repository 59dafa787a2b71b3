/*
 * Runs the daily prize through the real main menu: the offer on opening, the claim, the doubling
 * and the calendar. Claimed writes the last claimed day and its time to the store, and the tests
 * then start the scene, because the menu decides on opening whether to show the panel. Clicks go
 * through MenuRun by object name, and the results are read from the coin balance, the visible
 * objects and the log. The run's clock, not the machine's, decides what counts as today.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class DailyPrizeTests : IDisposable
{
    private readonly MenuRun run = new();

    public DailyPrizeTests() => GameProgress.AcceptPrivacyNotice();

    public void Dispose() => run.Dispose();

    /// <summary>The store as if <paramref name="lastDay"/> had been claimed <paramref name="daysAgo"/> days before the run's clock.</summary>
    private void Claimed(int lastDay, int daysAgo)
    {
        // Both keys belong together: the day number sets which prize is next, and the time sets
        // whether it is due yet.
        PrefStore.SetInt(DailyRewardCalendar.LastRewardKey, lastDay);
        PrefStore.SetString(DailyRewardCalendar.LastRewardTimeKey, run.Now.AddDays(-daysAgo).ToString("yyyy-MM-dd'T'HH:mm:ss"));
    }

    /// <summary>
    /// Day 7 is the odd row: it pays no coins, so there is nothing to double and the 2x button must
    /// stay hidden, while bus 3 becomes owned and its picture shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 3000)]
    [InlineData(4, 5000)]
    [InlineData(5, 7000)]
    [InlineData(6, 10000)]
    [InlineData(7, 0)]
    public void EachDayPaysItsPrizeAndDaySevenGivesBusThree(int day, int coins)
    {
        // For day 3 this stores day 2 as claimed yesterday, so the menu offers day 3 and pays
        // 3000.
        Claimed(day - 1, daysAgo: 1);
        run.Start(MainMenuScene.Name);
        Assert.True(run.Showing("Daily Reward"));
        var before = GameProgress.Coins;

        run.Click("Daily Claim Button");

        Assert.Equal(before + coins, GameProgress.Coins);
        Assert.Equal(day == 7, GameProgress.IsBusOwned(3));
        Assert.Equal(coins > 0, run.Showing("Reward 2x Button"));
        Assert.Equal(day == 7, run.Showing("jeep3"));
        // Claimed: the calendar's button is off, and a claim the same day pays nothing.
        run.Click("Reward Collect Button");
        run.Click("Daily Reward Button");
        Assert.False(SceneObject.Find("Daily Claim Button")!.GetComponent<UiButton>()!.Interactable);
        // Calls the claim directly, since a button that is off cannot prove that the payment
        // itself refuses a second claim.
        DailyRewards.Instance!.ClaimPrize();
        Assert.Equal(before + coins, GameProgress.Coins);
    }

    [Fact]
    public void TheDoublingSaysPlainlyThereIsNoAdAndItsRewardPaysOnceHoweverOftenItComes()
    {
        // Last day 0 makes day 1 the prize on offer, so the claim pays 1000 and the doubling adds
        // another 1000.
        Claimed(0, daysAgo: 1);
        run.Start(MainMenuScene.Name);
        run.Click("Daily Claim Button");
        var afterClaim = GameProgress.Coins;

        run.Click("Reward 2x Button");
        Assert.True(run.Showing("No Ad Notice"));
        Assert.Equal(afterClaim, GameProgress.Coins);

        // The rewarded flow calls the panel back; a repeated callback must not pay again.
        var panel = SceneObject.FindComponentOfType<DailyRewardPanel>()!;
        // The first call pays and closes the panel; the second pays nothing and leaves the single
        // "already paid" warning checked below.
        panel.Close2xReward();
        panel.Close2xReward();

        Assert.Equal(afterClaim + 1000, GameProgress.Coins);
        Assert.Equal((afterClaim + 1000).ToString(), SceneObject.Find("Coin Count")!.GetComponent<UiText>()!.Text);
        Assert.False(run.Showing("Daily Reward"));
        Assert.Single(run.Game.Warnings, w => w.Contains("already paid", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTodaysPrizeTakenTheMenuOpensWithoutItAndItsCalendarCannotClaim()
    {
        Claimed(2, daysAgo: 0);
        run.Start(MainMenuScene.Name);
        Assert.False(run.Showing("Daily Reward"));

        run.Click("Daily Reward Button");
        Assert.True(run.Showing("Calendar"));
        Assert.False(SceneObject.Find("Daily Claim Button")!.GetComponent<UiButton>()!.Interactable);
        Assert.Equal("Come back tomorrow for day 3.", SceneObject.Find("Status")!.GetComponent<UiText>()!.Text);

        // Tomorrow, with the menu still open: the calendar offers day 3.
        run.Now = run.Now.AddDays(1);
        // The calendar is closed and opened again after the clock moves, so that it is shown
        // afresh on the new day.
        run.Click("Daily Close Button");
        run.Click("Daily Reward Button");
        var before = GameProgress.Coins;
        run.Click("Daily Claim Button");
        Assert.Equal(before + 3000, GameProgress.Coins);
    }
}
