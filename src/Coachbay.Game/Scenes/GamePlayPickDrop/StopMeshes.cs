using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// The look of a bus stop, in the stop's own frame (x to the right of the stopped bus, towards the kerb; z forward; y up from
/// the road): a shelter of steel posts, glass walls and a roof with a bench and a lit poster; a pole with the bus stop sign and
/// a timetable; and "BUS STOP" with a zig-zag painted in the bay.
/// </summary>
public static class StopMeshes
{
    public static readonly Vector4 Steel = new(0.42f, 0.45f, 0.5f, 1f);
    public static readonly Vector4 Roof = new(0.2f, 0.22f, 0.26f, 1f);
    public static readonly Vector4 Band = new(0.1f, 0.35f, 0.72f, 1f);
    public static readonly Vector4 Wood = new(0.55f, 0.36f, 0.2f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.83f, 0.1f, 1f);
    public static readonly Vector4 SignRed = new(0.82f, 0.1f, 0.1f, 1f);
    public static readonly Vector4 SignBlue = new(0.1f, 0.2f, 0.55f, 1f);
    public static readonly Vector4 White = new(0.97f, 0.97f, 0.95f, 1f);

    /// <summary>Outside length (along z) and depth (across) of a shelter.</summary>
    public const float ShelterLength = 4.4f;
    public const float ShelterDepth = 1.5f;
    public const float ShelterHeight = 2.55f;

    /// <summary>
    /// A shelter standing on ground <paramref name="groundY"/> high, its middle at (<paramref name="x"/>, <paramref name="z"/>),
    /// open towards the road (−x), with its back wall to the buildings.
    /// </summary>
    public static void Shelter(MeshBuilder props, MeshBuilder glass, MeshBuilder glow, float x, float z, float groundY)
    {
        var hx = ShelterDepth * 0.5f;
        var hz = ShelterLength * 0.5f;
        var y = groundY;
        // Posts at the corners, and one in the middle of the back.
        foreach (var (px, pz) in new[] { (-hx + 0.05f, -hz + 0.05f), (-hx + 0.05f, hz - 0.05f), (hx - 0.05f, -hz + 0.05f), (hx - 0.05f, hz - 0.05f), (hx - 0.05f, 0f) })
            props.AddBox(new Vector3(x + px, y + ShelterHeight * 0.5f, z + pz), new Vector3(0.08f, ShelterHeight, 0.08f), Steel);
        // The roof, a little over the posts, with a coloured band along its front edge.
        props.AddBox(new Vector3(x - 0.05f, y + ShelterHeight + 0.05f, z), new Vector3(ShelterDepth + 0.3f, 0.1f, ShelterLength + 0.3f), Roof);
        props.AddBox(new Vector3(x - hx - 0.17f, y + ShelterHeight + 0.02f, z), new Vector3(0.04f, 0.18f, ShelterLength + 0.3f), Band);
        // Rails along the back and the sides, top and bottom.
        foreach (var ry in new[] { 0.25f, ShelterHeight - 0.12f })
        {
            props.AddBox(new Vector3(x + hx - 0.05f, y + ry, z), new Vector3(0.06f, 0.06f, ShelterLength - 0.1f), Steel);
            foreach (var sz in new[] { -hz + 0.05f, hz - 0.05f })
                props.AddBox(new Vector3(x + 0.2f, y + ry, z + sz), new Vector3(ShelterDepth - 0.4f, 0.06f, 0.06f), Steel);
        }
        // Glass: the back wall and the back two thirds of each side.
        glass.AddBox(new Vector3(x + hx - 0.05f, y + 0.25f + (ShelterHeight - 0.37f) * 0.5f, z), new Vector3(0.02f, ShelterHeight - 0.37f, ShelterLength - 0.14f), Vector4.One);
        foreach (var sz in new[] { -hz + 0.05f, hz - 0.05f })
            glass.AddBox(new Vector3(x + 0.2f, y + 0.25f + (ShelterHeight - 0.37f) * 0.5f, z + sz), new Vector3(ShelterDepth - 0.42f, ShelterHeight - 0.37f, 0.02f), Vector4.One);
        // A bench against the back wall on two legs.
        props.AddBox(new Vector3(x + hx - 0.3f, y + 0.46f, z), new Vector3(0.42f, 0.06f, 2.6f), Wood);
        foreach (var lz in new[] { -1.05f, 1.05f })
            props.AddBox(new Vector3(x + hx - 0.3f, y + 0.22f, z + lz), new Vector3(0.32f, 0.44f, 0.06f), Steel);
        // A timetable and a route map on the back wall, facing the road.
        props.AddBox(new Vector3(x + hx - 0.08f, y + 1.45f, z - 1.3f), new Vector3(0.03f, 0.7f, 0.9f), White);
        props.AddBox(new Vector3(x + hx - 0.09f, y + 1.55f, z - 1.3f), new Vector3(0.03f, 0.12f, 0.8f), Band);
        // A lit poster standing at the far end, seen by traffic coming up the street.
        var pz0 = z - hz - 0.2f;
        props.AddBox(new Vector3(x + 0.1f, y + 1.15f, pz0), new Vector3(1.2f, 1.9f, 0.22f), Steel);
        glow.AddBox(new Vector3(x + 0.1f, y + 1.2f, pz0 - 0.115f), new Vector3(1.05f, 1.6f, 0.01f), new Vector4(0.98f, 0.92f, 0.75f, 1f));
        glow.AddBox(new Vector3(x + 0.1f, y + 1.55f, pz0 - 0.12f), new Vector3(0.85f, 0.55f, 0.01f), new Vector4(0.9f, 0.35f, 0.2f, 1f));
        glow.AddBox(new Vector3(x + 0.1f, y + 0.85f, pz0 - 0.12f), new Vector3(0.85f, 0.35f, 0.01f), new Vector4(0.2f, 0.55f, 0.85f, 1f));
        glow.AddBox(new Vector3(x + 0.1f, y + 1.2f, pz0 + 0.115f), new Vector3(1.05f, 1.6f, 0.01f), new Vector4(0.3f, 0.75f, 0.55f, 1f));
    }

