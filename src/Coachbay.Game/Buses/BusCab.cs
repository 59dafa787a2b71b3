using System.Collections.Concurrent;
using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Buses;

/// <summary>
/// The driver's place in a bus of a model: where the eyes are, and the cab round them as seen from the seat (the dashboard
/// with its gauges and wheel, the frame of the windscreen, the walls under the side windows, the ceiling), in the bus's own
/// space. The body is drawn for the outside only, so without these the driver would sit in the open. The cab sits on the
/// kerb-free side (-X), the doors being on the kerb side.
/// </summary>
public static class BusCab
{
    private static readonly ConcurrentDictionary<BusModel, Lazy<Mesh>> Built = new();
    // Shaded by hand, not by the sun: inside the cab the light comes through the glass from everywhere at once.
    private static readonly Material Interior = new(Vector4.One, name: "BusCab") { Unlit = true };

    private static readonly Vector4 Dash = new(0.2f, 0.21f, 0.23f, 1f);
    private static readonly Vector4 DashTop = new(0.27f, 0.28f, 0.3f, 1f);
    private static readonly Vector4 Hood = new(0.15f, 0.15f, 0.16f, 1f);
    private static readonly Vector4 Gauge = new(0.62f, 0.66f, 0.6f, 1f);
    private static readonly Vector4 Panel = new(0.42f, 0.45f, 0.5f, 1f);
    private static readonly Vector4 Ceiling = new(0.72f, 0.72f, 0.69f, 1f);
    private static readonly Vector4 Floor = new(0.25f, 0.25f, 0.26f, 1f);
    private static readonly Vector4 Frame = new(0.2f, 0.2f, 0.21f, 1f);
    private static readonly Vector4 Wheel = new(0.1f, 0.1f, 0.11f, 1f);

    /// <summary>Where the driver's eyes are, in the bus's space.</summary>
    public static Vector3 Eye(BusModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var l = new BusLayout(model);
        return Eye(l);
    }

    /// <summary>The cab's inside, built once per model and shared.</summary>
    public static Mesh Mesh(BusModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return Built.GetOrAdd(model, static m => new Lazy<Mesh>(() => Build(new BusLayout(m)))).Value;
    }

    /// <summary>The material the cab is drawn with: its colours are the mesh's.</summary>
    public static Material Material => Interior;

    private static Vector3 Eye(BusLayout l)
    {
        // Seated high over the front wheel, well under the top of the windscreen.
        var y = MathF.Min(MathF.Max(l.Belt + 0.75f, 1.9f), l.WindowTop - 0.3f);
        return new Vector3(-(l.HalfWidth - 0.62f), y, l.ScreenZ(y) - 1.0f);
    }

