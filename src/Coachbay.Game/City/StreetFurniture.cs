using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// Shared meshes for the things that stand on the pavements: a few kinds of tree, the street lamp, the signal post. Each is
/// made once, standing on its own origin, and placed by its object's transform.
/// </summary>
internal static class StreetFurniture
{
    public const float TreeTrunkHeight = 2.6f;
    public const float SignalPoleHeight = 6.2f;

    private static Mesh[]? trees;
    private static (float Height, Mesh Mesh)? lamp;

    public static Mesh Tree(int variant)
    {
        trees ??= MakeTrees();
        return trees[variant % trees.Length];
    }

    public static int TreeVariants => (trees ??= MakeTrees()).Length;

    /// <summary>A lamp post of the given height with its arm reaching along +Z over the road.</summary>
    public static Mesh Lamp(float height)
    {
        if (lamp is { } cached && cached.Height == height)
            return cached.Mesh;
        var b = new MeshBuilder(256);
        var pole = new Vector4(0.30f, 0.32f, 0.34f, 1f);
        b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), 0.09f, height, 6, pole, caps: false);
        b.AddCylinder(new Vector3(0f, 0.35f, 0f), 0.16f, 0.7f, 6, pole, caps: false);
        b.AddBox(new Vector3(0f, height - 0.1f, 0.85f), new Vector3(0.08f, 0.08f, 1.8f), pole, bottom: false);
        b.AddBox(new Vector3(0f, height - 0.12f, 1.75f), new Vector3(0.32f, 0.14f, 0.62f), pole);
        b.AddBox(new Vector3(0f, height - 0.2f, 1.75f), new Vector3(0.26f, 0.02f, 0.52f), new Vector4(0.92f, 0.9f, 0.8f, 1f), top: false);
        var mesh = b.ToMesh(name: "Street lamp");
        lamp = (height, mesh);
        return mesh;
    }

    /// <summary>
    /// A signal post with a mast arm over the lanes it serves. Placed looking along the traffic it stops, the arm reaches to the
    /// left (-X) over the lanes by <paramref name="armLength"/> and both heads face back (-Z) at the drivers. The lamp faces are
    /// added by the display.
    /// </summary>
    public static Mesh SignalPost(float armLength)
    {
        var b = new MeshBuilder(256);
        var paint = new Vector4(0.16f, 0.17f, 0.18f, 1f);
        b.AddCylinder(new Vector3(0f, SignalPoleHeight * 0.5f, 0f), 0.12f, SignalPoleHeight, 6, paint, caps: false);
        b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.2f, 0.6f, 6, paint, caps: false);
        b.AddBox(new Vector3(-armLength * 0.5f, SignalPoleHeight - 0.2f, 0f), new Vector3(armLength, 0.12f, 0.12f), paint, bottom: false);
        foreach (var head in SignalHeads(armLength))
        {
            b.AddBox(head, new Vector3(0.38f, 1.05f, 0.3f), paint);
            // Back plate, a little wider, painted with a pale edge so the head reads against the sky.
            b.AddBox(head + new Vector3(0f, 0f, 0.17f), new Vector3(0.6f, 1.25f, 0.04f), new Vector4(0.85f, 0.85f, 0.82f, 1f));
            b.AddBox(head + new Vector3(0f, 0.58f, -0.25f), new Vector3(0.34f, 0.04f, 0.22f), paint);
        }
        return b.ToMesh(name: "Signal post");
    }

    /// <summary>Centres of the two heads of a signal post: one hung from the arm, one on the post at eye height.</summary>
    public static Vector3[] SignalHeads(float armLength) =>
    [
        new Vector3(-(armLength - 0.4f), SignalPoleHeight - 0.85f, 0f),
        new Vector3(0f, 2.9f, -0.2f),
    ];

    private static Mesh[] MakeTrees()
    {
        var rng = new SeededRandom(77);
        var greens = new[]
        {
            new Vector4(0.24f, 0.46f, 0.18f, 1f), new Vector4(0.32f, 0.52f, 0.20f, 1f),
            new Vector4(0.20f, 0.40f, 0.22f, 1f), new Vector4(0.40f, 0.55f, 0.22f, 1f),
        };
        var list = new Mesh[4];
        for (var v = 0; v < list.Length; v++)
        {
            var b = new MeshBuilder(512);
            var trunk = new Vector4(0.40f, 0.29f, 0.20f, 1f);
            b.AddCylinder(new Vector3(0f, TreeTrunkHeight * 0.5f, 0f), 0.17f, TreeTrunkHeight, 4, trunk, caps: false);
            var green = greens[v];
            // Low-poly crowns: a main ball and one or two smaller ones off to the side; there are hundreds of trees, each drawn
            // twice with its shadow, so every face counts.
            b.AddSphere(new Vector3(0f, TreeTrunkHeight + 1.4f, 0f), 2.0f, 6, 3, green);
            var lobes = 1 + v % 2;
            for (var k = 0; k < lobes; k++)
            {
                var angle = MathF.Tau * k / lobes + rng.Range(0f, 1f);
                var off = new Vector3(MathF.Sin(angle) * 1.1f, rng.Range(0.6f, 1.6f), MathF.Cos(angle) * 1.1f);
                var shade = green * rng.Range(0.85f, 1.12f);
                shade.W = 1f;
                b.AddSphere(new Vector3(0f, TreeTrunkHeight + 1.2f, 0f) + off, rng.Range(1.2f, 1.6f), 5, 3, shade);
            }
            list[v] = b.ToMesh(name: $"Tree {v}");
        }
        return list;
    }
}
