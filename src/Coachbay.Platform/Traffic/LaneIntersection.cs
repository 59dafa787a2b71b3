using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>A junction of the lane graph: where it is, how many approaches its light serves, and whether it has a light at all.</summary>
public readonly record struct LaneIntersection(Vector3 Center, int ApproachCount, bool Signalled);