    /// <summary>The stop's pole: the sign facing both ways along the street, its number plate and a timetable case half way up.</summary>
    public static void Sign(MeshBuilder props, MeshBuilder glow, float x, float z, float groundY)
    {
        var y = groundY;
        props.AddCylinder(new Vector3(x, y + 1.5f, z), 0.05f, 3f, 10, Steel);
        // The flag reaches out towards the road.
        var fx = x - 0.22f;
        var fy = y + 2.62f;
        props.AddBox(new Vector3(fx, fy, z), new Vector3(0.62f, 0.62f, 0.05f), SignRed);
        glow.AddBox(new Vector3(fx, fy, z), new Vector3(0.5f, 0.5f, 0.07f), White);
        props.AddBox(new Vector3(fx, fy, z), new Vector3(0.64f, 0.13f, 0.09f), SignBlue);
        // A small bus on the plate above and below the bar.
        foreach (var by in new[] { 0.16f, -0.16f })
        {
            props.AddBox(new Vector3(fx, fy + by, z), new Vector3(0.3f, 0.1f, 0.1f), new Vector4(0.12f, 0.55f, 0.25f, 1f));
            props.AddBox(new Vector3(fx, fy + by + 0.02f, z), new Vector3(0.24f, 0.035f, 0.11f), new Vector4(0.15f, 0.2f, 0.25f, 1f));
        }
        // The timetable case.
        props.AddBox(new Vector3(x, y + 1.55f, z + 0.12f), new Vector3(0.36f, 0.52f, 0.12f), Yellow);
        props.AddBox(new Vector3(x, y + 1.55f, z + 0.185f), new Vector3(0.28f, 0.42f, 0.01f), White);
    }