    private static Mesh Build(BusLayout l)
    {
        var b = new MeshBuilder(256);
        var eye = Eye(l);
        var hw = l.HalfWidth - 0.07f;
        var dashTopY = eye.Y - 0.5f;
        var footZ = l.ScreenZ(dashTopY);
        var dashBack = footZ - 0.45f;
        var cabBack = eye.Z - 1.6f;
        var floorY = l.Floor + 0.3f;
        var ceilingY = l.WindowTop + 0.12f;

        // The dashboard across the cab: its top runs into the foot of the windscreen, its face turns to the driver.
        Quad(b, new(-hw, dashTopY, dashBack), new(hw, dashTopY, dashBack), new(hw, dashTopY, footZ + 0.05f), new(-hw, dashTopY, footZ + 0.05f), Vector3.UnitY, DashTop);
        Quad(b, new(-hw, floorY, dashBack), new(hw, floorY, dashBack), new(hw, dashTopY, dashBack), new(-hw, dashTopY, dashBack), -Vector3.UnitZ, Dash);
        // The instrument panel before the driver: two round gauges on a hood.
        var cluster = new Vector3(eye.X, dashTopY + 0.06f, dashBack + 0.3f);
        b.AddBox(cluster, new Vector3(0.44f, 0.12f, 0.2f), Hood, BoxSides.Top | BoxSides.Back | BoxSides.Sides);
        for (var side = -1; side <= 1; side += 2)
            Disc(b, new Vector3(cluster.X + side * 0.11f, cluster.Y, cluster.Z - 0.105f), 0.045f, -Vector3.UnitZ, Gauge);
        SteeringWheel(b, new Vector3(eye.X, eye.Y - 0.6f, MathF.Min(eye.Z + 0.45f, dashBack - 0.05f)));

        // The windscreen's frame: the corner posts along its lean and the rail over it.
        var screenTop = l.WindowTop;
        for (var side = -1; side <= 1; side += 2)
        {
            var x0 = side * hw;
            var x1 = side * (hw - 0.1f);
            Quad(b, new(x0, dashTopY, footZ), new(x1, dashTopY, footZ), new(x1, screenTop, l.ScreenZ(screenTop)), new(x0, screenTop, l.ScreenZ(screenTop)), -Vector3.UnitZ, Frame);
        }
        // Behind a raked screen the route sign stands inside, under its top: the rail comes down far enough to hide its back.
        var railZ = l.ScreenZ(screenTop) - 0.03f;
        var railFoot = screenTop - (l.Rake > 0f ? 0.26f : 0.1f);
        Quad(b, new(-hw, railFoot, railZ), new(hw, railFoot, railZ), new(hw, ceilingY, railZ), new(-hw, ceilingY, railZ), -Vector3.UnitZ, Frame);

        // The walls under the side windows, the posts between the panes, the floor and the ceiling, back to behind the seat.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * hw;
            var inward = new Vector3(-side, 0f, 0f);
            Quad(b, new(x, floorY, cabBack), new(x, floorY, footZ), new(x, l.Belt, footZ), new(x, l.Belt, cabBack), inward, Panel);
            Quad(b, new(x, l.Belt - 0.08f, cabBack), new(x, l.Belt - 0.08f, footZ), new(x, l.Belt, footZ), new(x, l.Belt, cabBack), inward, Frame);
            for (var z = footZ - l.PillarSpacing; z > cabBack; z -= l.PillarSpacing)
                Quad(b, new(x, l.Belt, z - l.PillarWidth * 0.5f), new(x, l.Belt, z + l.PillarWidth * 0.5f), new(x, ceilingY, z + l.PillarWidth * 0.5f),
                    new(x, ceilingY, z - l.PillarWidth * 0.5f), inward, Frame);
        }
        Quad(b, new(-hw, floorY, cabBack), new(hw, floorY, cabBack), new(hw, floorY, dashBack), new(-hw, floorY, dashBack), Vector3.UnitY, Floor);
        Quad(b, new(-hw, ceilingY, cabBack), new(hw, ceilingY, cabBack), new(hw, ceilingY, l.ScreenZ(screenTop)), new(-hw, ceilingY, l.ScreenZ(screenTop)), -Vector3.UnitY, Ceiling);
        return b.ToMesh(name: "BusCab");
    }

    /// <summary>A rim of flat segments round a hub, leaning back towards the driver as a bus's wheel does.</summary>
    private static void SteeringWheel(MeshBuilder b, Vector3 centre)
    {
        const int Segments = 20;
        const float Outer = 0.25f;
        const float Inner = 0.21f;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        var facing = Vector3.Transform(-Vector3.UnitZ, lean);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            Vector3 At(float angle, float radius) => centre + Vector3.Transform(new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f), lean);
            Quad(b, At(a0, Inner), At(a1, Inner), At(a1, Outer), At(a0, Outer), facing, Wheel);
        }
        // Spokes to the hub.
        for (var k = 0; k < 3; k++)
        {
            var a = MathF.PI * (1.5f + k * 2f / 3f);
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var across = new Vector3(-dir.Y, dir.X, 0f) * 0.02f;
            Quad(b, centre + Vector3.Transform(across, lean), centre + Vector3.Transform(dir * Inner + across, lean),
                centre + Vector3.Transform(dir * Inner - across, lean), centre + Vector3.Transform(-across, lean), facing, Wheel);
        }
        Disc(b, centre, 0.055f, facing, Wheel);
    }

    /// <summary>A round face of 16 sides turned towards <paramref name="facing"/>.</summary>
    private static void Disc(MeshBuilder b, Vector3 centre, float radius, Vector3 facing, Vector4 colour)
    {
        const int Sides = 16;
        var n = Vector3.Normalize(facing);
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, n));
        var v = Vector3.Cross(n, u);
        var hub = b.AddVertex(centre, n, Vector2.Zero, colour);
        var ring = b.VertexCount;
        for (var i = 0; i < Sides; i++)
        {
            var a = MathF.Tau * i / Sides;
            b.AddVertex(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, n, Vector2.Zero, colour);
        }
        for (var i = 0; i < Sides; i++)
            b.AddTriangleFacing(hub, ring + i, ring + (i + 1) % Sides, n);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Vector4 colour)
    {
        var n = Vector3.Normalize(facing);
        var a = b.AddVertex(p0, n, Vector2.Zero, colour);
        var c1 = b.AddVertex(p1, n, Vector2.Zero, colour);
        var c2 = b.AddVertex(p2, n, Vector2.Zero, colour);
        var d = b.AddVertex(p3, n, Vector2.Zero, colour);
        b.AddQuadFacing(a, c1, c2, d, n);
    }
}
