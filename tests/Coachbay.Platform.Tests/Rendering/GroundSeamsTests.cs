/*
 * Checks that GroundSeams.Close gives a mesh a new corner where a neighbour's corner lies along
 * its edge, and leaves pieces alone where there is nothing to join. Each test builds two flat
 * pieces with Piece, passes both renderers to Close, then reads the returned count and the meshes
 * the renderers now hold. Area and Cross measure triangles on the ground plane, to show that the
 * split keeps the surface and its winding. xUnit makes a new instance for each test, so each has
 * its own GameHost, disposed afterwards.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Rendering;

[Collection("Host")]
public sealed class GroundSeamsTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly Material ground = new(Vector4.One, name: "Ground");

    public void Dispose() => host.Dispose();

    // A street of one 4 x 2 quad beside a pavement cut into 2 x 2 cells, moved by its parent: the pavement's middle corner lies
    // halfway along the street's edge.
    [Fact]
    public void A_corner_lying_along_a_neighbours_edge_becomes_a_corner_of_the_neighbour_too()
    {
        var street = Piece("Street", new MeshBuilder().AddPlane(new Vector3(0f, 0f, 1f), 4f, 2f, 1, 1, MeshBuilder.White).ToMesh(), Vector3.Zero);
        var pavement = Piece("Pavement", new MeshBuilder().AddPlane(Vector3.Zero, 4f, 2f, 2, 1, MeshBuilder.White).ToMesh(), new Vector3(0f, 0f, -1f));
        var before = street.Mesh!;

        var added = GroundSeams.Close([street, pavement]);

        Assert.Equal(1, added);
        Assert.Equal(before.Name, street.Mesh!.Name);
        // Corners are gathered through the index list, so a vertex that no triangle uses would not
        // count.
        var corners = street.Mesh.Indices.Select(i => street.Mesh.Positions[i]).ToHashSet();
        Assert.Contains(new Vector3(0f, 0f, 0f), corners);
        // Overlapping triangles would raise the sum above the quad's 8 square metres, and a hole
        // would lower it.
        Assert.Equal(Area(before), Area(street.Mesh), 4);
        Assert.True(street.Mesh.Indices.Chunk(3).All(t => Cross(street.Mesh, t) > 0f) || street.Mesh.Indices.Chunk(3).All(t => Cross(street.Mesh, t) < 0f),
            "every triangle keeps the winding of the quad it came from");
        // The new corner takes the texture coordinates halfway along the edge.
        var middle = Array.IndexOf(street.Mesh.Positions, new Vector3(0f, 0f, 0f));
        var left = Array.IndexOf(before.Positions, new Vector3(-2f, 0f, 0f));
        var right = Array.IndexOf(before.Positions, new Vector3(2f, 0f, 0f));
        Assert.Equal(Vector2.Lerp(before.Uvs[left], before.Uvs[right], 0.5f), street.Mesh.Uvs[middle]);
        // The pavement already had every corner the street has.
        Assert.Equal(6, pavement.Mesh!.VertexCount);
    }

    /// <summary>
    /// The second piece's middle corner lands at (0, 0.05, 0) in the second row and (0, 0, -0.05)
    /// in the third, so a 5 cm gap must count as apart.
    /// </summary>
    public static TheoryData<string, Vector3, int> Untouched => new()
    {
        // name, where the second 4 x 2 piece lies, how many cells it is cut into along x
        { "pieces meeting corner to corner", new Vector3(0f, 0f, -1f), 1 },
        { "a corner on the edge but 5 cm higher", new Vector3(0f, 0.05f, -1f), 2 },
        { "a corner 5 cm off the edge", new Vector3(0f, 0f, -1.05f), 2 },
    };

    [Theory]
    [MemberData(nameof(Untouched))]
    public void Pieces_that_meet_properly_or_not_at_all_are_left_alone(string name, Vector3 offset, int cells)
    {
        var first = Piece("First", new MeshBuilder().AddPlane(new Vector3(0f, 0f, 1f), 4f, 2f, 1, 1, MeshBuilder.White).ToMesh(), Vector3.Zero);
        var second = Piece("Second", new MeshBuilder().AddPlane(Vector3.Zero, 4f, 2f, cells, 1, MeshBuilder.White).ToMesh(), offset);
        var (a, b) = (first.Mesh, second.Mesh);

        Assert.True(GroundSeams.Close([first, second]) == 0, name);
        Assert.Same(a, first.Mesh);
        Assert.Same(b, second.Mesh);
    }

    /// <summary>
    /// The offset sits on the parent while the piece stays at its local origin, so corners match
    /// only when compared in world space.
    /// </summary>
    private MeshRenderer Piece(string name, Mesh mesh, Vector3 position)
    {
        var parent = new SceneObject(name + " parent");
        parent.Transform.Position = position;
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ground;
        return r;
    }

    private static float Area(Mesh mesh) => mesh.Indices.Chunk(3).Sum(t => MathF.Abs(Cross(mesh, t)) * 0.5f);

    /// <summary>
    /// Twice the signed area seen along Y, ignoring height: edges (4, 0, 0) and (0, 0, 2) give 8,
    /// so Area counts 4. Swapping two corners flips the sign.
    /// </summary>
    private static float Cross(Mesh mesh, int[] t)
    {
        var a = mesh.Positions[t[0]];
        var u = mesh.Positions[t[1]] - a;
        var v = mesh.Positions[t[2]] - a;
        return u.X * v.Z - u.Z * v.X;
    }
}
