/*
 * Runs the level-complete panel on a stepped clock and checks its two jobs: counting the total and
 * the reward up on two displays, and lighting licence cells until the grade's licence is stored.
 * Panel builds the scene objects by hand, and a test then sets its amounts or stored preferences
 * and steps the host. Watch records when each display changes, while the licence tests look at
 * cells, cameras and preferences at chosen times. Preferences such as the sound setting and the
 * current level are set before the panel is built.
 */
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Rewards;

[Collection("Host")]
public sealed class MoneyCounterAddTests : IDisposable
{
    /// <summary>
    /// A power of two, so added frame times carry no rounding error: one second is exactly 64
    /// steps, and a rate of 0.0625 s is exactly four.
    /// </summary>
    private const double Dt = 1.0 / 64;
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A level-complete panel as a scene would hold it: cards, cells, big panels, confetti and cameras.</summary>
    private static MoneyCounterAdd Panel(bool licenseAble, int iterations = 10, float rate = 0.05f)
    {
        SceneObject Off(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }

        // The fields are filled after the component is added but before the host is stepped; tests
        // that count money also add their amounts before that first step.
        var counter = new SceneObject("FinishMenu").AddComponent<MoneyCounterAdd>();
        counter.isLicenseAble = licenseAble;
        counter.numOfiteration = iterations;
        counter.rate = rate;
        var coins = new SceneObject("CoinsSound").AddComponent<AudioSource>();
        coins.Clip = ClipSynth.Ticking;
        coins.Loop = true;
        counter.coinsSource = coins;
        counter.rewradMoneyText =
        [
            Text("Total", "total as authored"),
            Text("Reward", "reward as authored"),
        ];
        counter.smallCellParent = new SceneObject("SmallCells");
        counter.SmallLicObj = [Off("Small0"), Off("Small1"), Off("Small2")];
        // Unlike the objects made by Off, the cells are left switched on, so a single lit cell
        // after the first step proves that the panel turned the others off itself.
        counter.LicCellsForSmall = Enumerable.Range(0, 5).Select(i => (SceneObject?)new SceneObject($"Cell{i}")).ToArray();
        counter.BiLicparent = Off("BigLicences");
        counter.BigLicPanles = [Off("Big0"), Off("Big1"), Off("Big2")];
        // The empty slot in the middle checks that the panel gets past a missing entry and still
        // reaches the one behind it.
        counter.confettiStuff = [Off("Confetti0"), null, Off("Confetti1")];
        counter.MyCanvas = new SceneObject("Canvas");
        counter.MainCamera = new SceneObject("MainCamera");
        counter.RotatingCamera = [new SceneObject("Rot0"), new SceneObject("Rot1"), new SceneObject("Rot2")];
        counter.startsObj = Off("Stars");
        return counter;
    }

    private static UiText Text(string name, string text)
    {
        var t = new SceneObject(name).AddComponent<UiText>();
        t.Text = text;
        return t;
    }

    /// <summary>
    /// Looks at all three grades, so a test can tell that one licence was stored and no other
    /// grade's with it.
    /// </summary>
    private static int LicencesStored() => Enumerable.Range(0, 3).Count(g => PrefStore.HasKey(PrefKeys.GotLicense(g)));

    private static int CellsOn(MoneyCounterAdd counter) => counter.LicCellsForSmall.Count(c => c!.ActiveSelf);

    /// <summary>Steps the clock and writes down each new text a display shows, with the time it appeared.</summary>
    private List<(int Display, double Time, string Text)> Watch(MoneyCounterAdd counter, double until)
    {
        var seen = new List<(int, double, string)>();
        // Starts from the texts on show now, so changes made before the call are not reported.
        var last = counter.rewradMoneyText.Select(t => t!.Text).ToArray();
        // The small margin prevents an extra step when the clock lands on the end time with a
        // rounding difference.
        while (Time.GameTime < until - 1e-9)
        {
            game.Host.Step(Dt);
            for (var i = 0; i < last.Length; i++)
            {
                var now = counter.rewradMoneyText[i]!.Text;
                // A step that writes the same text again leaves no entry; several steps of zero
                // therefore show up as one "0".
                if (now == last[i])
                    continue;
                last[i] = now;
                seen.Add((i, Time.GameTime, now));
            }
        }
        return seen;
    }

