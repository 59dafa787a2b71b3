using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// Shows every signal lamp of the city in one mesh: each frame each lamp is lit in its own colour or dimmed, following its
/// junction's light for the approach it faces. Only lamps that changed are repainted, and the mesh is sent again only then,
/// so the whole city's lights cost one draw and next to nothing per frame.
/// </summary>
public sealed class TrafficLampDisplay : Component
{
    private readonly List<Lamp> lamps = new();
    private readonly MeshBuilder builder = new(1024);
    private TrafficLightController?[] controllers = [];
    private Mesh? mesh;

    public int LampCount => lamps.Count;

    /// <summary>Lamps lit now (for tests and the preview's read-out).</summary>
    public int LitCount
    {
        get
        {
            var n = 0;
            foreach (var l in lamps)
            {
                if (l.Lit)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Lamps of one colour lit now.</summary>
    public int LitCountOf(TrafficSignal colour)
    {
        var n = 0;
        foreach (var l in lamps)
        {
            if (l.Lit && l.Colour == colour)
                n++;
        }
        return n;
    }

    /// <summary>Adds the three lamps of a head centred at <paramref name="center"/>, facing along <paramref name="facing"/>.</summary>
    internal void AddHead(int signal, int approach, Vector3 center, Vector3 facing)
    {
        var n = Vector3.Normalize(facing);
        var right = CityLanes.RightOf(-n);
        var front = center + n * 0.16f;
        AddLamp(signal, approach, TrafficSignal.Red, front + new Vector3(0f, 0.33f, 0f), right);
        AddLamp(signal, approach, TrafficSignal.Amber, front, right);
        AddLamp(signal, approach, TrafficSignal.Green, front - new Vector3(0f, 0.33f, 0f), right);
    }

    /// <summary>Makes the mesh once every head is added, and shows the lights' present states.</summary>
    internal void Finish(IReadOnlyList<TrafficLightController?> signals)
    {
        controllers = signals.ToArray();
        var renderer = Object.AddComponent<MeshRenderer>();
        mesh = builder.ToMesh(isStatic: false, name: "Signal lamps");
        mesh.Parts = JunctionParts(mesh.Positions);
        renderer.Mesh = mesh;
        renderer.Material = CityMaterials.Shared.Lamps;
        // Culled junction by junction, and gone with their posts.
        renderer.DrawDistance = CityBuilder.FurnitureDrawDistance;
        builder.Clear();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (mesh?.Colors is not { } colors)
            return;
        var changed = false;
        for (var i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            var light = (uint)lamp.Signal < (uint)controllers.Length ? controllers[lamp.Signal] : null;
            var lit = light is not null && light.GetState(lamp.Approach) == lamp.Colour;
            if (lit == lamp.Lit && lamp.Painted)
                continue;
            var c = ColourOf(lamp.Colour, lit);
            for (var k = 0; k < 4; k++)
                colors[lamp.FirstVertex + k] = c;
            lamps[i] = lamp with { Lit = lit, Painted = true };
            changed = true;
        }
        if (changed)
            mesh.MarkChanged();
    }

    /// <summary>One part for each junction's lamps, which are added one junction after another, a quad each.</summary>
    private MeshPart[] JunctionParts(Vector3[] positions)
    {
        var parts = new List<MeshPart>();
        var first = 0;
        for (var i = 1; i <= lamps.Count; i++)
        {
            if (i < lamps.Count && lamps[i].Signal == lamps[first].Signal)
                continue;
            var bounds = Bounds.Empty;
            for (var v = lamps[first].FirstVertex; v < lamps[i - 1].FirstVertex + 4; v++)
                bounds = bounds.Encapsulate(positions[v]);
            parts.Add(new MeshPart(first * 6, (i - first) * 6, bounds));
            first = i;
        }
        return parts.ToArray();
    }

    private void AddLamp(int signal, int approach, TrafficSignal colour, Vector3 center, Vector3 right)
    {
        var first = builder.VertexCount;
        builder.AddQuad(center, right, Vector3.UnitY, new Vector2(0.24f, 0.24f), ColourOf(colour, lit: false));
        lamps.Add(new Lamp(signal, approach, colour, first, false, false));
    }

    private static Vector4 ColourOf(TrafficSignal colour, bool lit) => (colour, lit) switch
    {
        (TrafficSignal.Red, true) => new Vector4(1f, 0.12f, 0.08f, 1f),
        (TrafficSignal.Amber, true) => new Vector4(1f, 0.70f, 0.10f, 1f),
        (TrafficSignal.Green, true) => new Vector4(0.15f, 1f, 0.45f, 1f),
        (TrafficSignal.Red, false) => new Vector4(0.22f, 0.06f, 0.05f, 1f),
        (TrafficSignal.Amber, false) => new Vector4(0.22f, 0.16f, 0.05f, 1f),
        _ => new Vector4(0.05f, 0.18f, 0.09f, 1f),
    };

    private readonly record struct Lamp(int Signal, int Approach, TrafficSignal Colour, int FirstVertex, bool Lit, bool Painted);
}
