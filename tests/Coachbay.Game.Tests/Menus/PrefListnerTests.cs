/*
 * Checks the listener that reports scene loads to the plugin bridge, judged by the lines it writes
 * to the debug log. Scenes are registered under the game's names but with nearly empty builders,
 * so only the listener's own output matters. The last test leaves scenes aside and calls
 * SetHandler directly to see what it stores and whether it saves.
 */
using Coachbay.Game.Bridge.Tollbeck;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class PrefListnerTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps only the three kinds of bridge call, in the order they were logged, so other debug
    /// output can't upset the comparisons.
    /// </summary>
    private List<string> PluginLines() => game.Debugs.Where(l =>
        l.StartsWith("CurrentLoadedScene(", StringComparison.Ordinal) ||
        l.StartsWith("SetHandler(", StringComparison.Ordinal) ||
        l.StartsWith("updateWaitTime(", StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheListenerReportsEveryLoadedSceneAndHandsOverItsWaitTime()
    {
        game.Host.Scenes.Register("Splash", _ => new SceneObject("Bridge").AddComponent<UseOfPrefListner>());
        game.Host.Scenes.Register("MainMenu", _ => new SceneObject("Menu"));

        game.Host.Scenes.LoadNow("Splash");
        game.Host.Step(0.02);
        game.Host.Scenes.LoadNow("MainMenu");

        Assert.Equal(
            new[]
            {
                "CurrentLoadedScene(Coachbay, Splash, -2, -2)",
                "CurrentLoadedScene(Coachbay, Splash, -2, -2)",
                "updateWaitTime(2400)",
                "SetHandler(Coachbay)",
                "CurrentLoadedScene(Coachbay, MainMenu, -2, -2)",
            },
            PluginLines());
        // The object was made by Splash and is still found after MainMenu has loaded, so it
        // outlives its scene; that is how the later load gets reported.
        Assert.NotNull(SceneObject.Find("Bridge"));
        Assert.Equal("1", PrefListner.appId);
    }

    [Fact]
    public void StartingTwiceStillReportsEachSceneOnce()
    {
        game.Host.Scenes.Register("MainMenu", _ => new SceneObject("Menu"));
        PrefListner.StartListening();
        PrefListner.StartListening();
        // Drops what starting itself logged, so that only the load below is counted.
        game.Sink.Clear();

        game.Host.Scenes.LoadNow("MainMenu");

        Assert.Single(PluginLines());
    }

    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    public void TheFirstUseMarksTheStatisticsAsSaved(int? stored, int after, bool dirtyAfter)
    {
        if (stored is { } value)
            PrefStore.SetInt(PrefKeys.IsSavedStatistis, value);
        // Leaves an unsaved change in the store. If SetHandler saves, the dirty flag is cleared;
        // if the mark was already 1, it does nothing and this change keeps the store dirty.
        PrefStore.SetInt(PrefKeys.Coins, 1);

        PrefListner.SetHandler();

        Assert.Equal(after, PrefStore.GetInt(PrefKeys.IsSavedStatistis));
        // Marking it saves the store at once; an install already marked leaves the store as it was.
        Assert.Equal(dirtyAfter, PrefStore.Current.IsDirty);
    }
}
