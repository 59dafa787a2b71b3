/*
 * Turns JSON text into a ParkingLevelSet. Load and Parse both hand ReadFile to ContentReader, and
 * ReadFile hands ReadLevel to LevelReading, so a level is built the same way whether it comes from
 * disk or from a string. ReadLevel reads the fields through small readers, one for each kind of
 * part, and then calls CheckSolution, which compares parts already read with each other. The only
 * fields are constants and fixed tables, so no load leaves state behind for the next.
 * PickDropLevelLoader borrows the two tolerances and RearAxleAt, so changing them changes its
 * checks too.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Coachbay.Game.Content.Buses;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// Reads content/levels/parking.json. Every field of every level is checked when the file is read, and so are the things a
/// level needs to make sense: the solution starts where the bus stands and ends where its rear axle sits when it is parked
/// in the bay, in the right direction. Whatever is wrong fails the load with the file, the level and the field named.
/// </summary>
public static class ParkingLevelLoader
{
    /// <summary>No position lies further than this from its car park's centre, in either direction.</summary>
    public const float MaxOffset = 60f;

    /// <summary>How near the solution's first point must be to the rear axle of the bus at its start, and its last point to the parked one, m.</summary>
    public const float StartTolerance = 1.5f;

    /// <summary>
    /// Tighter than StartTolerance because it decides whether the solution really ends parked. The
    /// pick-and-drop loader also uses it where the second part of a ride begins, since that part
    /// starts from a bus already stopped in a bay.
    /// </summary>
    public const float EndTolerance = 0.75f;

    /// <summary>
    /// The field names of each kind of object, passed to the reader with the object itself. A new
    /// field has to be added here as well as read below.
    /// </summary>
    private static readonly string[] LevelFields =
        ["name", "objective", "plot", "time", "rewards", "start", "bay", "obstacles", "checkpoints", "barrierGate", "tunnel", "solution"];
    private static readonly string[] TimeFields = ["minutes", "seconds"];
    private static readonly string[] PoseFields = ["position", "yaw"];
    private static readonly string[] BayFields = ["kind", "position", "yaw", "width", "length"];
    private static readonly string[] GateFields = ["position", "yaw", "width"];
    private static readonly string[] TunnelFields = ["position", "yaw", "width", "length"];
    private static readonly string[] PointObstacleFields = ["kind", "position", "yaw"];
    private static readonly string[] BarrierFields = ["kind", "position", "yaw", "length"];
    private static readonly string[] CarFields = ["kind", "position", "yaw", "style"];
    private static readonly string[] RowFields = ["kind", "from", "to", "count"];
    private static readonly string[] KerbFields = ["kind", "from", "to"];

    private static readonly (string, BayKind)[] BayKinds =
        [("forward", BayKind.Forward), ("reverse", BayKind.Reverse), ("parallel", BayKind.Parallel), ("angled", BayKind.Angled)];

    /// <summary>
    /// The spellings the file may use for an obstacle's kind. A kind added here also needs its own
    /// arm in ReadObstacles, whose last arm takes whatever is left as a kerb.
    /// </summary>
    private static readonly (string, ObstacleKind)[] ObstacleKinds =
    [
        ("cone", ObstacleKind.Cone), ("coneRow", ObstacleKind.ConeRow), ("barrier", ObstacleKind.Barrier),
        ("kerb", ObstacleKind.Kerb), ("parkedCar", ObstacleKind.ParkedCar),
    ];


    /// <summary>
    /// Built from the program's own folder, so the working directory the game is started from makes
    /// no difference.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels", "parking.json");

    public static ParkingLevelSet LoadDefault() => Load(DefaultPath);

    /// <exception cref="LevelDataException">The file cannot be read, or a level or a field in it is wrong.</exception>
    public static ParkingLevelSet Load(string path) => ContentReader.Load(path, LevelReading.Error, ReadFile);

    /// <exception cref="LevelDataException">The text is not JSON, or a level or a field in it is wrong.</exception>
    public static ParkingLevelSet Parse(string json, string fileName) => ContentReader.Parse(json, fileName, LevelReading.Error, ReadFile);

    private static ParkingLevelSet ReadFile(ContentNode root) =>
        new(root.FileName, LevelReading.ReadLevels(root, ParkingLevelSet.LevelCount, ReadLevel, static l => l.Name));

    /// <summary>
    /// The first wrong value throws, so the order of the reads decides which of several mistakes is
    /// reported.
    /// </summary>
    private static ParkingLevel ReadLevel(ContentNode e)
    {
        e.RequireObject(LevelFields);
        var name = e.Field("name").Text(40);
        var objective = e.Field("objective").Text(160);
        var plot = e.Field("plot").Text(20);

        var time = e.Object("time", TimeFields);
        var minutes = time.Field("minutes").Integer(0, 9);
        var seconds = time.Field("seconds").Integer(0, 59);
        // Each part may be in range while the sum is too short: 0 min 9 s is refused, 0 min 10 s
        // passes, and the longest clock is 9 min 59 s, 599 s.
        if (minutes * 60 + seconds < 10)
            throw time.Error("a level needs at least 10 seconds on the clock");

        var rewards = LevelReading.Rewards(e.Field("rewards"));
        var start = LevelReading.Pose(e.Object("start", PoseFields), MaxOffset);
        var bay = ReadBay(e.Object("bay", BayFields));
        // The four optional parts differ when left out: obstacles and checkpoints become empty
        // lists, while the gate and the tunnel become null.
        var obstacles = e.Optional("obstacles") is { } o ? ReadObstacles(o) : [];
        var checkpoints = e.Optional("checkpoints") is { } c ? ReadCheckpoints(c) : [];
        var gate = e.Optional("barrierGate") is { } g ? ReadGate(g) : null;
        var tunnel = e.Optional("tunnel") is { } t ? ReadTunnel(t) : null;
        var solution = ReadSolution(e.Field("solution"));
        // Comes last because it needs the start, the bay and the legs already read.
        CheckSolution(e, start, bay, solution);
        return new ParkingLevel(name, objective, plot, minutes, seconds, rewards, start, bay, obstacles, checkpoints, gate, tunnel, solution);
    }

    private static BayData ReadBay(ContentNode b)
    {
        var kind = b.Field("kind").Enum(BayKinds);
        var pose = LevelReading.Pose(b, MaxOffset);
        var width = b.Field("width").Number(3.2f, 8f);
        // The shortest bay follows the bus model, leaving a metre over its length, so a longer bus
        // can make existing level files fail.
        var length = b.Field("length").Number(BusGeometry.Length + 1f, 30f);
        return new BayData(kind, pose, width, length);
    }

    private static ObstacleData[] ReadObstacles(ContentNode list)
    {
        list.Array(0, 200);
        var result = new ObstacleData[list.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var o = list[i];
            // The kind is read before the object's fields are checked, because it decides which
            // field list applies.
            var kind = o.Field("kind").Enum(ObstacleKinds);
            result[i] = kind switch
            {
                ObstacleKind.Cone => Cone(o.RequireObject(PointObstacleFields)),
                ObstacleKind.Barrier => Barrier(o.RequireObject(BarrierFields)),
                ObstacleKind.ParkedCar => Car(o.RequireObject(CarFields)),
                ObstacleKind.ConeRow => Row(o.RequireObject(RowFields)),
                _ => Kerb(o.RequireObject(KerbFields)),
            };
        }
        return result;
    }

    private static ObstacleData Cone(ContentNode o)
    {
        var yaw = o.Optional("yaw")?.Number(-360f, 360f) ?? 0f;
        // A cone stands at one point, so the two end points stay default, the length is 0 and the
        // count 1.
        return new ObstacleData(ObstacleKind.Cone, new LevelPose(LevelReading.Point(o.Field("position"), MaxOffset), yaw), default, default, 0f, 1, 0);
    }

    private static ObstacleData Barrier(ContentNode o)
    {
        var pose = LevelReading.Pose(o, MaxOffset);
        return new ObstacleData(ObstacleKind.Barrier, pose, default, default, o.Field("length").Number(1f, 20f), 1, 0);
    }

    private static ObstacleData Car(ContentNode o)
    {
        var pose = LevelReading.Pose(o, MaxOffset);
        // A car without a style gets style 0.
        var style = o.Optional("style")?.Integer(0, 99) ?? 0;
        return new ObstacleData(ObstacleKind.ParkedCar, pose, default, default, 0f, 1, style);
    }

    private static ObstacleData Row(ContentNode o)
    {
        var from = LevelReading.Point(o.Field("from"), MaxOffset);
        var to = LevelReading.Point(o.Field("to"), MaxOffset);
        var count = o.Field("count").Integer(2, 60);
        // A row has no pose of its own; its two ends place it. Ends at (0, 0) and (3, 4) give a
        // length of 5 m.
        return new ObstacleData(ObstacleKind.ConeRow, default, from, to, Vector2.Distance(from, to), count, 0);
    }

    private static ObstacleData Kerb(ContentNode o)
    {
        var from = LevelReading.Point(o.Field("from"), MaxOffset);
        var to = LevelReading.Point(o.Field("to"), MaxOffset);
        var length = Vector2.Distance(from, to);
        // Measured between the ends, so a kerb whose ends coincide, with length 0, is refused here
        // too.
        if (length < 0.5f)
            throw o.Error("a kerb needs its two ends at least 0.5 m apart");
        return new ObstacleData(ObstacleKind.Kerb, default, from, to, length, 1, 0);
    }

    private static LevelPose[] ReadCheckpoints(ContentNode list) =>
        list.Array(0, 20).Items().Select(c => LevelReading.Pose(c.RequireObject(PoseFields), MaxOffset)).ToArray();

    private static GateData ReadGate(ContentNode g)
    {
        g.RequireObject(GateFields);
        // Gate and tunnel share GateData; a barrier gate has no length field, so its length is 0.
        return new GateData(LevelReading.Pose(g, MaxOffset), g.Field("width").Number(4f, 16f), 0f);
    }

    private static GateData ReadTunnel(ContentNode t)
    {
        t.RequireObject(TunnelFields);
        return new GateData(LevelReading.Pose(t, MaxOffset), t.Field("width").Number(5f, 14f), t.Field("length").Number(10f, 60f));
    }

    private static RouteLeg[] ReadSolution(ContentNode list) => LevelReading.Legs(list, MaxOffset, maxSpeed: 8f, maxPoints: 200);

    /// <summary>Where the middle of the rear axle is when the bus's middle stands at <paramref name="pose"/>.</summary>
    public static Vector2 RearAxleAt(LevelPose pose) => pose.Position + pose.Forward * BusGeometry.RearAxleZ;

    /// <summary>
    /// Follows the solution from start to bay: first point, joints between legs, last point, last
    /// direction. It indexes the first leg and its first point directly, so it relies on the legs
    /// not being empty.
    /// </summary>
    private static void CheckSolution(ContentNode r, LevelPose start, BayData bay, RouteLeg[] legs)
    {
        var first = legs[0].Points[0];
        // The pose gives the middle of the bus but the route follows the rear axle, so the start
        // is shifted along the heading before comparing.
        var startAxle = RearAxleAt(start);
        if (Vector2.Distance(first, startAxle) > StartTolerance)
            throw r.Error("solution[0].points[0]", $"should be the rear axle of the bus at its start, {LevelReading.Text(startAxle)}, not {LevelReading.Text(first)}");
        // Each leg must begin within 1.5 m of the previous leg's end; a gap of 2 m fails. With a
        // single leg the loop does nothing.
        for (var i = 1; i < legs.Length; i++)
        {
            var end = legs[i - 1].Points[^1];
            if (Vector2.Distance(legs[i].Points[0], end) > StartTolerance)
                throw r.Error($"solution[{i}].points[0]", $"should continue from where the leg before it ends, {LevelReading.Text(end)}");
        }
        var last = legs[^1];
        var parked = RearAxleAt(bay.Pose);
        if (Vector2.Distance(last.Points[^1], parked) > EndTolerance)
            throw r.Error($"solution[{legs.Length - 1}].points[{last.Points.Count - 1}]",
                $"should be the rear axle of a bus parked in the bay, {LevelReading.Text(parked)}, not {LevelReading.Text(last.Points[^1])}");
        // A parallel bay may be entered either way, so the wanted direction is the leg's own and
        // the test below passes. An angled bay wants Forward, so a last leg in reverse throws with
        // the nose-first message.
        var wanted = bay.Kind == BayKind.Reverse ? RouteDirection.Reverse : bay.Kind is BayKind.Forward or BayKind.Angled ? RouteDirection.Forward : last.Direction;
        if (last.Direction != wanted)
            throw r.Error($"solution[{legs.Length - 1}].direction",
                bay.Kind == BayKind.Reverse ? "a reverse bay is entered backwards, so the last leg is driven in reverse" : "this bay is entered nose first, so the last leg is driven forwards");
    }

}
