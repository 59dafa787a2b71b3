/*
 * Pieces are built once as child UI rectangles and then reused without end. Build fills the piece
 * array, OnEnable scatters the pieces at staggered heights, and Update moves each one and sends it
 * back to the top through Drop once it has left the bottom. Four parallel arrays' worth of state
 * is avoided: position lives in the rectangle, while motion and phase share the piece's index.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Effects;

/// <summary>Confetti falling over the whole screen, fluttering and turning, on the real clock: the licence celebration.</summary>
public sealed class ConfettiRain : Component
{
    public const int PieceCount = 70;

    private static readonly Vector4[] Colours =
    [
        new(1f, 0.3f, 0.35f, 1f), new(1f, 0.82f, 0.2f, 1f), new(0.3f, 0.75f, 1f, 1f), new(0.45f, 0.92f, 0.4f, 1f), new(0.9f, 0.5f, 1f, 1f), Vector4.One,
    ];

    private readonly UiRect[] pieces = new UiRect[PieceCount];
    /// <summary>
    /// Y is the fall speed in units per second and Z the rate at which the phase advances; X stays
    /// 0 because the sway comes from the phase.
    /// </summary>
    private readonly Vector3[] motion = new Vector3[PieceCount];
    private readonly float[] phase = new float[PieceCount];
    private uint seed = 88172645u;

    /// <summary>Makes the pieces as children; call once while building.</summary>
    public void Build()
    {
        for (var i = 0; i < PieceCount; i++)
        {
            var o = new SceneObject("Confetti", Transform);
            var r = o.AddComponent<UiRect>();
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.SizeDelta = new Vector2(10f + Next() * 8f, 16f + Next() * 10f);
            var image = o.AddComponent<UiImage>();
            image.Color = Colours[i % Colours.Length];
            image.RaycastTarget = false;
            pieces[i] = r;
        }
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < PieceCount; i++)
        {
            // Starting heights from 720 to 1440 stagger the arrivals, so the pieces don't come
            // down as one row.
            if (pieces[i] is not null)
                Drop(i, 720f + Next() * 720f);
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < PieceCount; i++)
        {
            var r = pieces[i];
            if (r is null)
                continue;
            phase[i] += dt * motion[i].Z;
            var p = r.AnchoredPosition;
            p.X += MathF.Sin(phase[i]) * 60f * dt;
            p.Y -= motion[i].Y * dt;
            r.AnchoredPosition = p;
            r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, phase[i] * 1.7f);
            // The width swings between 0.2 and 1, so a turning piece narrows but never vanishes.
            r.Transform.LocalScale = new Vector3(MathF.Abs(MathF.Cos(phase[i] * 1.3f)) * 0.8f + 0.2f, 1f, 1f);
            if (p.Y < -40f)
                Drop(i, 760f);
        }
    }

    private void Drop(int i, float y)
    {
        pieces[i].AnchoredPosition = new Vector2(Next() * 1280f, y);
        motion[i] = new Vector3(0f, 120f + Next() * 140f, 2f + Next() * 3f);
        phase[i] = Next() * MathF.Tau;
    }

    private float Next()
    {
        // The seed must not be 0, since these shifts would then yield 0 for ever.
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
