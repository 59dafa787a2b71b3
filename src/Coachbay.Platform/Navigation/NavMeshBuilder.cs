using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// Makes a <see cref="NavMesh"/> from level rectangles of walkable ground that do not overlap: each rectangle becomes a piece
/// of the mesh, and pieces whose edges meet along at least <see cref="MinPortal"/> are linked both ways through that stretch.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<NavPolygon> rects = new();
    private readonly float[] areaCosts = Enumerable.Repeat(1f, 32).ToArray();

    /// <summary>Rectangles narrower than this are left out: nobody walks through them.</summary>
    public float MinSize { get; set; } = 0.3f;

    /// <summary>Shared edges shorter than this do not link their pieces.</summary>
    public float MinPortal { get; set; } = 0.5f;

    /// <summary>Pieces whose heights differ by more than this are not linked (a kerb is a step, a wall is not).</summary>
    public float MaxStep { get; set; } = 0.35f;

    /// <summary>Side of the square cells the mesh files its pieces in for point look-ups.</summary>
    public float CellSize { get; set; } = 8f;

    public int Count => rects.Count;

    /// <summary>Walking a metre of this area costs this much (1 by default); paths prefer cheap ground.</summary>
    public void SetAreaCost(int area, float cost) => areaCosts[area & 31] = Math.Max(0.01f, cost);

    /// <summary>Adds a rectangle of ground; false (and nothing added) when it is too narrow to walk.</summary>
    public bool Add(float minX, float minZ, float maxX, float maxZ, float height, int area = NavArea.Walkable, int tag = -1)
    {
        if (maxX - minX < MinSize || maxZ - minZ < MinSize)
            return false;
        rects.Add(new NavPolygon(minX, minZ, maxX, maxZ, height, area & 31, tag));
        return true;
    }

    public NavMesh Build()
    {
        var polygons = rects.ToArray();
        var grid = NavGrid.Build(polygons, CellSize);
        var links = new List<NavLink>(polygons.Length * 4);
        var found = new List<int>(32);
        var stamp = new int[polygons.Length];
        for (var i = 0; i < polygons.Length; i++)
        {
            var p = polygons[i];
            var first = links.Count;
            found.Clear();
            grid.Collect(p.MinX - 0.01f, p.MinZ - 0.01f, p.MaxX + 0.01f, p.MaxZ + 0.01f, found, stamp, i + 1);
            foreach (var j in found)
            {
                if (j != i && Shared(p, polygons[j], out var a, out var b))
                    links.Add(new NavLink(j, a, b));
            }
            polygons[i] = p with { FirstLink = first, LinkCount = links.Count - first };
        }
        var linkArray = links.ToArray();
        Number(polygons, linkArray);
        return new NavMesh(polygons, linkArray, grid, (float[])areaCosts.Clone());
    }

    private bool Shared(in NavPolygon p, in NavPolygon q, out Vector2 a, out Vector2 b)
    {
        const float Touch = 1e-3f;
        a = b = default;
        if (MathF.Abs(p.Height - q.Height) > MaxStep)
            return false;
        if (MathF.Abs(p.MaxX - q.MinX) < Touch || MathF.Abs(p.MinX - q.MaxX) < Touch)
        {
            var x = MathF.Abs(p.MaxX - q.MinX) < Touch ? p.MaxX : p.MinX;
            var z0 = MathF.Max(p.MinZ, q.MinZ);
            var z1 = MathF.Min(p.MaxZ, q.MaxZ);
            if (z1 - z0 < MinPortal)
                return false;
            a = new Vector2(x, z0);
            b = new Vector2(x, z1);
            return true;
        }
        if (MathF.Abs(p.MaxZ - q.MinZ) < Touch || MathF.Abs(p.MinZ - q.MaxZ) < Touch)
        {
            var z = MathF.Abs(p.MaxZ - q.MinZ) < Touch ? p.MaxZ : p.MinZ;
            var x0 = MathF.Max(p.MinX, q.MinX);
            var x1 = MathF.Min(p.MaxX, q.MaxX);
            if (x1 - x0 < MinPortal)
                return false;
            a = new Vector2(x0, z);
            b = new Vector2(x1, z);
            return true;
        }
        return false;
    }

    /// <summary>Gives every piece the number of the group of pieces it is linked with.</summary>
    private static void Number(NavPolygon[] polygons, NavLink[] links)
    {
        var component = new int[polygons.Length];
        Array.Fill(component, -1);
        var queue = new Queue<int>();
        var next = 0;
        for (var start = 0; start < polygons.Length; start++)
        {
            if (component[start] >= 0)
                continue;
            component[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var i = queue.Dequeue();
                var p = polygons[i];
                for (var k = p.FirstLink; k < p.FirstLink + p.LinkCount; k++)
                {
                    var to = links[k].To;
                    if (component[to] >= 0)
                        continue;
                    component[to] = next;
                    queue.Enqueue(to);
                }
            }
            next++;
        }
        for (var i = 0; i < polygons.Length; i++)
            polygons[i] = polygons[i] with { Component = component[i] };
    }
}
