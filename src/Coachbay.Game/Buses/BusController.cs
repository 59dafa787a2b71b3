using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Buses;

/// <summary>The bus's vehicle physics with the one thing the game adds: the group of seated passengers the bus-stop flow uses.</summary>
public sealed class BusController : VehiclePhysics
{
    public const string PassengersChild = "InBusPassengers";

    /// <summary>The bus's child "InBusPassengers", taken by name when the component is enabled.</summary>
    public SceneObject? InBusPassengers;

    protected override void OnEnable()
    {
        base.OnEnable();
        InBusPassengers = Object.FindChild(PassengersChild);
    }
}
