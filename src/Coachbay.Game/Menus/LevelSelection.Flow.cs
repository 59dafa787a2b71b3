using System.Collections;
using System.Globalization;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Tips;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

public sealed partial class LevelSelection
{
    /// <summary>Real seconds the loading screen stands before the gameplay scene starts loading.</summary>
    public const float LevelStartDelay = 5f;

    /// <summary>Scaled seconds between two typed characters of the objective.</summary>
    public const float TypeStepSeconds = 0.002f;

    private static readonly WaitForSeconds TypeWait = new(TypeStepSeconds);

    /// <summary>A way out of the menu (a level or the main menu) has been taken: the loading screen is up.</summary>
    public bool Leaving { get; private set; }

    /// <summary>A mode button: the level panel for parking and pick-and-drop, straight to the garage for the career mode.</summary>
    public void Regmode(int val)
    {
        ModeNum = val;
        ModeID = val;
        ModePanel?.SetActive(false);
        if (val == GameProgress.CareerMode)
        {
            VSpanel?.SetActive(true);
        }
        else
        {
            LevelsPanel?.SetActive(true);
            LevelsInit();
        }
        var badges = ModeNum != GameProgress.PickAndDropMode;
        foreach (var badge in LicenseImages)
            badge?.SetActive(badges);
        GameProgress.Mode = val;
        Click();
        ShowFirstBus();
        GameProgress.PlayingFirstTime = false;
        ModePointingHand?.SetActive(false);
    }

    /// <summary>The other kind of mode button: the mode, then the level panel with its prompt.</summary>
    public void SelectMode(int mode)
    {
        ModeNum = mode;
        ModePanel?.SetActive(false);
        SetObjectiveLine(SelectLevelText);
        LevelsPanel?.SetActive(true);
        Click();
    }

    /// <summary>A level button: the level is chosen, its objective typed, and the garage shows its first bus.</summary>
    public void LoadLevel(int id)
    {
        CurrentLevelID = id;
        // The level to play and the one its best time is kept under.
        GameProgress.ChooseLevel(id);
        TypeObjective();
        ShowFirstBus();
        RefreshLevelChoice();
    }

    /// <summary>The level panel's button on: the garage.</summary>
    public void OnLevelSelectionSelectClicked()
    {
        LevelsPanel?.SetActive(false);
        VSpanel?.SetActive(true);
    }

    /// <summary>The garage's back button: the level panel, or the mode panel in the career mode, which has no level choice.</summary>
    public void OnVehicleSelectionBackClicked()
    {
        VSpanel?.SetActive(false);
        if (ModeNum == GameProgress.CareerMode)
            ModePanel?.SetActive(true);
        else
            LevelsPanel?.SetActive(true);
    }

    public void BackFromLevels()
    {
        SetObjectiveLine(SelectLevelText);
        ModePanel?.SetActive(true);
        LevelsPanel?.SetActive(false);
        Click();
    }

    /// <summary>The mode panel's way to the garage.</summary>
    public void BackFromMode()
    {
        ModePanel?.SetActive(false);
        VSpanel?.SetActive(true);
        SetObjectiveLine(SelectLevelText);
        Click();
        onBackFromMode?.Invoke();
    }

    /// <summary>
    /// The garage's start: the loading screen, then the chosen level after <see cref="LevelStartDelay"/> real seconds. A second
    /// press while it waits does nothing.
    /// </summary>
    public void Play()
    {
        if (Leaving)
            return;
        Leaving = true;
        LoadingScreen?.SetActive(true);
        LevelsPanel?.SetActive(false);
        StartRoutine(StartLevel());
    }

    /// <summary>The mode panel's way back: the main menu, through the loading screen.</summary>
    public void BackToMainMenu()
    {
        if (Leaving)
            return;
        Leaving = true;
        LoadingScreen?.SetActive(true);
        Click();
        Load(LevelSceneNames.MainMenu, ModePanel);
    }

    /// <summary>A rewarded ad of the pick-and-drop kind was watched: the mode is open from now on.</summary>
    public void ModeUnlockedOnAdWatched()
    {
        GameProgress.PickDropUnlockedByAd = true;
        ModeunlockPrompt?.SetActive(false);
        if (PickDropModeBtn is not null)
            PickDropModeBtn.Interactable = true;
    }

    /// <summary>A rewarded ad of the career kind was watched: the mode is open from now on.</summary>
    public void CareerModeUnlockedOnAdWatched()
    {
        GameProgress.CareerUnlockedByAd = true;
        careerModeUnlockPrompt?.SetActive(false);
        if (CareerModeBttn is not null)
            CareerModeBttn.Interactable = true;
    }

    /// <summary>A typewriter routine for any text, <paramref name="delay"/> scaled seconds a character; the caller starts it.</summary>
    public IEnumerator ShowInstructions(string Str, UiText? txt, float delay) => Typewriter.Once(txt, Str, delay);

    /// <summary>The objective of the chosen level as the level panel types it.</summary>
    public static string ObjectiveText(int mode, int level) =>
        (level + 1).ToString(CultureInfo.InvariantCulture) + (mode != GameProgress.ParkingMode ? ":Pick and drop the people" : ": Park The bus At designated place");

    /// <summary>The gameplay scene of a mode: parking has its own; pick-and-drop and the career rides share one.</summary>
    public static string SceneFor(int mode) => mode == GameProgress.ParkingMode ? LevelSceneNames.GamePlayParking : LevelSceneNames.GamePlayPickDrop;

    private IEnumerator StartLevel()
    {
        yield return new WaitForSecondsRealtime(LevelStartDelay);
        Load(SceneFor(ModeNum), VSpanel);
    }

    /// <summary>Starts loading a scene in the background; when it is not there, the menu comes back as it was and says so.</summary>
    private void Load(string scene, SceneObject? backTo)
    {
        async = GameHost.Current?.Scenes.LoadSceneAsync(scene);
        if (async is { IsDone: true, Error: not null })
        {
            Leaving = false;
            LoadingScreen?.SetActive(false);
            backTo?.SetActive(true);
            Notice?.Show(scene == LevelSceneNames.MainMenu
                ? "The main menu is not in this build yet."
                : "This mode is not in this build yet: only the parking levels can be played.");
        }
    }

    private void TypeObjective()
    {
        var text = ObjectiveText(ModeNum, CurrentLevel);
        // Another level pressed while the last one's objective is still being typed: the new one is typed instead, so the line
        // always names the level that will be played.
        if (printing && typewriter.Text == text)
            return;
        StopTyping();
        typing = StartRoutine(typewriter.Type(ObjText, text, TypeWait));
    }

    private void SetObjectiveLine(string text)
    {
        StopTyping();
        if (ObjText is not null)
            ObjText.Text = text;
    }

    private void StopTyping()
    {
        StopRoutine(typing);
        typing = null;
        typewriter.Printing = false;
    }

    private void ShowFirstBus()
    {
        var garage = VSpanel?.GetComponentInChildren<IVehicleSelection>(includeInactive: true)
            ?? SceneObject.FindComponentOfType<IVehicleSelection>(includeInactive: true);
        garage?.ShowFirstBus();
    }

    private static void Click() => SoundManager.Instance?.PlayBtnClick();
}
