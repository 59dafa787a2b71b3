using System.Collections;
using System.Globalization;
using Coachbay.Game.Ads;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Screens;

/// <summary>
/// The buttons of the level-complete and level-failed panels: on to the next level, the same level again, or out
/// to the garage, each through the loading screen and the delayed scene load.
/// </summary>
public sealed class Success : Component
{
    public const float ManagerLookupDelay = 0.3f;

    public UiText? LoadingTXT;
    public ParkingManager? manager;
    public string garageName = LevelSceneNames.DefaultGarage;
    public SceneObject? NextBtn;
    public SceneObject? Loading;
    public VehicleType vehicleType;

    /// <summary>A way out has been taken; the loading screen is up and further presses are ignored.</summary>
    public bool Leaving { get; private set; }

    protected override void Start() => StartRoutine(FindManager());

    private IEnumerator FindManager()
    {
        yield return new WaitForSeconds(ManagerLookupDelay);
        manager = SceneObject.FindWithTag(LevelTags.Manager)?.GetComponent<ParkingManager>();
    }

    /// <summary>Advances the level in a ring (the last → the first), stores it and goes back to the selection scene.</summary>
    public void Continue()
    {
        // A second press during the loading wait would skip a level.
        if (Leaving)
            return;
        Log.Debug("CL was " + GameProgress.Level.ToString(CultureInfo.InvariantCulture));
        GameProgress.Level = GameProgress.NextLevel(GameProgress.Level);
        Leave(LevelSceneNames.PlayerSelection);
    }

    public void Retry()
    {
        if (!Leaving)
            Leave(LevelDelays.ActiveSceneName);
    }

    /// <summary>Out to the garage; when that is the selection scene, it opens on its garage.</summary>
    public void Exit()
    {
        if (Leaving)
            return;
        if (garageName == LevelSceneNames.PlayerSelection)
            SelectionEntry.RequestGarage();
        Leave(garageName);
    }

    /// <summary>Shows the bay pointer when it is hidden and hides it when it is shown.</summary>
    public void ActiveHelper()
    {
        if (manager?.Helper is { } helper)
            helper.SetActive(!helper.ActiveSelf);
    }

    public IEnumerator LoadLevel(string name) => LevelDelays.LoadSceneAfterDelay(name);

    private void Leave(string scene)
    {
        Leaving = true;
        Loading?.SetActive(true);
        StartRoutine(LoadLevel(scene));
        AdsMediatorManagerNX.instance?.DestroyBanner();
    }
}
