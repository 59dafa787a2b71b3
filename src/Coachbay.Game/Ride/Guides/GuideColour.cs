using System.Numerics;

namespace Coachbay.Game.Ride.Guides;

/// <summary>
/// The colour of the reversing guide lines by how far the bus can still back before it meets something: green with room to
/// spare, yellow as it nears, red at the last half metre.
/// </summary>
public static class GuideColour
{
    /// <summary>From here on the lines are green, m.</summary>
    public const float Clear = 3f;

    /// <summary>Yellow at this distance, m.</summary>
    public const float Near = 1.5f;

    /// <summary>Red from here in, m.</summary>
    public const float Stop = 0.5f;

    public static readonly Vector4 Green = new(0.2f, 0.85f, 0.3f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.82f, 0.1f, 1f);
    public static readonly Vector4 Red = new(0.95f, 0.15f, 0.1f, 1f);

    /// <summary>The colour for <paramref name="room"/> metres of room behind the bus (infinite for nothing in reach).</summary>
    public static Vector4 For(float room)
    {
        if (float.IsNaN(room) || room >= Clear)
            return Green;
        if (room <= Stop)
            return Red;
        return room >= Near
            ? Vector4.Lerp(Yellow, Green, (room - Near) / (Clear - Near))
            : Vector4.Lerp(Red, Yellow, (room - Stop) / (Near - Stop));
    }
}
