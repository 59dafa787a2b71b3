using System.Numerics;

namespace Coachbay.Game.Content.Levels;

/// <summary>A footpath of a stop, tagged "Pass" + <see cref="Tag"/> in the scene: its points in the stop's frame, walked in order.</summary>
public sealed record FootpathData(int Tag, IReadOnlyList<Vector2> Points)
{
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Points.Count; i++)
                total += Vector2.Distance(Points[i - 1], Points[i]);
            return total;
        }
    }
}
