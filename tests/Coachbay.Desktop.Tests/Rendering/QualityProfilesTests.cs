/*
 * Checks the table of quality profiles: how many samples the window gets at a level, and that
 * levels are ordered so that a higher one never offers less. QualityProfiles.For supplies the
 * profile in both tests.
 */
using Coachbay.Desktop.Rendering;
using Coachbay.Game.Options;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class QualityProfilesTests
{
    /// <summary>
    /// The smaller number wins: 8 allowed at level 4 gives 4, and 2 allowed there stays 2. A single
    /// sample is no smoothing, so 1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 4)]
    [InlineData(8, 5, 8)]
    [InlineData(8, 4, 4)]
    [InlineData(4, 3, 2)]
    [InlineData(2, 4, 2)]
    [InlineData(4, 2, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(1, 5, 0)]
    public void The_window_opens_with_the_fewer_samples_of_the_command_line_and_the_level(int allowed, int level, int expected) =>
        Assert.Equal(expected, QualityProfiles.WindowSamples(allowed, QualityProfiles.For(level)));

    [Fact]
    public void Every_engine_level_has_a_profile_and_a_lower_level_never_draws_more()
    {
        Assert.Equal(QualitySettings.LevelCount, QualityProfiles.Count);
        // Comparing neighbours is enough, as the order carries over to levels further apart. For
        // switches, "not lower or higher" fails only when the lower level has something on that
        // the higher has off.
        for (var level = 1; level < QualityProfiles.Count; level++)
        {
            var lower = QualityProfiles.For(level - 1);
            var higher = QualityProfiles.For(level);
            Assert.True(lower.MsaaSamples <= higher.MsaaSamples, $"samples at {level - 1}");
            Assert.True(!lower.Shadows || higher.Shadows, $"shadows at {level - 1}");
            Assert.True(!lower.SoftShadows || higher.SoftShadows, $"soft shadows at {level - 1}");
            Assert.True(lower.ShadowReach <= higher.ShadowReach, $"shadow reach at {level - 1}");
            Assert.True(lower.DetailReach <= higher.DetailReach, $"detail reach at {level - 1}");
            Assert.True(!lower.ShinyPerPixel || higher.ShinyPerPixel, $"shiny lighting at {level - 1}");
        }
        // Levels outside the range are clamped to the nearest end, not refused: -1 gives level 0
        // and 9 gives level 5.
        Assert.Same(QualityProfiles.For(0), QualityProfiles.For(-1));
        Assert.Same(QualityProfiles.For(5), QualityProfiles.For(9));
    }
}
