using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// When walkers may step off the kerb onto a crossing: at a junction with a light, while the traffic of the crossing's arm
/// has red, the cross street's green has long enough to run for the crossing to be walked and no car is turning across it;
/// at one without, while no car is coming up to it. Once on a crossing a walker carries on whatever the light does.
/// </summary>
public sealed class CrossingGate : INavGate
{
    /// <summary>Seconds of cross-street green a walker needs left to start over.</summary>
    public const float GreenNeeded = 5f;

    /// <summary>A car this near a crossing without a light keeps walkers on the kerb.</summary>
    public const float CarClearance = 14f;

    /// <summary>A car on the move this near a crossing under a light (turning across it) keeps walkers on the kerb.</summary>
    public const float TurningClearance = 10f;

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
        if (light is not null)
            return light.GetState(arm) == TrafficSignal.Red && CrossGreenLeft(light, arm) >= GreenNeeded && !CarNear(centre, TurningClearance, moving: true);
        return !CarNear(centre, CarClearance, moving: false);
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
