using System.Numerics;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.City;

/// <summary>
/// Paint on the streets: centre lines (dashed on a two-lane street, a solid pair between two lanes each way), dashed lines
/// between lanes, edge lines along the kerbs, stop lines across the lanes arriving at a junction and zebra crossings on every
/// arm. The paint lies a few millimetres above the asphalt.
/// </summary>
internal static class RoadMeshes
{
    private const float PaintHeight = 0.012f;
    private static readonly Vector4 White = new(0.93f, 0.93f, 0.89f, 1f);

    public static void AddMarkings(MeshBuilder b, CityPlan plan)
    {
        var grid = plan.Grid;
        var half = grid.RoadWidth * 0.5f;
        foreach (var jn in plan.Junctions)
        {
            for (var arm = 0; arm < 4; arm++)
            {
                if (!jn.HasArm(arm))
                    continue;
                AddCrossing(b, grid, jn.Center, arm);
                AddStopLine(b, grid, jn.Center, arm);
                // Each street between two junctions is painted once, from its west or south end.
                if (arm == 0 || arm == 1)
                {
                    var u = PlannedJunction.ArmDirection(arm);
                    var from = jn.Center + u * (half + grid.CrossingWidth);
                    var to = jn.Center + u * (grid.Pitch - half - grid.CrossingWidth);
                    AddStreetLines(b, grid, from, to, u);
                }
            }
        }
    }

    private static void AddStreetLines(MeshBuilder b, StreetGridData grid, Vector3 from, Vector3 to, Vector3 u)
    {
        var r = CityLanes.RightOf(u);
        var lw = grid.LaneWidth;
        var lanes = grid.LanesPerDirection;
        var edge = lanes * lw - 0.35f;
        Strip(b, from + r * edge, to + r * edge, 0.13f);
        Strip(b, from - r * edge, to - r * edge, 0.13f);
        // Lines run from just past the stop line at one end to just short of it at the other.
        var stopGap = 1.2f;
        var a = from + u * stopGap;
        var z = to - u * stopGap;
        if (lanes == 1)
        {
            Dashed(b, a, z, Vector3.Zero, 0.12f, 4f, 4f, solidEnds: 8f);
        }
        else
        {
            Strip(b, a + r * 0.12f, z + r * 0.12f, 0.1f);
            Strip(b, a - r * 0.12f, z - r * 0.12f, 0.1f);
            for (var k = 1; k < lanes; k++)
            {
                Dashed(b, a, z, r * (k * lw), 0.12f, 3f, 5f, solidEnds: 0f);
                Dashed(b, a, z, -r * (k * lw), 0.12f, 3f, 5f, solidEnds: 0f);
            }
        }
    }

    private static void AddCrossing(MeshBuilder b, StreetGridData grid, Vector3 center, int arm)
    {
        if (grid.CrossingWidth < 1f)
            return;
        var u = PlannedJunction.ArmDirection(arm);
        var r = CityLanes.RightOf(u);
        var half = grid.RoadWidth * 0.5f;
        var near = center + u * (half + 0.3f);
        var far = center + u * (half + grid.CrossingWidth - 0.3f);
        const float stripe = 0.55f;
        const float pitch = 1.1f;
        var count = (int)((grid.RoadWidth - 1f) / pitch);
        var first = -(count - 1) * pitch * 0.5f;
        for (var k = 0; k < count; k++)
        {
            var off = r * (first + k * pitch);
            Strip(b, near + off, far + off, stripe);
        }
    }

    private static void AddStopLine(MeshBuilder b, StreetGridData grid, Vector3 center, int arm)
    {
        var u = PlannedJunction.ArmDirection(arm);
        // The lanes arriving by this arm lie to the right of their travel, which runs towards the centre.
        var r = CityLanes.RightOf(-u);
        var at = center + u * (grid.RoadWidth * 0.5f + grid.CrossingWidth + 0.75f);
        Strip(b, at + r * 0.15f, at + r * (grid.LanesPerDirection * grid.LaneWidth - 0.2f), 0.45f);
    }

    private static void Dashed(MeshBuilder b, Vector3 a, Vector3 z, Vector3 offset, float width, float dash, float gap, float solidEnds)
    {
        var length = Vector3.Distance(a, z);
        var dir = (z - a) / length;
        var start = a + offset;
        if (solidEnds > 0f && length > 3f * solidEnds)
        {
            Strip(b, start, start + dir * solidEnds, width);
            Strip(b, start + dir * (length - solidEnds), start + dir * length, width);
        }
        var from = solidEnds > 0f && length > 3f * solidEnds ? solidEnds + gap : 0f;
        var to = solidEnds > 0f && length > 3f * solidEnds ? length - solidEnds - gap : length;
        for (var s = from; s + dash <= to + 1e-3f; s += dash + gap)
            Strip(b, start + dir * s, start + dir * (s + dash), width);
    }

    /// <summary>A painted band from <paramref name="a"/> to <paramref name="z"/> on the road, <paramref name="width"/> wide.</summary>
    public static void Strip(MeshBuilder b, Vector3 a, Vector3 z, float width, Vector4? color = null, float height = PaintHeight)
    {
        var d = z - a;
        d.Y = 0f;
        var length = d.Length();
        if (length < 1e-4f)
            return;
        var side = CityLanes.RightOf(d / length) * (width * 0.5f);
        var up = new Vector3(0f, height, 0f);
        var c = color ?? White;
        var n = Vector3.UnitY;
        var i0 = b.AddVertex(a - side + up, n, Vector2.Zero, c);
        var i1 = b.AddVertex(a + side + up, n, Vector2.UnitX, c);
        var i2 = b.AddVertex(z + side + up, n, Vector2.One, c);
        var i3 = b.AddVertex(z - side + up, n, Vector2.UnitY, c);
        b.AddQuadFacing(i0, i1, i2, i3, n);
    }
}
