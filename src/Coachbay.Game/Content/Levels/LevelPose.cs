using System.Numerics;

namespace Coachbay.Game.Content.Levels;

/// <summary>A place and heading in a car park: metres east (x) and north (z) of the plot's centre, heading in degrees (0 north, 90 east).</summary>
public readonly record struct LevelPose(Vector2 Position, float Yaw)
{
    /// <summary>The unit vector the heading points along, as (east, north).</summary>
    public Vector2 Forward => Heading(Yaw);

    public static Vector2 Heading(float yawDegrees)
    {
        var a = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}
