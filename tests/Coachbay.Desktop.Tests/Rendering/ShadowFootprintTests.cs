/*
 * These tests pin down the ground shadow that ShadowFootprint.Build makes from a mesh's corner
 * points: a dark core and a rim that fades out around it. Build appends triangles to two
 * caller-owned lists and moves their counts on. The helper of the same name runs it once and cuts
 * the lists to what was written, and DarknessAt then samples a ground point, so most tests compare
 * darkness at places rather than vertices. Two tests call ShadowFootprint.Build directly, to check
 * when it refuses and that repeated calls allocate nothing.
 */
using Coachbay.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class ShadowFootprintTests
{
    /// <summary>
    /// Darkness of the core; the rim starts from it at the outline and falls to zero.
    /// </summary>
    private const float Alpha = 0.4f;
    /// <summary>
    /// Width of the fading band outside the outline, in the same metres as the box.
    /// </summary>
    private const float Rim = 0.5f;

    private static readonly Vector3 StraightDown = new(0f, -1f, 0f);

    // A box 2 m wide (x), 2 m tall and 4 m long (z), standing on the ground at the origin.
    private static readonly Num.Vector3[] Box = Corners(new Num.Vector3(-1f, 0f, -2f), new Num.Vector3(1f, 2f, 2f));

    /// <summary>
    /// The box's outline is x -1 to 1 and z -2 to 2, so x 1.25 lies 0.25 into the 0.5 rim and keeps
    /// half the darkness. Corners fade by distance: (1.2, 2.2) is 0.2828 from the corner (1, 2),
    /// which leaves about 0.17, while (1.4, 2.4) is 0.566 away and beyond the rim.
    /// </summary>
    public static TheoryData<string, float, float, float?> StraightDownCases => new()
    {
        // where, x, z, expected darkness (null: not covered at all)
        { "middle", 0f, 0f, Alpha },
        { "just inside a side", 0.95f, 1.5f, Alpha },
        { "halfway across the rim of a side", 1.25f, 0f, Alpha / 2f },
        { "halfway across the rim of an end", 0f, -2.25f, Alpha / 2f },
        { "past the rim", 1.55f, 0f, null },
        { "past a rounded corner", 1.4f, 2.4f, null },
        { "inside a rounded corner", 1.2f, 2.2f, Alpha * (1f - 0.2828f / Rim) },
    };

    [Theory]
    [MemberData(nameof(StraightDownCases))]
    public void Under_a_high_sun_the_box_throws_its_own_outline_dark_inside_and_fading_over_the_rim(string where, float x, float z, float? expected)
    {
        var (core, rim) = Build(Box, Matrix.Identity, StraightDown);
        var darkness = DarknessAt(core, rim, x, z);
        if (expected is null)
            Assert.True(darkness is null, $"{where}: covered at {darkness}");
        else
        {
            Assert.True(darkness is not null, $"{where}: not covered");
            // The slack of 0.02 is about five steps of the 8-bit alpha the darkness is read back
            // from.
            Assert.InRange(darkness!.Value, expected.Value - 0.02f, expected.Value + 0.02f);
        }
    }

    [Fact]
    public void A_low_sun_stretches_the_shadow_away_from_it_by_the_height_over_the_slope()
    {
        // Light falling at 45 degrees towards +x: the 2 m tall box throws its top 2 m further along x.
        var light = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        var (core, rim) = Build(Box, Matrix.Identity, light);
        // The base covers x -1 to 1 and the shifted top 1 to 3, so the core runs from -1 to 3 and
        // holds 2.9. With the rim the patch ends at 3.5 and -1.5, which leaves 3.6 and -1.6 bare.
        Assert.Equal(Alpha, DarknessAt(core, rim, 2.9f, 0f)!.Value, 0.01f);
        Assert.Null(DarknessAt(core, rim, 3.6f, 0f));
        Assert.Null(DarknessAt(core, rim, -1.6f, 0f));
    }

    [Fact]
    public void The_shadow_follows_where_the_box_stands_and_how_it_is_turned()
    {
        // The turn comes first and the move second; the other way round the box would swing about
        // the origin and land elsewhere.
        var world = Matrix.CreateRotationY(MathF.PI / 2f) * Matrix.CreateTranslation(10f, 0f, 5f);
        var (core, rim) = Build(Box, world, StraightDown);
        // Turned a quarter round, its 4 m length lies along x.
        Assert.Equal(Alpha, DarknessAt(core, rim, 11.8f, 5f)!.Value, 0.01f);
        // Across its width the turned box spans z 4 to 6, so the rim ends at 6.5.
        Assert.Null(DarknessAt(core, rim, 10f, 6.6f));
        // The helper passes 0.02 as the ground height, and the vertices must lie at exactly that
        // height.
        Assert.All(core.Concat(rim), v => Assert.Equal(0.02f, v.Position.Y));
    }

    [Fact]
    public void Nothing_is_written_for_an_outline_without_area_a_sun_at_the_horizon_or_lists_without_room()
    {
        var footprint = new ShadowFootprint();
        // Three points on one vertical line fall on a single spot under a straight-down light, so
        // there is no outline to fill.
        var pole = new[] { new Num.Vector3(0f, 0f, 0f), new Num.Vector3(0f, 1f, 0f), new Num.Vector3(0f, 2f, 0f) };
        var core = new VertexPositionColor[1024];
        var rim = new VertexPositionColor[1024];
        var (coreCount, rimCount) = (0, 0);

        Assert.False(footprint.Build(pole, Matrix.Identity, StraightDown, 0f, Alpha, Rim, core, ref coreCount, rim, ref rimCount));
        // A level light never brings the top of the box down to the ground.
        Assert.False(footprint.Build(Box, Matrix.Identity, new Vector3(1f, 0f, 0f), 0f, Alpha, Rim, core, ref coreCount, rim, ref rimCount));
        // A box seen from above has four outline corners; this list is one vertex short of what
        // they need, while the core list has ample room.
        var small = new VertexPositionColor[ShadowFootprint.RimVertices(4) - 1];
        Assert.False(footprint.Build(Box, Matrix.Identity, StraightDown, 0f, Alpha, Rim, core, ref coreCount, small, ref rimCount));
        // A refused build must leave both counts alone, or the caller would draw vertices that
        // were never written.
        Assert.Equal((0, 0), (coreCount, rimCount));

        // Two boxes fit one after the other into lists made for exactly two.
        core = new VertexPositionColor[ShadowFootprint.CoreVertices(4) * 2];
        rim = new VertexPositionColor[ShadowFootprint.RimVertices(4) * 2];
        Assert.True(footprint.Build(Box, Matrix.Identity, StraightDown, 0f, Alpha, Rim, core, ref coreCount, rim, ref rimCount));
        Assert.True(footprint.Build(Box, Matrix.CreateTranslation(5f, 0f, 0f), StraightDown, 0f, Alpha, Rim, core, ref coreCount, rim, ref rimCount));
        // Both lists are now full, so a third box is refused and the counts stay at the two boxes'
        // total.
        Assert.False(footprint.Build(Box, Matrix.Identity, StraightDown, 0f, Alpha, Rim, core, ref coreCount, rim, ref rimCount));
        Assert.Equal((core.Length, rim.Length), (coreCount, rimCount));
    }

    [Fact]
    public void Building_shadows_frame_after_frame_allocates_nothing()
    {
        var footprint = new ShadowFootprint();
        var core = new VertexPositionColor[1024];
        var rim = new VertexPositionColor[4096];
        var light = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
        // One frame restarts the counts at zero and writes eight boxes into the same lists, as a
        // caller reusing its buffers would.
        void Frame()
        {
            var (coreCount, rimCount) = (0, 0);
            for (var i = 0; i < 8; i++)
                footprint.Build(Box, Matrix.CreateTranslation(i * 3f, 0f, 0f), light, 0f, Alpha, Rim, core, ref coreCount, rim, ref rimCount);
        }
        // The first frame runs before the measurement, so one-time allocations do not count
        // against the later hundred.
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static (VertexPositionColor[] Core, VertexPositionColor[] Rim) Build(Num.Vector3[] positions, Matrix world, Vector3 light)
    {
        var core = new VertexPositionColor[1024];
        var rim = new VertexPositionColor[4096];
        var (coreCount, rimCount) = (0, 0);
        Assert.True(new ShadowFootprint().Build(positions, world, light, 0.02f, Alpha, Rim, core, ref coreCount, rim, ref rimCount));
        // Three vertices make a triangle, and FirstCover steps through the lists in threes.
        Assert.Equal(0, coreCount % 3);
        Assert.Equal(0, rimCount % 3);
        // The ranges copy just the written part, so the unused tail is not searched as triangles.
        return (core[..coreCount], rim[..rimCount]);
    }

    /// <summary>
    /// The darkness the patch leaves at a point of the ground, as the stencilled shadow pass draws it: the first triangle over a
    /// pixel decides, and every inside is drawn before any rim.
    /// </summary>
    private static float? DarknessAt(VertexPositionColor[] core, VertexPositionColor[] rim, float x, float z) =>
        FirstCover(core, x, z) ?? FirstCover(rim, x, z);

    /// <summary>
    /// Returns the alpha, from 0 to 1, of the first triangle in list order that holds the point, or
    /// null when none does. The weights wa, wb and wc say how near the point is to each corner and
    /// blend the corner alphas.
    /// </summary>
    private static float? FirstCover(VertexPositionColor[] triangles, float x, float z)
    {
        var p = new Vector2(x, z);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Flat(triangles[i]);
            var b = Flat(triangles[i + 1]);
            var c = Flat(triangles[i + 2]);
            // Twice the signed area. Dividing by it cancels the sign, so triangles of either
            // winding are found.
            var area = Cross(b - a, c - a);
            // A triangle squashed to a line covers nothing and would divide by almost zero.
            if (MathF.Abs(area) < 1e-9f)
                continue;
            var wa = Cross(b - p, c - p) / area;
            var wb = Cross(c - p, a - p) / area;
            var wc = 1f - wa - wb;
            // The small tolerance keeps a point on an edge shared by two triangles from slipping
            // between them.
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f)
                continue;
            return (wa * triangles[i].Color.A + wb * triangles[i + 1].Color.A + wc * triangles[i + 2].Color.A) / 255f;
        }
        return null;
    }

    private static Vector2 Flat(VertexPositionColor v) => new(v.Position.X, v.Position.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Num.Vector3[] Corners(Num.Vector3 min, Num.Vector3 max)
    {
        var corners = new Num.Vector3[8];
        // The three low bits of i pick the x, y and z side: 5 is binary 101, giving max.X, min.Y
        // and max.Z.
        for (var i = 0; i < 8; i++)
            corners[i] = new Num.Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return corners;
    }
}
