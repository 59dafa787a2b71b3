using System.Globalization;
using System.Numerics;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// What the level files have in common: a list of named levels, points and poses within a reach, the rewards by collision
/// count and the driven legs of a route, each read and checked the same way for the parking and the pick-and-drop levels.
/// </summary>
internal static class LevelReading
{
    public static readonly string[] PoseFields = ["position", "yaw"];
    private static readonly string[] LegFields = ["direction", "speed", "points"];
    private static readonly (string, RouteDirection)[] Directions = [("forward", RouteDirection.Forward), ("reverse", RouteDirection.Reverse)];

    public static LevelDataException Error(string message, Exception? inner) =>
        inner is null ? new LevelDataException(message) : new LevelDataException(message, inner);

    /// <summary>
    /// The file's "levels": exactly <paramref name="count"/>, each read with messages that name it by number and name, no two
    /// with the same name.
    /// </summary>
    public static List<T> ReadLevels<T>(ContentNode root, int count, Func<ContentNode, T> read, Func<T, string> nameOf)
    {
        root.RequireObject("levels");
        var list = root.Field("levels").Array(count, count);
        var levels = new List<T>(list.Count);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var scoped = item.Scoped(ParkingLevelSet.LevelLabel(i, item.PeekText("name")));
            var level = read(scoped);
            var name = nameOf(level);
            if (!names.Add(name))
                throw scoped.Error("name", $"\"{name}\" is the name of an earlier level");
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>A point written [x, z] in metres, neither further than <paramref name="reach"/> from the middle.</summary>
    public static Vector2 Point(ContentNode n, float reach)
    {
        var xz = n.Numbers(2, -reach, reach, "a point [x, z]");
        return new Vector2(xz[0], xz[1]);
    }

    public static LevelPose Pose(ContentNode o, float reach) => new(Point(o.Field("position"), reach), o.Field("yaw").Number(-360f, 360f));

    /// <summary>What a finish pays with 0 to 3 collisions, never more for more collisions.</summary>
    public static int[] Rewards(ContentNode list)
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

    /// <summary>The legs of a route, each a direction, a speed and points that never repeat the one before.</summary>
    public static RouteLeg[] Legs(ContentNode list, float reach, float maxSpeed, int maxPoints)
    {
        list.Array(1, 12);
        var legs = new RouteLeg[list.Count];
        for (var i = 0; i < legs.Length; i++)
        {
            var leg = list[i].RequireObject(LegFields);
            var direction = leg.Field("direction").Enum(Directions);
            var speed = leg.Field("speed").Number(0.5f, maxSpeed);
            var pointList = leg.Field("points").Array(2, maxPoints);
            var points = new Vector2[pointList.Count];
            for (var k = 0; k < points.Length; k++)
            {
                points[k] = Point(pointList[k], reach);
                if (k > 0 && Vector2.Distance(points[k], points[k - 1]) < 0.05f)
                    throw pointList[k].Error("repeats the point before it");
            }
            legs[i] = new RouteLeg(direction, speed, points);
        }
        return legs;
    }

    /// <summary>A point as messages show it: "[3.5, -12]".</summary>
    public static string Text(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.##}, {p.Y:0.##}]");
}
