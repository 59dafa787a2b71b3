using System.Numerics;
using Coachbay.Game.Autopilot;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Level.Effects;
using Coachbay.Game.Level.Guidance;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// One level object under "Levels": switched off until the level loader picks it, tagged "Manager" and carrying its own
/// level manager, with its bay, obstacles, checkpoint route, barrier, covered section, the examiner and the driver, and
/// the "Celebrations" that the manager switches on at the finish. It stands at the centre of its car park.
/// </summary>
public static class LevelBuilder
{
    public const float PointerHideDistance = 16f;

    public static SceneObject Build(SceneObject levels, int index, ParkingLevel data, Vector3 origin, LevelSharedParts shared)
    {
        var level = new SceneObject($"Level {index + 1}", levels.Transform) { Tag = LevelTags.Manager };
        level.SetActive(false);
        level.Transform.LocalPosition = origin;

        var paint = new MeshBuilder(1024);
        var fill = new MeshBuilder(16);
        var props = new MeshBuilder(4096);
        var manager = level.AddComponent<ParkingManager>();
        var solution = level.AddComponent<LevelSolution>();
        solution.Route = AutopilotRoute.FromLevel(data, new Vector2(origin.X, origin.Z));
        solution.Index = index;
        solution.LevelName = data.Name;

        BayBuilder.Build(level, manager, data.Bay, paint, fill, props, shared.DirectionPrompt, shared.BayHint, shared.BayHintText);
        ObstacleBuilder.Build(level, data.Obstacles, props, paint);
        Checkpoints(level, data.Checkpoints, shared.Bus);
        if (data.BarrierGate is { } gate)
            GateBuilder.BarrierGate(level, gate, props);
        if (data.Tunnel is { } tunnel)
            GateBuilder.Tunnel(level, tunnel, props);
        var (examiner, driver) = People(level, data.Bay);
        Celebrations(level, data.Bay);

        Draw(level, "Paint", paint, LevelMaterials.Shared.Paint, shadow: false);
        Draw(level, "Bay Floor", fill, LevelMaterials.Shared.BayFill, shadow: false);
        Draw(level, "Props", props, LevelMaterials.Shared.Props, shadow: true);

        manager.vType = VehicleType.Bus;
        manager.minutes = data.Minutes;
        manager.seconds = data.Seconds;
        manager.CollisionScore0 = data.Rewards[0];
        manager.CollisionScore1 = data.Rewards[1];
        manager.CollisionScore2 = data.Rewards[2];
        manager.CollisionScore3 = data.Rewards[3];
        manager.FinishMenu = shared.FinishMenu;
        manager.FailedMenu = shared.FailedMenu;
        manager.Driver = driver;
        manager.Examinar = examiner;
        manager.TimerCountMen = shared.TimerCountMen;
        manager.Controller = shared.Controller;
        manager.CountDownText = shared.CountDownText;
        manager.CollistionCountText = shared.CollisionCountText;
        manager.FinishScoreText = shared.FinishScoreText;
        manager.ToastObj = shared.ToastObj;
        manager.ToastObjRev = shared.ToastObjRev;
        manager.TimeDownMenu = shared.TimeDownMenu;
        manager._text = shared.ClockText;
        manager.bestTime = shared.BestTime;
        manager.currentTime = shared.CurrentTime;
        manager.star1 = shared.Star1;
        manager.star2 = shared.Star2;
        manager.star3 = shared.Star3;
        manager.Helper = shared.Helper;
        manager.AlarmSound = shared.AlarmSound;
        manager.clipSucces = shared.ClipSuccess;
        manager.clipLost = shared.ClipLost;
        return level;
    }

    /// <summary>The checkpoints of a level's route, at poses in the level's own frame, with the arrow over the bus.</summary>
    private static void Checkpoints(SceneObject level, IReadOnlyList<LevelPose> checkpoints, Transform bus)
    {
        if (checkpoints.Count == 0)
            return;
        Route(level, checkpoints.Count, (o, i) =>
        {
            o.Transform.LocalPosition = LevelSpace.Point(checkpoints[i].Position);
            o.Transform.LocalRotation = LevelSpace.Rotation(checkpoints[i].Yaw);
        }, bus);
    }

