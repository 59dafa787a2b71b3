using System.Collections;
using Coachbay.Game.Ads;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Level.Screens;

/// <summary>
/// The pause and hint panels. Both freeze the game (time scale 0); pausing also stops the bus dead. Every way out
/// sets the time scale back to 1 first, so the delayed load's wait runs.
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

    public LevelLoader? Loader { get; private set; }

    /// <summary>A way out has been taken; further presses are ignored.</summary>
    public bool Leaving { get; private set; }

    public void Pause()
    {
        PauseMenu?.SetActive(true);
        Loader = SceneObject.FindComponentOfType<LevelLoader>();
        SetBusKinematic(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        // Resuming without a pause first (a stray binding) still finds the loader rather than failing.
        Loader ??= SceneObject.FindComponentOfType<LevelLoader>();
        Loader?.Controlls();
        PauseMenu?.SetActive(false);
        Time.TimeScale = 1f;
        SetBusKinematic(false);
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

    public IEnumerator LoadLevel(string name) => LevelDelays.LoadSceneAfterDelay(name);

    private void Leave(string scene)
    {
        Leaving = true;
        AdsMediatorManagerNX.instance?.DestroyBanner();
        StartRoutine(LoadLevel(scene));
        loading?.SetActive(true);
    }

    private static void SetBusKinematic(bool frozen)
    {
        var body = SceneObject.FindComponentOfType<VehiclePhysics>()?.Object.GetComponent<RigidBody>();
        if (body is not null)
            body.IsKinematic = frozen;
    }
}
