using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// When walkers may step off the kerb onto a crossing: at a junction with a light, while the traffic of the crossing's arm
/// has red, the cross street's green has long enough to run for the crossing to be walked and no car is turning across it;
/// at one without, while no car is coming up to it; at either, while the bus is on the move near it. Once on a crossing a
/// walker carries on whatever the light does.
/// </summary>
public sealed class CrossingGate : INavGate
{
    /// <summary>Seconds of cross-street green a walker needs left to start over.</summary>
    public const float GreenNeeded = 5f;

    /// <summary>A car this near a crossing without a light keeps walkers on the kerb.</summary>
    public const float CarClearance = 14f;

    /// <summary>A car on the move this near a crossing under a light (turning across it) keeps walkers on the kerb.</summary>
    public const float TurningClearance = 10f;

    /// <summary>The bus on the move this near a crossing keeps walkers on the kerb, and further for every m/s it goes (to <see cref="BusClearanceMost"/>).</summary>
    public const float BusClearance = 16f;

    public const float BusClearancePerSpeed = 1.5f;

    public const float BusClearanceMost = 30f;

    private readonly NavMesh mesh;
    private readonly IReadOnlyList<PlannedJunction> junctions;
    private readonly IReadOnlyList<TrafficLightController?> signals;

    public CrossingGate(NavMesh mesh, IReadOnlyList<PlannedJunction> junctions, IReadOnlyList<TrafficLightController?> signals)
    {
        this.mesh = mesh;
        this.junctions = junctions;
        this.signals = signals;
    }

    /// <summary>The cars to look out for at crossings without a light; none, and those crossings are always open.</summary>
    public TrafficManager? Traffic { get; set; }

    /// <summary>The bus the walkers live round; none, and only the cars count.</summary>
    public RigidBody? Bus { get; set; }

    public bool IsGated(int polygon)
    {
        ref readonly var p = ref mesh.Polygon(polygon);
        return p.Area == NavArea.Crossing && p.Tag >= 0;
    }

    public bool IsOpen(int polygon)
    {
        ref readonly var p = ref mesh.Polygon(polygon);
        if (!CityWalkways.CrossingOf(p.Tag, out var junction, out var arm) || junction >= junctions.Count)
            return true;
        var light = junction < signals.Count ? signals[junction] : null;
        var centre = new Vector3(p.Center.X, 0f, p.Center.Y);
        if (BusComing(centre))
            return false;
        if (light is not null)
            return light.GetState(arm) == TrafficSignal.Red && CrossGreenLeft(light, arm) >= GreenNeeded && !CarNear(centre, TurningClearance, moving: true);
        return !CarNear(centre, CarClearance, moving: false);
    }

    /// <summary>True when the bus is on the move near the crossing, crawling or faster: a bus standing at the line lets walkers go in front of it.</summary>
    private bool BusComing(Vector3 at)
    {
        if (Bus is not { } bus || bus.IsDestroyed)
            return false;
        var v = bus.Velocity;
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (speed < 0.3f)
            return false;
        var reach = MathF.Min(BusClearance + BusClearancePerSpeed * speed, BusClearanceMost);
        var d = bus.Transform.Position - at;
        return d.X * d.X + d.Z * d.Z < reach * reach;
    }

    /// <summary>Seconds of green left for the traffic crossing the arm's (the next approach round): 0 unless it is green.</summary>
    private static float CrossGreenLeft(TrafficLightController light, int arm)
    {
        var cross = (arm + 1) % 4;
        return light.GetState(cross) == TrafficSignal.Green ? light.SecondsLeft(cross) : 0f;
    }

    /// <summary>True when a car (with <paramref name="moving"/>, one under way: those waiting at the stop line do not count) is that near.</summary>
    private bool CarNear(Vector3 at, float clearance, bool moving)
    {
        var traffic = Traffic;
        if (traffic is null)
            return false;
        var cars = traffic.Vehicles;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.Object.ActiveSelf || (moving && car.Speed < 1f))
                continue;
            if (Vector3.DistanceSquared(car.Transform.Position, at) < clearance * clearance)
                return true;
        }
        return false;
    }
}
