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
/// "PlayerSelection": the depot at dusk behind the mode panel, the level panel and the vehicle-selection panel (the garage),
/// with the level-selection controller that runs them, the sound manager and the loading screen, wired as a scene file would
/// wire them. Every panel can be driven by keys and a gamepad; Esc goes back one panel.
/// </summary>
public static class PlayerSelectionScene
{
    public const string Name = LevelSceneNames.PlayerSelection;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SelectionBackdrop.Build();
        new SceneObject("Preferences").AddComponent<AllPrefrences>();
        SoundManagerSetup.Create();

        var canvas = Canvas("Selection Canvas", 10);
        SelectionScreens.TopBar(canvas);
        var mode = ModePanelBuilder.Build(canvas);
        var levels = LevelPanelBuilder.Build(canvas, GameProgress.LevelCount);
        var vehicles = Group(canvas, "Vehicle Selection");
        GarageBuilder.Build(vehicles);
        var vehiclesBack = Button(vehicles, "Garage Back Button", "BACK", BottomLeft, new System.Numerics.Vector2(40f, 30f),
            new System.Numerics.Vector2(220f, 64f), new System.Numerics.Vector4(0.4f, 0.43f, 0.5f, 1f));
        vehicles.SetActive(false);
        var notice = SelectionScreens.Notice(canvas);
        var loading = SelectionScreens.Loading();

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
        vehiclesBack.OnClick.AddListener(selection.OnVehicleSelectionBackClicked);

        MenuNavigation.Add(mode.Panel, mode.Back, mode.Parking);
        MenuNavigation.Add(levels.Panel, levels.Back);
        MenuNavigation.Add(vehicles, vehiclesBack, FindButton(vehicles, GarageBuilder.StartButtonName));
        levels.Panel.SetActive(false);
    }

    private static UiButton? FindButton(SceneObject root, string name)
    {
        foreach (var b in root.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            if (b.Object.Name == name)
                return b;
        }
        return null;
    }
}
