using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// A copy of the scene-wide look (<see cref="RenderSettings"/>) taken at one moment, to be put back later: a scene that
/// switches between two surroundings (a yard outside, a hall inside) keeps one look for each and applies the one shown.
/// </summary>
public sealed record RenderLook(
    bool FogEnabled,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    Vector3 AmbientColor,
    Vector3 SkyTopColor,
    Vector3 SkyHorizonColor,
    Vector3 SkyGroundColor,
    bool SunGlow,
    bool ShadowsEnabled,
    float ShadowOpacity,
    float ShadowPlaneHeight,
    float ShadowFadeHeight,
    float ShadowDistance,
    GroundCover? Ground)
{
    /// <summary>The look as the render settings hold it now.</summary>
    public static RenderLook Capture() => new(
        RenderSettings.FogEnabled,
        RenderSettings.FogColor,
        RenderSettings.FogStart,
        RenderSettings.FogEnd,
        RenderSettings.AmbientColor,
        RenderSettings.SkyTopColor,
        RenderSettings.SkyHorizonColor,
        RenderSettings.SkyGroundColor,
        RenderSettings.SunGlow,
        RenderSettings.ShadowsEnabled,
        RenderSettings.ShadowOpacity,
        RenderSettings.ShadowPlaneHeight,
        RenderSettings.ShadowFadeHeight,
        RenderSettings.ShadowDistance,
        RenderSettings.Ground);

    /// <summary>Puts every setting back as it was captured.</summary>
    public void Apply()
    {
        RenderSettings.FogEnabled = FogEnabled;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
        RenderSettings.AmbientColor = AmbientColor;
        RenderSettings.SkyTopColor = SkyTopColor;
        RenderSettings.SkyHorizonColor = SkyHorizonColor;
        RenderSettings.SkyGroundColor = SkyGroundColor;
        RenderSettings.SunGlow = SunGlow;
        RenderSettings.ShadowsEnabled = ShadowsEnabled;
        RenderSettings.ShadowOpacity = ShadowOpacity;
        RenderSettings.ShadowPlaneHeight = ShadowPlaneHeight;
        RenderSettings.ShadowFadeHeight = ShadowFadeHeight;
        RenderSettings.ShadowDistance = ShadowDistance;
        RenderSettings.Ground = Ground;
    }
}
