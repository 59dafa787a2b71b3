using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>The light every city scene is seen in: the sky, the haze and the sun.</summary>
public static class CityDaylight
{
    /// <summary>Soft daylight with a haze that swallows the far edge of the fields.</summary>
    public static void Apply()
    {
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Vector3(0.78f, 0.84f, 0.90f);
        RenderSettings.SkyHorizonColor = RenderSettings.FogColor;
        RenderSettings.SkyGroundColor = RenderSettings.FogColor;
        RenderSettings.SkyTopColor = new Vector3(0.27f, 0.50f, 0.84f);
        RenderSettings.FogStart = 150f;
        RenderSettings.FogEnd = 700f;
        RenderSettings.AmbientColor = new Vector3(0.46f, 0.48f, 0.54f);
    }

    public static DirectionalLight AddSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(46f, -35f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Vector3(1f, 0.95f, 0.86f);
        light.Intensity = 0.95f;
        return light;
    }
}
