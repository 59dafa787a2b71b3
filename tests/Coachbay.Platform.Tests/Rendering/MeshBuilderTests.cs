/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh keeps about its data. Most
 * tests build a shape, walk its triangles through Corners and compare the cross product of two
 * edges, which gives the winding's direction, with a known outward direction or with the stored
 * normals that FaceNormal adds up. Others check areas, texture coordinates, colours, and the
 * version and bounds after an edit. No test needs a GameHost or shares state that changes.
 */
using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The name matters: a row starting with "L" is checked against its stored normals, other rows
    /// against the inside point in the third value. The turned row feeds the same outline in the
    /// opposite order, so Extrude has to cope with both windings.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ClosedShapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 3f, 4f)), Vector3.Zero },
        { "cylinder", MeshBuilder.Cylinder(1.5f, 2f, 12), Vector3.Zero },
        { "sphere", MeshBuilder.Sphere(2f, 10, 7), Vector3.Zero },
        { "L extrusion", MeshBuilder.Extrude(LShape, 3f), new Vector3(1.2f, 1.5f, 1.2f) },
        { "L extrusion turned", MeshBuilder.Extrude(LShape.Reverse().ToArray(), 3f), new Vector3(1.2f, 1.5f, 1.2f) },
    };

    // Concave, so a triangle fan from the first corner would spill outside it.
    private static readonly Vector2[] LShape = [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4)];

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_of_a_closed_shape_faces_outwards(string shape, Mesh mesh, Vector3 inside)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var facing = Vector3.Cross(b - a, c - a);
            // A triangle with no area, such as one with two coinciding corners, has a zero cross
            // product and so no direction to check.
            if (facing.LengthSquared() < 1e-12f)
                continue;
            var centroid = (a + b + c) / 3f;
            // From a point inside a convex shape, the way to any face's centroid has a positive
            // dot product with that face's outward normal.
            var outward = shape.StartsWith("L", StringComparison.Ordinal) ? FaceNormal(mesh, t) : centroid - inside;
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{shape}: triangle {t} faces inwards");
            Assert.True(Vector3.Dot(facing, FaceNormal(mesh, t)) > 0f, $"{shape}: triangle {t} disagrees with its normals");
        }
    }

    [Fact]
    public void The_cap_of_a_concave_outline_covers_exactly_its_area()
    {
        // The outline is a 4 x 1 bar plus a 1 x 3 bar, so the cap must measure 4 + 3 = 7.
        var mesh = MeshBuilder.Extrude(LShape, 2f);
        var topArea = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // All three corners must be at the top, since a triangle of a side wall also reaches
            // down to the bottom.
            if (a.Y > 1.99f && b.Y > 1.99f && c.Y > 1.99f)
                topArea += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        Assert.Equal(7f, topArea, 4);
    }

    [Fact]
    public void Box_UVs_are_metres_over_the_unit_so_textures_keep_their_scale()
    {
        // With a unit of 3 m, the 6 m side runs to u = 6 / 3 = 2 and the 9 m height to v = 9 / 3 =
        // 3.
        var mesh = MeshBuilder.Box(new Vector3(6f, 9f, 3f), uvUnit: 3f);
        var maxU = mesh.Uvs.Max(uv => uv.X);
        var maxV = mesh.Uvs.Max(uv => uv.Y);
        Assert.Equal(2f, maxU, 4);
        Assert.Equal(3f, maxV, 4);
        // On a wall, v = 0 is the top edge, as a picture is read.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // A small Y in the normal picks out the walls. The box is centred on the origin, so
            // its top edge is at 9 / 2 = 4.5.
            if (MathF.Abs(mesh.Normals[i].Y) < 0.5f && mesh.Uvs[i].Y == 0f)
                Assert.Equal(4.5f, mesh.Positions[i].Y, 4);
        }
    }

    [Fact]
    public void Appending_under_a_mirror_keeps_fronts_outside_and_normals_unit()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // The negative X scale turns the triangles inside out unless Append reverses their
        // winding, and the stretch of 3 would leave normals at the wrong length unless they are
        // normalised again. The scale applies before the move, so the box ends up centred on x =
        // 10.
        var mirrorAndStretch = Matrix4x4.CreateScale(-1f, 3f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var mesh = new MeshBuilder().Append(box, mirrorAndStretch, new Vector4(1f, 0f, 0f, 1f)).ToMesh();

        var center = new Vector3(10f, 0f, 0f);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - center) > 0f);
        }
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.All(mesh.Colors!, c => Assert.Equal(new Vector4(1f, 0f, 0f, 1f), c));
        Assert.Equal(new Bounds(new Vector3(9.5f, -1.5f, -0.5f), new Vector3(10.5f, 1.5f, 0.5f)), mesh.Bounds);
    }

    /// <summary>
    /// Colors is null when every vertex is white, so code that reads a mesh has to allow for that.
    /// </summary>
    [Fact]
    public void An_all_white_mesh_carries_no_colours()
    {
        Assert.Null(MeshBuilder.Box(Vector3.One).Colors);
        Assert.NotNull(new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Vector4(0.5f)).ToMesh().Colors);
    }

    [Fact]
    public void A_plane_is_split_into_the_cells_asked_for_and_faces_up()
    {
        var mesh = MeshBuilder.Plane(100f, 50f, 10, 5);
        // Neighbouring cells share corners: 10 x 5 cells need 11 x 6 = 66 vertices, and two
        // triangles each make 100.
        Assert.Equal(11 * 6, mesh.VertexCount);
        Assert.Equal(10 * 5 * 2, mesh.TriangleCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(2, 1, 6)]
    public void A_mesh_refuses_inconsistent_data(int positions, int normals, int indices)
    {
        // The indices count 0, 1, 2, 0, 1, 2. The first row thus has a lone index 0, and the
        // second refers to vertex 2 with just two positions. In both, the normals are fewer than
        // the positions.
        Assert.Throws<ArgumentException>(() => new Mesh(
            new Vector3[positions], new Vector3[normals], new Vector2[positions], null, Enumerable.Repeat(0, indices).Select((_, i) => i % 3).ToArray()));
    }

    [Fact]
    public void Editing_a_mesh_in_place_moves_its_version_and_bounds()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var version = mesh.Version;
        for (var i = 0; i < mesh.VertexCount; i++)
            mesh.Positions[i] += new Vector3(0f, 5f, 0f);
        // Writing to an array element cannot notify the mesh, so MarkChanged has to follow the
        // edits. The top then goes from 0.5 to 5.5.
        mesh.MarkChanged();
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(5.5f, mesh.Bounds.Max.Y, 4);
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh m, int t) =>
        (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Positions[m.Indices[t * 3 + 2]]);

    /// <summary>
    /// The sum is not normalised, as callers need just its direction: three equal unit normals add
    /// up to length 3.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t) =>
        m.Normals[m.Indices[t * 3]] + m.Normals[m.Indices[t * 3 + 1]] + m.Normals[m.Indices[t * 3 + 2]];

    [Theory]
    [InlineData(BoxSides.All, new[] { "+X", "-X", "+Y", "-Y", "+Z", "-Z" })]
    [InlineData(BoxSides.Top, new[] { "+Y" })]
    [InlineData(BoxSides.Ends, new[] { "+Z", "-Z" })]
    [InlineData(BoxSides.Back | BoxSides.Sides, new[] { "+X", "-X", "-Z" })]
    [InlineData(BoxSides.None, new string[0])]
    public void A_box_has_just_the_faces_it_is_asked_for(BoxSides sides, string[] expected)
    {
        var mesh = new MeshBuilder().AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f), MeshBuilder.White, sides).ToMesh();
        // The set drops repeats, so a face built twice would pass here; the triangle count below,
        // two per face, catches it. Both sides sort ordinally, which puts "+" before "-".
        var faces = new SortedSet<string>(StringComparer.Ordinal);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var n = FaceNormal(mesh, t);
            faces.Add(MathF.Abs(n.X) > 0.5f ? (n.X > 0f ? "+X" : "-X") : MathF.Abs(n.Y) > 0.5f ? (n.Y > 0f ? "+Y" : "-Y") : n.Z > 0f ? "+Z" : "-Z");
        }
        Assert.Equal(expected.OrderBy(f => f, StringComparer.Ordinal), faces);
        Assert.Equal(expected.Length * 2, mesh.TriangleCount);
    }
}
