using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>The driving state of one traffic car, kept in the simulation's array so a step touches no objects.</summary>
internal struct TrafficCar
{
    public bool Active;
    public int Edge;
    public float S;
    public float Speed;
    public int PlanStart;
    public int PlanCount;
    public float HalfLength;
    public float HalfWidth;
    public float SpeedFactor;
    public int CommittedEdge;
    public int CommittedTurn;
    public int HeldMovement;
    public int NextMovement;
    public float NextMovementAt;
    public float ObstacleGap;
    public float StillSeconds;
    public Vector3 Position;
    public Vector3 Heading;
}
