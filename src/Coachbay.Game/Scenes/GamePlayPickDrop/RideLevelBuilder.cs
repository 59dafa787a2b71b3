using System.Globalization;
using System.Numerics;
using Coachbay.Game.Autopilot;
using Coachbay.Game.City;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Level.Effects;
using Coachbay.Game.Level.Guidance;
using Coachbay.Game.Ride.People;
using Coachbay.Game.Ride.Stops;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// One pick-and-drop level under "Levels", off until the level loader picks it: the pick-up stop (tagged "PickSpot") with its
/// waiting passengers, the drop-off stop (off until the passengers have boarded), the footpaths tagged "Pass" + number, the
/// checkpoints of each part of the ride with their pointing arrow, the level's solution for the autopilot, and what the one
/// level manager takes from the level when it is switched on (clock, rewards, the bus's start, the traffic).
/// </summary>
public static class RideLevelBuilder
{
    public sealed record Shared(
        ParkingManager Manager,
        ParkingHudParts Hud,
        Transform Bus,
        CityPlan Plan,
        IReadOnlyList<TrafficLightController?> Signals,
        IReadOnlyList<int> Looks,
        int? TrafficOverride);

    public static SceneObject Build(SceneObject levels, int index, PickDropLevel data, Shared shared)
    {
        var level = new SceneObject($"Level {index + 1}", levels.Transform);
        level.SetActive(false);
        var manager = shared.Manager;
        var hud = shared.Hud;
        var kerb = shared.Plan.Grid.KerbHeight;

        var setup = level.AddComponent<RideLevel>();
        setup.manager = manager;
        setup.minutes = data.Minutes;
        setup.seconds = data.Seconds;
        setup.CollisionScore0 = data.Rewards[0];
        setup.CollisionScore1 = data.Rewards[1];
        setup.CollisionScore2 = data.Rewards[2];
        setup.CollisionScore3 = data.Rewards[3];
        setup.StartPosition = LevelSpace.Point(data.Start.Position);
        setup.StartRotation = LevelSpace.Rotation(data.Start.Yaw);
        setup.TrafficCount = shared.TrafficOverride ?? data.Traffic;
        var n = (index + 1).ToString(CultureInfo.InvariantCulture);
        var clock = string.Create(CultureInfo.InvariantCulture, $"{data.Minutes:00}:{data.Seconds:00}");
        (setup.LevelLabel, setup.LevelText) = (hud.LevelLabel, "LEVEL " + n);
        (setup.TitleLabel, setup.TitleText) = (hud.InstructionTitle, $"LEVEL {n}: {data.Name.ToUpperInvariant()}");
        (setup.TimeLabel, setup.TimeText) = (hud.InstructionTime, "Time limit " + clock);
        (setup.ClockLabel, setup.ClockText) = (hud.ClockText, clock);

        var solution = level.AddComponent<LevelSolution>();
        solution.Index = index;
        solution.LevelName = data.Name;
        solution.Route = AutopilotRoute.FromStage(data.ToPickUp, p => CityStopLines.Find(p, shared.Plan, shared.Signals));
        solution.RideRoute = AutopilotRoute.FromStage(data.ToDropOff, p => CityStopLines.Find(p, shared.Plan, shared.Signals));

        var pick = StopBuilder.Build(level, "Pick-up Stop", data.PickUp, isPick: true, manager, kerb, hud.DirectionPrompt, hud.BayHint, hud.BayHintText);
        pick.Root.Tag = LevelTags.PickSpot;
        var drop = StopBuilder.Build(level, "Drop-off Stop", data.DropOff, isPick: false, manager, kerb, hud.DirectionPrompt, hud.BayHint, hud.BayHintText);
        pick.Controller.DropSpot = drop.Root;
        Route(pick.Triggers, data.ToPickUp.Checkpoints, shared.Bus);
        Route(drop.Triggers, data.ToDropOff.Checkpoints, shared.Bus);
        drop.Root.SetActive(false);

        // The footpaths sit beside the stops, not inside them: the seated twins look theirs up while the drop-off stop is still off.
        var paths = new SceneObject("Footpaths", level.Transform);
        foreach (var (stop, what) in new[] { (data.PickUp, "Boarding"), (data.DropOff, "Leaving") })
        {
            foreach (var f in stop.Footpaths)
            {
                var o = new SceneObject($"{what} {PassengerController.TagOf(f.Tag)}", paths.Transform) { Tag = PassengerController.TagOf(f.Tag) };
                o.AddComponent<WaypointPath>().Points = f.Points.Select(p => PathPoint(stop, p, shared.Plan)).ToArray();
            }
        }

        var waiting = new List<SceneObject?>(data.Passengers.Count);
        var group = new SceneObject("Passengers", pick.Root.Transform);
        for (var k = 0; k < data.Passengers.Count; k++)
        {
            var p = data.Passengers[k];
            var path = data.PickUp.Footpath(p.Path)!;
            var spot = PathPoint(data.PickUp, path.Points[0], shared.Plan);
            // Facing the road, where the bus will pull in.
            var facing = -data.PickUp.Right;
            var figure = PersonBuilder.Build(shared.Looks[k % shared.Looks.Count], spot, MathF.Atan2(facing.X, facing.Y) * MathX.Rad2Deg);
            figure.Name = BusCabin.PassengerName(k + 1);
            figure.Transform.SetParent(group.Transform, keepWorldPose: true);
            var mover = figure.AddComponent<PathMover>();
            mover.Speed = PickDropLevelSet.WalkSpeed;
            var passenger = figure.AddComponent<PassengerController>();
            passenger.SitTime = p.SitTime;
            passenger.PathTag = p.Path;
            waiting.Add(figure);
        }
        pick.Controller.passengers = waiting;
        if (data.RandomPassengers)
        {
            var random = group.AddComponent<RandomPassengers>();
            random.Passengers = [.. waiting];
            random.Draws = RunRandom.For("passengers " + n);
        }
        return level;
    }

    /// <summary>A footpath point in the world: on the ground where it lies, on the cabin's floor where it lies inside the stopped bus.</summary>
    public static Vector3 PathPoint(StopData stop, Vector2 local, CityPlan plan)
    {
        var world = stop.World(local);
        var inBus = MathF.Abs(local.X) < Content.Buses.BusGeometry.Width * 0.5f + 0.05f && MathF.Abs(local.Y) < Content.Buses.BusGeometry.Length * 0.5f;
        var y = inBus ? BusCabin.CabinFloor : plan.GroundHeight(world.X, world.Y);
        return new Vector3(world.X, y, world.Y);
    }

    /// <summary>The checkpoints leading to a stop, at their poses in the world, with the arrow over the bus that points at the next one.</summary>
    private static void Route(SceneObject parent, IReadOnlyList<LevelPose> checkpoints, Transform bus)
    {
        if (checkpoints.Count == 0)
            return;
        LevelBuilder.Route(parent, checkpoints.Count, (o, i) =>
            o.Transform.SetPositionAndRotation(LevelSpace.Point(checkpoints[i].Position), LevelSpace.Rotation(checkpoints[i].Yaw)), bus);
    }
}
