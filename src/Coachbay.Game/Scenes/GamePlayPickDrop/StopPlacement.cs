using System.Globalization;
using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.City;
using Coachbay.Game.Content.Levels;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// Where the levels stand in the city, checked against the city before it is built: the bus's start and both bays lie on a
/// street, clear of every block and building; each shelter stands on a pavement and each footpath keeps out of the buildings.
/// A wrong level fails with the file, the level and the field. Then the pavement beside each stop is cleared of trees and
/// lamps, for the shelter and the people.
/// </summary>
public static class StopPlacement
{
    /// <summary>The stretch of pavement kept clear beside a stop: across from the kerb, and along either way from its middle.</summary>
    public const float ClearAcross = 4.4f;
    public const float ClearAlong = 24f;

    public static void Check(PickDropLevelSet levels, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(plan);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            CheckOnStreet(levels, i, "start", level.Start, BusGeometry.Length, BusGeometry.Width, plan);
            foreach (var (stop, field, along) in new[]
            {
                (level.PickUp, "pickUp", StopBuilder.PickShelterAlong), (level.DropOff, "dropOff", StopBuilder.DropShelterAlong),
            })
            {
                CheckOnStreet(levels, i, field + ".position", stop.Pose, stop.Length, stop.Width, plan);
                CheckShelter(levels, i, field, stop, along, plan);
                for (var f = 0; f < stop.Footpaths.Count; f++)
                {
                    var points = stop.Footpaths[f].Points;
                    for (var k = 0; k < points.Count; k++)
                    {
                        var w = stop.World(points[k]);
                        if (BuildingAt(plan, w) is not null)
                            throw Error(levels, i, $"{field}.footpaths[{f}].points[{k}]", $"leads into a building at {Point(w)}");
                    }
                }
            }
        }
    }

    /// <summary>Takes the trees and lamps off the pavement beside every stop of every level.</summary>
    public static void ClearPavements(PickDropLevelSet levels, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(plan);
        foreach (var level in levels.Levels)
        {
            foreach (var stop in new[] { level.PickUp, level.DropOff })
            {
                var a = stop.World(new Vector2(StopBuilder.KerbAcross - 0.2f, -ClearAlong));
                var b = stop.World(new Vector2(StopBuilder.KerbAcross + ClearAcross, ClearAlong));
                plan.ClearFurniture(new CityRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            }
        }
    }

    private static void CheckOnStreet(PickDropLevelSet levels, int i, string field, LevelPose pose, float length, float width, CityPlan plan)
    {
        var f = pose.Forward;
        var r = new Vector2(f.Y, -f.X);
        foreach (var (a, b) in new[] { (0f, 0f), (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            var p = pose.Position + f * (a * length * 0.5f) + r * (b * width * 0.5f);
            if (BuildingAt(plan, p) is { } building)
                throw Error(levels, i, field, $"stands inside a building (the one at {building.Footprint})");
            if (!plan.Grid.RoadExtent.Contains(p.X, p.Y))
                throw Error(levels, i, field, $"reaches {Point(p)}, outside the city's streets");
            foreach (var block in plan.Blocks)
            {
                if (block.Area.Inflate(-0.05f).Contains(p.X, p.Y))
                    throw Error(levels, i, field, $"reaches {Point(p)}, off the street into block ({block.Column}, {block.Row})");
            }
        }
    }

    private static void CheckShelter(PickDropLevelSet levels, int i, string field, StopData stop, float along, CityPlan plan)
    {
        var hx = StopMeshes.ShelterDepth * 0.5f;
        var hz = StopMeshes.ShelterLength * 0.5f;
        foreach (var (a, b) in new[] { (0f, 0f), (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            var p = stop.World(new Vector2(StopBuilder.ShelterAcross + a * hx, along + b * hz));
            if (BuildingAt(plan, p) is not null)
                throw Error(levels, i, field + ".position", $"puts the stop's shelter inside a building at {Point(p)}");
            if (plan.GroundHeight(p.X, p.Y) != plan.Grid.KerbHeight)
                throw Error(levels, i, field + ".position", $"puts the stop's shelter off the pavement, at {Point(p)}");
        }
    }

    private static PlannedBuilding? BuildingAt(CityPlan plan, Vector2 p)
    {
        foreach (var b in plan.Buildings)
        {
            if (b.Footprint.Contains(p.X, p.Y))
                return b;
        }
        return null;
    }

    private static LevelDataException Error(PickDropLevelSet levels, int i, string field, string message) =>
        new($"{levels.FileName}: {levels.Describe(i)}: {field}: {message}");

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.##}, {p.Y:0.##}]");
}
