using System.Collections;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Menus;

/// <summary>A timed loader for a splash: after <see cref="delay"/> seconds of game time it loads <see cref="nextScene"/> in the background.</summary>
public sealed class SplashScript : Component
{
    public float delay = 1f;
    public string nextScene = "";
    public SceneLoadOperation? async;

    protected override void Start() => StartRoutine(LoadAfterDelay());

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(delay);
        async = GameHost.Current?.Scenes.LoadSceneAsync(nextScene);
    }
}
