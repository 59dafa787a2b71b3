/*
 * Checks which registered scene is chosen to start with, using empty scene loaders because only
 * the names matter.
 */
using Coachbay.Game.Scenes;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Tests.Scenes;

[Collection("Host")]
public sealed class StartSceneTests
{
    /// <summary>
    /// Registration order gives no preference: Splash beats an earlier MainMenu, MainMenu beats
    /// PlayerSelection, and GamePlayParking wins only when alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GamePlayParking", "PlayerSelection" }, "PlayerSelection")]
    [InlineData(new[] { "GamePlayParking", "PlayerSelection", "MainMenu" }, "MainMenu")]
    [InlineData(new[] { "MainMenu", "Splash", "PlayerSelection" }, "Splash")]
    [InlineData(new[] { "GamePlayParking" }, "GamePlayParking")]
    public void A_plain_start_opens_the_first_start_up_scene_the_build_has(string[] registered, string start)
    {
        using var host = new GameHost();
        foreach (var name in registered)
            host.Scenes.Register(name, static _ => { });
        Assert.Equal(start, SceneCatalog.StartScene(host.Scenes));
    }
}
