using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// A rectangle of the xz plane over which the scene draws its ground without a gap, nowhere lower than <see cref="Height"/>, on
/// layer <see cref="Layer"/>. Knowing it, the sky can leave out most of what lies under the horizon: a view ray that falls
/// steeply enough meets the ground before it leaves the rectangle, so the sky would only be drawn there to be hidden again.
/// </summary>
public readonly record struct GroundCover(float MinX, float MinZ, float MaxX, float MaxZ, float Height, int Layer = 0)
{
    /// <summary>
    /// The angle below the horizon, in radians, past which every ray from <paramref name="eye"/> meets the ground within
    /// <paramref name="range"/> metres (the camera's reach); null when the eye is not above the rectangle, so nothing can be
    /// left out.
    /// </summary>
    public float? CoveredBelow(Vector3 eye, float range)
    {
        var reach = MathF.Min(MathF.Min(eye.X - MinX, MaxX - eye.X), MathF.Min(eye.Z - MinZ, MaxZ - eye.Z));
        reach = MathF.Min(reach, range);
        var height = eye.Y - Height;
        if (!(reach > 0f) || !(height > 0f))
            return null;
        return MathF.Atan2(height, reach);
    }
}
