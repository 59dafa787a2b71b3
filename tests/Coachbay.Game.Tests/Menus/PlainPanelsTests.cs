/*
 * Builds LevelSelect and ModeSelection by hand from bare scene objects, without loading the game's
 * real scenes. Each test assigns the panel's fields before the first Host.Step, because the panel
 * does its start-up work on the objects it finds there. After that the public methods are called
 * directly, as buttons would call them, and the results are read from object visibility, text and
 * stored preferences.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>The two simpler selection controllers: the plain mode panel and the plain level panel.</summary>
[Collection("Host")]
public sealed class PlainPanelsTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_plain_level_panel_unlocks_up_to_the_highest_parking_level_and_types_the_objective_of_the_level_pressed()
    {
        // The stored value is the highest open index, counted from 0, so 2 opens three levels and
        // leaves the padlocks on indexes 3 and 4. It must be stored before the panel starts.
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, 2);
        var locks = Enumerable.Range(0, 5).Select(i => new SceneObject($"Lock {i}")).ToArray();
        var panel = new SceneObject("Levels").AddComponent<LevelSelect>();
        panel.Locks = locks;
        panel.Objectives = ["Park in the first bay.", "Back into the second.", "Mind the posts."];
        panel.ObjText = new SceneObject("Objective").AddComponent<UiText>();
        game.Host.Step(0.02);

        // Levels 0 to 2 are open: no padlock on them, one on each after.
        Assert.Equal([false, false, false, true, true], locks.Select(l => l.ActiveSelf));

        panel.LoadLevel(1);
        // The objective is typed out over game time, so the full text is there only after the
        // clock has run on; one second is enough for this one.
        game.RunUntil(Time.GameTime + 1);
        Assert.Equal("Back into the second.", panel.ObjText.Text);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.BusLevelID));
    }

    [Fact]
    public void The_plain_level_panel_loads_its_next_scene_and_without_it_comes_back()
    {
        var loads = 0;
        // "Menu" and "Next" are registered but "Nowhere" is not, which makes the first Play fail.
        game.Host.Scenes.Register("Menu", static _ => { });
        game.Host.Scenes.Register("Next", _ => loads++);
        game.Host.Scenes.LoadNow("Menu");
        var menu = new SceneObject("Menu Panel");
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        var panel = new SceneObject("Levels").AddComponent<LevelSelect>();
        panel.LevelSelectMenu = menu;
        panel.LoadingPanel = loading;
        panel.NextScene = "Nowhere";
        game.Host.Step(0.02);

        panel.Play();
        Assert.Contains(game.Sink.TextsOf(LogLevel.Error), e => e.Contains("\"Nowhere\" is not registered", StringComparison.Ordinal));
        // Checked without a step in between: the failed load puts the menu back within the call to
        // Play itself.
        Assert.True(menu.ActiveSelf);
        Assert.False(loading.ActiveSelf);

        panel.NextScene = "Next";
        panel.Play();
        Assert.False(menu.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        // Play only requests the scene; its builder runs during the next step, which raises loads
        // to 1.
        game.Host.Step(0.02);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_plain_mode_panel_stores_the_mode_and_opens_the_levels_or_the_garage()
    {
        var modes = new SceneObject("Modes");
        var levels = new SceneObject("Levels");
        var garage = new SceneObject("Garage");
        levels.SetActive(false);
        garage.SetActive(false);
        var panel = new SceneObject("Mode Selection").AddComponent<ModeSelection>();
        panel.ModePanel = modes;
        panel.LevelsPanel = levels;
        panel.CarSelectPanel = garage;
        // Frozen on purpose, to show that the panel sets the time scale back to 1 when it starts.
        Time.TimeScale = 0f;
        game.Host.Step(0.02);
        Assert.Equal(1f, Time.TimeScale);

        panel.SetMode(1);
        Assert.Equal((1, 1), (ModeSelection.ModeNum, PrefStore.GetInt(PrefKeys.CurrentMode)));
        Assert.Equal((false, true), (modes.ActiveSelf, levels.ActiveSelf));
        // SetMode has just hidden the mode panel, so it is shown again; otherwise the check that
        // BackToVS hides it would pass without proving anything.
        modes.SetActive(true);
        panel.BackToVS();
        Assert.Equal((false, true), (modes.ActiveSelf, garage.ActiveSelf));
    }
}
