/*
 * Drives the main menu through MenuRun with virtual buttons, clicks by object name and raw key
 * snapshots, then reads the result from the scene, the stored coins and AppQuit. xUnit builds a
 * new instance for each test, so the constructor prepares progress before a test calls Start. The
 * stored progress, the input and the developer switch are static, and the shared "Host" collection
 * keeps these classes from running in parallel over them.
 */
using Coachbay.Game.Level;
using Coachbay.Game.Menus;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Services;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class MenuKeysAndPlayTests : IDisposable
{
    private readonly MenuRun run = new();

    public MenuKeysAndPlayTests()
    {
        GameProgress.AcceptPrivacyNotice();
        // Today's prize already taken: nothing opens over the menu by itself.
        PrefStore.SetInt(DailyRewardCalendar.LastRewardKey, 1);
        // The field initializer has already built run, so its clock can be read here: with the
        // default Now the text is 2025-03-10T09:00:00, the same day the menu will see.
        PrefStore.SetString(DailyRewardCalendar.LastRewardTimeKey, run.Now.ToString("yyyy-MM-dd'T'HH:mm:ss"));
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void EscBacksOutOnePanelAtATimeThenAsksToLeaveAndEnterConfirms()
    {
        run.Start(MainMenuScene.Name);
        run.Click("Settings Button");
        run.Click("Store Button");
        Assert.True(run.Showing("Settings") && run.Showing("Store"));

        // Store was opened last, so Cancel must close it first and leave Settings; only with no
        // panel left does Cancel bring up Exit.
        run.Tap(UiNavigation.CancelButton);
        Assert.False(run.Showing("Store"));
        Assert.True(run.Showing("Settings"));
        run.Tap(UiNavigation.CancelButton);
        Assert.False(run.Showing("Settings"));
        run.Tap(UiNavigation.CancelButton);
        Assert.True(run.Showing("Exit"));
        Assert.False(AppQuit.Requested);

        run.Tap(UiNavigation.SubmitButton);
        Assert.True(AppQuit.Requested);
    }

    [Fact]
    public void PlayLoadsTheSelectionOnceHoweverOftenItIsPressed()
    {
        var loaded = new List<string>();
        // Subscribed before Start, so the menu's own load is the first entry in the list.
        run.Host.Scenes.SceneLoaded += loaded.Add;
        run.Start(MainMenuScene.Name);
        run.Click("Play Button");
        run.Click("Play Button");
        Assert.True(run.Showing("Loading"));

        // Half a second past the delay leaves time for a second load to show up in the list, had
        // the second press started one.
        run.Seconds(Game.Menus.MainMenu.PlayDelay + 0.5);

        Assert.Equal([MainMenuScene.Name, LevelSceneNames.PlayerSelection], loaded);
    }

    [Fact]
    public void AMissingSceneLeavesTheMenuUsable()
    {
        run.Start(MainMenuScene.Name);
        // The name is replaced after the menu has started, so Play has to read it when pressed or
        // later.
        SceneObject.FindComponentOfType<Game.Menus.MainMenu>()!.nextScene = "Nowhere";
        run.Click("Play Button");
        run.Seconds(Game.Menus.MainMenu.PlayDelay + 0.2);

        // The engine names the scene once, and the menu is back as it was.
        Assert.Single(run.Game.Sink.TextsOf(LogLevel.Error), e => e.Contains("\"Nowhere\" is not registered", StringComparison.Ordinal));
        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.False(run.Showing("Loading"));
        run.Click("Play Button");
        Assert.True(run.Showing("Loading"));
    }

    [Theory]
    [InlineData(false, 1400)]
    [InlineData(true, 1400 + 14000)]
    public void TheDevelopersCoinKeyWorksOnlyInADeveloperRun(bool developer, int coins)
    {
        DeveloperOptions.Enabled = developer;
        run.Start(MainMenuScene.Name);
        var keys = InputSnapshot.ForWindow(1280, 720);
        // The key is down for one frame, then an empty snapshot releases it. One press adds 14000
        // to the 1400 coins in a developer run, and nothing otherwise.
        keys.Keys.Add(KeyCode.E);
        InputSystem.Feed(keys);
        run.Frames(1);
        InputSystem.Feed(InputSnapshot.ForWindow(1280, 720));
        run.Frames(1);

        Assert.Equal(coins, GameProgress.Coins);
    }
}
