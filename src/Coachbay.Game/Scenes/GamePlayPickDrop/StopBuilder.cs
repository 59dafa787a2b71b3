using System.Numerics;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Ride.Stops;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// One bus stop of a level, its root at the middle of the bay facing the way a stopped bus does: the bay (outline, floor,
/// corner triggers, end zones, beacon) under "Stop Triggers" with the checkpoints that lead here, the shelter, the sign, the
/// markings, the pose the bus is put at and the stop's camera, which frames the door from over the kerb behind the bus.
/// </summary>
public static class StopBuilder
{
    /// <summary>The shelter's middle along the stop: by the front door where people board, behind the bus where they get off.</summary>
    public const float PickShelterAlong = 1f;
    public const float DropShelterAlong = -5.5f;

    /// <summary>The shelter's middle across the stop, and where the sign's pole stands.</summary>
    public const float ShelterAcross = 4.65f;
    public static readonly Vector2 SignAt = new(2.3f, 7.2f);

    /// <summary>The stop's frame: the kerb is this far to the right of the bay's middle.</summary>
    public const float KerbAcross = 1.75f;

    public sealed record Parts(SceneObject Root, BusStopController Controller, SceneObject Triggers, SceneObject Camera);

    public static Parts Build(SceneObject level, string name, StopData stop, bool isPick, ParkingManager manager, float kerbHeight,
        SceneObject directionPrompt, SceneObject bayHint, UiText bayHintText)
    {
        var root = new SceneObject(name, level.Transform);
        root.Transform.SetPositionAndRotation(LevelSpace.Point(stop.Pose.Position), LevelSpace.Rotation(stop.Pose.Yaw));
        var controller = root.AddComponent<BusStopController>();
        controller.IsPick = isPick;
        controller.PManager = manager;

        var triggers = new SceneObject("Stop Triggers", root.Transform);
        var paint = new MeshBuilder(2048);
        var fill = new MeshBuilder(16);
        var props = new MeshBuilder(2048);
        BayBuilder.Build(triggers, manager, new BayData(BayKind.Forward, new LevelPose(Vector2.Zero, 0f), stop.Width, stop.Length), paint, fill, props,
            directionPrompt, bayHint, bayHintText);
        controller.StopTriggers = triggers;

        var glass = new MeshBuilder(256);
        var glow = new MeshBuilder(256);
        StopMeshes.Shelter(props, glass, glow, ShelterAcross, isPick ? PickShelterAlong : DropShelterAlong, kerbHeight);
        StopMeshes.Sign(props, glow, SignAt.X, SignAt.Y, kerbHeight);
        StopMeshes.Markings(paint, stop.Width * 0.5f, stop.Length * 0.5f);
        Draw(root, "Paint", paint, LevelMaterials.Shared.Paint, shadow: false);
        Draw(triggers, "Bay Floor", fill, LevelMaterials.Shared.BayFill, shadow: false);
        Draw(root, "Shelter", props, LevelMaterials.Shared.Props, shadow: true);
        Draw(root, "Shelter Glass", glass, StopMaterials.Glass, shadow: false);
        Draw(root, "Poster", glow, LevelMaterials.Shared.Glow, shadow: false);

        var pose = new SceneObject("Bus Position", root.Transform);
        controller.busPosition = pose.Transform;

        var camera = new SceneObject(isPick ? BusStopController.PickCameraName : BusStopController.DropCameraName, root.Transform);
        // Behind the bus over the kerb, where no post of the junction ahead stands in the way, looking along the queue to the door.
        var eye = isPick ? new Vector3(4.6f, 3.6f, -9.5f) : new Vector3(3.6f, 3.8f, -12f);
        var look = isPick ? new Vector3(0.9f, 1.2f, 3.4f) : new Vector3(1.2f, 1.1f, 0.4f);
        camera.Transform.LocalPosition = eye;
        camera.Transform.LocalRotation = Platform.Core.MathX.LookRotation(look - eye, Vector3.UnitY);
        var c = camera.AddComponent<Camera>();
        c.FieldOfView = 52f;
        c.Near = 0.3f;
        c.Far = 1200f;
        // Over the driving camera while it is on.
        c.Priority = 10;
        camera.SetActive(false);
        return new Parts(root, controller, triggers, camera);
    }

    private static void Draw(SceneObject parent, string name, MeshBuilder builder, Material material, bool shadow)
    {
        if (builder.VertexCount == 0)
            return;
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = builder.ToMesh(name: $"{parent.Name} {name}");
        r.Material = material;
        r.CastShadow = shadow;
    }
}
