namespace Coachbay.Desktop.Rendering;

/// <summary>What the window draws at one graphics quality level.</summary>
/// <param name="Name">The level's name, as the log shows it.</param>
/// <param name="MsaaSamples">The most edge-smoothing samples per pixel; the window opens with at most these.</param>
/// <param name="Shadows">Shadows on the ground at all.</param>
/// <param name="SoftShadows">Vehicles' shadows soft-edged; without, they are drawn hard like the rest.</param>
/// <param name="ShadowReach">Share of the scene's shadow distance within which things throw a shadow.</param>
/// <param name="DetailReach">Share of each small thing's own draw distance (street furniture, traffic) it is drawn within.</param>
/// <param name="ShinyPerPixel">Light reckoned per pixel on shiny surfaces, on a graphics card.</param>
internal sealed record QualityProfile(
    string Name,
    int MsaaSamples,
    bool Shadows,
    bool SoftShadows,
    float ShadowReach,
    float DetailReach,
    bool ShinyPerPixel);
