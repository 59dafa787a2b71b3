/*
 * Plays the game's start through a menu run and checks when the privacy notice appears: after the
 * splash on a first start, but not when the menu is opened directly. The stored ShowingPrivacy
 * value keeps the outcome for later menu loads.
 */
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Game.Scenes.Splash;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class StartUpTests : IDisposable
{
    private readonly MenuRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFirstStartGoesFromTheSplashToTheMenuWithThePrivacyNoticeWhichClosingAccepts()
    {
        run.Start(SplashScene.Name);
        Assert.Equal(0, run.Host.Scenes.IndexOf(SplashScene.Name));
        // The extra 0.2 s leaves room for the scene change once the splash has run out.
        run.Seconds(SplashScene.Seconds + 0.2);

        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.True(run.Showing("Privacy"));
        // The notice is up but not yet accepted, which is stored as 0; a missing key would read
        // -1.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.ShowingPrivacy, -1));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.ComeFromSplash));
        // The start-up utility's first run: the starting coins.
        Assert.Equal(1400, GameProgress.Coins);

        run.Click("Privacy Accept Button");
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.ShowingPrivacy));
        Assert.False(run.Showing("Privacy"));

        // Loads the menu again without passing the splash: with the notice accepted, the daily
        // reward shows instead.
        run.Host.Scenes.LoadScene(MainMenuScene.Name);
        run.Frames(2);
        Assert.False(run.Showing("Privacy"));
        Assert.True(run.Showing("Daily Reward"));
    }

    [Fact]
    public void ComingBackToTheMenuAnyOtherWayNeverShowsTheNoticeAndCountsItAsSeen()
    {
        run.Start(MainMenuScene.Name);

        Assert.False(run.Showing("Privacy"));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.ShowingPrivacy));
    }
}
