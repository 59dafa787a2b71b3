namespace Coachbay.Platform.Traffic;

/// <summary>The outside size of a traffic car's body in metres: its collider, and the room it takes in its lane.</summary>
public readonly record struct TrafficCarShape(float Length, float Width, float Height)
{
    public static TrafficCarShape Default => new(4.3f, 1.8f, 1.5f);
}
