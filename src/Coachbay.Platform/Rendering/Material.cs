using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>How a surface looks: colour, an optional texture, and how light and fog treat it. Shared by many renderers.</summary>
public sealed class Material
{
    private static int nextId;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public Material(Vector4 color, TextureAsset? texture = null, string name = "Material")
        : this(name)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }

    /// <summary>Stable number for sorting draws by material.</summary>
    public int Id { get; }

    /// <summary>RGBA 0..1; alpha below 1 draws only when <see cref="Transparent"/> is set.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public TextureAsset? Texture { get; set; }

    /// <summary>Repeats of the texture per UV unit (the mesh shapes give one UV unit per metre unless told otherwise).</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in UV units, added after the tiling: a painted arrow's texture sliding along the road.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Glows with its own colour (lit windows, lamps, brake lights), on top of the light it gets.</summary>
    public bool Emissive { get; set; }

    public float EmissiveStrength { get; set; } = 1f;

    /// <summary>Ignores the lights: shows its colour and texture as they are (signs, the sky, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Solid surfaces draw in ascending order of this, nearest first within one value. Give ground (roads, pavements, grass)
    /// 1 so it comes after the buildings and vehicles standing on it: the ground they hide is then skipped by the depth test
    /// instead of being shaded and painted over.
    /// </summary>
    public int DrawOrder { get; set; }

    /// <summary>Blended over what is behind it and drawn after the solid surfaces, farthest first.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both sides drawn (thin leaves, flags, open panels).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Ground that flat shadows fall on (roads, pavements, grass). Off for walls and vehicles: the shadows are thrown onto a
    /// flat ground plane and would mark anything upright behind them.
    /// </summary>
    public bool ReceiveShadows { get; set; }

    /// <summary>Untouched by fog (far-away signs that must stay readable).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>Strength of the shiny highlight, 0 for matte. Shiny materials are lit per pixel, matte ones per vertex (cheaper, and the same on flat faces).</summary>
    public float Specular { get; set; }

    public float SpecularPower { get; set; } = 16f;

    public override string ToString() => Name;
}
