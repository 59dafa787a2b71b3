/*
 * Follows the player out of the selection scene: into a parking level, a ride mode or back to the
 * main menu. Each test creates its own SelectionRun, since the stored progress has to be in place
 * before the scene loads, and disposes it at the end. Input goes in by method calls, named clicks,
 * held keys or a recorded timeline, and the outcome is read from the active scene, GameLaunch and
 * the static progress.
 */
using Coachbay.Game.Launch;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>Out of the selection scene: the start of a level, a scene that is not there, the keys, and a whole timeline into a level.</summary>
[Collection("Host")]
public sealed class SelectionFlowTests
{
    /// <summary>
    /// Passed as beforeLoad, so it runs after SelectionRun has cleared the preferences and before
    /// the scene reads them. It stands for a player past the first run who owns bus 0 and has
    /// parking levels 0 to 2 open.
    /// </summary>
    private static void Played()
    {
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
        PrefStore.SetInt(PrefKeys.Bus(0), 1);
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, 2);
        PrefStore.SetInt(PrefKeys.PlayingFirstTime, 0);
    }

    [Fact]
    public void The_start_waits_five_real_seconds_with_the_game_frozen_and_then_loads_the_parking_level()
    {
        using var run = new SelectionRun(Played);
        run.Selection.Regmode(0);
        run.Selection.LoadLevel(2);
        run.Selection.OnLevelSelectionSelectClicked();
        // With game time stopped, the wait can only end if it is counted in real time.
        Time.TimeScale = 0f;

        Assert.True(InputReplay.TryClick("Garage Start Button"));
        Assert.True(run.Selection.LoadingScreen!.ActiveSelf);
        Assert.False(run.Selection.LevelsPanel!.ActiveSelf);
        // The garage's panel goes with the choice, and the depot is back behind the loading screen.
        Assert.False(run.Selection.VSpanel!.ActiveSelf);
        Assert.True(Platform.SceneGraph.SceneObject.Find("Depot")!.ActiveSelf);
        // Stops 0.1 seconds short of the delay to show that nothing has loaded yet; the 0.3
        // seconds below then carry the run 0.2 seconds past it.
        run.Seconds(LevelSelection.LevelStartDelay - 0.1);
        Assert.Equal("PlayerSelection", run.Scene);
        // The load itself has not been started during the wait, rather than started and held back.
        Assert.Null(run.Selection.async);

        run.Seconds(0.3);
        Assert.Equal("GamePlayParking", run.Scene);
        Assert.Equal(["PlayerSelection", "GamePlayParking"], GameLaunch.ScenesLoaded);
        // Level indexes count from 0 and object names from 1, so LoadLevel(2) leads to "Level 3".
        Assert.Equal("Level 3", Platform.SceneGraph.SceneObject.FindWithTag("Manager")!.Name);
    }

    // A double press of the start sets off one load: with two, the scene that is missing would be asked for twice.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_ride_mode_loads_its_own_scene_once_however_often_play_is_pressed(int mode)
    {
        using var run = new SelectionRun(() =>
        {
            Played();
            // Both ride modes are unlocked, since one set of progress serves mode 1 and mode 2
            // alike. Both lead to the same scene and differ in the stored mode.
            GameProgress.PickDropUnlockedByAd = true;
            GameProgress.CareerUnlockedByAd = true;
        });
        var s = run.Selection;
        s.Regmode(mode);
        s.OnLevelSelectionSelectClicked();
        s.Play();
        // The panel under the loading screen takes no keys.
        run.Press(KeyCode.Escape);
        Assert.True(s.VSpanel!.ActiveSelf);
        run.Seconds(1);
        s.Play();
        // The full delay is counted again from the second press, with a second to spare, so a
        // second load would have happened before the count below.
        run.Seconds(LevelSelection.LevelStartDelay + 1);

        Assert.Equal("GamePlayPickDrop", run.Scene);
        Assert.Equal(1, GameLaunch.ScenesLoaded.Count(n => n == "GamePlayPickDrop"));
        Assert.Equal(mode, GameProgress.Mode);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_selection_can_be_played_from_the_keys_alone_and_Esc_backs_out_one_panel_at_a_time()
    {
        using var run = new SelectionRun(Played);
        var s = run.Selection;

        // The mode panel's default is the parking mode.
        run.Press(KeyCode.Return);
        Assert.True(s.LevelsPanel!.ActiveSelf);
        Assert.Equal("Level 1 Button", UiNavigation.Active!.Selected!.Object.Name);

        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.Return);
        // The right arrow moved from level 1 to level 2, which is index 1.
        Assert.Equal(1, LevelSelection.CurrentLevel);
        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.RightArrow);
        // Levels 4 and 5 are locked: the focus stays on level 3.
        Assert.Equal("Level 3 Button", UiNavigation.Active!.Selected!.Object.Name);
        run.Press(KeyCode.DownArrow);
        Assert.Equal("Levels Next Button", UiNavigation.Active!.Selected!.Object.Name);
        run.Press(KeyCode.Return);
        Assert.True(s.VSpanel!.ActiveSelf);

        run.Press(KeyCode.Escape);
        Assert.True(s.LevelsPanel.ActiveSelf);
        // Backspace backs out just as Escape does. Returning to the modes also resets the
        // objective text to its prompt.
        run.Press(KeyCode.Backspace);
        Assert.True(s.ModePanel!.ActiveSelf);
        Assert.Equal(LevelSelection.SelectLevelText, s.ObjText!.Text);

        // Out of the selection: back to the main menu through the loading screen.
        run.Press(KeyCode.Escape);
        Assert.True(s.LoadingScreen!.ActiveSelf);
        run.Frames(10);
        Assert.Equal(Game.Level.LevelSceneNames.MainMenu, run.Scene);
    }

    [Fact]
    public void Every_button_of_the_selection_has_a_name_of_its_own_for_timelines_to_click()
    {
        using var run = new SelectionRun(Played);
        // Inactive buttons are included because most panels are hidden at the start, yet a
        // timeline may click them later.
        var names = Platform.SceneGraph.SceneObject.FindComponentsOfType<UiButton>(includeInactive: true).Select(b => b.Object.Name).ToList();
        Assert.Contains("Garage Start Button", names);
        // Lists the names that occur more than once, so a failure shows which buttons clash.
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void The_menu_timeline_with_the_autopilot_plays_parking_level_1_to_its_end()
    {
        var timeline = InputTimeline.Load(ExampleFile("menu-to-parking-level-0.txt"));
        // No progress is stored beforehand and the run starts at the default scene, so the
        // timeline has to get through the splash and the menus as a new player would.
        using var run = new SelectionRun(options: new GameLaunchOptions { Input = timeline, Autopilot = true, Traffic = false }, startScene: SceneCatalog.DefaultScene);

        // Stops at completion or after 150 seconds of game steps, about 9000 frames. Until a level
        // runs, Director is null, which counts as not complete and keeps the loop going.
        for (var t = 0.0; t < 150 && GameLaunch.Director?.Outcome.Result is not LevelResult.Complete; t += SelectionRun.Frame)
            run.Frames(1);

        Assert.Equal("GamePlayParking", run.Scene);
        Assert.Equal(LevelResult.Complete, GameLaunch.Director!.Outcome.Result);
        Assert.Equal(0, LevelOutcome.LevelIndex);
        Assert.Equal(["Splash", "MainMenu", "PlayerSelection", "GamePlayParking"], GameLaunch.ScenesLoaded);
        // Finishing level 0 opens index 1.
        Assert.Equal(1, GameProgress.MaxPlayed(GameProgress.ParkingMode));
    }

    private static string ExampleFile(string name)
    {
        // Climbs from the test's output directory towards the root and takes the first examples
        // folder that holds the file, so the result doesn't depend on the working directory. If no
        // folder has it, the exception names the file and the starting point.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "examples", name);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"examples/{name} not found above {AppContext.BaseDirectory}");
    }
}
