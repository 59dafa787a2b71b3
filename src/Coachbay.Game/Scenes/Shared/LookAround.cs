using Coachbay.Game.Ride.Cameras;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The look-around camera of a drive scene, beside the follow camera: "Look Camera" (tagged "Camera4") with its orbit, off
/// until the player drags the view, and the drag switch that hands it the picture.
/// </summary>
public static class LookAround
{
    public static ViewDrag Add(Camera follow)
    {
        ArgumentNullException.ThrowIfNull(follow);
        var o = new SceneObject("Look Camera") { Tag = DragCamera.CameraTag };
        o.Transform.Position = follow.Transform.Position;
        o.Transform.Rotation = follow.Transform.Rotation;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = follow.FieldOfView;
        camera.Near = follow.Near;
        camera.Far = follow.Far;
        camera.Enabled = false;
        // Distances in metres round a bus twelve metres long; a canvas unit of pointer travel turns the view 0.4 degrees, so a
        // drag across the window turns it about one and a half times round.
        var move = o.AddComponent<CameraMove>();
        move.distance = 16f;
        move.minDistance = 7f;
        move.maxDistance = 45f;
        move.xSpeed = 20f;
        move.ySpeed = 12f;
        move.pinchSpeed = 1.5f;

        var surface = new SceneObject("View Drag");
        var drag = surface.AddComponent<DragCamera>();
        var view = surface.AddComponent<ViewDrag>();
        view.drag = drag;
        view.lookCamera = camera;
        view.followCamera = follow.Object;
        return view;
    }
}
