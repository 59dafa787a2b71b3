using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Rendering.Culling;

/// <summary>
/// A coarse depth picture of the occluders in view, painted on the processor before anything is drawn, so whatever lies wholly
/// behind them can be left out. Under a street of tall buildings most of the city is hidden, and a hidden surface still costs
/// the graphics its depth test at every sample it covers.
/// </summary>
/// <remarks>
/// Depth is kept as 1/w (w is the distance along the view), which runs linearly across the screen, so a face is painted by
/// plain interpolation; larger is nearer, 0 is empty. The answer errs on the side of drawing: an occluder only hides a pixel
/// whose centre it covers, so a box is declared hidden only when the pixels around its outline are covered too, and only
/// when it lies clearly farther than everything painted there.
/// </remarks>
internal sealed class OcclusionBuffer
{
    // In front of every camera's near plane: whatever comes closer than this is cut off an occluder, and a box reaching
    // this close is always drawn.
    private const float NearW = 0.05f;

    // A box must be this much farther (as a fraction of the occluder's distance) to count as behind it, so a building's
    // own walls are never hidden by the box that stands for them.
    private const float DepthMargin = 0.02f;

    private static readonly int[] FaceCorners =
    [
        0, 2, 6, 4, // -x
        1, 5, 7, 3, // +x
        0, 4, 5, 1, // -y
        2, 3, 7, 6, // +y
        0, 1, 3, 2, // -z
        4, 6, 7, 5, // +z
    ];

    private readonly float[] depth;
    private readonly Vector4[] corners = new Vector4[8];
    private const int NearPlane = 4;

    // Well past the corners of the near plane (a few centimetres from the eye) for any field of view a game uses.
    private const float EyeReach = 0.5f;

    private Vector4[] polygon = new Vector4[12];
    private Vector4[] clipped = new Vector4[12];
    private readonly Vector3[] screen = new Vector3[12];
    private Matrix4x4 viewProjection;
    private Vector3 eye;

