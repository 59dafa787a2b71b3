namespace Coachbay.Platform.Traffic;

/// <summary>
/// One straight piece of a lane, driven from <see cref="From"/> to <see cref="To"/>. An edge that ends at a stop line names the
/// intersection whose light governs it (<see cref="Signal"/>, -1 for none) and the approach that light shows it. A car about to
/// drive an edge that <see cref="Yields"/> (a turn across oncoming traffic) waits for a gap in the traffic coming the other way.
/// </summary>
public readonly record struct LaneEdge(int From, int To, float Length, float SpeedLimit, int Signal, int Approach, bool InJunction, bool Yields = false);
