using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Rendering;

/// <summary>Sunlight shining along its object's forward (+Z). The window uses up to three; the first enabled one casts the shadows.</summary>
public sealed class DirectionalLight : Component
{
    private static readonly Action<DirectionalLight, int> Reindex = static (l, i) => l.registryIndex = i;

    internal int registryIndex = -1;

    /// <summary>RGB 0..1.</summary>
    public Vector3 Color { get; set; } = Vector3.One;

    public float Intensity { get; set; } = 1f;

    /// <summary>Added to <see cref="RenderSettings.AmbientColor"/> while this light is on (sky light that comes with the sun).</summary>
    public Vector3 AmbientColor { get; set; }

    /// <summary>The way the light travels, unit length.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first enabled light, the one that casts shadows; null when there is none.</summary>
    public static DirectionalLight? Main
    {
        get
        {
            var lights = RenderRegistry.LightSlots;
            DirectionalLight? best = null;
            for (var i = 0; i < lights.Count; i++)
            {
                if (best is null || lights[i].stamp < best.stamp)
                    best = lights[i];
            }
            return best;
        }
    }

    internal int stamp;

    protected internal override void OnEnable()
    {
        stamp = RenderRegistry.NextStamp();
        RenderRegistry.Add(RenderRegistry.LightSlots, this, ref registryIndex);
    }

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.LightSlots, ref registryIndex, Reindex);
}
