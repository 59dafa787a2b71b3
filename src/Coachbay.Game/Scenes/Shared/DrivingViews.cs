using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Ride.Guides;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The driving views of a drive scene's main camera beside its follow camera: the driver's seat with the cab's inside
/// ("Cab", switched off until the seat is chosen), the view from above, the switch between them; and the reversing guide
/// lines behind the bus ("Reverse Guide" with its "Lines"). All are measured from the bus's own model.
/// </summary>
public static class DrivingViews
{
    public static CameraViews Add(Camera camera, VehicleCamera follow, ViewDrag look, BusController bus, BusModel model)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(follow);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(model);
        var shape = new BusShape(model);
        var o = camera.Object;

        var cab = o.AddComponent<CabCamera>();
        cab.bus = bus.Transform;
        cab.seat = BusCab.Eye(model);
        cab.Enabled = false;
        var interior = new SceneObject("Cab", bus.Transform);
        var inside = interior.AddComponent<MeshRenderer>();
        inside.Mesh = BusCab.Mesh(model);
        inside.Material = BusCab.Material;
        inside.CastShadow = false;
        interior.SetActive(false);

        var top = o.AddComponent<TopDownCamera>();
        top.bus = bus.Transform;
        top.camera = camera;
        top.busReach = shape.Length * 0.5f;
        top.Enabled = false;

        var views = o.AddComponent<CameraViews>();
        views.camera = camera;
        views.follow = follow;
        views.cab = cab;
        views.top = top;
        views.cabInterior = interior;
        views.look = look;
        views.followFieldOfView = camera.FieldOfView;
        views.followNear = camera.Near;
        look.cab = cab;

        AddGuide(bus, shape);
        return views;
    }

    private static void AddGuide(BusController bus, BusShape shape)
    {
        var holder = new SceneObject("Reverse Guide", bus.Transform);
        var guide = holder.AddComponent<ReverseGuide>();
        guide.vehicle = bus;
        guide.wheelbase = shape.Wheelbase;
        guide.rearAxleZ = shape.RearAxleZ;
        guide.halfWidth = shape.Width * 0.5f;
        guide.rearOverhang = shape.RearAxleZ + shape.Length * 0.5f;
        var lines = new SceneObject("Lines", holder.Transform);
        var r = lines.AddComponent<MeshRenderer>();
        r.Mesh = guide.Lines;
        r.Material = new Material(GuideColour.Green, name: "ReverseGuide") { Unlit = true, IgnoreFog = true };
        r.CastShadow = false;
        guide.lines = lines;
        guide.material = r.Material;
        lines.SetActive(false);
    }
}
