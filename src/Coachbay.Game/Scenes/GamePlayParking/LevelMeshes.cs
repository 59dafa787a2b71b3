using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>The props' shapes, built once and shared: cones, barriers, the pointer arrow, people, the checkpoint arch, the lifting barrier.</summary>
public static class LevelMeshes
{
    public static readonly Vector4 ConeOrange = new(0.98f, 0.42f, 0.06f, 1f);
    public static readonly Vector4 StripeWhite = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Vector4 StripeRed = new(0.85f, 0.12f, 0.1f, 1f);
    public static readonly Vector4 Black = new(0.09f, 0.09f, 0.1f, 1f);
    public static readonly Vector4 Skin = new(0.87f, 0.68f, 0.53f, 1f);
    public static readonly Vector4 Vest = new(0.85f, 0.95f, 0.15f, 1f);

    public const float ConeHeight = 0.75f;
    public const float ConeBase = 0.42f;

    private static Mesh? arrow;
    private static Mesh? beacon;
    private static Mesh? arch;

    /// <summary>Adds one traffic cone standing at <paramref name="at"/>: a square foot, an orange cone and a white band.</summary>
    public static void AddCone(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0f, 0.02f, 0f), new Vector3(ConeBase, 0.04f, ConeBase), Black, bottom: false);
        AddFrustum(b, at + new Vector3(0f, 0.04f, 0f), 0.17f, 0.045f, ConeHeight - 0.04f, 10, ConeOrange);
        AddFrustum(b, at + new Vector3(0f, 0.36f, 0f), 0.118f, 0.092f, 0.13f, 10, StripeWhite, 1.004f);
    }

    /// <summary>A red and white striped barrier block <paramref name="length"/> long along +X, 1 m tall.</summary>
    public static void AddBarrier(MeshBuilder b, Matrix4x4 at, float length)
    {
        var box = new MeshBuilder(64);
        var stripes = Math.Max(2, (int)MathF.Round(length / 0.8f));
        var w = length / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x = -length * 0.5f + w * (i + 0.5f);
            box.AddBox(new Vector3(x, 0.72f, 0f), new Vector3(w, 0.36f, 0.18f), i % 2 == 0 ? StripeRed : StripeWhite, bottom: false);
        }
        foreach (var x in new[] { -length * 0.5f + 0.15f, length * 0.5f - 0.15f })
        {
            box.AddBox(new Vector3(x, 0.27f, 0f), new Vector3(0.12f, 0.54f, 0.14f), Black);
            box.AddBox(new Vector3(x, 0.03f, 0f), new Vector3(0.18f, 0.06f, 0.7f), Black, bottom: false);
        }
        b.Append(box.ToMesh(name: "Barrier"), at);
    }

    /// <summary>A flat arrow pointing along +Z, 2.4 m long, its middle at the origin.</summary>
    public static Mesh Arrow => arrow ??= MeshBuilder.Extrude(
        [new(0f, 1.2f), new(0.9f, 0.1f), new(0.35f, 0.1f), new(0.35f, -1.2f), new(-0.35f, -1.2f), new(-0.35f, 0.1f), new(-0.9f, 0.1f)], 0.3f);

    /// <summary>Two arrows crossed along +Z, closed on both faces, so the shape reads from every side: the beacon over a bay.</summary>
    public static Mesh Beacon
    {
        get
        {
            if (beacon is not null)
                return beacon;
            Vector2[] outline = [new(0f, 1.2f), new(0.9f, 0.1f), new(0.35f, 0.1f), new(0.35f, -1.2f), new(-0.35f, -1.2f), new(-0.35f, 0.1f), new(-0.9f, 0.1f)];
            var one = new MeshBuilder(64).AddExtrusion(outline, -0.12f, 0.24f, Vector4.One, capTop: true, capBottom: true).ToMesh(name: "Arrow blade");
            beacon = new MeshBuilder(128).Append(one).Append(one, Matrix4x4.CreateRotationZ(MathF.PI * 0.5f)).ToMesh(name: "Beacon");
            return beacon;
        }
    }

    /// <summary>A checkpoint: two posts 8 m apart and a banner over the way, facing +Z.</summary>
    public static Mesh Arch => arch ??= new MeshBuilder(256)
        .AddBox(new Vector3(-4f, 2.4f, 0f), new Vector3(0.35f, 4.8f, 0.35f), Vector4.One)
        .AddBox(new Vector3(4f, 2.4f, 0f), new Vector3(0.35f, 4.8f, 0.35f), Vector4.One)
        .AddBox(new Vector3(0f, 4.6f, 0f), new Vector3(8.35f, 0.7f, 0.25f), Vector4.One)
        .ToMesh(name: "Checkpoint arch");

    /// <summary>
    /// A standing person for <paramref name="b"/>: legs, body and head; the arms are separate parts (so they can clap) made by
    /// <see cref="AddArm"/>. The figure faces +Z with its feet at the origin.
    /// </summary>
    public static void AddPerson(MeshBuilder b, Vector4 shirt, Vector4 trousers, bool vest)
    {
        b.AddBox(new Vector3(-0.12f, 0.45f, 0f), new Vector3(0.17f, 0.9f, 0.22f), trousers);
        b.AddBox(new Vector3(0.12f, 0.45f, 0f), new Vector3(0.17f, 0.9f, 0.22f), trousers);
        b.AddBox(new Vector3(0f, 1.22f, 0f), new Vector3(0.46f, 0.66f, 0.27f), shirt);
        if (vest)
        {
            b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.48f, 0.5f, 0.29f), Vest);
            b.AddBox(new Vector3(0f, 1.08f, 0.15f), new Vector3(0.5f, 0.05f, 0.01f), StripeWhite);
        }
        b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Skin);
        b.AddSphere(new Vector3(0f, 1.76f, 0f), 0.14f, 8, 5, Skin);
        b.AddBox(new Vector3(0f, 1.86f, -0.02f), new Vector3(0.26f, 0.08f, 0.26f), new Vector4(0.25f, 0.18f, 0.12f, 1f));
    }

    /// <summary>An arm hanging from a shoulder at the origin, reaching forward a little (so a turn about Y swings the hands together).</summary>
    public static Mesh Arm(Vector4 sleeve) => new MeshBuilder(64)
        .AddBox(new Vector3(0f, -0.22f, 0.08f), new Vector3(0.12f, 0.46f, 0.13f), sleeve)
        .AddBox(new Vector3(0f, -0.48f, 0.16f), new Vector3(0.1f, 0.1f, 0.12f), Skin)
        .ToMesh(name: "Arm");

    private static void AddFrustum(MeshBuilder b, Vector3 bottom, float r0, float r1, float height, int segments, Vector4 colour, float scale = 1f)
    {
        r0 *= scale;
        r1 *= scale;
        var slope = (r0 - r1) / height;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            var top = bottom + new Vector3(0f, height, 0f);
            var v0 = b.AddVertex(bottom + d0 * r0, n0, Vector2.Zero, colour);
            var v1 = b.AddVertex(bottom + d1 * r0, n1, Vector2.Zero, colour);
            var v2 = b.AddVertex(top + d1 * r1, n1, Vector2.Zero, colour);
            var v3 = b.AddVertex(top + d0 * r1, n0, Vector2.Zero, colour);
            b.AddQuadFacing(v0, v1, v2, v3, (d0 + d1) * 0.5f);
        }
        var capCentre = b.AddVertex(bottom + new Vector3(0f, height, 0f), Vector3.UnitY, Vector2.Zero, colour);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = b.AddVertex(bottom + new Vector3(MathF.Sin(a0) * r1, height, MathF.Cos(a0) * r1), Vector3.UnitY, Vector2.Zero, colour);
            var p1 = b.AddVertex(bottom + new Vector3(MathF.Sin(a1) * r1, height, MathF.Cos(a1) * r1), Vector3.UnitY, Vector2.Zero, colour);
            b.AddTriangleFacing(capCentre, p0, p1, Vector3.UnitY);
        }
    }
}
