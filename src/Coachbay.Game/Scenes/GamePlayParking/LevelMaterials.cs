using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>The few materials every level is drawn with. Colours mostly come from the vertices, so one material covers many props.</summary>
public sealed class LevelMaterials
{
    private static LevelMaterials? shared;

    private LevelMaterials()
    {
        Props = new Material(Vector4.One, name: "Level props") { Specular = 0.15f };
        Paint = new Material(Vector4.One, name: "Level paint") { ReceiveShadows = true };
        BayFill = new Material(new Vector4(0.25f, 0.85f, 0.45f, 0.28f), name: "Bay fill") { Transparent = true, Unlit = true, ReceiveShadows = true };
        Glow = new Material(Vector4.One, name: "Level glow") { Emissive = true, EmissiveStrength = 0.9f };
        Pointer = new Material(new Vector4(1f, 0.82f, 0.1f, 1f), name: "Bay pointer") { Emissive = true, EmissiveStrength = 0.7f };
        RoutePointer = new Material(new Vector4(0.2f, 0.95f, 0.45f, 1f), name: "Route pointer") { Emissive = true, EmissiveStrength = 0.7f };
        CheckpointWaiting = new Material(new Vector4(0.85f, 0.88f, 0.92f, 0.55f), name: "Checkpoint waiting") { Transparent = true };
        CheckpointCurrent = new Material(new Vector4(0.2f, 0.95f, 0.45f, 0.9f), name: "Checkpoint current") { Transparent = true, Emissive = true, EmissiveStrength = 0.6f };
        Concrete = new Material(new Vector4(0.74f, 0.73f, 0.7f, 1f), name: "Level concrete");
        Alarm = new Material(new Vector4(1f, 0.62f, 0.08f, 1f), name: "Alarm lights") { Unlit = true };
        BayWarning = new Material(Vector4.One, name: "Bay outside marks") { Unlit = true };
        // Half the stripes of the hatch nearly clear; the marks' stripes dark, as on a hazard tape.
        BayHatch = ProceduralTextures.Stripes(64, 4, Vector4.One, new Vector4(1f, 1f, 1f, 0.3f), "Bay hatch");
        MarkStripes = ProceduralTextures.Stripes(64, 4, Vector4.One, new Vector4(0.2f, 0.2f, 0.2f, 1f), "Mark stripes");
    }

    public static LevelMaterials Shared => shared ??= new LevelMaterials();

    /// <summary>Vertex-coloured props: cones, barriers, figures, booths.</summary>
    public Material Props { get; }

    /// <summary>Lines painted on the ground.</summary>
    public Material Paint { get; }

    /// <summary>The see-through green over the bay to park in.</summary>
    public Material BayFill { get; }

    public Material Glow { get; }

    public Material Pointer { get; }

    public Material RoutePointer { get; }

    public Material CheckpointWaiting { get; }

    public Material CheckpointCurrent { get; }

    public Material Concrete { get; }

    public Material Alarm { get; }

    /// <summary>The bay's marks for the parts of the bus still outside; coloured by their vertices, in the bay's yellow.</summary>
    public Material BayWarning { get; }

    /// <summary>The colour-blind-safe scheme's hatching on the bay floor.</summary>
    public TextureAsset BayHatch { get; }

    /// <summary>The colour-blind-safe scheme's stripes on the marks.</summary>
    public TextureAsset MarkStripes { get; }
}
