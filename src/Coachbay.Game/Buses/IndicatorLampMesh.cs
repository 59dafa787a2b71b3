using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Buses;

/// <summary>
/// The bus's indicator lamps: on each side one beside the head lamp, one above the tail lamp and a repeater on the flank
/// behind the front, as one object per side ("Indicator Left", "Indicator Right") so the blinker can find and light them.
/// They are placed by the body's outline, so they sit on the corners of any bus.
/// </summary>
public static class IndicatorLampMesh
{
    public const string LeftName = "Indicator Left";
    public const string RightName = "Indicator Right";

    /// <summary>An amber lens at rest.</summary>
    public static readonly Material Unlit = new(new Vector4(0.55f, 0.33f, 0.08f, 1f), name: "BusIndicator");

    /// <summary>The lens while the lamp is lit.</summary>
    public static readonly Material Lit = new(new Vector4(1f, 0.62f, 0.1f, 1f), name: "BusIndicatorLit") { Emissive = true, EmissiveStrength = 1.2f };

    // Built once per outline: every bus of a model shares its lamps' meshes.
    private static readonly Dictionary<Bounds, Mesh[]> Built = new();

    /// <summary>Adds the two lamps under <paramref name="body"/>, fitted to <paramref name="outline"/> (the body's bounds; the bus faces +z, its right is +x).</summary>
    public static void AddTo(SceneObject body, Bounds outline)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!Built.TryGetValue(outline, out var meshes))
            Built[outline] = meshes = [Side(-1f, outline), Side(1f, outline)];
        foreach (var (name, mesh) in new[] { (LeftName, meshes[0]), (RightName, meshes[1]) })
        {
            var lamp = new SceneObject(name, body.Transform);
            var r = lamp.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Unlit;
        }
    }

    private static Mesh Side(float side, Bounds outline)
    {
        var min = outline.Min;
        var max = outline.Max;
        var half = side < 0 ? -min.X : max.X;
        var amber = MeshBuilder.White;
        var b = new MeshBuilder(72);
        b.AddBox(new Vector3(side * (half - 0.06f), 0.75f, max.Z + 0.012f), new Vector3(0.1f, 0.16f, 0.03f), amber);
        b.AddBox(new Vector3(side * (half - 0.22f), 1.2f, min.Z - 0.012f), new Vector3(0.24f, 0.12f, 0.03f), amber);
        // Proud of the paint by less than a mirror or a bumper, so the bus stays as wide as its model says.
        b.AddBox(new Vector3(side * (half - 0.005f), 1.0f, max.Z - 1.2f), new Vector3(0.03f, 0.08f, 0.24f), amber);
        return b.ToMesh(isStatic: false, name: side < 0 ? "BusIndicatorLeft" : "BusIndicatorRight");
    }
}
