/*
 * Checks when the main menu asks for a rating and what each answer leads to. The prompt depends on
 * stored progress, so each test writes its preferences before Start loads the menu. After an
 * answer, BackToTheMenu loads the menu again to see whether the question returns.
 */
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.MainMenu;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class RatingTests : IDisposable
{
    private readonly MenuRun run = new();

    public RatingTests() => GameProgress.AcceptPrivacyNotice();

    public void Dispose() => run.Dispose();

    private void BackToTheMenu()
    {
        // LoadScene only requests the change, so two frames are stepped to let the new menu load
        // and start.
        run.Host.Scenes.LoadScene(MainMenuScene.Name);
        run.Frames(2);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void TheGameAsksOnceAndAHighRatingLeadsToTheReviewOnTheGamesPage(int stars, bool review)
    {
        PrefStore.SetInt(PrefKeys.LevelCompleteFirst, 1);
        run.Start(MainMenuScene.Name);
        Assert.True(run.Showing("Rate Us"));

        run.Click($"Star {stars} Button");
        // The answer counts from the click itself, before the panel has closed.
        Assert.True(GameProgress.RatingAnswered);
        // The panel closes a quarter of a second after the click, so 0.3 seconds is just past it.
        run.Seconds(0.3);

        Assert.False(run.Showing("Rate Us"));
        Assert.Equal(review, run.Showing("Review"));
        string[] opened = review ? ["https://coachbay.example/"] : [];
        Assert.Equal(opened, run.Opener.Opened.Select(u => u.AbsoluteUri));
        BackToTheMenu();
        Assert.False(run.Showing("Rate Us"));
    }

    [Fact]
    public void TheAnswerIsKeptWhenThePanelGoesWithinItsWait()
    {
        PrefStore.SetInt(PrefKeys.LevelCompleteFirst, 1);
        run.Start(MainMenuScene.Name);
        // The click steps one frame and the return two, about 0.05 seconds in all, so the wait of
        // 0.25 seconds is still running when the scene goes.
        run.Click("Star 2 Button");
        // Within the quarter second the scene is left: the panel goes before its close.
        BackToTheMenu();

        Assert.False(run.Showing("Rate Us"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoPromptBeforeALevelHasBeenPlayedOrOnceAnsweredEvenAsZero(bool levelPlayed, bool answeredAsZero)
    {
        if (levelPlayed)
            PrefStore.SetInt(PrefKeys.LevelCompleteFirst, 1);
        // Only the presence of this key counts, not its value: a stored 0 is an answer too, and
        // the prompt must stay away.
        if (answeredAsZero)
            PrefStore.SetInt(PrefKeys.RateUsShown, 0);
        run.Start(MainMenuScene.Name);

        Assert.False(run.Showing("Rate Us"));
        Assert.False(run.Showing("Rate Us Caller"));
    }
}
