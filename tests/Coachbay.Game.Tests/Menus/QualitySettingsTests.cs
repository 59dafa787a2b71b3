/*
 * Covers how the graphics quality level is set, announced, stored and restored. The current level
 * and the Changed event are static, while the kept level lives in the preferences, so a restart is
 * played out by disposing one host and creating another before Restore.
 */
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class QualitySettingsTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_chosen_level_is_kept_and_the_next_start_begins_at_it()
    {
        var heard = new List<(int Level, bool Expensive)>();
        void Listen(int level, bool expensive) => heard.Add((level, expensive));
        QualitySettings.Changed += Listen;
        try
        {
            // Level 9 is above the top level and is brought down to 5, which is also what
            // listeners hear.
            QualitySettings.SetQualityLevel(9, true);
            QualitySettings.SetQualityLevel(1, false);
        }
        finally
        {
            // The event is static, so a handler left behind by a failed call would go on hearing
            // later tests.
            QualitySettings.Changed -= Listen;
        }
        Assert.Equal([(5, true), (1, false)], heard);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.GraphicsQualityLevel, -1));

        game.Host.Dispose();
        using var restarted = new Platform.Core.GameHost();
        // A new host begins at the default; the kept level 1 returns only with Restore.
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        QualitySettings.Restore();
        Assert.Equal(1, QualitySettings.Level);
    }

    [Theory]
    [InlineData(null, null, 5)]
    [InlineData(2, null, 2)]
    [InlineData(2, 4, 4)]
    [InlineData(null, 0, 0)]
    [InlineData(7, null, 5)]
    [InlineData(-1, null, 5)]
    public void A_start_takes_the_command_line_level_else_the_kept_one_else_the_default(int? kept, int? chosen, int expected)
    {
        if (kept is { } k)
            PrefStore.SetInt(PrefKeys.GraphicsQualityLevel, k);

        QualitySettings.Restore(chosen);

        Assert.Equal(expected, QualitySettings.Level);
        // A kept level outside 0 to 5 matters only when no command line level overrides it; a null
        // kept level is not out of range.
        var outOfRange = kept is < 0 or > 5 && chosen is null;
        // Restore writes only to replace a bad value. With 2 kept and 4 chosen the level is 4 but
        // 2 stays stored; with nothing kept, -1 shows the key is still absent.
        Assert.Equal(outOfRange ? QualitySettings.DefaultLevel : kept ?? -1, PrefStore.GetInt(PrefKeys.GraphicsQualityLevel, -1));
        Assert.Equal(outOfRange ? 1 : 0, game.Warnings.Count);
    }
}
