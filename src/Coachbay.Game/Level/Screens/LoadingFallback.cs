using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Screens;

/// <summary>
/// On the loading screen: when the scene it is leaving for never comes (the menus and the garage are not part of every
/// build), the engine logs the unknown scene and carries on; this then tells the player so and offers the way back into
/// the level, instead of leaving the loading screen up for good.
/// </summary>
public sealed class LoadingFallback : Component
{
    public SceneObject? notice;

    /// <summary>Seconds on the real clock after which a load that has not happened counts as failed.</summary>
    public float waitSeconds = LevelDelays.SceneLoadDelay + 1.5f;

    private float shown;
    private string scene = "";

    protected override void OnEnable()
    {
        shown = 0f;
        scene = GameHost.Current?.Scenes.ActiveSceneName ?? "";
        notice?.SetActive(false);
    }

    protected override void Update()
    {
        if (notice is null || notice.ActiveSelf)
            return;
        shown += Time.UnscaledDeltaTime;
        if (shown < waitSeconds || GameHost.Current is not { } host)
            return;
        if (host.Scenes.ActiveSceneName == scene && !host.Scenes.IsLoading)
            notice.SetActive(true);
    }

    /// <summary>The notice's button: the level again.</summary>
    public void BackToLevel()
    {
        Time.TimeScale = 1f;
        GameHost.Current?.Scenes.LoadScene(scene);
    }
}
