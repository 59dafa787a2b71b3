using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// One car of the traffic, on its scene object under the traffic root. The manager drives it; this shows where it is and what
/// it is doing (read-only for everyone else).
/// </summary>
public sealed class TrafficVehicle : Component
{
    public TrafficManager? Manager { get; internal set; }

    /// <summary>Its number in the manager's pool.</summary>
    public int Index { get; internal set; }

    public TrafficCarShape Shape { get; internal set; }

    /// <summary>The lane edge it is on and how far along (its centre), in metres.</summary>
    public int Edge { get; internal set; }

    public float DistanceOnEdge { get; internal set; }

    /// <summary>Metres per second along its lane.</summary>
    public float Speed { get; internal set; }

    /// <summary>What it is holding back for now.</summary>
    public TrafficLeader HoldingFor { get; internal set; }

    /// <summary>Times it has been taken away and put down elsewhere (too far from the focus, or stuck).</summary>
    public int Recycles { get; internal set; }

    /// <summary>Where the car is on its lane (its centre at road level), as last driven.</summary>
    public Vector3 LanePosition { get; internal set; }
}
