/*
 * Drives the selection scene through GarageRig and checks which camera, sun light and render look
 * are in force as its garage opens and closes, and how keys and a level's exit lead into it. Each
 * test builds its own rig with bus 0 owned, then sends clicks or keys, each of which moves the
 * clock on by a few frames. The assertions read statics such as Camera.Main and
 * LevelSelection.Instance, so they describe the scene that is loaded at that moment.
 */
using Coachbay.Game.Level;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Game.Scenes.PlayerSelection;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The garage inside the selection scene: its showroom in and out of the picture, and the level's way into it.</summary>
[Collection("Host")]
public sealed class GarageStageTests
{
    [Fact]
    public void The_garage_panel_takes_the_view_and_the_look_for_its_showroom_and_gives_both_back_to_the_depot()
    {
        using var rig = new GarageRig(() => GarageRig.Own(0), scene: PlayerSelectionScene.Name);
        // Captured before the first click, so that the look after Back is compared with the
        // depot's own values and not with constants.
        var depotLook = RenderLook.Capture();
        Assert.Equal("Selection Camera", Camera.Main!.Name);
        Assert.Equal("Sun", DirectionalLight.Main!.Name);
        Assert.Null(SceneObject.Find("Showroom"));

        rig.Click("Mode Garage Button");
        Assert.Same(rig.Showroom.GetComponent<Camera>(), Camera.Main);
        Assert.Equal("Key Light", DirectionalLight.Main!.Name);
        Assert.Null(SceneObject.Find("Depot"));
        Assert.NotEqual(depotLook, RenderLook.Capture());
        Assert.False(RenderSettings.FogEnabled);
        // Single with a condition fails on no match as well as on two, so bus 0 is shown to be the
        // one active bus in the list.
        Assert.Same(rig.Garage.cars[0], Assert.Single(rig.Garage.cars, c => c!.ActiveInHierarchy));

        rig.Click(GarageBuilder.BackButtonName);
        Assert.True(LevelSelection.Instance!.LevelsPanel!.ActiveSelf);
        Assert.Equal("Selection Camera", Camera.Main!.Name);
        Assert.Equal("Sun", DirectionalLight.Main!.Name);
        Assert.Equal(depotLook, RenderLook.Capture());
    }

    [Fact]
    public void The_keys_work_the_garage_and_an_open_side_panel_takes_them_before_the_garage_does()
    {
        using var rig = new GarageRig(() => GarageRig.Own(0));
        var garage = rig.Garage;
        rig.Click("Paint Button");

        // Enter presses the palette's first swatch, Esc its DONE, and only the next Esc leaves the garage.
        rig.Press(KeyCode.Return);
        // Swatch 0 is a real choice, and HasBusColour tells it apart from a bus for which no
        // colour was stored.
        Assert.True(GameProgress.HasBusColour(0));
        Assert.Equal(0, GameProgress.BusColour(0));
        rig.Press(KeyCode.Escape);
        Assert.False(garage.views!.PaintPanel!.ActiveSelf);
        Assert.True(garage.CarSelectPanel!.ActiveSelf);
        rig.Press(KeyCode.Escape);
        Assert.False(garage.CarSelectPanel.ActiveSelf);
        Assert.True(LevelSelection.Instance!.LevelsPanel!.ActiveSelf);
    }

    [Fact]
    public void A_levels_garage_button_opens_the_selection_on_its_garage_and_the_next_visit_on_the_modes_again()
    {
        using var rig = new GarageRig(() => GarageRig.Own(0), scene: ParkingScene.Name);
        // Inactive objects are searched too, so the success screen is found without the level
        // having been won.
        var exit = SceneObject.FindComponentsOfType<Success>(includeInactive: true)[0];
        Assert.Equal(LevelSceneNames.PlayerSelection, exit.garageName);

        exit.Exit();
        // The load is delayed, so the clock runs a second past the delay before the active scene
        // is read.
        rig.Seconds(LevelDelays.SceneLoadDelay + 1);
        Assert.Equal(PlayerSelectionScene.Name, rig.Host.Scenes.ActiveSceneName);
        var selection = LevelSelection.Instance!;
        Assert.True(selection.VSpanel!.ActiveSelf);
        Assert.False(selection.ModePanel!.ActiveSelf);
        Assert.Same(rig.Showroom.GetComponent<Camera>(), Camera.Main);

        // Loading the same scene again without the exit shows that the request to open on the
        // garage was used up by the first visit.
        rig.Host.Scenes.LoadNow(PlayerSelectionScene.Name);
        rig.Frames(2);
        Assert.True(LevelSelection.Instance!.ModePanel!.ActiveSelf);
        Assert.False(LevelSelection.Instance.VSpanel!.ActiveSelf);
        Assert.Equal("Selection Camera", Camera.Main!.Name);
    }
}
