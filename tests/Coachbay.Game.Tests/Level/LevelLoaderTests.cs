/*
 * Checks how the level loader turns stored choices into a running level: which level object is
 * switched on, which controls show, how the objective is typed out and what the start button
 * reveals. The private Load writes the preferences first, then has LevelWorld build a scene with
 * the loader, its levels and its interface. The tests then read the loader, the managers and the
 * banner counter, which that builder fills in. The career draw is a static function and is tested
 * without a scene.
 */
using Coachbay.Game.Ads;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Level;

/// <summary>The parking scene's loader over three level objects, each with its own manager.</summary>
[Collection("Host")]
public sealed class LevelLoaderTests : IDisposable
{
    private const string Objective = "Park the bus in the yellow bay, nose in.";

    private readonly LevelWorld world = new();
    private LevelLoader loader = null!;
    private ParkingManager[] managers = null!;
    private BannerMediator mediator = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Overrides the banner call with a counter, so the test can tell one request from none or
    /// several.
    /// </summary>
    private sealed class BannerMediator : AdsMediatorManagerNX
    {
        public int Requests { get; private set; }

        public override void showBanner() => Requests++;
    }

    /// <summary>
    /// The preferences must be written before world.Load, because the loader picks its level while
    /// the scene starts. The defaults give mode 0 and level 1, the middle one of three, so a loader
    /// that took the first or last level would be noticed.
    /// </summary>
    private void Load(int levelCount = 3, int mode = 0, int level = 1)
    {
        PrefStore.SetInt(PrefKeys.CurrentMode, mode);
        PrefStore.SetInt(PrefKeys.CurrentLevel, level);
        world.Load(extra: _ =>
        {
            mediator = new SceneObject("Ads").AddComponent<BannerMediator>();
            var root = new SceneObject("Levels");
            var ui = new SceneObject("LevelUi").Transform;
            loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
            // A fixed seed keeps the loader's random choices the same from run to run.
            loader.Random = new Random(7);
            loader.Levels = new SceneObject?[levelCount];
            managers = new ParkingManager[levelCount];
            for (var i = 0; i < levelCount; i++)
            {
                // This local hides the method's level parameter, whose value has already been
                // stored above. The levels start switched off, so an active one afterwards is the
                // loader's doing.
                var level = LevelWorld.Child($"Level{i}", root.Transform, active: false);
                managers[i] = LevelWorld.Child("Manager", level.Transform).AddComponent<ParkingManager>();
                loader.Levels[i] = level;
            }
            // Index 1 carries the known text, matching the default level; the others differ so
            // that a wrong index shows up.
            loader.Objectives = Enumerable.Range(0, levelCount).Select(i => i == 1 ? Objective : $"Objective {i}").ToArray();
            loader.ObjText = LevelWorld.Text("Objective", ui, "scene text");
            loader.levelUI = Enumerable.Range(0, 5).Select(i => LevelWorld.Child($"Ui{i}", ui)).ToArray();
            loader.InstParent = LevelWorld.Child("Instructions", ui, active: false);
            loader.SteeringBtn = LevelWorld.Child("Wheel", ui);
            loader.LrBtn = LevelWorld.Child("LeftRight", ui);
        });
    }

