using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Buses;

/// <summary>
/// Six-sided solids of flat faces over eight free corners, for the slanted and tapered parts of a bus body (a raked windscreen,
/// a rounded roof edge, a sloping bonnet). Corner <c>i</c> lies on the +X side when bit 0 of <c>i</c> is set, on the top when
/// bit 1 is, at the front when bit 2 is, as the corners of a box would.
/// </summary>
internal static class MeshSolid
{
    private static readonly (BoxSides Side, int A, int B, int C, int D)[] Faces =
    [
        (BoxSides.Front, 4, 5, 7, 6),
        (BoxSides.Back, 0, 1, 3, 2),
        (BoxSides.Right, 1, 5, 7, 3),
        (BoxSides.Left, 0, 4, 6, 2),
        (BoxSides.Top, 2, 3, 7, 6),
        (BoxSides.Bottom, 0, 1, 5, 4),
    ];

    public static void Add(MeshBuilder b, ReadOnlySpan<Vector3> c, Vector4 colour, BoxSides sides = BoxSides.All)
    {
        var centre = Vector3.Zero;
        foreach (var p in c)
            centre += p;
        centre /= 8f;
        foreach (var (side, i, j, k, l) in Faces)
        {
            if ((sides & side) == 0)
                continue;
            var n = Vector3.Cross(c[k] - c[i], c[l] - c[j]);
            if (n.LengthSquared() < 1e-10f)
                continue;
            n = Vector3.Normalize(n);
            var mid = (c[i] + c[j] + c[k] + c[l]) * 0.25f;
            if (Vector3.Dot(n, mid - centre) < 0f)
                n = -n;
            var a = b.AddVertex(c[i], n, Vector2.Zero, colour);
            var bb = b.AddVertex(c[j], n, Vector2.Zero, colour);
            var cc = b.AddVertex(c[k], n, Vector2.Zero, colour);
            var d = b.AddVertex(c[l], n, Vector2.Zero, colour);
            b.AddQuadFacing(a, bb, cc, d, n);
        }
    }

    /// <summary>
    /// A box from <paramref name="x0"/> to <paramref name="x1"/> and <paramref name="y0"/> to <paramref name="y1"/> whose back
    /// and front lean: each runs from its z at the foot to its z at the top.
    /// </summary>
    public static void Leaning(MeshBuilder b, float x0, float x1, float y0, float y1, float backFoot, float backTop, float frontFoot, float frontTop,
        Vector4 colour, BoxSides sides = BoxSides.All)
    {
        Span<Vector3> c =
        [
            new(x0, y0, backFoot), new(x1, y0, backFoot), new(x0, y1, backTop), new(x1, y1, backTop),
            new(x0, y0, frontFoot), new(x1, y0, frontFoot), new(x0, y1, frontTop), new(x1, y1, frontTop),
        ];
        Add(b, c, colour, sides);
    }

    /// <summary>A slab across the bus whose sides draw in from <paramref name="footHalf"/> to <paramref name="topHalf"/> off the centre line.</summary>
    public static void Tapered(MeshBuilder b, float footHalf, float topHalf, float y0, float y1, float z0, float z1, Vector4 colour,
        BoxSides sides = BoxSides.All)
    {
        Span<Vector3> c =
        [
            new(-footHalf, y0, z0), new(footHalf, y0, z0), new(-topHalf, y1, z0), new(topHalf, y1, z0),
            new(-footHalf, y0, z1), new(footHalf, y0, z1), new(-topHalf, y1, z1), new(topHalf, y1, z1),
        ];
        Add(b, c, colour, sides);
    }

    /// <summary>
    /// A thin strip on a side of the bus (at <paramref name="x"/>, <paramref name="depth"/> thick, outwards from the centre line)
    /// over a four-cornered outline in (z, y): rear foot, front foot, front top, rear top.
    /// </summary>
    public static void SideStrip(MeshBuilder b, float x, float depth, Vector2 rearFoot, Vector2 frontFoot, Vector2 frontTop, Vector2 rearTop,
        Vector4 colour)
    {
        var inner = x;
        var outer = x + MathF.Sign(x) * depth;
        var (x0, x1) = x < 0f ? (outer, inner) : (inner, outer);
        Span<Vector3> c =
        [
            new(x0, rearFoot.Y, rearFoot.X), new(x1, rearFoot.Y, rearFoot.X), new(x0, rearTop.Y, rearTop.X), new(x1, rearTop.Y, rearTop.X),
            new(x0, frontFoot.Y, frontFoot.X), new(x1, frontFoot.Y, frontFoot.X), new(x0, frontTop.Y, frontTop.X), new(x1, frontTop.Y, frontTop.X),
        ];
        Add(b, c, colour, x < 0f ? BoxSides.Left | BoxSides.Ends | BoxSides.Top | BoxSides.Bottom : BoxSides.Right | BoxSides.Ends | BoxSides.Top | BoxSides.Bottom);
    }
}
