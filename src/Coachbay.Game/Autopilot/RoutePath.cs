using System.Numerics;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// A polyline on the ground (x east, y north, in metres), measured along its length, for following: the nearest point ahead
/// of a place already reached, and the point a given distance along. Past its last point it carries straight on.
/// </summary>
public sealed class RoutePath
{
    private readonly Vector2[] points;
    private readonly float[] starts;

    public RoutePath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
            throw new ArgumentException("A path needs two points at least.", nameof(points));
        this.points = [.. points];
        starts = new float[this.points.Length];
        for (var i = 1; i < this.points.Length; i++)
            starts[i] = starts[i - 1] + Vector2.Distance(this.points[i - 1], this.points[i]);
        Length = starts[^1];
        if (Length <= 0f)
            throw new ArgumentException("A path must have some length.", nameof(points));
    }

    public float Length { get; }

    public Vector2 Start => points[0];

    public Vector2 End => points[^1];

    /// <summary>The direction of the last stretch: the way the path carries on past its end.</summary>
    public Vector2 EndDirection => Vector2.Normalize(points[^1] - points[^2]);

    /// <summary>The point <paramref name="distance"/> along the path; beyond the end it continues along the last stretch.</summary>
    public Vector2 PointAt(float distance)
    {
        if (distance >= Length)
            return End + EndDirection * (distance - Length);
        if (distance <= 0f)
            return Start;
        var i = Segment(distance);
        var a = points[i];
        var b = points[i + 1];
        var t = (distance - starts[i]) / MathF.Max(starts[i + 1] - starts[i], 1e-6f);
        return Vector2.Lerp(a, b, t);
    }

    /// <summary>
    /// How far along the path the point nearest to <paramref name="p"/> lies, looking no further back than
    /// <paramref name="from"/> and no further ahead than <paramref name="window"/> past it, so a path that comes back on itself is
    /// followed in order. The answer never goes backwards.
    /// </summary>
    public float Project(Vector2 p, float from, float window)
    {
        var best = from;
        var bestDistance = float.MaxValue;
        var limit = from + window;
        for (var i = Segment(from); i < points.Length - 1 && starts[i] <= limit; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var along = starts[i] + t * (starts[i + 1] - starts[i]);
            if (along < from)
                along = from;
            var d = Vector2.DistanceSquared(p, PointAt(along));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = along;
            }
        }
        return Math.Min(best, Length);
    }

    /// <summary>How far <paramref name="p"/> lies beyond the end, measured along the last stretch (negative before it).</summary>
    public float PastEnd(Vector2 p) => Vector2.Dot(p - End, EndDirection);

    private int Segment(float distance)
    {
        var i = Array.BinarySearch(starts, distance);
        if (i < 0)
            i = ~i - 1;
        return Math.Clamp(i, 0, points.Length - 2);
    }
}
