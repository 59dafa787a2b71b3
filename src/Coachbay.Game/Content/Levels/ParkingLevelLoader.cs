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
    public static ParkingLevelSet Load(string path)
    {
        return Parse(ContentJson.ReadText(path, static (m, e) => new LevelDataException(m, e)), Path.GetFileName(path));
    }

    /// <exception cref="LevelDataException">The text is not JSON, or a level or a field in it is wrong.</exception>
    public static ParkingLevelSet Parse(string json, string fileName)
    {
        var doc = ContentJson.Parse(json, fileName, static (m, e) => new LevelDataException(m, e));
        using (doc)
        {
            var top = new LevelFieldReader(fileName, "");
            var root = doc.RootElement;
            top.Object(root, "(top level)", TopFields);
            var list = top.Array(root, "", "levels", ParkingLevelSet.LevelCount, ParkingLevelSet.LevelCount);
            var levels = new List<ParkingLevel>(ParkingLevelSet.LevelCount);
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var name = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()
                    : null;
                var reader = new LevelFieldReader(fileName, ParkingLevelSet.LevelLabel(i, name));
                var level = ReadLevel(reader, item);
                if (!names.Add(level.Name))
                    throw reader.Error("name", $"\"{level.Name}\" is the name of an earlier level");
                levels.Add(level);
                i++;
            }
            return new ParkingLevelSet(fileName, levels);
        }
    }

    private static ParkingLevel ReadLevel(LevelFieldReader r, JsonElement e)
    {
        r.Object(e, "level", LevelFields);
        var name = r.Text(e, "", "name", 40);
        var objective = r.Text(e, "", "objective", 160);
        var plot = r.Text(e, "", "plot", 20);

        var time = r.Required(e, "", "time");
        r.Object(time, "time", TimeFields);
        var minutes = r.Whole(time, "time", "minutes", 0, 9);
        var seconds = r.Whole(time, "time", "seconds", 0, 59);
        if (minutes * 60 + seconds < 10)
            throw r.Error("time", "a level needs at least 10 seconds on the clock");

        var rewards = ReadRewards(r, e);
        var startField = r.Required(e, "", "start");
        r.Object(startField, "start", PoseFields);
        var start = r.Pose(startField, "start");
        var bay = ReadBay(r, e);
        var obstacles = r.Has(e, "obstacles") ? ReadObstacles(r, e) : [];
        var checkpoints = r.Has(e, "checkpoints") ? ReadCheckpoints(r, e) : [];
        var gate = r.Has(e, "barrierGate") ? ReadGate(r, r.Required(e, "", "barrierGate")) : null;
        var tunnel = r.Has(e, "tunnel") ? ReadTunnel(r, r.Required(e, "", "tunnel")) : null;
        var solution = ReadSolution(r, e);
        CheckSolution(r, start, bay, solution);
        return new ParkingLevel(name, objective, plot, minutes, seconds, rewards, start, bay, obstacles, checkpoints, gate, tunnel, solution);
    }

    private static int[] ReadRewards(LevelFieldReader r, JsonElement e)
    {
        var list = r.Array(e, "", "rewards", 4, 4);
        var rewards = new int[4];
        for (var k = 0; k < 4; k++)
        {
            rewards[k] = r.WholeValue(list[k], $"rewards[{k}]", 0, 100000);
            if (k > 0 && rewards[k] > rewards[k - 1])
                throw r.Error($"rewards[{k}]", $"a finish with {k} collisions cannot pay more ({rewards[k]}) than one with {k - 1} ({rewards[k - 1]})");
        }
        return rewards;
    }

    private static BayData ReadBay(LevelFieldReader r, JsonElement e)
    {
        var b = r.Required(e, "", "bay");
        r.Object(b, "bay", BayFields);
        var kind = r.Choice(b, "bay", "kind", BayKinds);
        var pose = r.Pose(b, "bay");
        var width = r.Number(b, "bay", "width", 3.2f, 8f);
        var length = r.Number(b, "bay", "length", BusGeometry.Length + 1f, 30f);
        return new BayData(kind, pose, width, length);
    }

    private static ObstacleData[] ReadObstacles(LevelFieldReader r, JsonElement e)
    {
        var list = r.Array(e, "", "obstacles", 0, 200);
        var result = new ObstacleData[list.GetArrayLength()];
        var i = 0;
        foreach (var o in list.EnumerateArray())
        {
            var path = $"obstacles[{i}]";
            if (o.ValueKind != JsonValueKind.Object)
                throw r.Error(path, "expected an object");
            var kind = r.Choice(o, path, "kind", ObstacleKinds);
            result[i] = kind switch
            {
                ObstacleKind.Cone => PointObstacle(r, o, path, kind, PointObstacleFields),
                ObstacleKind.Barrier => Barrier(r, o, path),
                ObstacleKind.ParkedCar => Car(r, o, path),
                ObstacleKind.ConeRow => Row(r, o, path),
                _ => Kerb(r, o, path),
            };
            i++;
        }
        return result;
    }

    private static ObstacleData PointObstacle(LevelFieldReader r, JsonElement o, string path, ObstacleKind kind, string[] fields)
    {
        r.Object(o, path, fields);
        var yaw = r.Has(o, "yaw") ? r.Number(o, path, "yaw", -360f, 360f) : 0f;
        return new ObstacleData(kind, new LevelPose(r.Point(o, path, "position"), yaw), default, default, 0f, 1, 0);
    }

    private static ObstacleData Barrier(LevelFieldReader r, JsonElement o, string path)
    {
        r.Object(o, path, BarrierFields);
        var pose = r.Pose(o, path);
        return new ObstacleData(ObstacleKind.Barrier, pose, default, default, r.Number(o, path, "length", 1f, 20f), 1, 0);
    }

    private static ObstacleData Car(LevelFieldReader r, JsonElement o, string path)
    {
        r.Object(o, path, CarFields);
        var pose = r.Pose(o, path);
        var style = r.Has(o, "style") ? r.Whole(o, path, "style", 0, 99) : 0;
        return new ObstacleData(ObstacleKind.ParkedCar, pose, default, default, 0f, 1, style);
    }

    private static ObstacleData Row(LevelFieldReader r, JsonElement o, string path)
    {
        r.Object(o, path, RowFields);
        var from = r.Point(o, path, "from");
        var to = r.Point(o, path, "to");
        var count = r.Whole(o, path, "count", 2, 60);
        return new ObstacleData(ObstacleKind.ConeRow, default, from, to, Vector2.Distance(from, to), count, 0);
    }

    private static ObstacleData Kerb(LevelFieldReader r, JsonElement o, string path)
    {
        r.Object(o, path, KerbFields);
        var from = r.Point(o, path, "from");
        var to = r.Point(o, path, "to");
        var length = Vector2.Distance(from, to);
        if (length < 0.5f)
            throw r.Error(path, "a kerb needs its two ends at least 0.5 m apart");
        return new ObstacleData(ObstacleKind.Kerb, default, from, to, length, 1, 0);
    }

    private static LevelPose[] ReadCheckpoints(LevelFieldReader r, JsonElement e)
    {
        var list = r.Array(e, "", "checkpoints", 0, 20);
        var result = new LevelPose[list.GetArrayLength()];
        var i = 0;
        foreach (var c in list.EnumerateArray())
        {
            var path = $"checkpoints[{i}]";
            r.Object(c, path, PoseFields);
            result[i++] = r.Pose(c, path);
        }
        return result;
    }

    private static GateData ReadGate(LevelFieldReader r, JsonElement g)
    {
        r.Object(g, "barrierGate", GateFields);
        return new GateData(r.Pose(g, "barrierGate"), r.Number(g, "barrierGate", "width", 4f, 16f), 0f);
    }

    private static GateData ReadTunnel(LevelFieldReader r, JsonElement t)
    {
        r.Object(t, "tunnel", TunnelFields);
        return new GateData(r.Pose(t, "tunnel"), r.Number(t, "tunnel", "width", 5f, 14f), r.Number(t, "tunnel", "length", 10f, 60f));
    }

    private static RouteLeg[] ReadSolution(LevelFieldReader r, JsonElement e)
    {
        var list = r.Array(e, "", "solution", 1, 12);
        var legs = new RouteLeg[list.GetArrayLength()];
        var i = 0;
        foreach (var leg in list.EnumerateArray())
        {
            var path = $"solution[{i}]";
            r.Object(leg, path, LegFields);
            var direction = r.Choice(leg, path, "direction", Directions);
            var speed = r.Number(leg, path, "speed", 0.5f, 8f);
            var pointList = r.Array(leg, path, "points", 2, 200);
            var points = new Vector2[pointList.GetArrayLength()];
            for (var k = 0; k < points.Length; k++)
            {
                points[k] = r.PointValue(pointList[k], $"{path}.points[{k}]");
                if (k > 0 && Vector2.Distance(points[k], points[k - 1]) < 0.05f)
                    throw r.Error($"{path}.points[{k}]", "repeats the point before it");
            }
            legs[i++] = new RouteLeg(direction, speed, points);
        }
        return legs;
    }

    /// <summary>Where the middle of the rear axle is when the bus's middle stands at <paramref name="pose"/>.</summary>
    public static Vector2 RearAxleAt(LevelPose pose) => pose.Position + pose.Forward * BusGeometry.RearAxleZ;

    private static void CheckSolution(LevelFieldReader r, LevelPose start, BayData bay, RouteLeg[] legs)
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