    [Fact]
    public void TheChosenLevelIsSwitchedOnWithTheInstructionsAndTheInterfaceHidden()
    {
        Load();

        Assert.Equal([false, true, false], loader.Levels.Select(l => l!.ActiveSelf));
        Assert.True(loader.InstParent!.ActiveSelf);
        Assert.All(loader.levelUI, part => Assert.False(part!.ActiveSelf));
        Assert.Equal(1, mediator.Requests);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheObjectiveIsTypedOnePrefixAFrameAndASecondStartWhileTypingDoesNothing()
    {
        // The scene start already types the objective once. The full second lets that finish,
        // since 40 characters at one a frame take well under 60 frames, so the test can begin a
        // typing run of its own.
        Load();
        world.Run(1);
        Assert.Equal(Objective, loader.ObjText!.Text);
        Assert.False(loader.printing);
        var ticks = world.Audio.StartsOf(world.Sound.Ticking!);

        loader.StartRoutine(loader.ShowObj());
        // StartRoutine has already run the routine to its first pause, so the first entry is the
        // empty prefix.
        var shown = new List<string> { loader.ObjText.Text };
        while (loader.printing)
        {
            // Interrupts in mid-typing. A second routine would break the run of prefixes or add
            // another ticking sound, and both are checked below.
            if (shown.Count == 10)
                loader.StartRoutine(loader.ShowObj());
            world.Step();
            shown.Add(loader.ObjText.Text);
        }

        // 41 steps for 40 characters (0 to 40 shown), then the step that ends the typing.
        Assert.Equal(Enumerable.Range(0, Objective.Length + 1).Select(i => Objective[..i]).Append(Objective), shown);
        Assert.Equal(ticks + 1, world.Audio.StartsOf(world.Sound.Ticking!));
        Assert.False(world.Sound.ClickSource!.IsPlaying);
    }

    /// <summary>
    /// Of the five interface parts, 1 to 3 appear while 0 and 4 stay hidden. Every level has its
    /// own manager, and only the one at index 1 may have its time limit switched on.
    /// </summary>
    [Fact]
    public void TheStartButtonShowsTheDrivingInterfaceAndStartsOnlyTheActiveLevelsClock()
    {
        Load();

        loader.CloseObjStartLevel();

        Assert.Equal([false, true, true, true, false], loader.levelUI.Select(p => p!.ActiveSelf));
        Assert.False(loader.InstParent!.ActiveSelf);
        Assert.Equal([false, true, false], managers.Select(m => m.timeLimit));
    }

    // "CurrentControl" → steering wheel shown
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void TheControlLayoutFollowsTheStoredChoice(int? stored, bool wheel)
    {
        // With null the key is left unset, which must give the same layout as a stored 0.
        if (stored is { } value)
            PrefStore.SetInt(PrefKeys.CurrentControl, value);
        Load();

        Assert.Equal(wheel, loader.SteeringBtn!.ActiveSelf);
        Assert.Equal(!wheel, loader.LrBtn!.ActiveSelf);
    }

    /// <summary>
    /// The scene has levels 0 to 2, so 15 lies past the end and -1 before the start. Both become 0,
    /// and the warning must name the rejected number.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    public void AStoredLevelOutsideTheSceneFallsBackToTheFirstWithAWarning(int stored)
    {
        Load(level: stored);

        Assert.Equal(0, loader.LevelNo);
        Assert.True(loader.Levels[0]!.ActiveSelf);
        Assert.Contains(world.Sink.TextsOf(Platform.Logging.LogLevel.Warning), w => w.Contains($"{stored}", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCareerDrawNeverPicksTheLastTwoLevels()
    {
        var random = new Random(3);
        // With 17 levels the draw may give 0 to 14. Two thousand seeded draws are enough to reach
        // all fifteen values, so comparing sets checks both that none is left out and that 15 and
        // 16 never come up.
        var drawn = Enumerable.Range(0, 2000).Select(_ => LevelLoader.CareerLevel(17, random)).ToHashSet();

        Assert.Equal(Enumerable.Range(0, 15).ToHashSet(), drawn);
        // With two levels or none, nothing is left once the last two are taken away, and the
        // result is 0 instead of an error.
        Assert.Equal(0, LevelLoader.CareerLevel(2, random));
        Assert.Equal(0, LevelLoader.CareerLevel(0, random));
    }

    [Fact]
    public void TheHintShowsTheCurrentObjective()
    {
        Load();
        var hint = LevelWorld.Text("Hint");

        loader.showHint(hint);

        Assert.Equal(Objective, hint.Text);
    }
}
