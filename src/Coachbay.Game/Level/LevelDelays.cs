using System.Collections;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;

namespace Coachbay.Game.Level;

/// <summary>The delayed scene load every way out of a level goes through.</summary>
public static class LevelDelays
{
    /// <summary>Scaled seconds between leaving a level and the start of the next scene's load.</summary>
    public const float SceneLoadDelay = 5f;

    /// <summary>Waits <see cref="SceneLoadDelay"/> of scaled time, then starts loading <paramref name="name"/> in the background.</summary>
    public static IEnumerator LoadSceneAfterDelay(string name)
    {
        yield return new WaitForSeconds(SceneLoadDelay);
        GameHost.Current?.Scenes.LoadSceneAsync(name);
    }

    /// <summary>The name of the scene that is running, for the retry buttons.</summary>
    public static string ActiveSceneName => GameHost.Current?.Scenes.ActiveSceneName ?? "";
}
