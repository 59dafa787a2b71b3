/*
 * Checks when OcclusionBuffer lets far sky geometry be left out, using one long wall in front of a
 * camera at the origin that looks along +Z. WithWall rasterizes the wall into a 256 x 144 buffer,
 * and Clip turns world points into that buffer's clip space for HidesFar and SkyCells.Select.
 * HitsWall works out the same wall by plain ray geometry, giving the sky test an answer that does
 * not come from the buffer. Begin has to run before anything is added, since it sets the view
 * projection that Clip reads.
 */
using System.Numerics;
using Coachbay.Desktop.Rendering;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

[Collection("Host")]
public sealed class SkyCullingTests : IDisposable
{
    private const float Aspect = 16f / 9f;
    private const float Far = 1000f;
    private const float Radius = 500f;

    // The wall's front: 10 m high round the eye's height, from x = -9.6 onwards, 19.5 m ahead.
    private const float WallFront = 19.5f;
    private const float WallLeft = -9.6f;
    private const float WallHalfHeight = 5f;

    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// camera's object is made.
    /// </summary>
    private readonly GameHost host = new();
    private readonly Camera camera;

    public SkyCullingTests()
    {
        var o = new SceneObject("Camera");
        o.Transform.Rotation = MathX.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        camera = o.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Seen from the eye, the wall's outline at z = 500 is its front scaled by 500 / 19.5: it
    /// starts at x = -246 and spans y = -128 to 128. That is why y from 50 to 200 sticks out above
    /// it, and x from -400 to -300 lies past its left edge. Polygons with no part in view count as
    /// hidden, but one that passes from behind the eye to the front does not. In the last row the
    /// wall, at 19.5, lies beyond the limit of 15 and hides nothing.
    /// </summary>
    [Theory]
    [InlineData("wholly behind the wall", 0f, 100f, -50f, 50f, 500f, 500f, Far, true)]
    [InlineData("above the wall", 0f, 100f, 200f, 300f, 500f, 500f, Far, false)]
    [InlineData("partly above the wall", 0f, 100f, 50f, 200f, 500f, 500f, Far, false)]
    [InlineData("past the wall's left edge", -400f, -300f, -50f, 50f, 500f, 500f, Far, false)]
    [InlineData("behind the camera", 0f, 100f, -50f, 50f, -500f, -500f, Far, true)]
    [InlineData("off to the right, out of view", 5000f, 5100f, -50f, 50f, 500f, 500f, Far, true)]
    [InlineData("reaching from behind the eye to behind the wall", 0f, 100f, -50f, 50f, -500f, 500f, Far, false)]
    [InlineData("behind a wall that stands past the far plane", 0f, 100f, -50f, 50f, 500f, 500f, 15f, false)]
    public void A_far_polygon_is_hidden_only_where_every_pixel_holds_a_nearer_occluder(string where, float x0, float x1, float y0, float y1, float z0, float z1, float farthest, bool hidden)
    {
        var buffer = WithWall();
        // Corners go round the outline, with z0 on the x0 side and z1 on the x1 side, so unequal
        // depths tilt the polygon. They stay undivided, as those behind the eye have no usable
        // screen position.
        Span<Vector4> corners =
        [
            Clip(buffer, new Vector3(x0, y0, z0)),
            Clip(buffer, new Vector3(x1, y0, z1)),
            Clip(buffer, new Vector3(x1, y1, z1)),
            Clip(buffer, new Vector3(x0, y1, z0)),
        ];

        Assert.True(hidden == buffer.HidesFar(corners, farthest), where);
    }

    [Fact]
    public void A_covered_part_of_the_screen_does_not_hide_the_sky()
    {
        // Nothing is drawn behind an interface panel, so a sky left out there would leave an old depth behind it.
        var buffer = new OcclusionBuffer(256, 144);
        buffer.Begin(ViewProjection(), Vector3.Zero);
        buffer.AddScreenRect(0.2f, 0.2f, 0.8f, 0.8f);
        // At 500 m ahead, 10 m is a slope of only 0.02, so the polygon sits in the middle of the
        // screen, well inside the covered rectangle.
        Span<Vector4> corners =
        [
            Clip(buffer, new Vector3(-10f, -10f, 500f)),
            Clip(buffer, new Vector3(10f, -10f, 500f)),
            Clip(buffer, new Vector3(10f, 10f, 500f)),
            Clip(buffer, new Vector3(-10f, 10f, 500f)),
        ];

        Assert.False(buffer.HidesFar(corners, Far));
    }

    [Fact]
    public void The_sky_keeps_every_cell_seen_past_the_wall_and_drops_those_wholly_behind_it()
    {
        var buffer = WithWall();
        var directions = SkyDome.Directions();
        var clip = directions.Select(d => Clip(buffer, d * Radius)).ToArray();
        // Has room for all cells at six indices each. Select returns the number of cells kept, not
        // of indices.
        var indices = new short[SkyDome.Segments * SkyDome.Rings * 6];
        var count = SkyCells.Select(clip, 0, buffer, Far, indices);
        var kept = new HashSet<int>();
        // A cell is known by the first of its six indices, which is its first corner in the dome's
        // grid.
        for (var i = 0; i < count; i++)
            kept.Add(indices[i * 6]);

        var shown = 0;
        var behind = 0;
        for (var r = 0; r < SkyDome.Rings; r++)
        {
            for (var s = 0; s < SkyDome.Segments; s++)
            {
                // Each ring's row has one more vertex than it has segments, so the next row starts
                // Segments + 1 further on.
                var first = r * (SkyDome.Segments + 1) + s;
                var next = first + SkyDome.Segments + 1;
                Vector3[] points = [directions[first], directions[first + 1], directions[next], directions[next + 1], Vector3.Normalize(directions[first] + directions[next + 1])];
                var centre = points[4];
                // The two checks leave a band between them: a cell that straddles the wall's edge
                // with its centre covered may be kept or dropped.
                if (OnScreen(buffer, centre) && !HitsWall(centre))
                {
                    shown++;
                    Assert.True(kept.Contains(first), $"ring {r}, segment {s} shows past the wall but was left out");
                }
                // Well inside the wall's outline: even the pixel round every corner is covered.
                if (points.All(p => HitsWall(p, inset: 2f)))
                {
                    behind++;
                    Assert.False(kept.Contains(first), $"ring {r}, segment {s} lies wholly behind the wall but was kept");
                }
            }
        }
        // Without these counts the loop could pass by never meeting either case.
        Assert.True(shown > 20, $"only {shown} cells show past the wall");
        Assert.True(behind > 20, $"only {behind} cells lie behind the wall");
    }

    private OcclusionBuffer WithWall()
    {
        var buffer = new OcclusionBuffer(256, 144);
        buffer.Begin(ViewProjection(), Vector3.Zero);
        buffer.AddBox(Matrix4x4.Identity, new Vector3(WallLeft + 50f, 0f, WallFront + 0.5f), new Vector3(100f, WallHalfHeight * 2f, 1f));
        return buffer;
    }

    /// <summary>
    /// Follows the ray from the eye until its Z equals the wall's front, then compares X and Y with
    /// the wall's edges there. Rays going sideways or backwards are refused first, as they would
    /// divide by zero or hit a mirrored wall. An inset of 2 moves each edge inwards by 2 m, so |Y|
    /// may be at most 3.
    /// </summary>
    private static bool HitsWall(Vector3 direction, float inset = 0f)
    {
        if (direction.Z <= 0f)
            return false;
        var at = direction * (WallFront / direction.Z);
        return at.X >= WallLeft + inset && at.X <= WallLeft + 100f - inset && MathF.Abs(at.Y) <= WallHalfHeight - inset;
    }

    /// <summary>
    /// Compares with W instead of dividing by it, and needs W above zero so that points behind the
    /// camera do not count.
    /// </summary>
    private static bool OnScreen(OcclusionBuffer buffer, Vector3 direction)
    {
        var c = Clip(buffer, direction * Radius);
        return c.W > 0f && MathF.Abs(c.X) < c.W && MathF.Abs(c.Y) < c.W;
    }

    private static Vector4 Clip(OcclusionBuffer buffer, Vector3 world) => Vector4.Transform(new Vector4(world, 1f), buffer.ViewProjection);

    /// <summary>
    /// Vectors are rows here, so the view comes first and the projection second.
    /// </summary>
    private Matrix4x4 ViewProjection() => camera.ViewMatrix * camera.ProjectionMatrix(Aspect);
}
