using System.Numerics;
using Coachbay.Platform.Navigation;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// Where people stop on the walkways: a found point moved in from the edges of its piece of ground, so that nobody is set down
/// or stands about with their toes over the kerb, where a bus swinging round the corner brushes them.
/// </summary>
internal static class WalkwaySpots
{
    /// <summary>Metres kept from the edges of the piece (all of it, across a piece narrower than twice this).</summary>
    public const float EdgeRoom = 0.8f;

    public static Vector3 AwayFromEdges(NavMesh mesh, in NavMeshHit hit)
    {
        ref readonly var p = ref mesh.Polygon(hit.Polygon);
        return new Vector3(Inside(hit.Position.X, p.MinX, p.MaxX), hit.Position.Y, Inside(hit.Position.Z, p.MinZ, p.MaxZ));
    }

    private static float Inside(float x, float min, float max) =>
        max - min > 2f * EdgeRoom ? Math.Clamp(x, min + EdgeRoom, max - EdgeRoom) : (min + max) * 0.5f;
}
