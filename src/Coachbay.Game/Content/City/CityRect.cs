using System.Numerics;

namespace Coachbay.Game.Content.City;

/// <summary>An axis-aligned rectangle on the ground, in metres: x to the right, z forward.</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public static CityRect FromSize(float x, float z, float width, float depth) => new(x, z, x + width, z + depth);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(CityRect other) => other.MinX >= MinX - 1e-3f && other.MaxX <= MaxX + 1e-3f && other.MinZ >= MinZ - 1e-3f && other.MaxZ <= MaxZ + 1e-3f;

    public bool Overlaps(CityRect other) => MinX < other.MaxX && MaxX > other.MinX && MinZ < other.MaxZ && MaxZ > other.MinZ;

    /// <summary>Grown by <paramref name="by"/> on every side (shrunk when negative).</summary>
    public CityRect Inflate(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    public CityRect Offset(float dx, float dz) => new(MinX + dx, MinZ + dz, MaxX + dx, MaxZ + dz);

    public override string ToString() => $"[{MinX:0.##}, {MinZ:0.##} .. {MaxX:0.##}, {MaxZ:0.##}]";
}