    public OcclusionBuffer(int width = 128, int height = 72)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 4);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 4);
        Width = width;
        Height = height;
        depth = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Occluders that reached the picture since <see cref="Begin"/>.</summary>
    public int OccluderCount { get; private set; }

    /// <summary>1/w painted at a pixel (0 where nothing is), for tests and debugging.</summary>
    public float DepthAt(int x, int y) => depth[y * Width + x];

    /// <summary>
    /// Empties the picture for a view (row vectors, as <see cref="Camera.ProjectionMatrix"/> makes them) from
    /// <paramref name="eyePosition"/>.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjectionMatrix, Vector3 eyePosition)
    {
        viewProjection = viewProjectionMatrix;
        eye = eyePosition;
        Array.Clear(depth);
        OccluderCount = 0;
    }

    public void Add(Occluder occluder) => AddBox(occluder.Transform.LocalToWorld, occluder.Center, occluder.Size);

    /// <summary>Paints the box of <paramref name="size"/> at <paramref name="center"/> in the space of <paramref name="world"/>.</summary>
    public void AddBox(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var transform = world * viewProjection;
        var half = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var local = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector4.Transform(new Vector4(local, 1f), transform);
        }
        // Seen from outside, each face runs anticlockwise, which on a screen whose rows go down is a negative area; a
        // mirroring transform turns that round.
        var mirrored = world.GetDeterminant() < 0f;
        var painted = false;
        for (var f = 0; f < 6; f++)
        {
            for (var k = 0; k < 4; k++)
                polygon[k] = corners[FaceCorners[f * 4 + k]];
            var n = ClipNear(4);
            if (n < 3)
                continue;
            for (var k = 0; k < n; k++)
                screen[k] = ToScreen(clipped[k]);
            // Faces turned away lie behind the ones turned towards the eye; leaving them out halves the painting.
            if (SignedArea(n) < 0f == mirrored)
                continue;
            for (var k = 1; k + 1 < n; k++)
                PaintTriangle(screen[0], screen[k], screen[k + 1]);
            painted = true;
        }
        if (painted)
            OccluderCount++;
    }

    /// <summary>
    /// Paints a part of the screen that something opaque in front of the whole view covers (an interface panel), as
    /// fractions of the view with rows going down: whatever lies wholly behind it is hidden, however near.
    /// </summary>
    public void AddScreenRect(float minX, float minY, float maxX, float maxY)
    {
        // Only pixels whose centres lie inside.
        var x0 = Math.Max(0, (int)MathF.Ceiling(minX * Width - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX * Width - 0.5f));
        var y0 = Math.Max(0, (int)MathF.Ceiling(minY * Height - 0.5f));
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY * Height - 0.5f));
        if (x0 > x1 || y0 > y1)
            return;
        for (var y = y0; y <= y1; y++)
            Array.Fill(depth, float.MaxValue, y * Width + x0, x1 - x0 + 1);
        OccluderCount++;
    }

    /// <summary>True when the box lies wholly behind the occluders painted so far.</summary>
    public bool IsHidden(in Bounds bounds)
    {
        if (OccluderCount == 0 || bounds.IsEmpty)
            return false;
        var behind = false;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            corners[i] = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            behind |= corners[i].W < NearW;
        }
        var extent = new Extent();
        if (!behind)
        {
            for (var i = 0; i < 8; i++)
                extent.Add(ToScreen(corners[i]));
        }
        else if (Inflated(bounds, EyeReach).Contains(eye) || !VisiblePartExtent(ref extent))
        {
            // A box round the eye holds the near plane's corners, which are not on any of its faces.
            return false;
        }
        return IsPaintedWithin(extent, extent.Nearest * (1f + DepthMargin), float.PositiveInfinity);
    }

    /// <summary>The view and projection the picture was begun with (row vectors).</summary>
    public Matrix4x4 ViewProjection => viewProjection;

    /// <summary>
    /// True when nothing of a flat polygon drawn behind everything (the sky) can show: it lies wholly outside the view, or
    /// every pixel it reaches holds an occluder nearer than <paramref name="farthest"/>, the far plane that cuts off whatever
    /// lies beyond it. <paramref name="corners"/> are in clip space (see <see cref="ViewProjection"/>). The parts of the
    /// screen <see cref="AddScreenRect"/> painted do not count: nothing at all is drawn behind them, and a pixel the polygon
    /// left there would keep a depth from an older frame.
    /// </summary>
    public bool HidesFar(ReadOnlySpan<Vector4> corners, float farthest)
    {
        var extent = new Extent();
        var outside = 0b11111;
        var behind = false;
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            var code = 0;
            for (var plane = 0; plane <= NearPlane; plane++)
            {
                if (Distance(c, plane) < 0f)
                    code |= 1 << plane;
            }
            // Wholly beyond one side of the view, it cannot show.
            outside &= code;
            behind |= c.W < NearW;
            if (!behind)
                extent.Add(ToScreen(c));
        }
        if (outside != 0)
            return true;
        return !behind && OccluderCount > 0 && IsPaintedWithin(extent, 1f / farthest, float.MaxValue);
    }

    /// <summary>Whether every pixel round <paramref name="extent"/> holds a depth (1/w) above <paramref name="farther"/> and below <paramref name="nearer"/>.</summary>
    private bool IsPaintedWithin(in Extent extent, float farther, float nearer)
    {
        // One pixel more all round: a pixel counts as covered when only its centre is.
        var x0 = Math.Max(0, (int)MathF.Floor(extent.MinX) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(extent.MaxX) + 1);
        var y0 = Math.Max(0, (int)MathF.Floor(extent.MinY) - 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(extent.MaxY) + 1);
        if (x0 > x1 || y0 > y1)
            return false;
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x <= x1; x++)
            {
                var d = depth[row + x];
                if (d <= farther || d >= nearer)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The screen extent and nearest depth of the part of the box in <see cref="corners"/> that lies inside the view, for a
    /// box reaching behind the eye (a wall running past the camera) but not round it. False when none of it is in view.
    /// </summary>
    private bool VisiblePartExtent(ref Extent extent)
    {
        var any = false;
        for (var f = 0; f < 6; f++)
        {
            for (var k = 0; k < 4; k++)
                polygon[k] = corners[FaceCorners[f * 4 + k]];
            var n = 4;
            for (var plane = 0; plane < 5 && n > 0; plane++)
            {
                n = ClipPlane(polygon, n, clipped, plane);
                (polygon, clipped) = (clipped, polygon);
            }
            for (var k = 0; k < n; k++)
            {
                extent.Add(ToScreen(polygon[k]));
                any = true;
            }
        }
        return any;
    }

    private static Bounds Inflated(in Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));

    private int ClipNear(int count) => ClipPlane(polygon, count, clipped, NearPlane);

    /// <summary>
    /// Sutherland-Hodgman: the polygon of <paramref name="count"/> points in <paramref name="from"/>, cut by one plane of the
    /// view in clip space (0..3 the sides, 4 the near limit), into <paramref name="to"/>.
    /// </summary>
    private static int ClipPlane(Vector4[] from, int count, Vector4[] to, int plane)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % count];
            var da = Distance(a, plane);
            var db = Distance(b, plane);
            if (da >= 0f)
                to[n++] = a;
            if (da >= 0f != db >= 0f)
                to[n++] = Vector4.Lerp(a, b, da / (da - db));
        }
        return n;
    }

    private static float Distance(in Vector4 c, int plane) => plane switch
    {
        0 => c.W + c.X,
        1 => c.W - c.X,
        2 => c.W + c.Y,
        3 => c.W - c.Y,
        _ => c.W - NearW,
    };

    private Vector3 ToScreen(in Vector4 c)
    {
        var inv = 1f / c.W;
        return new Vector3((c.X * inv * 0.5f + 0.5f) * Width, (0.5f - c.Y * inv * 0.5f) * Height, inv);
    }

    private float SignedArea(int n)
    {
        var area = 0f;
        for (var k = 0; k < n; k++)
        {
            var a = screen[k];
            var b = screen[(k + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }

    private void PaintTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f)
            return;
        var x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.X, MathF.Min(b.X, c.X)) - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) - 0.5f));
        var y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - 0.5f));
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - 0.5f));
        if (x0 > x1 || y0 > y1)
            return;
        var inv = 1f / area;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            var row = y * Width;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                // Barycentric weights of b and c; all three in 0..1 means the centre is inside.
                var wb = ((px - a.X) * (c.Y - a.Y) - (py - a.Y) * (c.X - a.X)) * inv;
                var wc = ((b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X)) * inv;
                if (wb < 0f || wc < 0f || wb + wc > 1f)
                    continue;
                var z = a.Z + wb * (b.Z - a.Z) + wc * (c.Z - a.Z);
                if (z > depth[row + x])
                    depth[row + x] = z;
            }
        }
    }

    private struct Extent
    {
        public float MinX = float.PositiveInfinity;
        public float MinY = float.PositiveInfinity;
        public float MaxX = float.NegativeInfinity;
        public float MaxY = float.NegativeInfinity;
        public float Nearest;

        public Extent()
        {
        }

        public void Add(Vector3 s)
        {
            MinX = MathF.Min(MinX, s.X);
            MaxX = MathF.Max(MaxX, s.X);
            MinY = MathF.Min(MinY, s.Y);
            MaxY = MathF.Max(MaxY, s.Y);
            Nearest = MathF.Max(Nearest, s.Z);
        }
    }
}
