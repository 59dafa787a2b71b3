using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.City;

/// <summary>
/// The handful of materials the whole city is drawn with; colours come from the vertices, so one material covers every building of
/// a style and the merged city stays at a few draws. Made once per run: the pictures take a while to paint and never change.
/// </summary>
internal sealed class CityMaterials
{
    private static CityMaterials? shared;

    private CityMaterials()
    {
        // The ground is drawn after the buildings (draw order 1), so what they hide fails the depth test unshaded, and it has no
        // sheen: any makes a material lit per pixel, and the ground fills most of the screen.
        Grass = new Material(Vector4.One, ProceduralTextures.Grass(256), "City grass") { DrawOrder = 1, TextureTiling = new Vector2(1f / 9f), ReceiveShadows = true };
        Asphalt = new Material(Vector4.One, ProceduralTextures.Asphalt(256, 4), "City asphalt") { DrawOrder = 1, TextureTiling = new Vector2(1f / 8f), ReceiveShadows = true };
        Markings = new Material(Vector4.One, name: "City markings") { DrawOrder = 1, ReceiveShadows = true };
        Paving = new Material(Vector4.One, ProceduralTextures.Paving(256, 4), "City paving") { DrawOrder = 1, TextureTiling = new Vector2(1f / 3f), ReceiveShadows = true };
        Apartments = new Material(Vector4.One, ProceduralTextures.Windows(256, 3, 4, seed: 5, litShare: 0.08f), "City apartments");
        Terraces = new Material(Vector4.One, ProceduralTextures.Windows(256, 4, 4, seed: 13, litShare: 0.05f), "City terraces");
        // No sheen on walls and posts: a shiny material is lit per pixel, and the facades fill half the screen.
        Offices = new Material(Vector4.One, CityTextures.Glass(), "City offices");
        Shopfronts = new Material(Vector4.One, CityTextures.Storefront(), "City shopfronts");
        Roofs = new Material(Vector4.One, CityTextures.Roof(), "City roofs") { TextureTiling = new Vector2(1f / 6f), ReceiveShadows = true };
        Plain = new Material(Vector4.One, name: "City plain");
        Lamps = new Material(Vector4.One, name: "City signal lamps") { Unlit = true };
        CarPaint = new Material(Vector4.One, name: "Traffic paint") { Specular = 0.55f, SpecularPower = 28f };
    }

    public static CityMaterials Shared => shared ??= new CityMaterials();

    public Material Grass { get; }

    public Material Asphalt { get; }

    public Material Markings { get; }

    public Material Paving { get; }

    public Material Apartments { get; }

    public Material Terraces { get; }

    public Material Offices { get; }

    public Material Shopfronts { get; }

    public Material Roofs { get; }

    /// <summary>Untextured, coloured by the vertices: trunks, leaves, awnings, parapets, roof clutter, posts and lamp heads.</summary>
    public Material Plain { get; }

    /// <summary>The signal lamps: unlit, so a lit lamp shows its full colour in any light.</summary>
    public Material Lamps { get; }

    public Material CarPaint { get; }
}
