using System.Numerics;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// The geometry of one building: walls with their facade picture laid on in whole window bays and whole floors, a roof with a
/// parapet and clutter, shop fronts with a striped awning, balconies, and for a tower a podium under a slimmer shaft.
/// </summary>
internal static class BuildingMeshes
{
    /// <summary>One facade picture: window bays across and floors down, and the bay width it is drawn at.</summary>
    public readonly record struct Facade(int Columns, int Rows, float BayWidth);

    public static readonly Facade ApartmentFacade = new(3, 4, 3.4f);
    public static readonly Facade TerraceFacade = new(4, 4, 2.9f);
    public static readonly Facade OfficeFacade = new(4, 4, 2.3f);
    public static readonly Facade ShopFacade = new(4, 1, 4.2f);

    /// <summary>
    /// Walls round <paramref name="r"/> from <paramref name="y0"/> to <paramref name="y1"/>, with the picture's top row at the top
    /// and <paramref name="floors"/> picture rows down to the bottom.
    /// </summary>
    public static void AddWalls(MeshBuilder b, CityRect r, float y0, float y1, float floors, Facade f, Vector4 color)
    {
        var v1 = floors / f.Rows;
        for (var side = 0; side < 4; side++)
        {
            // Corners seen from outside: left and right along the wall, normal out.
            var (left, right, n) = side switch
            {
                0 => (new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MinZ), -Vector3.UnitZ),
                1 => (new Vector2(r.MaxX, r.MinZ), new Vector2(r.MaxX, r.MaxZ), Vector3.UnitX),
                2 => (new Vector2(r.MaxX, r.MaxZ), new Vector2(r.MinX, r.MaxZ), Vector3.UnitZ),
                _ => (new Vector2(r.MinX, r.MaxZ), new Vector2(r.MinX, r.MinZ), -Vector3.UnitX),
            };
            var width = Vector2.Distance(left, right);
            var bays = Math.Max(1f, MathF.Round(width / f.BayWidth));
            var u1 = bays / f.Columns;
            var a = b.AddVertex(new Vector3(left.X, y1, left.Y), n, new Vector2(0f, 0f), color);
            var c = b.AddVertex(new Vector3(right.X, y1, right.Y), n, new Vector2(u1, 0f), color);
            var d = b.AddVertex(new Vector3(right.X, y0, right.Y), n, new Vector2(u1, v1), color);
            var e = b.AddVertex(new Vector3(left.X, y0, left.Y), n, new Vector2(0f, v1), color);
            b.AddQuadFacing(a, c, d, e, n);
        }
    }

    /// <summary>A flat roof surface (UVs in metres) at height <paramref name="y"/>.</summary>
    public static void AddRoofCap(MeshBuilder b, CityRect r, float y, Vector4 color)
    {
        var n = Vector3.UnitY;
        var a = b.AddVertex(new Vector3(r.MinX, y, r.MaxZ), n, new Vector2(r.MinX, -r.MaxZ), color);
        var c = b.AddVertex(new Vector3(r.MaxX, y, r.MaxZ), n, new Vector2(r.MaxX, -r.MaxZ), color);
        var d = b.AddVertex(new Vector3(r.MaxX, y, r.MinZ), n, new Vector2(r.MaxX, -r.MinZ), color);
        var e = b.AddVertex(new Vector3(r.MinX, y, r.MinZ), n, new Vector2(r.MinX, -r.MinZ), color);
        b.AddQuadFacing(a, c, d, e, n);
    }

    /// <summary>A low wall round the roof's edge.</summary>
    public static void AddParapet(MeshBuilder b, CityRect r, float y, float height, float thickness, Vector4 color)
    {
        var h = height;
        var t = thickness;
        var cy = y + h * 0.5f;
        b.AddBox(new Vector3(r.Center.X, cy, r.MinZ + t * 0.5f), new Vector3(r.Width, h, t), color, bottom: false);
        b.AddBox(new Vector3(r.Center.X, cy, r.MaxZ - t * 0.5f), new Vector3(r.Width, h, t), color, bottom: false);
        b.AddBox(new Vector3(r.MinX + t * 0.5f, cy, r.Center.Y), new Vector3(t, h, r.Depth - 2 * t), color, bottom: false);
        b.AddBox(new Vector3(r.MaxX - t * 0.5f, cy, r.Center.Y), new Vector3(t, h, r.Depth - 2 * t), color, bottom: false);
    }

    /// <summary>Air-conditioning units, a stair housing, a water tank on legs, an aerial: what a flat roof gathers over the years.</summary>
    public static void AddRoofClutter(MeshBuilder b, CityRect r, float y, BuildingStyle style, int floors, ref SeededRandom rng)
    {
        var inner = r.Inflate(-1.5f);
        if (inner.Width < 2f || inner.Depth < 2f)
            return;
        var grey = new Vector4(0.72f, 0.72f, 0.74f, 1f);
        var dark = new Vector4(0.38f, 0.38f, 0.40f, 1f);
        if (rng.NextFloat() < 0.7f)
        {
            var sw = MathF.Min(3.2f, inner.Width * 0.4f);
            var sd = MathF.Min(3.8f, inner.Depth * 0.4f);
            var p = RandomPoint(inner.Inflate(-2f), ref rng);
            b.AddBox(new Vector3(p.X, y + 1.4f, p.Y), new Vector3(sw, 2.8f, sd), new Vector4(0.80f, 0.78f, 0.74f, 1f), bottom: false);
        }
        var units = rng.Next(0, 4);
        for (var k = 0; k < units; k++)
        {
            var p = RandomPoint(inner, ref rng);
            b.AddBox(new Vector3(p.X, y + 0.6f, p.Y), new Vector3(1.6f, 1.2f, 1.2f), grey, bottom: false);
            b.AddBox(new Vector3(p.X, y + 1.22f, p.Y), new Vector3(0.9f, 0.05f, 0.9f), dark, bottom: false);
        }
        if (style == BuildingStyle.Apartment && rng.NextFloat() < 0.45f)
        {
            var p = RandomPoint(inner.Inflate(-1.5f), ref rng);
            for (var leg = 0; leg < 4; leg++)
            {
                var lx = p.X + (leg % 2 == 0 ? -0.9f : 0.9f);
                var lz = p.Y + (leg < 2 ? -0.9f : 0.9f);
                b.AddBox(new Vector3(lx, y + 1f, lz), new Vector3(0.15f, 2f, 0.15f), dark, bottom: false);
            }
            // Eight sides are round enough on a roof seen from the street.
            b.AddCylinder(new Vector3(p.X, y + 3.2f, p.Y), 1.3f, 2.4f, 8, new Vector4(0.55f, 0.42f, 0.32f, 1f));
            b.AddCylinder(new Vector3(p.X, y + 4.55f, p.Y), 1.35f, 0.3f, 8, dark);
        }
        if (style == BuildingStyle.Office && floors >= 12)
        {
            var p = r.Center;
            b.AddCylinder(new Vector3(p.X, y + 4f, p.Y), 0.12f, 8f, 6, dark, caps: false);
            b.AddBox(new Vector3(p.X, y + 1f, p.Y), new Vector3(4f, 2f, 4f), grey, bottom: false);
        }
    }

    /// <summary>
    /// A striped awning along the front wall over the shop windows: sloping down and out, with a hanging valance, and a sign
    /// band above it. <paramref name="facing"/> is the side of the footprint it hangs from.
    /// </summary>
    public static void AddAwning(MeshBuilder b, CityRect r, int facing, float top, Vector4 stripe)
    {
        var (from, to, outward) = Side(r, facing);
        var length = Vector2.Distance(from, to);
        if (length < 4f)
            return;
        var dir = (to - from) / length;
        var cream = new Vector4(0.95f, 0.93f, 0.86f, 1f);
        const float reach = 1.7f;
        const float drop = 0.7f;
        var stripeWidth = 0.8f;
        var count = Math.Max(1, (int)(length / stripeWidth));
        stripeWidth = (length - 1f) / count;
        var start = from + dir * 0.5f;
        var outV = new Vector3(outward.X, 0f, outward.Y);
        var slope = Vector3.Normalize(new Vector3(0f, 1f, 0f) * reach + outV * drop);
        for (var k = 0; k < count; k++)
        {
            var c = k % 2 == 0 ? stripe : cream;
            var a2 = start + dir * (k * stripeWidth);
            var b2 = start + dir * ((k + 1) * stripeWidth);
            var wa = new Vector3(a2.X, top, a2.Y);
            var wb = new Vector3(b2.X, top, b2.Y);
            var fa = wa + outV * reach - Vector3.UnitY * drop;
            var fb = wb + outV * reach - Vector3.UnitY * drop;
            Quad(b, wa, wb, fb, fa, slope, c);
            Quad(b, wa, wb, fb, fa, -slope, c * new Vector4(0.8f, 0.8f, 0.8f, 1f));
            var va = fa - Vector3.UnitY * 0.3f;
            var vb = fb - Vector3.UnitY * 0.3f;
            Quad(b, fa, fb, vb, va, outV, c);
        }
        // Sign band over the awning, in a darker shade of the stripe.
        var sign = new Vector4(stripe.X * 0.45f, stripe.Y * 0.45f, stripe.Z * 0.45f, 1f);
        var mid = (from + to) * 0.5f + outward * 0.08f;
        var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(length - 1f, 0.7f, 0.16f) : new Vector3(0.16f, 0.7f, length - 1f);
        b.AddBox(new Vector3(mid.X, top + 0.55f, mid.Y), size, sign, bottom: false);
    }

    /// <summary>Balcony slabs with railings on the front of a block of flats, on alternate bays of every floor but the ground.</summary>
    public static void AddBalconies(MeshBuilder b, CityRect r, int facing, int floors, float floorHeight, Facade f, Vector4 color)
    {
        var (from, to, outward) = Side(r, facing);
        var length = Vector2.Distance(from, to);
        var bays = Math.Max(1, (int)MathF.Round(length / f.BayWidth));
        var bay = length / bays;
        var dir = (to - from) / length;
        var slab = new Vector4(color.X * 0.85f, color.Y * 0.85f, color.Z * 0.85f, 1f);
        var rail = new Vector4(0.25f, 0.26f, 0.28f, 1f);
        var alongX = MathF.Abs(dir.X) > 0.5f;
        for (var floor = 1; floor < floors; floor++)
        {
            for (var k = floor % 2; k < bays; k += 2)
            {
                var c2 = from + dir * ((k + 0.5f) * bay) + outward * 0.6f;
                var y = floor * floorHeight;
                var w = bay * 0.8f;
                var slabSize = alongX ? new Vector3(w, 0.15f, 1.2f) : new Vector3(1.2f, 0.15f, w);
                b.AddBox(new Vector3(c2.X, y, c2.Y), slabSize, slab);
                var front = c2 + outward * 0.55f;
                var railSize = alongX ? new Vector3(w, 0.9f, 0.06f) : new Vector3(0.06f, 0.9f, w);
                b.AddBox(new Vector3(front.X, y + 0.5f, front.Y), railSize, rail, bottom: false);
            }
        }
    }

    /// <summary>The ends of side <paramref name="facing"/> of a footprint, left to right seen from outside, and its outward direction.</summary>
    public static (Vector2 From, Vector2 To, Vector2 Outward) Side(CityRect r, int facing) => facing switch
    {
        0 => (new Vector2(r.MaxX, r.MaxZ), new Vector2(r.MinX, r.MaxZ), new Vector2(0f, 1f)),
        1 => (new Vector2(r.MaxX, r.MinZ), new Vector2(r.MaxX, r.MaxZ), new Vector2(1f, 0f)),
        2 => (new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MinZ), new Vector2(0f, -1f)),
        _ => (new Vector2(r.MinX, r.MaxZ), new Vector2(r.MinX, r.MinZ), new Vector2(-1f, 0f)),
    };

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, Vector4 color)
    {
        var a = b.AddVertex(p0, n, Vector2.Zero, color);
        var c = b.AddVertex(p1, n, Vector2.UnitX, color);
        var d = b.AddVertex(p2, n, Vector2.One, color);
        var e = b.AddVertex(p3, n, Vector2.UnitY, color);
        b.AddQuadFacing(a, c, d, e, n);
    }

    private static Vector2 RandomPoint(CityRect r, ref SeededRandom rng) =>
        new(r.Width > 0f ? rng.Range(r.MinX, r.MaxX) : r.Center.X, r.Depth > 0f ? rng.Range(r.MinZ, r.MaxZ) : r.Center.Y);
}
