/*
 * Turns the city's JSON into one immutable CityData, or throws a CityDataException at the first
 * value that breaks a rule. Load and Parse differ only in where the text comes from; both hand
 * Read to ContentReader, which supplies the root node. Read then goes through the file section by
 * section, with the grid ahead of the sections measured against it. ContentNode checks single
 * values for kind and range, while the section methods add the rules that span several fields,
 * such as overlaps, duplicates and minimum against maximum. Nothing is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Coachbay.Game.Content.City;

/// <summary>
/// Reads content/city.json into <see cref="CityData"/>, checking every field: a missing or wrong one fails here with the file
/// and the field's path in the message, so a broken city never reaches the scene builder.
/// </summary>
public static class CityLoader
{
    /// <summary>The city shipped with the game, beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "city.json");

    public static CityData Load(string path) => ContentReader.Load(path, Error, Read);

    /// <summary>Reads city JSON already in memory; <paramref name="fileName"/> is what the messages call it.</summary>
    public static CityData Parse(string json, string fileName = "city.json") => ContentReader.Parse(json, fileName, Error, Read);

    /// <summary>
    /// Passed to ContentReader as the factory for its errors, so callers have one exception type to
    /// catch. The underlying exception, when there is one, is kept as the inner exception.
    /// </summary>
    private static CityDataException Error(string message, Exception? inner) =>
        inner is null ? new CityDataException(message) : new CityDataException(message, inner);

    private static CityData Read(ContentNode root)
    {
        // Rejects unknown names only; a missing section fails later, at its own Field call. A new
        // section therefore needs its name here as well as a read below.
        root.RequireObject("name", "seed", "grid", "buildings", "blocks", "treeRows", "streetFurniture", "trafficLights", "traffic", "busSpawn");
        var name = root.Field("name").Text();
        var seed = root.Field("seed").Integer();
        // Must precede blocks, lights and spawn: its columns and rows limit their indices, its
        // block size and pavements limit plots and lots, and its road extent limits the spawn
        // point.
        var grid = ReadGrid(root);
        var buildings = ReadBuildings(root);
        var blocks = ReadBlocks(root, grid);
        var rows = ReadTreeRows(root);
        var furniture = ReadFurniture(root);
        var lights = ReadTrafficLights(root, grid);
        var traffic = ReadTraffic(root);
        var spawn = ReadSpawn(root, grid);
        return new CityData(name, seed, grid, buildings, blocks, rows, furniture, lights, traffic, spawn);
    }

    private static StreetGridData ReadGrid(ContentNode root)
    {
        var g = root.Object("grid", "columns", "rows", "blockSize", "laneWidth", "lanesPerDirection", "pavementWidth", "kerbHeight", "crossingWidth");
        // The arguments are positional and several neighbours are floats, so swapping two of them
        // would still compile. Keep them in the order of the record's parameters.
        var grid = new StreetGridData(
            g.Field("columns").Integer(1, 20),
            g.Field("rows").Integer(1, 20),
            g.Field("blockSize").Positive(),
            g.Field("laneWidth").Number(2.5f, 6f),
            g.Field("lanesPerDirection").Integer(1, 2),
            g.Field("pavementWidth").Number(1f, 10f),
            g.Field("kerbHeight").Number(0f, 0.5f),
            g.Field("crossingWidth").Number(0f, 10f));
        // The pavement is taken off both sides of a block: with pavements of 4 m the side must be
        // at least 2 * 4 + 10 = 18 m. This also keeps the inner rectangle used in ReadLots from
        // collapsing or turning inside out.
        if (grid.BlockSize < 2 * grid.PavementWidth + 10f)
            throw g.Error("blockSize", $"must leave at least 10 m inside the pavements (at least {2 * grid.PavementWidth + 10f} m)");
        return grid;
    }

    private static BuildingRules ReadBuildings(ContentNode root)
    {
        var b = root.Object("buildings", "floorHeight", "minFloors", "maxFloors", "towerChance", "towerMaxFloors", "minLotWidth", "maxLotWidth", "maxSetback", "wallPalette", "glassPalette", "awningPalette");
        var floor = b.Field("floorHeight").Number(2.5f, 6f);
        var minFloors = b.Field("minFloors").Integer(1, 100);
        var maxFloors = b.Field("maxFloors").Integer(1, 100);
        // Equal values pass and give a fixed floor count. Together with the tower check below this
        // guarantees minFloors <= maxFloors <= towerMaxFloors.
        if (maxFloors < minFloors)
            throw b.Error("maxFloors", $"must not be below minFloors ({minFloors})");
        var towerChance = b.Field("towerChance").Number(0f, 1f);
        var towerMax = b.Field("towerMaxFloors").Integer(1, 150);
        // Applies even when towerChance is 0, so the field can't be left out or set low in a city
        // without towers.
        if (towerMax < maxFloors)
            throw b.Error("towerMaxFloors", $"must not be below maxFloors ({maxFloors})");
        var minLot = b.Field("minLotWidth").Number(4f, 200f);
        var maxLot = b.Field("maxLotWidth").Number(4f, 400f);
        if (maxLot < minLot)
            throw b.Error("maxLotWidth", $"must not be below minLotWidth ({minLot})");
        var setback = b.Field("maxSetback").Number(0f, 20f);
        return new BuildingRules(floor, minFloors, maxFloors, towerChance, towerMax, minLot, maxLot, setback,
            Colours(b.Field("wallPalette")), Colours(b.Field("glassPalette")), Colours(b.Field("awningPalette")));
    }

    /// <summary>
    /// An empty palette fails, so each palette in the rules has at least one colour. Items and
    /// Select are lazy; ToList makes a bad colour fail here, during loading, and not when the
    /// palette is first used.
    /// </summary>
    private static List<Vector3> Colours(ContentNode palette) => palette.Array(min: 1).Items().Select(c => c.Colour()).ToList();

    private static List<BlockData> ReadBlocks(ContentNode root, StreetGridData grid)
    {
        var list = new List<BlockData>();
        // Both dictionaries map a key to the index of the block that first used it, so a
        // duplicate's message can point back to that entry.
        var taken = new Dictionary<(int, int), int>();
        // Ids are compared exactly, so "A1" and "a1" are two plots; Text trims them first, so "
        // A1" and "A1" clash.
        var plotIds = new Dictionary<string, int>(StringComparer.Ordinal);
        var i = 0;
        foreach (var b in root.Field("blocks").Array().Items())
        {
            b.RequireObject("column", "row", "kind", "id", "rect", "lots");
            var column = b.Field("column").Integer(0, grid.Columns - 1);
            var row = b.Field("row").Integer(0, grid.Rows - 1);
            if (taken.TryGetValue((column, row), out var other))
                throw b.Error($"block ({column}, {row}) is already given by blocks[{other}]");
            taken[(column, row)] = i;
            var kind = b.Field("kind").Enum(("buildings", BlockKind.Buildings), ("carPark", BlockKind.CarPark), ("park", BlockKind.Park));
            string? id = null;
            CityRect? rect = null;
            List<LotData>? lots = null;
            if (kind == BlockKind.CarPark)
            {
                // The id is required for a car park, whereas rect may be left out and then stays
                // null.
                var idField = b.Field("id");
                id = idField.Text();
                if (plotIds.TryGetValue(id, out var first))
                    throw idField.Error($"plot id \"{id}\" is already used by blocks[{first}]");
                plotIds[id] = i;
                if (b.Optional("rect") is { } r)
                    rect = ReadRect(r, grid.BlockSize);
            }
            else
            {
                // RequireObject above accepts these names for every kind, so the other kinds must
                // refuse them here. Has treats null as absent, so "id": null on a park passes.
                foreach (var field in new[] { "id", "rect" })
                {
                    if (b.Has(field))
                        throw b.Error(field, "only a carPark block takes this field");
                }
            }
            // Lots end up either null or non-empty, because ReadLots refuses an empty array.
            if (b.Optional("lots") is { } lotList)
            {
                if (kind != BlockKind.Buildings)
                    throw lotList.Error("only a buildings block takes lots");
                lots = ReadLots(lotList, grid);
            }
            list.Add(new BlockData(column, row, kind, id, rect, lots));
            i++;
        }
        return list;
    }

    private static CityRect ReadRect(ContentNode r, float blockSize)
    {
        r.RequireObject("x", "z", "width", "depth");
        var rect = CityRect.FromSize(r.Field("x").Number(0f), r.Field("z").Number(0f), r.Field("width").Positive(), r.Field("depth").Positive());
        // Only the far sides need a check, since x and z are already at least 0. The millimetre of
        // slack absorbs rounding in x + width: in a 60 m block, 20 + 40 passes and 20 + 41 fails.
        if (rect.MaxX > blockSize + 1e-3f || rect.MaxZ > blockSize + 1e-3f)
            throw r.Error($"reaches outside the block (0 to {blockSize} m each way)");
        return rect;
    }

    private static List<LotData> ReadLots(ContentNode lotList, StreetGridData grid)
    {
        var list = new List<LotData>();
        foreach (var l in lotList.Array(min: 1).Items())
        {
            l.RequireObject("x", "z", "width", "depth", "height", "color", "style");
            var rect = CityRect.FromSize(l.Field("x").Number(0f), l.Field("z").Number(0f), l.Field("width").Positive(), l.Field("depth").Positive());
            // Lots use block coordinates that start at the outer edge of the pavement, so a 60 m
            // block with 4 m pavements leaves 4 to 56 on each axis.
            var inner = new CityRect(0f, 0f, grid.BlockSize, grid.BlockSize).Inflate(-grid.PavementWidth);
            if (!inner.Contains(rect))
                throw l.Error($"footprint {rect} leaves the block inside its pavements ({inner})");
            var height = l.Field("height").Positive();
            var color = l.Field("color").Colour();
            var style = l.Field("style").Enum(("apartment", BuildingStyle.Apartment), ("office", BuildingStyle.Office), ("shops", BuildingStyle.Shops));
            // Testing against the earlier lots covers each pair once, and k equals the entry's
            // index in the file. Overlaps is strict, so lots sharing a wall, such as 4 to 20 and
            // 20 to 30, are accepted.
            for (var k = 0; k < list.Count; k++)
            {
                if (list[k].Footprint.Overlaps(rect))
                    throw l.Error($"overlaps lots[{k}]");
            }
            list.Add(new LotData(rect, height, color, style));
        }
        return list;
    }

    private static List<TreeRowData> ReadTreeRows(ContentNode root)
    {
        var list = new List<TreeRowData>();
        foreach (var t in root.Field("treeRows").Array().Items())
        {
            t.RequireObject("from", "to", "spacing");
            var from = t.Field("from").Numbers(2);
            var to = t.Field("to").Numbers(2);
            // The second number of each point is world z, held in the Vector2's Y.
            list.Add(new TreeRowData(new Vector2(from[0], from[1]), new Vector2(to[0], to[1]), t.Field("spacing").Number(1f, 1000f)));
        }
        return list;
    }

    private static StreetFurnitureRules ReadFurniture(ContentNode root)
    {
        var s = root.Object("streetFurniture", "treeSpacing", "treeChance", "lightSpacing", "lightHeight");
        // The lower limits keep both spacings well above zero, while a treeChance of 0 is allowed.
        return new StreetFurnitureRules(
            s.Field("treeSpacing").Number(3f, 1000f),
            s.Field("treeChance").Number(0f, 1f),
            s.Field("lightSpacing").Number(5f, 1000f),
            s.Field("lightHeight").Number(3f, 20f));
    }

    private static TrafficLightRules ReadTrafficLights(ContentNode root, StreetGridData grid)
    {
        var t = root.Object("trafficLights", "greenSeconds", "amberSeconds", "allRedSeconds", "junctions");
        var green = t.Field("greenSeconds").Positive();
        var amber = t.Field("amberSeconds").Number(0f, 30f);
        var allRed = t.Field("allRedSeconds").Number(0f, 30f);
        var junctions = t.Field("junctions");
        // "all" is stored as null, which is distinct from an empty array: that gives an empty
        // list, meaning no junction is listed.
        if (junctions.IsText("all"))
            return new TrafficLightRules(green, amber, allRed, null);
        if (junctions.Kind != JsonValueKind.Array)
            throw junctions.Error("expected \"all\" or an array of [column line, row line] pairs");
        var list = new List<(int, int)>();
        foreach (var pair in junctions.Items())
        {
            if (pair.Kind != JsonValueKind.Array || pair.Count != 2)
                throw pair.Error("expected a [column line, row line] pair");
            var ji = pair[0].Integer(0, grid.Columns);
            var jj = pair[1].Integer(0, grid.Rows);
            // One arm for each side on which the grid continues. In a 3 by 3 grid, (0, 0) has 2
            // arms and is refused, (1, 0) has 3 and (1, 1) has 4.
            var arms = (ji > 0 ? 1 : 0) + (ji < grid.Columns ? 1 : 0) + (jj > 0 ? 1 : 0) + (jj < grid.Rows ? 1 : 0);
            if (arms < 3)
                throw pair.Error($"junction ({ji}, {jj}) is a corner with two arms; lights need three or four");
            list.Add((ji, jj));
        }
        return new TrafficLightRules(green, amber, allRed, list);
    }

    private static TrafficRules ReadTraffic(ContentNode root)
    {
        var t = root.Object("traffic", "vehicleCount", "radius", "seed", "streetSpeed");
        return new TrafficRules(
            t.Field("vehicleCount").Integer(0, 200),
            t.Field("radius").Number(20f, 5000f),
            t.Field("seed").Integer(),
            t.Field("streetSpeed").Number(1f, 40f));
    }

    private static SpawnPose ReadSpawn(ContentNode root, StreetGridData grid)
    {
        var s = root.Object("busSpawn", "position", "yaw");
        var position = s.Field("position");
        var pos = position.Numbers(3);
        var extent = grid.RoadExtent;
        // Only x and z are tested; the height pos[1] is taken as given. With 2 columns of 60 m
        // blocks and 6 m roads the pitch is 66, so x may run from -69 to 69, ring street included.
        if (!extent.Contains(pos[0], pos[2]))
            throw position.Error($"({pos[0]}, {pos[2]}) lies outside the city {extent}");
        return new SpawnPose(new Vector3(pos[0], pos[1], pos[2]), s.Field("yaw").Number(-360f, 360f));
    }
}
