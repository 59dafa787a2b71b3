using Coachbay.Game.Options;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// The six graphics quality levels, 0 (fastest) to 5 (fantastic). Going down, they give up first what costs most under a
/// software rasterizer and is missed least: edge smoothing; then soft shadow edges, distant shadows and distant street
/// furniture; then shadows altogether.
/// </summary>
internal static class QualityProfiles
{
    private static readonly QualityProfile[] Levels =
    [
        new(QualitySettings.LevelNames[0], 0, Shadows: false, SoftShadows: false, ShadowReach: 0f, DetailReach: 0.6f, ShinyPerPixel: false),
        new(QualitySettings.LevelNames[1], 0, Shadows: true, SoftShadows: false, ShadowReach: 0.5f, DetailReach: 0.75f, ShinyPerPixel: false),
        new(QualitySettings.LevelNames[2], 0, Shadows: true, SoftShadows: true, ShadowReach: 0.75f, DetailReach: 0.9f, ShinyPerPixel: false),
        new(QualitySettings.LevelNames[3], 2, Shadows: true, SoftShadows: true, ShadowReach: 1f, DetailReach: 1f, ShinyPerPixel: true),
        new(QualitySettings.LevelNames[4], 4, Shadows: true, SoftShadows: true, ShadowReach: 1f, DetailReach: 1f, ShinyPerPixel: true),
        new(QualitySettings.LevelNames[5], 8, Shadows: true, SoftShadows: true, ShadowReach: 1f, DetailReach: 1f, ShinyPerPixel: true),
    ];

    public static int Count => Levels.Length;

    /// <summary>
    /// The level a first start opens at under a software rasterizer: the highest that holds 60 frames a second there (a
    /// parking level on eight processors gave 80 at this level, and under 40 at the next, the first with edge smoothing).
    /// </summary>
    public const int SoftwareRasterizerLevel = 2;

    /// <summary>The profile of a level; one outside 0 to 5 takes the nearest.</summary>
    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>
    /// The samples to open the window with: the fewer of what the command line allows and what the level wants, 0 when that
    /// is one or none. The window's samples are fixed once it is open.
    /// </summary>
    public static int WindowSamples(int allowed, QualityProfile profile)
    {
        var samples = Math.Min(allowed, profile.MsaaSamples);
        return samples > 1 ? samples : 0;
    }
}
