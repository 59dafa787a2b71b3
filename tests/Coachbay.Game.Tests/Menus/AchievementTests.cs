using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class AchievementTests : IDisposable
{
    private readonly MenuRun run = new();

    public AchievementTests()
    {
        GameProgress.AcceptPrivacyNotice();
        // A returning player: the start-up utility's first run would set the unlocked levels.
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
    }

    public void Dispose() => run.Dispose();

    private static AchievementBox Box => SceneObject.FindComponentOfType<AchievementBox>()!;

    /// <summary>The number on the achievements button's dot, or "hidden".</summary>
    private static string Dot => SceneObject.Find("Notification Dot") is { } dot ? dot.Transform.GetChild(0).Object.GetComponent<UiText>()!.Text : "hidden";

    // goal, the key its goal reads, the value that meets it (one less does not), its coins
    [Theory]
    [InlineData(0, "GotLicense0", 1, 1000)]
    [InlineData(1, "GotLicense1", 1, 3000)]
    [InlineData(2, "GotLicense2", 1, 6000)]
    [InlineData(3, "MaxPlayedTaxi", 5, 2000)]
    [InlineData(4, "MaxPlayedTaxi", 9, 4000)]
    public void EachGoalPaysItsCoinsOnceAndOnlyOnceItIsMet(int goal, string key, int value, int coins)
    {
        PrefStore.SetInt(key, value - 1);
        run.Start(MainMenuScene.Name);
        var start = GameProgress.Coins;

        // Called while the goal is not met (a stale panel, a scripted click): nothing is paid.
        Box.Claim(goal);
        Assert.Equal(start, GameProgress.Coins);
        Assert.False(GameProgress.AchievementTaken(goal));

        PrefStore.SetInt(key, value);
        Box.UpdateUI();
        Box.Claim(goal);
        Box.Claim(goal);

        Assert.Equal(start + coins, GameProgress.Coins);
        Assert.True(GameProgress.AchievementTaken(goal));
    }

    [Fact]
    public void TheDotCountsTheGoalsReadyAndTheRowsShowTheirState()
    {
        PrefStore.SetInt(PrefKeys.GotLicense(0), 1);
        PrefStore.SetInt(PrefKeys.MaxPlayedTaxi, 5);
        run.Start(MainMenuScene.Name);
        Assert.Equal("2", Dot);

        run.Click("Achievements Button");
        var firstRow = SceneObject.Find("Achievement 1")!;
        run.Click("ClaimButton");
        Assert.Equal("Taken", firstRow.FindChild("ClaimButton")!.FindChild("ButtonText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("In Progress..", SceneObject.Find("Achievement 2")!.FindChild("ClaimButton")!.FindChild("ButtonText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("1", Dot);

        Box.Claim(3);
        Assert.Equal("hidden", Dot);
    }
}
