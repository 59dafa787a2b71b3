using System.Numerics;
using Coachbay.Desktop.Rendering;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class ShadowFacesTests
{
    // Travelling down and towards -X: each metre of height throws the shadow half a metre along -X.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-1f, -2f, 0f));

    /// <summary>A block 10 m square and 20 m tall on the ground over [0, 10] x [0, 10]: its shadow reaches out to x = -10.</summary>
    private static Mesh Block(BoxSides sides) =>
        new MeshBuilder().AddBox(new Vector3(5f, 10f, 5f), new Vector3(10f, 20f, 10f), MeshBuilder.White, sides).ToMesh();

    private const BoxSides Walls = BoxSides.Sides | BoxSides.Ends;

    [Theory]
    // Walls alone throw the whole shadow beyond their foot, and nothing inside it: only the wall turned away from the light,
    // the two along it throw nothing.
    [InlineData(Walls, 100f, 0f, 6)]
    // Walls under a roof: the same.
    [InlineData(Walls | BoxSides.Top, 100f, 0f, 6)]
    // A closed block also lays its floor over its own footprint.
    [InlineData(BoxSides.All, 200f, 10f, 12)]
    public void The_chosen_faces_cover_the_shadow_once(BoxSides sides, float area, float reach, int indices)
    {
        var mesh = Block(sides);
        var kept = new int[mesh.Indices.Length];
        var n = ShadowFaces.Select(mesh.Indices, mesh.Positions, mesh.Normals, Matrix4x4.Identity, Light, kept);
        Assert.Equal(indices, n);
        var front = GroundFront();
        var total = 0f;
        for (var i = 0; i < n; i += 3)
        {
            var (a, b, c) = (Flatten(mesh.Positions[kept[i]]), Flatten(mesh.Positions[kept[i + 1]]), Flatten(mesh.Positions[kept[i + 2]]));
            var turn = Cross(a, b, c);
            if (MathF.Abs(turn) < 1e-4f)
                continue;
            // Wound like ground seen from above, so culling keeps them.
            Assert.Equal(front, MathF.Sign(turn));
            total += MathF.Abs(turn) * 0.5f;
            Assert.True(MathF.Max(a.X, MathF.Max(b.X, c.X)) <= reach + 1e-3f, "a face lands on the side the light comes from");
        }
        Assert.Equal(area, total, 2);
    }

    [Fact]
    public void The_placement_is_taken_into_account()
    {
        // Turned an eighth round and moved, the block's walls throw the shadow of a 10 m square standing 20 m tall, turned
        // the same way: its width across the light is now the square's diagonal.
        var mesh = Block(Walls);
        var world = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(40f, 0f, -7f);
        var kept = new int[mesh.Indices.Length];
        var n = ShadowFaces.Select(mesh.Indices, mesh.Positions, mesh.Normals, world, Light, kept);
        var total = 0f;
        for (var i = 0; i < n; i += 3)
        {
            total += MathF.Abs(Cross(Flatten(Vector3.Transform(mesh.Positions[kept[i]], world)),
                Flatten(Vector3.Transform(mesh.Positions[kept[i + 1]], world)), Flatten(Vector3.Transform(mesh.Positions[kept[i + 2]], world)))) * 0.5f;
        }
        // Two walls turned away, each throwing a parallelogram 10 m long whose width across the light is 10 m / sqrt 2.
        Assert.Equal(4, n / 3);
        Assert.Equal(2f * 10f * 10f / MathF.Sqrt(2f), total, 2);
    }

    private static Vector2 Flatten(Vector3 p)
    {
        var t = -p.Y / Light.Y;
        return new Vector2(p.X + Light.X * t, p.Z + Light.Z * t);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Which way round an upward ground face runs on the ground plane, as the builder makes it.</summary>
    private static int GroundFront()
    {
        var plane = MeshBuilder.Plane(4f, 4f);
        var p = plane.Positions;
        var i = plane.Indices;
        return MathF.Sign(Cross(new Vector2(p[i[0]].X, p[i[0]].Z), new Vector2(p[i[1]].X, p[i[1]].Z), new Vector2(p[i[2]].X, p[i[2]].Z)));
    }
}
