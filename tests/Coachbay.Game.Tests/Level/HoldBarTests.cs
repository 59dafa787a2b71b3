/*
 * Checks the two-second hold in the bay: how the bar fills, when the bus is braked, what empties
 * the bar, and how pausing or opening the hint freezes it. Tests load a LevelWorld, set the bay
 * flags directly and run frames, then read the bar, the bus body and the manager. The pause tests
 * go through WithPausePanel, which adds a pause menu and a level loader to the same scene. The
 * first test also sends trigger calls by hand, because its world is created without physics.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Level;

[Collection("Host")]
public sealed class HoldBarTests : IDisposable
{
    private readonly LevelWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ACornerLeavingAfter1point9SecondsEmptiesTheBarAndKeepsTheLastDrag()
    {
        ParkingTrigger corner3 = null!;
        world.Load(extra: w =>
        {
            // The extra callback runs after the manager is built, so w.Manager is already set
            // here. Trigger number 3 belongs to the flag t2, as the exit below shows.
            corner3 = new SceneObject("Corner3").AddComponent<ParkingTrigger>();
            corner3.tNum = 3;
            corner3.tManager = w.Manager;
        });
        var m = world.Manager;
        var busCollider = EngineCalls.Collider("BusBox", LevelTags.Player, world.Bus.Transform);
        world.SetBayFlags(true);

        // 1.9 of 2 seconds gives a fill of 0.95; the range allows for a frame either way.
        world.Run(1.9);
        Assert.True(m.HoldBarPanel!.ActiveSelf);
        Assert.InRange(world.Bar.FillAmount, 0.94f, 0.96f);
        var heldDrag = world.BusBody.LinearDrag;
        // The brake drag equals one frame's duration times the factor, so the expected value
        // depends on the 1/60 s step used by Run.
        Assert.Equal((float)LevelWorld.Frame * ParkingManager.BrakeDragFactor, heldDrag, 3);

        EngineCalls.TriggerExit(corner3, busCollider);
        // The exit call changes the flag; the manager needs a frame to empty the bar and hide its
        // panel.
        world.Step();

        Assert.False(m.t2);
        Assert.Equal(0f, world.Bar.FillAmount);
        Assert.False(m.HoldBarPanel.ActiveSelf);
        // Leaving the bay empties the bar but does not release the brake: the last drag stays
        // until the hold completes, where the end of this test expects 0.
        Assert.Equal(heldDrag, world.BusBody.LinearDrag);
        Assert.False(m.ParkingFinished);

        // Back in: the bar starts again from empty and needs the whole two seconds.
        EngineCalls.TriggerStay(corner3, busCollider);
        world.Run(1.9);
        Assert.False(m.ParkingFinished);
        world.Run(0.15);
        Assert.True(m.ParkingFinished);
        Assert.Equal(0f, world.BusBody.LinearDrag);
    }

    /// <summary>
    /// The numbers are stored level indices: 12 still brakes, 13 and 14 do not. Both kinds need the
    /// same hold, unfinished after 1.5 s and finished after 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    public void LevelsThirteenAndFourteenAreHeldWithoutBraking(int level, bool braked)
    {
        // Preferences are written before Load, so they are in place when the scene's components
        // start.
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, 0);
        LevelSelection.CurrentLevel = level;
        world.Load();
        world.SetBayFlags(true);

        world.Run(1.5);
        Assert.Equal(braked, world.BusBody.LinearDrag > 0f);
        Assert.False(world.Manager.ParkingFinished);
        world.Run(0.6);
        Assert.True(world.Manager.ParkingFinished);
    }

    [Fact]
    public void PauseFreezesTheBarTheCountdownAndTheBusUntilResumed()
    {
        var (pause, loader) = WithPausePanel();
        var m = world.Manager;
        // The countdown has to be running, otherwise an unchanged clock would prove nothing about
        // the pause.
        m.timeLimit = true;
        world.SetBayFlags(true);
        world.Run(1);
        var fill = world.Bar.FillAmount;
        var clock = (m.minutes, m.seconds);

        pause.Pause();
        // The host still steps 5 s of frames; the fill and clock stay put because the time scale
        // is 0.
        world.Run(5);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.PauseMenu!.ActiveSelf);
        Assert.True(world.BusBody.IsKinematic);
        Assert.Equal(fill, world.Bar.FillAmount);
        Assert.Equal(clock, (m.minutes, m.seconds));

        // Changed while paused, so the layout checked below must come from Resume reading the
        // stored choice again.
        PrefStore.SetInt(PrefKeys.CurrentControl, 1);
        pause.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.PauseMenu.ActiveSelf);
        Assert.False(world.BusBody.IsKinematic);
        Assert.True(loader.LrBtn!.ActiveSelf);
        Assert.False(loader.SteeringBtn!.ActiveSelf);
        // One second before the pause plus 1.1 after it passes the two seconds. Had the pause
        // emptied the bar, 1.1 s would not be enough.
        world.Run(1.1);
        Assert.True(m.ParkingFinished);
    }

    /// <summary>
    /// Unlike Pause, Info leaves the body non-kinematic and stops the hold through the time scale
    /// alone. The hint text comes from the loader's objective for the current level.
    /// </summary>
    [Fact]
    public void TheHintFreezesTimeWithoutStoppingTheBus()
    {
        var (pause, _) = WithPausePanel();
        world.SetBayFlags(true);
        world.Run(0.5);
        var fill = world.Bar.FillAmount;

        pause.Info();
        world.Run(4);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.InfoMenu!.ActiveSelf);
        Assert.False(world.BusBody.IsKinematic);
        Assert.Equal("Park in the bay", pause.HintTxt!.Text);
        Assert.Equal(fill, world.Bar.FillAmount);

        pause.CloseInfo();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.InfoMenu.ActiveSelf);
        world.Run(0.3);
        Assert.True(world.Bar.FillAmount > fill);
    }

    [Fact]
    public void ResumeWithoutPauseStillAppliesTheControls()
    {
        var (pause, loader) = WithPausePanel();
        PrefStore.SetInt(PrefKeys.CurrentControl, 2);

        pause.Resume();

        // The setup does not assign Loader, so the panel has to have found it by itself.
        Assert.Same(loader, pause.Loader);
        Assert.True(loader.LrBtn!.ActiveSelf);
    }

    /// <summary>
    /// Both results are assigned inside the scene builder, which runs during world.Load, so they
    /// are set before the return. The scene has a single level and a single objective, which suits
    /// the stored level 0 of a freshly reset store.
    /// </summary>
    private (PauseMen Pause, LevelLoader Loader) WithPausePanel()
    {
        PauseMen pause = null!;
        LevelLoader loader = null!;
        world.Load(extra: _ =>
        {
            var canvas = new SceneObject("PauseCanvas");
            pause = canvas.AddComponent<PauseMen>();
            pause.PauseMenu = LevelWorld.Child("PausePanel", canvas.Transform, active: false);
            pause.InfoMenu = LevelWorld.Child("HintPanel", canvas.Transform, active: false);
            pause.HintTxt = LevelWorld.Text("Hint", pause.InfoMenu.Transform);
            pause.loading = LevelWorld.Child("Loading", canvas.Transform, active: false);
            loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
            loader.Levels = [LevelWorld.Child("Level0", canvas.Transform, active: false)];
            loader.Objectives = ["Park in the bay"];
            loader.SteeringBtn = LevelWorld.Child("Wheel", canvas.Transform);
            loader.LrBtn = LevelWorld.Child("LeftRight", canvas.Transform);
        });
        return (pause, loader);
    }
}
