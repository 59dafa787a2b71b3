using Coachbay.Game.Level;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// "PlayerSelection": the depot at dusk behind the mode panel and the level panel, and the vehicle-selection panel (the
/// garage, before its own showroom), with the level-selection controller that runs them, the sound manager and the loading
/// screen, wired as a scene file would wire them. It opens on the mode panel, or on the garage when a level's garage button
/// led here. Every panel can be driven by keys and a gamepad; Esc goes back one panel.
/// </summary>
public static class PlayerSelectionScene
{
    public const string Name = LevelSceneNames.PlayerSelection;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host) => Build(host, SelectionEntry.TakeGarage());

    /// <summary>Builds the scene, opened on the garage when <paramref name="openGarage"/> is set.</summary>
    public static void Build(GameHost host, bool openGarage)
    {
        ArgumentNullException.ThrowIfNull(host);
        var backdrop = SelectionBackdrop.Build();
        new SceneObject("Preferences").AddComponent<AllPrefrences>();
        SoundManagerSetup.Create();

        var canvas = Canvas("Selection Canvas", 10);
        // The garage lies under the top bar, so the band its screen draws over the showroom's lights sits behind the bar.
        var vehicles = Group(canvas, "Vehicle Selection");
        var coins = SelectionScreens.TopBar(canvas);
        var mode = ModePanelBuilder.Build(canvas);
        var levels = LevelPanelBuilder.Build(canvas, GameProgress.LevelCount);
        var loading = SelectionScreens.Loading();
        var garage = GarageBuilder.Build(vehicles, backdrop, coins, loading);
        var notice = SelectionScreens.Notice(canvas);

        var selection = new SceneObject("Level Selection").AddComponent<LevelSelection>();
        selection.Locked = true;
        selection.LevelButtons = levels.Levels;
        selection.LockedSprite = levels.Locked;
        selection.UnlockedSprite = levels.Unlocked;
        selection.LoadingScreen = loading;
        selection.ModePanel = mode.Panel;
        selection.LevelsPanel = levels.Panel;
        selection.VSpanel = vehicles;
        selection.PickDropModeBtn = mode.PickDrop;
        selection.CareerModeBttn = mode.Career;
        selection.ModeunlockPrompt = mode.PickDropPrompt;
        selection.careerModeUnlockPrompt = mode.CareerPrompt;
        selection.LicenseImages = levels.Badges;
        selection.ModePointingHand = mode.Hand;
        selection.ObjText = levels.Objective;
        selection.LevelSelectButton = levels.Next;
        selection.SelectedLevelMarker = levels.Chosen;
        selection.Notice = notice;

        mode.Parking.OnClick.AddListener(() => selection.Regmode(GameProgress.ParkingMode));
        mode.PickDrop.OnClick.AddListener(() => selection.Regmode(GameProgress.PickAndDropMode));
        mode.Career.OnClick.AddListener(() => selection.Regmode(GameProgress.CareerMode));
        mode.Back.OnClick.AddListener(selection.BackToMainMenu);
        mode.Garage.OnClick.AddListener(selection.BackFromMode);
        for (var i = 0; i < levels.Levels.Count; i++)
        {
            var level = i;
            levels.Levels[i].OnClick.AddListener(() => selection.LoadLevel(level));
        }
        levels.Back.OnClick.AddListener(selection.BackFromLevels);
        levels.Next.OnClick.AddListener(selection.OnLevelSelectionSelectClicked);
        garage.Back.OnClick.AddListener(selection.OnVehicleSelectionBackClicked);

        MenuNavigation.Add(mode.Panel, mode.Back, mode.Parking);
        MenuNavigation.Add(levels.Panel, levels.Back);
        MenuNavigation.Add(vehicles, garage.Back, garage.Start);
        levels.Panel.SetActive(false);
        mode.Panel.SetActive(!openGarage);
        vehicles.SetActive(openGarage);
    }
}
