using System.Numerics;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Scene-wide look: fog, ambient light, sky colours and shadows. Scenes set what they need while they are built; the executable
/// puts everything back to these defaults before each scene load, and a new host starts from them too.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        GameHost.StaticsReset += Reset;
    }

    public static bool FogEnabled { get; set; }

    /// <summary>RGB 0..1; the sky's horizon should match it so distant buildings melt into the sky.</summary>
    public static Vector3 FogColor { get; set; }

    /// <summary>Distance in metres where fog begins.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance in metres where fog hides everything.</summary>
    public static float FogEnd { get; set; }

    public static Vector3 AmbientColor { get; set; }

    public static Vector3 SkyTopColor { get; set; }

    public static Vector3 SkyHorizonColor { get; set; }

    /// <summary>Colour of the sky below the horizon (seen past the end of the ground).</summary>
    public static Vector3 SkyGroundColor { get; set; }

    /// <summary>A bright haze around the main light's direction in the sky.</summary>
    public static bool SunGlow { get; set; }

    public static bool ShadowsEnabled { get; set; }

    /// <summary>Darkness of the flat shadows, 0..1.</summary>
    public static float ShadowOpacity { get; set; }

    /// <summary>Height of the ground the shadows are thrown onto.</summary>
    public static float ShadowPlaneHeight { get; set; }

    /// <summary>Shadows of casters higher above the ground than this fade out completely.</summary>
    public static float ShadowFadeHeight { get; set; }

    /// <summary>Casters farther from the camera than this throw no shadow (each shadow costs a second pass over the caster).</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>Where the scene's ground is known to be whole, or null; see <see cref="GroundCover"/>.</summary>
    public static GroundCover? Ground { get; set; }

    public static void Reset()
    {
        FogEnabled = true;
        FogColor = new Vector3(0.74f, 0.80f, 0.87f);
        FogStart = 120f;
        FogEnd = 520f;
        AmbientColor = new Vector3(0.42f, 0.44f, 0.50f);
        SkyTopColor = new Vector3(0.30f, 0.52f, 0.85f);
        SkyHorizonColor = FogColor;
        SkyGroundColor = FogColor;
        SunGlow = true;
        ShadowsEnabled = true;
        ShadowOpacity = 0.38f;
        ShadowPlaneHeight = 0f;
        ShadowFadeHeight = 12f;
        ShadowDistance = 160f;
        Ground = null;
    }
}