    /// <summary>"BUS STOP" across the front of the bay, read by a driver pulling in, and a zig-zag inside the kerb line.</summary>
    public static void Markings(MeshBuilder paint, float halfWidth, float halfLength)
    {
        const float y = 0.014f;
        const float stroke = 0.13f;
        const float cell = 0.34f;
        var zStop = halfLength - 3.2f;
        Word(paint, "STOP", zStop, cell, stroke, y);
        Word(paint, "BUS", zStop - 5f * cell - 0.7f, cell, stroke, y);
        // The zig-zag: short strokes turning back and forth along the kerb side.
        var x0 = halfWidth - 0.45f;
        var amplitude = 0.22f;
        var from = -halfLength + 0.8f;
        var to = zStop - 6f * cell - 1.6f;
        var n = Math.Max(2, (int)((to - from) / 0.9f));
        var step = (to - from) / n;
        for (var i = 0; i < n; i++)
        {
            var a = new Vector2(x0 + (i % 2 == 0 ? -amplitude : amplitude), from + i * step);
            var b = new Vector2(x0 + (i % 2 == 0 ? amplitude : -amplitude), from + (i + 1) * step);
            Stroke(paint, a, b, stroke, y, Yellow);
        }
    }

    // Block letters on a grid 2 wide and 4 high, each stroke a line between grid points.
    private static readonly Dictionary<char, (float, float, float, float)[]> Letters = new()
    {
        ['B'] = [(0, 0, 0, 4), (0, 4, 1.6f, 4), (1.6f, 4, 2, 3.6f), (2, 3.6f, 2, 2.4f), (2, 2.4f, 1.6f, 2), (0, 2, 1.6f, 2), (1.6f, 2, 2, 1.6f), (2, 1.6f, 2, 0.4f), (2, 0.4f, 1.6f, 0), (1.6f, 0, 0, 0)],
        ['U'] = [(0, 4, 0, 0.4f), (0, 0.4f, 0.4f, 0), (0.4f, 0, 1.6f, 0), (1.6f, 0, 2, 0.4f), (2, 0.4f, 2, 4)],
        ['S'] = [(2, 4, 0.4f, 4), (0.4f, 4, 0, 3.6f), (0, 3.6f, 0, 2.4f), (0, 2.4f, 0.4f, 2), (0.4f, 2, 1.6f, 2), (1.6f, 2, 2, 1.6f), (2, 1.6f, 2, 0.4f), (2, 0.4f, 1.6f, 0), (1.6f, 0, 0, 0)],
        ['T'] = [(0, 4, 2, 4), (1, 4, 1, 0)],
        ['O'] = [(0.4f, 0, 1.6f, 0), (1.6f, 0, 2, 0.4f), (2, 0.4f, 2, 3.6f), (2, 3.6f, 1.6f, 4), (1.6f, 4, 0.4f, 4), (0.4f, 4, 0, 3.6f), (0, 3.6f, 0, 0.4f), (0, 0.4f, 0.4f, 0)],
        ['P'] = [(0, 0, 0, 4), (0, 4, 1.6f, 4), (1.6f, 4, 2, 3.6f), (2, 3.6f, 2, 2.4f), (2, 2.4f, 1.6f, 2), (1.6f, 2, 0, 2)],
    };

    /// <summary>A word centred across the bay, its letters' foot at <paramref name="z"/>, their tops further forward.</summary>
    private static void Word(MeshBuilder paint, string word, float z, float cell, float stroke, float y)
    {
        var letterWidth = 2f * cell;
        var gap = cell * 0.9f;
        var width = word.Length * letterWidth + (word.Length - 1) * gap;
        var x = -width * 0.5f;
        foreach (var c in word)
        {
            foreach (var (x0, y0, x1, y1) in Letters[c])
                Stroke(paint, new Vector2(x + x0 * cell, z + y0 * cell), new Vector2(x + x1 * cell, z + y1 * cell), stroke, y, Yellow);
            x += letterWidth + gap;
        }
    }

    private static void Stroke(MeshBuilder b, Vector2 from, Vector2 to, float width, float y, Vector4 colour)
    {
        var d = to - from;
        var length = d.Length() + width;
        var yaw = MathF.Atan2(d.X, d.Y);
        var mid = (from + to) * 0.5f;
        var box = new MeshBuilder(24).AddBox(Vector3.Zero, new Vector3(width, 0.01f, length), colour, bottom: false).ToMesh();
        b.Append(box, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid.X, y, mid.Y));
    }
}
