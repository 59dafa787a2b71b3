using System.Numerics;
using Coachbay.Platform.Animation;

namespace Coachbay.Game.Ride.Stops;

/// <summary>
/// Plug doors: each leaf steps out of the bus's side, then slides along the outside away from the middle of its opening, over
/// <see cref="Duration"/>; a run from <see cref="From"/> 1 to <see cref="To"/> 0 closes them the same way back. A leaf's own
/// frame has the hinge edge at its origin and the leaf along +z; its sign says which way its +x faces (1 out of the bus).
/// </summary>
public sealed class DoorSlide : AnimatorMotion
{
    /// <summary>The leaves (child paths of the animator's object) and which way out each one's own x points.</summary>
    public required IReadOnlyList<(string Leaf, float Sign)> Leaves { get; init; }

    /// <summary>How open the doors are at the start and at the end: 0 shut, 1 open.</summary>
    public float From { get; init; }

    public float To { get; init; } = 1f;

    public float Duration { get; init; } = 0.8f;

    /// <summary>How far a leaf steps out before it slides, and how far it slides, m.</summary>
    public float StepOut { get; init; } = 0.07f;

    public float Slide { get; init; } = 0.58f;

    /// <summary>The share of the movement spent stepping out.</summary>
    private const float StepShare = 0.3f;

    public override float Length => Duration;

    public override void Apply(in MotionContext context)
    {
        var t = Duration > 0f ? Math.Clamp(context.Time / Duration, 0f, 1f) : 1f;
        var open = From + (To - From) * (t * t * (3f - 2f * t));
        var step = Math.Clamp(open / StepShare, 0f, 1f);
        var slide = Math.Clamp((open - StepShare) / (1f - StepShare), 0f, 1f);
        // Indexed: the doors' pose is applied every frame, and an enumerator through the interface would be a new object each time.
        for (var i = 0; i < Leaves.Count; i++)
        {
            var (path, sign) = Leaves[i];
            if (context.Find(path) is not { } leaf)
                continue;
            var rest = context.RestOf(leaf);
            var offset = new Vector3(sign * StepOut * step, 0f, -Slide * slide);
            leaf.LocalPosition = rest.Position + Vector3.Transform(offset, rest.Rotation);
        }
    }
}
