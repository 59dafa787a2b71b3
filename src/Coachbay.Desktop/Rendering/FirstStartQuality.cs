using Coachbay.Game.Options;
using Coachbay.Platform.Logging;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// The graphics quality of a first start, picked from the renderer the window opens on: the top level on a graphics card,
/// and under a software rasterizer the highest level that stays smooth there, kept as the player's choice. A level kept
/// from an earlier start, or one asked for with --quality, is never touched; so a start on a card keeps nothing until the
/// player chooses.
/// </summary>
internal static class FirstStartQuality
{
    /// <summary>
    /// Settles the level when none is chosen yet. <paramref name="readRenderer"/> gives the renderer's name (the GL renderer
    /// string), or null when it cannot be read; it is only asked when the choice is still open.
    /// </summary>
    public static void Apply(Func<string?> readRenderer)
    {
        ArgumentNullException.ThrowIfNull(readRenderer);
        if (!QualitySettings.Unchosen)
            return;
        var renderer = readRenderer();
        if (renderer is null)
        {
            // Nothing kept: the next start asks the renderer again.
            Log.Warning($"The renderer could not be read before the window opened; graphics quality {Describe(QualitySettings.DefaultLevel)} for this run.");
            return;
        }
        if (!DriverProfile.DrawsOnProcessor(renderer))
        {
            // Not kept: should the card's driver go missing later, that start still gets the smooth default.
            Log.Info($"No graphics quality chosen yet; on '{renderer}' the game opens at {Describe(QualitySettings.Level)}.");
            return;
        }
        QualitySettings.ChooseForPlayer(QualityProfiles.SoftwareRasterizerLevel);
        Log.Info($"First start on '{renderer}', a software rasterizer: graphics quality {Describe(QualitySettings.Level)}, the highest that "
            + "holds 60 frames a second on one (edge smoothing costs it more than half of each frame), kept as the player's choice; "
            + "the settings change it.");
    }

    private static string Describe(int level) => $"'{QualityProfiles.For(level).Name}' ({level})";
}
