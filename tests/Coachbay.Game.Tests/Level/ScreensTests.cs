/*
 * Checks the buttons of the finish panel: continue, retry, exit and the bay pointer toggle. Load
 * builds a level with the panel on its finish menu and a mediator that counts banner removals,
 * opens the menu and waits until the panel has found the manager. A test then presses a button and
 * runs past the scene delay to see which scene is active.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Ads;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Level;

[Collection("Host")]
public sealed class ScreensTests : IDisposable
{
    private readonly LevelWorld world = new();
    private Success panel = null!;
    private CountingMediator mediator = null!;

    public void Dispose() => world.Dispose();

    private sealed class CountingMediator : AdsMediatorManagerNX
    {
        public int Destroyed { get; private set; }

        public override void DestroyBanner() => Destroyed++;
    }

    private void Load()
    {
        // LevelWorld registers just the selection and the main menu besides its own level, so the
        // garage needs an empty builder here for Exit to load.
        world.Host.Scenes.Register("Garage Bus", static _ => { });
        world.Load(extra: w =>
        {
            mediator = new SceneObject("Ads").AddComponent<CountingMediator>();
            panel = w.Manager.FinishMenu!.AddComponent<Success>();
            panel.Loading = LevelWorld.Child("Loading", w.Manager.FinishMenu.Transform, active: false);
        });
        // The menu is built hidden, and the panel looks up its manager a short while after it is
        // shown. Pressing buttons before that delay has passed would test a panel without a
        // manager.
        world.Manager.FinishMenu!.SetActive(true);
        world.Run(Success.ManagerLookupDelay + 0.05);
    }

    // current level → next level
    [Theory]
    [InlineData(3, 4)]
    [InlineData(14, 0)]
    [InlineData(0, 1)]
    public void ContinueAdvancesTheLevelInARingAndLoadsTheSelectionFiveSecondsLater(int level, int next)
    {
        Load();
        LevelSelection.CurrentLevel = level;

        panel.Continue();
        // The second press must do nothing: from level 3 the result is 4, not 5, and the banner is
        // removed once.
        panel.Continue();

        Assert.Equal(next, LevelSelection.CurrentLevel);
        Assert.Equal(next, PrefStore.GetInt(PrefKeys.CurrentLevel));
        Assert.True(panel.Loading!.ActiveSelf);
        Assert.Equal(1, mediator.Destroyed);
        Assert.Contains($"CL was {level}", world.Debugs);
        // Stops 0.1 s short of the delay to show that the old scene is still active; the next 0.3
        // s end 0.2 s past it.
        world.Run(LevelDelays.SceneLoadDelay - 0.1);
        Assert.Equal(LevelWorld.SceneName, world.Host.Scenes.ActiveSceneName);
        world.Run(0.2 + 0.1);
        Assert.Equal(LevelSceneNames.PlayerSelection, world.Host.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("retry", LevelWorld.SceneName, 2)]
    [InlineData("exit", LevelSceneNames.DefaultGarage, 1)]
    public void RetryAndExitLoadTheirScenesAfterTheLoadingScreen(string button, string scene, int levelStarts)
    {
        Load();
        if (button == "retry")
            panel.Retry();
        else
            panel.Exit();

        // Read before time runs on, because a retry runs the builder again and replaces the
        // mediator field with a new counter at 0.
        Assert.Equal(1, mediator.Destroyed);
        world.Run(LevelDelays.SceneLoadDelay + 0.2);
        Assert.Equal(scene, world.Host.Scenes.ActiveSceneName);
        // A retry builds the level again, so its manager starts it again.
        Assert.Equal(levelStarts, world.Recorder.Progressions.Count);
    }

    /// <summary>
    /// The pointer starts visible, so the first press hides it and the second brings it back.
    /// </summary>
    [Fact]
    public void TheHelperButtonTogglesTheBayPointer()
    {
        Load();
        var pointer = world.Manager.Helper!;
        Assert.Same(world.Manager, panel.manager);

        panel.ActiveHelper();
        Assert.False(pointer.ActiveSelf);
        panel.ActiveHelper();
        Assert.True(pointer.ActiveSelf);
    }

    [Fact]
    public void WithoutAMediatorTheBannerCallsDoNothing()
    {
        Load();
        // Destroying the mediator also clears the static instance, as the next line checks, so
        // Exit has no banner to remove and must still reach the garage.
        SceneObject.DestroyImmediate(mediator.Object);
        Assert.Null(AdsMediatorManagerNX.instance);

        panel.Exit();
        world.Run(LevelDelays.SceneLoadDelay + 0.2);

        Assert.Equal(LevelSceneNames.DefaultGarage, world.Host.Scenes.ActiveSceneName);
    }
}
