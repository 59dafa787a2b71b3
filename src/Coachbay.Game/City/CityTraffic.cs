using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>Puts the traffic kit to work in a built city: the root "AIVehicle" driving the city's lanes under its lights, round a focus.</summary>
public static class CityTraffic
{
    /// <summary>
    /// The traffic of <paramref name="city"/> as its data file sets it (count, radius, seed), living round
    /// <paramref name="focus"/> (the bus; null keeps it round the centre).
    /// </summary>
    public static TrafficManager Create(CityBuildResult city, Transform? focus)
    {
        ArgumentNullException.ThrowIfNull(city);
        var rules = city.Plan.Data.Traffic;
        var traffic = TrafficManager.Create(city.Lanes, city.Signals);
        traffic.Focus = focus;
        traffic.Radius = rules.Radius;
        traffic.VehicleCount = rules.VehicleCount;
        traffic.Seed = rules.Seed;
        traffic.BodyBuilder = CityTrafficBodies.Build;
        return traffic;
    }
}
