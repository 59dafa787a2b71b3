using Coachbay.Game.Buses;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>What a drive scene is made of: the bus, its follow camera, the scene registry and the screen.</summary>
public sealed record DriveRig(BusController Bus, VehicleCamera Camera, ReferenceManager Registry, DriveHud.Parts Hud)
{
    /// <summary>The main camera's driving views (follow, driver's seat, from above).</summary>
    public CameraViews? Views { get; init; }
}
