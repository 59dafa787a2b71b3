using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Bridge.Tollbeck;

/// <summary>
/// Tells the phone plug-in which scene is showing. Set up once per run, on first use; its scene-loaded
/// subscription lasts for the rest of the run.
/// </summary>
public static class PrefListner
{
    /// <summary>The placeholder the plug-in gets for both level numbers.</summary>
    public const string NoLevel = "-2";

    public static string appId = "1";
    public static PrefPluginInitializer? initializerObject;
    public static DesktopActivity? mActivity;

    private static SceneManager? listeningTo;

    static PrefListner() => GameHost.StaticsReset += ResetStatics;

    public static void StartListening()
    {
        var initializer = SetUp();
        initializer.CurrentLoadedScene(mActivity!, ActiveSceneName(), getLoadedLevel(), getUnlockedLevels());
        var scenes = GameHost.Current?.Scenes;
        if (scenes is null || ReferenceEquals(scenes, listeningTo))
            return;
        if (listeningTo is not null)
            listeningTo.SceneLoaded -= OnSceneLoaded;
        listeningTo = scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    public static void OnLevelFinishedLoading(string scene, int mode) =>
        SetUp().CurrentLoadedScene(mActivity!, ActiveSceneName(), getLoadedLevel(), getUnlockedLevels());

    public static void SetHandler() => SetUp().SetHandler(mActivity!);

    public static void UpdateWaitTime(long waitTime) => SetUp().updateWaitTime(waitTime);

    public static string getLoadedLevel() => NoLevel;

    public static string getUnlockedLevels() => NoLevel;

    public static void SaveStatistics()
    {
    }

    private static PrefPluginInitializer SetUp()
    {
        if (initializerObject is not null)
            return initializerObject;
        appId = "1";
        mActivity = DesktopActivity.Current;
        initializerObject = PrefPluginInitializer.getInstance(mActivity);
        if (AppPreferences.GetInt(PrefKeys.IsSavedStatistis, 0) == 0)
        {
            AppPreferences.SetInt(PrefKeys.IsSavedStatistis, 1);
            AppPreferences.Save();
        }
        return initializerObject;
    }

    private static void OnSceneLoaded(string scene) => OnLevelFinishedLoading(scene, 0);

    private static string ActiveSceneName() => GameHost.Current?.Scenes.ActiveSceneName ?? "";

    // Each host stands for one run of the game, so the bridge sets itself up again for the next one.
    private static void ResetStatics()
    {
        if (listeningTo is not null)
            listeningTo.SceneLoaded -= OnSceneLoaded;
        listeningTo = null;
        initializerObject = null;
        mActivity = null;
        appId = "1";
    }
}