    [Fact]
    public void TheTotalAndThenTheRewardCountUpInEqualSteps()
    {
        // A binary-exact rate, so each step ends exactly on a frame.
        var counter = Panel(licenseAble: true, iterations: 10, rate: 0.0625f);
        counter.addCointList.AddRange([1250, 250]);
        game.Host.Step(Dt);
        var start = Time.GameTime;

        // Counting begins 1.5 s after the start, so by 1.75 s five steps (125 to 625) have been
        // shown. Watch begins after them, and the filter on the expected list drops the same five.
        game.RunUntil(start + 1.75, Dt);
        Assert.True(counter.coinsSource!.IsPlaying);
        // The end is the 1.5 s wait, ten steps of 0.0625 s for each display, and half a second to
        // spare: 3.25 s after the start.
        var seen = Watch(counter, start + 1.5 + 0.625 + 0.625 + 0.5);

        // The total climbs by 1250 / 10 = 125 from 1.5 s, and the reward by 250 / 10 = 25 from
        // 2.125 s, when the total's ten steps are over.
        var expected = Enumerable.Range(1, 10).Select(i => (0, 1.5 + (0.0625 * (i - 1)), (125 * i).ToString()))
            .Concat(Enumerable.Range(1, 10).Select(i => (1, 2.125 + (0.0625 * (i - 1)), (25 * i).ToString())))
            .Where(e => e.Item2 > 1.75)
            .ToList();
        Assert.Equal(expected.Select(e => (e.Item1, e.Item3)), seen.Select(s => (s.Display, s.Text)));
        for (var i = 0; i < expected.Count; i++)
            Assert.Equal(expected[i].Item2, seen[i].Time - start, 6);
        Assert.Empty(counter.addCointList);
        Assert.False(counter.coinsSource.IsPlaying);
    }

    /// <summary>
    /// The step is the whole-number quotient and the exact amount comes last. For 7 in 5 steps it
    /// is 1, so 1 to 5 appear and then 7. For 3 in 5 steps it is 0, so "0" appears once and then 3.
    /// With 0 iterations the amount appears at once, without a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 5, new[] { "1", "2", "3", "4", "5", "7" })]
    [InlineData(250, 10, new[] { "25", "50", "75", "100", "125", "150", "175", "200", "225", "250" })]
    [InlineData(9, 0, new[] { "9" })]
    [InlineData(3, 5, new[] { "0", "3" })]
    public void TheRestOfTheDivisionComesLast(int reward, int iterations, string[] shown)
    {
        var counter = Panel(licenseAble: true, iterations);
        // The first amount belongs to the total and the second to the reward, so a total of 0 is
        // put in front to bring the reward to display 1.
        counter.addCointList.AddRange([0, reward]);
        game.Host.Step(Dt);

        // Three seconds are enough for the longest case: 1.5 s of waiting and twice ten steps of
        // 0.05 s make 2.5 s.
        var seen = Watch(counter, Time.GameTime + 3);

        Assert.Equal(shown, seen.Where(s => s.Display == 1).Select(s => s.Text));
    }

    [Fact]
    public void WithNothingToCountTheDisplaysKeepTheirSceneText()
    {
        var counter = Panel(licenseAble: true);
        game.RunUntil(4);

        Assert.Equal("total as authored", counter.rewradMoneyText[0]!.Text);
        Assert.Equal("reward as authored", counter.rewradMoneyText[1]!.Text);
        Assert.Equal(0, game.Audio.StartsOf(ClipSynth.Ticking));
    }

    [Fact]
    public void WithSoundOffTheCoinSoundStaysQuiet()
    {
        PrefStore.SetInt(PrefKeys.Sound, 0);
        var counter = Panel(licenseAble: true);
        counter.addCointList.AddRange([100, 10]);

        game.RunUntil(1.75);

        // The changed text proves that counting was under way, so the silence comes from the
        // setting and not from a panel that had yet to start.
        Assert.NotEqual("total as authored", counter.rewradMoneyText[0]!.Text);
        Assert.Empty(game.Audio.Started);
        Assert.False(counter.coinsSource!.IsPlaying);
    }

    /// <summary>
    /// Grades cover five levels each: grade = level / 5 and cells = level % 5 + 1. Level 7 gives
    /// grade 1 and 3 cells; level 14 gives grade 2 and all 5 cells, and a full row is what brings
    /// the celebration.
    /// </summary>
    public static TheoryData<int, int, int, bool> LicenceCases() => new()
    {
        // level, grade, cells at the end, celebration
        { 0, 0, 1, false },
        { 1, 0, 2, false },
        { 3, 0, 4, false },
        { 4, 0, 5, true },
        { 5, 1, 1, false },
        { 7, 1, 3, false },
        { 9, 1, 5, true },
        { 10, 2, 1, false },
        { 13, 2, 4, false },
        { 14, 2, 5, true },
    };

