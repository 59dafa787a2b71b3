using System.Collections;
using Coachbay.Game.Ads;
using Coachbay.Game.Options;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Level.Screens;

/// <summary>
/// The pause and hint panels. Both freeze the game (time scale 0); pausing also stops the bus dead. Every way out
/// sets the time scale back to 1 first, so the delayed load's wait runs. The pause panel also opens the settings in its
/// place, and their back button brings the pause panel back; the game stays frozen meanwhile.
/// </summary>
public sealed class PauseMen : Component
{
    public SceneObject? PauseMenu;
    public SceneObject? InfoMenu;
    public UiText? LoadingText;
    public UiText? AllScore;
    public UiText? HintTxt;
    public string garageName = LevelSceneNames.DefaultGarage;
    public SceneObject? loading;

    /// <summary>The pause panel's own card, hidden while the settings are open over the same shade.</summary>
    public SceneObject? PauseCard;

    /// <summary>The settings panel, inside the pause panel.</summary>
    public SettingsAndQuality? Settings;

    public LevelLoader? Loader { get; private set; }

    private bool paused;
    private bool frozenBeforePause;

    /// <summary>A way out has been taken; further presses are ignored.</summary>
    public bool Leaving { get; private set; }

    public void Pause()
    {
        ShowSettings(false);
        PauseMenu?.SetActive(true);
        Loader = SceneObject.FindComponentOfType<LevelLoader>();
        // A bus already frozen (standing at a bus stop while the passengers board, or at the finish) stays frozen on resume.
        if (!paused && BusBody() is { } body)
            frozenBeforePause = body.IsKinematic;
        paused = true;
        SetBusKinematic(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        // Resuming without a pause first (a stray binding) still finds the loader rather than failing.
        Loader ??= SceneObject.FindComponentOfType<LevelLoader>();
        Loader?.Controlls();
        ShowSettings(false);
        PauseMenu?.SetActive(false);
        Time.TimeScale = 1f;
        SetBusKinematic(frozenBeforePause);
        paused = false;
        frozenBeforePause = false;
    }

    public void Retry()
    {
        if (Leaving)
            return;
        PauseMenu?.SetActive(false);
        Time.TimeScale = 1f;
        Leave(LevelDelays.ActiveSceneName);
    }

    public void Exit()
    {
        if (Leaving)
            return;
        Time.TimeScale = 1f;
        Leave(LevelSceneNames.MainMenu);
    }

    public void Info()
    {
        Loader = SceneObject.FindComponentOfType<LevelLoader>();
        Loader?.showHint(HintTxt);
        Time.TimeScale = 0f;
        InfoMenu?.SetActive(true);
    }

    public void CloseInfo()
    {
        Time.TimeScale = 1f;
        InfoMenu?.SetActive(false);
    }

    /// <summary>The pause panel's settings button: the settings take the card's place.</summary>
    public void OpenSettings()
    {
        if (Settings is null || PauseMenu is not { ActiveSelf: true })
            return;
        ShowSettings(true);
    }

    /// <summary>The settings' back button: the choices are saved and the pause panel comes back.</summary>
    public void CloseSettings()
    {
        if (Settings is { } settings && settings.Object.ActiveSelf)
            settings.BackToMM();
        ShowSettings(false);
    }

    public IEnumerator LoadLevel(string name) => LevelDelays.LoadSceneAfterDelay(name);

    private void ShowSettings(bool open)
    {
        Settings?.SettingPanel?.SetActive(open);
        PauseCard?.SetActive(!open);
    }

    private void Leave(string scene)
    {
        Leaving = true;
        AdsMediatorManagerNX.instance?.DestroyBanner();
        StartRoutine(LoadLevel(scene));
        loading?.SetActive(true);
    }

    private static void SetBusKinematic(bool frozen)
    {
        if (BusBody() is { } body)
            body.IsKinematic = frozen;
    }

    private static RigidBody? BusBody() => SceneObject.FindComponentOfType<VehiclePhysics>()?.Object.GetComponent<RigidBody>();
}
