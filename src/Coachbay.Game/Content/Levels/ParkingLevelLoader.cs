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

    public const float EndTolerance = 0.75f;

    private static readonly string[] TopFields = ["levels"];
    private static readonly string[] LevelFields =
        ["name", "objective", "plot", "time", "rewards", "start", "bay", "obstacles", "checkpoints", "barrierGate", "tunnel", "solution"];
    private static readonly string[] TimeFields = ["minutes", "seconds"];
    private static readonly string[] PoseFields = ["position", "yaw"];
    private static readonly string[] BayFields = ["kind", "position", "yaw", "width", "length"];
    private static readonly string[] GateFields = ["position", "yaw", "width"];
    private static readonly string[] TunnelFields = ["position", "yaw", "width", "length"];
    private static readonly string[] LegFields = ["direction", "speed", "points"];
    private static readonly string[] PointObstacleFields = ["kind", "position", "yaw"];
    private static readonly string[] BarrierFields = ["kind", "position", "yaw", "length"];
    private static readonly string[] CarFields = ["kind", "position", "yaw", "style"];
    private static readonly string[] RowFields = ["kind", "from", "to", "count"];
    private static readonly string[] KerbFields = ["kind", "from", "to"];

    private static readonly (string, BayKind)[] BayKinds =
        [("forward", BayKind.Forward), ("reverse", BayKind.Reverse), ("parallel", BayKind.Parallel), ("angled", BayKind.Angled)];

    private static readonly (string, ObstacleKind)[] ObstacleKinds =
    [
        ("cone", ObstacleKind.Cone), ("coneRow", ObstacleKind.ConeRow), ("barrier", ObstacleKind.Barrier),
        ("kerb", ObstacleKind.Kerb), ("parkedCar", ObstacleKind.ParkedCar),
    ];

    private static readonly (string, RouteDirection)[] Directions = [("forward", RouteDirection.Forward), ("reverse", RouteDirection.Reverse)];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels", "parking.json");

    public static ParkingLevelSet LoadDefault() => Load(DefaultPath);

    /// <exception cref="LevelDataException">The file cannot be read, or a level or a field in it is wrong.</exception>
    public static ParkingLevelSet Load(string path) => ContentReader.Load(path, Error, ReadFile);

    /// <exception cref="LevelDataException">The text is not JSON, or a level or a field in it is wrong.</exception>
    public static ParkingLevelSet Parse(string json, string fileName) => ContentReader.Parse(json, fileName, Error, ReadFile);

    private static LevelDataException Error(string message, Exception? inner) =>
        inner is null ? new LevelDataException(message) : new LevelDataException(message, inner);

    private static ParkingLevelSet ReadFile(ContentNode root)
    {
        root.RequireObject(TopFields);
        var list = root.Field("levels").Array(ParkingLevelSet.LevelCount, ParkingLevelSet.LevelCount);
        var levels = new List<ParkingLevel>(ParkingLevelSet.LevelCount);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var scoped = item.Scoped(ParkingLevelSet.LevelLabel(i, item.PeekText("name")));
            var level = ReadLevel(scoped);
            if (!names.Add(level.Name))
                throw scoped.Error("name", $"\"{level.Name}\" is the name of an earlier level");
            levels.Add(level);
        }
        return new ParkingLevelSet(root.FileName, levels);
    }

    private static ParkingLevel ReadLevel(ContentNode e)
    {
        e.RequireObject(LevelFields);
        var name = e.Field("name").Text(40);
        var objective = e.Field("objective").Text(160);
        var plot = e.Field("plot").Text(20);

        var time = e.Object("time", TimeFields);
        var minutes = time.Field("minutes").Integer(0, 9);
        var seconds = time.Field("seconds").Integer(0, 59);
        if (minutes * 60 + seconds < 10)
            throw time.Error("a level needs at least 10 seconds on the clock");

        var rewards = ReadRewards(e.Field("rewards"));
        var start = Pose(e.Object("start", PoseFields));
        var bay = ReadBay(e.Object("bay", BayFields));
        var obstacles = e.Optional("obstacles") is { } o ? ReadObstacles(o) : [];
        var checkpoints = e.Optional("checkpoints") is { } c ? ReadCheckpoints(c) : [];
        var gate = e.Optional("barrierGate") is { } g ? ReadGate(g) : null;
        var tunnel = e.Optional("tunnel") is { } t ? ReadTunnel(t) : null;
        var solution = ReadSolution(e.Field("solution"));
        CheckSolution(e, start, bay, solution);
        return new ParkingLevel(name, objective, plot, minutes, seconds, rewards, start, bay, obstacles, checkpoints, gate, tunnel, solution);
    }

    /// <summary>A point written [x, z] in metres from the car park's centre.</summary>
    private static Vector2 ReadPoint(ContentNode n)
    {
        var xz = n.Numbers(2, -MaxOffset, MaxOffset, "a point [x, z]");
        return new Vector2(xz[0], xz[1]);
    }

    private static LevelPose Pose(ContentNode o) => new(ReadPoint(o.Field("position")), o.Field("yaw").Number(-360f, 360f));

    private static int[] ReadRewards(ContentNode list)
    {
        list.Array(4, 4);
        var rewards = new int[4];
        for (var k = 0; k < 4; k++)
        {
            rewards[k] = list[k].Integer(0, 100000);
            if (k > 0 && rewards[k] > rewards[k - 1])
                throw list[k].Error($"a finish with {k} collisions cannot pay more ({rewards[k]}) than one with {k - 1} ({rewards[k - 1]})");
        }
        return rewards;
    }

    private static BayData ReadBay(ContentNode b)
    {
        var kind = b.Field("kind").Enum(BayKinds);
        var pose = Pose(b);
        var width = b.Field("width").Number(3.2f, 8f);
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
        return new ObstacleData(ObstacleKind.Cone, new LevelPose(ReadPoint(o.Field("position")), yaw), default, default, 0f, 1, 0);
    }

    private static ObstacleData Barrier(ContentNode o)
    {
        var pose = Pose(o);
        return new ObstacleData(ObstacleKind.Barrier, pose, default, default, o.Field("length").Number(1f, 20f), 1, 0);
    }

    private static ObstacleData Car(ContentNode o)
    {
        var pose = Pose(o);
        var style = o.Optional("style")?.Integer(0, 99) ?? 0;
        return new ObstacleData(ObstacleKind.ParkedCar, pose, default, default, 0f, 1, style);
    }

    private static ObstacleData Row(ContentNode o)
    {
        var from = ReadPoint(o.Field("from"));
        var to = ReadPoint(o.Field("to"));
        var count = o.Field("count").Integer(2, 60);
        return new ObstacleData(ObstacleKind.ConeRow, default, from, to, Vector2.Distance(from, to), count, 0);
    }

    private static ObstacleData Kerb(ContentNode o)
    {
        var from = ReadPoint(o.Field("from"));
        var to = ReadPoint(o.Field("to"));
        var length = Vector2.Distance(from, to);
        if (length < 0.5f)
            throw o.Error("a kerb needs its two ends at least 0.5 m apart");
        return new ObstacleData(ObstacleKind.Kerb, default, from, to, length, 1, 0);
    }

    private static LevelPose[] ReadCheckpoints(ContentNode list) =>
        list.Array(0, 20).Items().Select(c => Pose(c.RequireObject(PoseFields))).ToArray();

    private static GateData ReadGate(ContentNode g)
    {
        g.RequireObject(GateFields);
        return new GateData(Pose(g), g.Field("width").Number(4f, 16f), 0f);
    }

    private static GateData ReadTunnel(ContentNode t)
    {
        t.RequireObject(TunnelFields);
        return new GateData(Pose(t), t.Field("width").Number(5f, 14f), t.Field("length").Number(10f, 60f));
    }

    private static RouteLeg[] ReadSolution(ContentNode list)
    {
        list.Array(1, 12);
        var legs = new RouteLeg[list.Count];
        for (var i = 0; i < legs.Length; i++)
        {
            var leg = list[i].RequireObject(LegFields);
            var direction = leg.Field("direction").Enum(Directions);
            var speed = leg.Field("speed").Number(0.5f, 8f);
            var pointList = leg.Field("points").Array(2, 200);
            var points = new Vector2[pointList.Count];
            for (var k = 0; k < points.Length; k++)
            {
                points[k] = ReadPoint(pointList[k]);
                if (k > 0 && Vector2.Distance(points[k], points[k - 1]) < 0.05f)
                    throw pointList[k].Error("repeats the point before it");
            }
            legs[i] = new RouteLeg(direction, speed, points);
        }
        return legs;
    }

    /// <summary>Where the middle of the rear axle is when the bus's middle stands at <paramref name="pose"/>.</summary>
    public static Vector2 RearAxleAt(LevelPose pose) => pose.Position + pose.Forward * BusGeometry.RearAxleZ;

    private static void CheckSolution(ContentNode r, LevelPose start, BayData bay, RouteLeg[] legs)
    {
        var first = legs[0].Points[0];
        var startAxle = RearAxleAt(start);
        if (Vector2.Distance(first, startAxle) > StartTolerance)
            throw r.Error("solution[0].points[0]", $"should be the rear axle of the bus at its start, {Point(startAxle)}, not {Point(first)}");
        for (var i = 1; i < legs.Length; i++)
        {
            var end = legs[i - 1].Points[^1];
            if (Vector2.Distance(legs[i].Points[0], end) > StartTolerance)
                throw r.Error($"solution[{i}].points[0]", $"should continue from where the leg before it ends, {Point(end)}");
        }
        var last = legs[^1];
        var parked = RearAxleAt(bay.Pose);
        if (Vector2.Distance(last.Points[^1], parked) > EndTolerance)
            throw r.Error($"solution[{legs.Length - 1}].points[{last.Points.Count - 1}]",
                $"should be the rear axle of a bus parked in the bay, {Point(parked)}, not {Point(last.Points[^1])}");
        var wanted = bay.Kind == BayKind.Reverse ? RouteDirection.Reverse : bay.Kind is BayKind.Forward or BayKind.Angled ? RouteDirection.Forward : last.Direction;
        if (last.Direction != wanted)
            throw r.Error($"solution[{legs.Length - 1}].direction",
                bay.Kind == BayKind.Reverse ? "a reverse bay is entered backwards, so the last leg is driven in reverse" : "this bay is entered nose first, so the last leg is driven forwards");
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.##}, {p.Y:0.##}]");
}
