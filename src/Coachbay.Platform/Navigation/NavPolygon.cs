using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// One piece of the walkable ground: a level rectangle at <see cref="Height"/>. Its links to the pieces it shares an edge with
/// are <see cref="LinkCount"/> entries of the mesh's link list from <see cref="FirstLink"/>.
/// </summary>
public readonly record struct NavPolygon(float MinX, float MinZ, float MaxX, float MaxZ, float Height, int Area, int Tag)
{
    public int FirstLink { get; init; }

    public int LinkCount { get; init; }

    /// <summary>Pieces joined by links share a component number; no path leads from one component to another.</summary>
    public int Component { get; init; }

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    /// <summary>The point of the rectangle nearest to (x, z).</summary>
    public Vector2 Clamp(float x, float z) => new(Math.Clamp(x, MinX, MaxX), Math.Clamp(z, MinZ, MaxZ));

    public float DistanceSquared(float x, float z)
    {
        var dx = x < MinX ? MinX - x : x > MaxX ? x - MaxX : 0f;
        var dz = z < MinZ ? MinZ - z : z > MaxZ ? z - MaxZ : 0f;
        return dx * dx + dz * dz;
    }
}
