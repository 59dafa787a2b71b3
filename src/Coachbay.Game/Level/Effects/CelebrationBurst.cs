using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Effects;

/// <summary>
/// Paper confetti over the parked bus: bright pieces thrown up from round the bay that flutter down, spinning, and are thrown
/// up again. Switched on by the level manager's "Celebrations" child at the finish.
/// </summary>
public sealed class CelebrationBurst : Component
{
    public const int PieceCount = 40;

    private static readonly Vector4[] Colours =
    [
        new(1f, 0.25f, 0.3f, 1f), new(1f, 0.8f, 0.15f, 1f), new(0.25f, 0.75f, 1f, 1f), new(0.4f, 0.9f, 0.35f, 1f), new(0.85f, 0.4f, 1f, 1f),
    ];

    private static Mesh? piece;
    private static Material? paper;

    private readonly Transform[] pieces = new Transform[PieceCount];
    private readonly Vector3[] velocity = new Vector3[PieceCount];
    private readonly Vector3[] spin = new Vector3[PieceCount];
    private uint seed = 2463534242u;

    /// <summary>Half the size of the ground the pieces come up from, m.</summary>
    public Vector2 Spread = new(4f, 7f);

    /// <summary>Makes the pieces as children; call once while building the level.</summary>
    public void Build()
    {
        piece ??= new MeshBuilder(8).AddBox(Vector3.Zero, new Vector3(0.22f, 0.015f, 0.14f), Vector4.One).ToMesh(name: "Confetti");
        paper ??= new Material(Vector4.One, name: "Confetti") { Unlit = true, DoubleSided = true };
        for (var i = 0; i < PieceCount; i++)
        {
            var o = new SceneObject("Piece", Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = piece;
            r.Material = paper;
            r.Color = Colours[i % Colours.Length];
            pieces[i] = o.Transform;
        }
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < PieceCount; i++)
        {
            if (pieces[i] is not null)
                Throw(i, Next() * 2.5f);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < PieceCount; i++)
        {
            var t = pieces[i];
            if (t is null)
                continue;
            var v = velocity[i];
            // Paper falls slowly: gravity against a strong drag, with a sideways flutter.
            v.Y = MathF.Max(v.Y - 9.81f * dt, -1.6f);
            v.X *= 1f - 0.8f * dt;
            v.Z *= 1f - 0.8f * dt;
            velocity[i] = v;
            var p = t.LocalPosition + v * dt;
            t.LocalPosition = p;
            t.LocalRotation *= Quaternion.CreateFromYawPitchRoll(spin[i].X * dt, spin[i].Y * dt, spin[i].Z * dt);
            if (p.Y < 0.05f)
                Throw(i, 0f);
        }
    }

    private void Throw(int i, float height)
    {
        pieces[i].LocalPosition = new Vector3((Next() * 2f - 1f) * Spread.X, 0.3f + height, (Next() * 2f - 1f) * Spread.Y);
        velocity[i] = new Vector3((Next() - 0.5f) * 3f, 7f + Next() * 5f, (Next() - 0.5f) * 3f);
        spin[i] = new Vector3(Next() * 8f - 4f, Next() * 10f - 5f, Next() * 8f - 4f);
    }

    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
