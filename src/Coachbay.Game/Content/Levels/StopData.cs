using System.Numerics;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// A bus stop: its bay in the kerb lane, centred at <see cref="Pose"/> (world metres, x east, z north; the heading a stopped
/// bus faces), <see cref="Width"/> across and <see cref="Length"/> along, and its footpaths. A footpath's points are in the
/// stop's own frame: metres to the right of the stopped bus (towards the kerb and the shelter) and metres forward along it.
/// </summary>
public sealed record StopData(LevelPose Pose, float Width, float Length, IReadOnlyList<FootpathData> Footpaths)
{
    /// <summary>The unit vector to the right of the stopped bus, (east, north).</summary>
    public Vector2 Right => new(Pose.Forward.Y, -Pose.Forward.X);

    /// <summary>The world point (east, north) of a point in the stop's frame.</summary>
    public Vector2 World(Vector2 local) => Pose.Position + Right * local.X + Pose.Forward * local.Y;

    /// <summary>The footpath with that tag number, or null.</summary>
    public FootpathData? Footpath(int tag)
    {
        foreach (var f in Footpaths)
        {
            if (f.Tag == tag)
                return f;
        }
        return null;
    }
}