    [Theory]
    [MemberData(nameof(LicenceCases))]
    public void OneCellPerSecondThenTheLicenceOfTheGrade(int level, int grade, int cells, bool celebration)
    {
        PrefStore.SetInt(PrefKeys.CurrentLevel, level);
        // Music is switched on because the last check expects the background source to be playing
        // during a celebration.
        PrefStore.SetInt(PrefKeys.Music, 1);
        var sound = SoundManagerSetup.Create();
        var counter = Panel(licenseAble: true);
        game.Host.Step(Dt);
        var start = Time.GameTime;

        Assert.Equal(level, counter.LevelNo);
        Assert.Equal(grade, counter.SuglicenseNo());
        Assert.True(counter.SmallLicObj[grade]!.ActiveSelf);
        Assert.Equal(1, counter.SmallLicObj.Count(o => o!.ActiveSelf));
        // One cell is lit from the first step and another follows each second, so the count is
        // read 0.05 s either side of each change. The licence must still be missing before the
        // last cell; with a single cell the loop does not run.
        for (var j = 1; j < cells; j++)
        {
            game.RunUntil(start + j - 0.05, Dt);
            Assert.Equal(j, CellsOn(counter));
            Assert.False(PrefStore.HasKey(PrefKeys.GotLicense(grade)));
            game.RunUntil(start + j + 0.05, Dt);
            Assert.Equal(j + 1, CellsOn(counter));
        }

        // The last cell lights about cells - 1 seconds after the start, which leaves some 1.5 s
        // for the award and any celebration.
        game.RunUntil(start + cells + 0.5, Dt);
        Assert.Equal(cells, CellsOn(counter));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.GotLicense(grade)));
        Assert.Equal(1, LicencesStored());
        // No unsaved change may remain, so the licence has been written out and not merely set in
        // memory.
        Assert.False(PrefStore.Current.IsDirty);
        Assert.True(counter.LicenseAwarded);

        Assert.Equal(celebration, counter.BiLicparent!.ActiveSelf);
        Assert.Equal(celebration, counter.BigLicPanles[grade]!.ActiveSelf);
        Assert.Equal(celebration, counter.confettiStuff[0]!.ActiveSelf && counter.confettiStuff[2]!.ActiveSelf);
        // The canvas, the main camera and the grade's rotating camera are switched off during a
        // celebration and otherwise stay on.
        Assert.Equal(!celebration, counter.MyCanvas!.ActiveSelf);
        Assert.Equal(!celebration, counter.MainCamera!.ActiveSelf);
        Assert.Equal(!celebration, counter.RotatingCamera[grade]!.ActiveSelf);
        Assert.Equal(celebration, sound.BgSource!.IsPlaying && ReferenceEquals(sound.BgSource.Clip, sound.GPSound));
    }

    [Fact]
    public void LevelNineEarnsGradeOneAndTheNextFinishPaysThreeTimes()
    {
        PrefStore.SetInt(PrefKeys.CurrentLevel, 9);
        PrefStore.SetInt(PrefKeys.Coins, 0);
        var counter = Panel(licenseAble: true);
        game.RunUntil(5);

        // Level 9 fills grade 1's row, so by now the celebration is open and there is something to
        // close.
        counter.CloseCelebrations();
        Assert.False(counter.BiLicparent!.ActiveSelf);
        Assert.True(counter.RotatingCamera[1]!.ActiveSelf);

        Assert.Equal(300, RewardRules.Pay(100).Reward);
    }

    [Fact]
    public void APanelThatIsNotLicenceAbleNeitherCountsNorAwards()
    {
        var counter = Panel(licenseAble: false);
        counter.addCointList.AddRange([500, 50]);

        // Eight seconds outlast both the 1.5 s before counting and the five seconds of a full row,
        // so anything the panel was going to do would have happened.
        game.RunUntil(8);

        Assert.False(counter.smallCellParent!.ActiveSelf);
        Assert.Equal("reward as authored", counter.rewradMoneyText[1]!.Text);
        Assert.Equal(0, LicencesStored());
        Assert.False(counter.LicenseAwarded);
    }

    // A stale or edited level must not award the top licence: the panel runs level 0's, like every other reader.
    [Theory]
    [InlineData(20)]
    [InlineData(15)]
    [InlineData(-1)]
    public void AStoredLevelOutsideTheLevelsRunsTheFirstLevelsLicence(int level)
    {
        PrefStore.SetInt(PrefKeys.CurrentLevel, level);
        var counter = Panel(licenseAble: true);

        // One step is enough, because level 0 has a single cell and its licence is stored in the
        // same step.
        game.Host.Step(Dt);

        Assert.Equal(0, counter.LevelNo);
        Assert.Equal(1, CellsOn(counter));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.GotLicense(0)));
        Assert.Equal(1, LicencesStored());
        Assert.True(counter.SmallLicObj[0]!.ActiveSelf);
    }

    [Fact]
    public void StartOnShowsTheStars()
    {
        var counter = Panel(licenseAble: false);

        // The host is not stepped here, so the stars must appear within the call itself.
        counter.StartOn();

        Assert.True(counter.startsObj!.ActiveSelf);
    }
}
