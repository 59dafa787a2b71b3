using System.Collections;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Progress;

/// <summary>
/// The selection scene's controller. Its choice of mode and level lasts for the whole run and survives scene loads; it is
/// the stored choice itself (see <see cref="GameProgress"/>), so the menu's copy and what the gameplay scene reads never
/// drift apart.
/// </summary>
public sealed partial class LevelSelection : SingleInstance<LevelSelection>
{
    /// <summary>Real seconds between choosing a bus and the gameplay scene starting to load.</summary>
    public const float StartDelay = 5f;

    private const string ParkingSceneName = "GamePlayParking";
    private const string PickDropSceneName = "GamePlayPickDrop";

    /// <summary>The loading screen, shown from the start of the level-start routine until the new scene replaces the menu.</summary>
    public SceneObject? LoadingScreen;

    private bool starting;

    static LevelSelection() => GameHost.StaticsReset += static () => onBackFromMode = null;

    /// <summary>Raised when the player backs out of the mode panel; the garage listens while it is enabled.</summary>
    public static event Action? onBackFromMode;

    /// <summary>The chosen mode: 0 parking, 1 pick-and-drop, 2 career.</summary>
    public static int ModeNum
    {
        get => GameProgress.Mode;
        set => GameProgress.Mode = value;
    }

    /// <summary>The chosen level index; a stored value outside the levels reads as level 0.</summary>
    public static int CurrentLevel
    {
        get => GameProgress.Level;
        set => GameProgress.Level = value;
    }

    /// <summary>The first selection controller that starts.</summary>
    public static LevelSelection? Instance => Registered;

    /// <summary>The continue button's step: the next level, the last wrapping round to the first.</summary>
    public static int NextLevel(int level) => GameProgress.NextLevel(level);

    /// <summary>A mode button: the mode is chosen and stored.</summary>
    public void Regmode(int val)
    {
        ModeNum = val;
        Log.Info($"Mode Num {val}");
    }

    /// <summary>
    /// The garage's start: the loading screen comes up, and after <see cref="StartDelay"/> real seconds the gameplay scene
    /// of the chosen mode loads in the background. A second press while it waits starts nothing more.
    /// </summary>
    public void Play()
    {
        if (starting)
            return;
        starting = true;
        LoadingScreen?.SetActive(true);
        StartRoutine(StartLevel());
    }

    /// <summary>Raises the back-from-mode event for whoever listens.</summary>
    public void BackFromMode() => onBackFromMode?.Invoke();

    private IEnumerator StartLevel()
    {
        yield return new WaitForSecondsRealtime(StartDelay);
        GameHost.Current?.Scenes.LoadSceneAsync(ModeNum == GameProgress.ParkingMode ? ParkingSceneName : PickDropSceneName);
    }
}