    /// <summary>
    /// A route of <paramref name="count"/> checkpoints under <paramref name="parent"/>, each put in place by
    /// <paramref name="place"/> (in the parent's frame or the world's, as the caller's poses are), with the arrow over the bus
    /// that points at the next one.
    /// </summary>
    public static void Route(SceneObject parent, int count, Action<SceneObject, int> place, Transform bus)
    {
        var holder = new SceneObject("Checkpoints", parent.Transform);
        var controller = holder.AddComponent<CheckpointController>();
        controller.CPMats = [LevelMaterials.Shared.CheckpointWaiting, LevelMaterials.Shared.CheckpointCurrent];
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"Checkpoint {i + 1}", holder.Transform);
            place(o, i);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(7.6f, 4f, 1.6f);
            box.Center = new Vector3(0f, 2f, 0f);
            o.AddComponent<Checkpoint>();
            var arch = new SceneObject("Arch", o.Transform);
            var r = arch.AddComponent<MeshRenderer>();
            r.Mesh = LevelMeshes.Arch;
            r.Material = LevelMaterials.Shared.CheckpointWaiting;
        }

        var arrow = new SceneObject("Route Arrow", parent.Transform);
        arrow.AddComponent<LookAtTargetController>().damping = 8f;
        var follow = arrow.AddComponent<RouteArrow>();
        follow.bus = bus;
        follow.route = controller;
        var mesh = new SceneObject("Arrow", arrow.Transform);
        mesh.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        var ar = mesh.AddComponent<MeshRenderer>();
        ar.Mesh = LevelMeshes.Arrow;
        ar.Material = LevelMaterials.Shared.RoutePointer;
        ar.CastShadow = true;
    }

    /// <summary>The examiner waits beyond the closed end of the bay, facing it; the driver will stand beside them.</summary>
    private static (SceneObject Examiner, SceneObject Driver) People(SceneObject level, BayData bay)
    {
        var closedEnd = bay.Kind == BayKind.Reverse ? -1f : 1f;
        var f = bay.Pose.Forward * closedEnd;
        var right = new Vector2(f.Y, -f.X);
        var end = bay.Pose.Position + f * (bay.Length * 0.5f + 1.8f);
        if (bay.Kind == BayKind.Parallel)
        {
            // Alongside a kerb the closed side is the bus's right: they stand on the pavement there.
            var side = new Vector2(bay.Pose.Forward.Y, -bay.Pose.Forward.X);
            end = bay.Pose.Position + side * (bay.Width * 0.5f + 1.6f);
            f = side;
            right = bay.Pose.Forward;
        }
        var faceYaw = MathF.Atan2(-f.X, -f.Y) * MathX.Rad2Deg;
        var examiner = FigureBuilder.Examiner(level, LevelSpace.Point(end + right * 1.1f), faceYaw);
        var driver = FigureBuilder.Driver(level, LevelSpace.Point(end - right * 1.1f), faceYaw + 15f);
        return (examiner, driver);
    }

    private static void Celebrations(SceneObject level, BayData bay)
    {
        var o = LevelSpace.Place(level, ParkingManager.CelebrationsChild, bay.Pose);
        var burst = o.AddComponent<CelebrationBurst>();
        burst.Spread = new Vector2(bay.Width * 0.5f + 2f, bay.Length * 0.5f + 1f);
        burst.Build();
        o.SetActive(false);
    }

    private static void Draw(SceneObject level, string name, MeshBuilder builder, Material material, bool shadow)
    {
        if (builder.VertexCount == 0)
            return;
        var o = new SceneObject(name, level.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = builder.ToMesh(name: $"{level.Name} {name}");
        r.Material = material;
        r.CastShadow = shadow;
    }
}
