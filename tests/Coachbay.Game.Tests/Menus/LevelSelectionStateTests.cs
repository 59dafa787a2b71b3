/*
 * Checks the level and mode choice apart from the real selection scene: how long it lasts, how the
 * next level is found and how bad indices are handled. The choice lives in the preferences store,
 * so it survives a scene load but not a new GameTestHost, which starts with an empty store. The
 * out-of-range cases read their warnings from the host's log.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class LevelSelectionStateTests : IDisposable
{
    private GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheChoiceSurvivesSceneLoadsAndStartsCleanInANewRun()
    {
        game.Host.Scenes.Register("PlayerSelection", _ => new SceneObject("Menu"));
        game.Host.Scenes.Register("GamePlayParking", _ => new SceneObject("Level"));
        game.Host.Scenes.LoadNow("PlayerSelection");
        LevelSelection.ModeNum = 1;
        LevelSelection.CurrentLevel = 9;

        game.Host.Scenes.LoadNow("GamePlayParking");
        Assert.Equal(1, LevelSelection.ModeNum);
        Assert.Equal(9, LevelSelection.CurrentLevel);

        // A new host stands for a new run. The field is not readonly for this reason, and Dispose
        // then cleans up the second host.
        game.Dispose();
        game = new GameTestHost();
        Assert.Equal(0, LevelSelection.ModeNum);
        Assert.Equal(0, LevelSelection.CurrentLevel);
    }

    /// <summary>
    /// Level 14 is the last, so it wraps to 0, and a level outside 0 to 14 also leads to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(13, 14)]
    [InlineData(14, 0)]
    [InlineData(-1, 0)]
    [InlineData(15, 0)]
    public void TheContinueStepGoesRoundTheFifteenLevels(int level, int next) =>
        Assert.Equal(next, LevelSelection.NextLevel(level));

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(14, 14, false)]
    [InlineData(15, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(99, 0, true)]
    public void AnOutOfRangeLevelFallsBackToZeroWithAWarning(int stored, int used, bool warned)
    {
        LevelSelection.CurrentLevel = stored;

        Assert.Equal(used, LevelSelection.CurrentLevel);
        Assert.Equal(warned, game.Warnings.Count == 1);
    }

    /// <summary>
    /// The count is an exclusive limit: 13 of 14 is kept, 8 of 8 is not. A rejected value becomes 0
    /// and not the nearest index, so 99 of 14 gives 0, and an empty list gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(99, 14, 0, true)]
    [InlineData(13, 14, 13, false)]
    [InlineData(8, 8, 0, true)]
    [InlineData(3, 0, 0, true)]
    public void IndexGuardKeepsLookUpsInsideTheList(int value, int count, int expected, bool warned)
    {
        Assert.Equal(expected, IndexGuard.Clamp(value, count, "\"BusID\""));
        Assert.Equal(warned, game.Warnings.Count == 1);
    }
}
