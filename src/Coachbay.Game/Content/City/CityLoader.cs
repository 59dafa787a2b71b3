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

    public static CityData Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fileName = Path.GetFileName(path);
        return Parse(ContentJson.ReadText(path, static (m, e) => new CityDataException(m, e)), fileName);
    }

    /// <summary>Reads city JSON already in memory; <paramref name="fileName"/> is what the messages call it.</summary>
    public static CityData Parse(string json, string fileName = "city.json")
    {
        ArgumentNullException.ThrowIfNull(json);
        var doc = ContentJson.Parse(json, fileName, static (m, e) => new CityDataException(m, e));
        using (doc)
            return new CityReader(new JsonFields(fileName)).Read(doc.RootElement);
    }

    private sealed class CityReader(JsonFields f)
    {
        public CityData Read(JsonElement root)
        {
            f.RequireObject(root, "", "name", "seed", "grid", "buildings", "blocks", "treeRows", "streetFurniture", "trafficLights", "traffic", "busSpawn");
            var name = f.String(root, "", "name");
            var seed = f.Integer(root, "", "seed");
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

        private StreetGridData ReadGrid(JsonElement root)
        {
            const string p = "grid";
            var g = f.Object(root, "", p, "columns", "rows", "blockSize", "laneWidth", "lanesPerDirection", "pavementWidth", "kerbHeight", "crossingWidth");
            var grid = new StreetGridData(
                f.Integer(g, p, "columns", 1, 20),
                f.Integer(g, p, "rows", 1, 20),
                f.Positive(g, p, "blockSize"),
                f.Number(g, p, "laneWidth", 2.5f, 6f),
                f.Integer(g, p, "lanesPerDirection", 1, 2),
                f.Number(g, p, "pavementWidth", 1f, 10f),
                f.Number(g, p, "kerbHeight", 0f, 0.5f),
                f.Number(g, p, "crossingWidth", 0f, 10f));
            if (grid.BlockSize < 2 * grid.PavementWidth + 10f)
                throw f.Error("grid.blockSize", $"must leave at least 10 m inside the pavements (at least {2 * grid.PavementWidth + 10f} m)");
            return grid;
        }

        private BuildingRules ReadBuildings(JsonElement root)
        {
            const string p = "buildings";
            var b = f.Object(root, "", p, "floorHeight", "minFloors", "maxFloors", "towerChance", "towerMaxFloors", "minLotWidth", "maxLotWidth", "maxSetback", "wallPalette", "glassPalette", "awningPalette");
            var floor = f.Number(b, p, "floorHeight", 2.5f, 6f);
            var minFloors = f.Integer(b, p, "minFloors", 1, 100);
            var maxFloors = f.Integer(b, p, "maxFloors", 1, 100);
            if (maxFloors < minFloors)
                throw f.Error("buildings.maxFloors", $"must not be below minFloors ({minFloors})");
            var towerChance = f.Number(b, p, "towerChance", 0f, 1f);
            var towerMax = f.Integer(b, p, "towerMaxFloors", 1, 150);
            if (towerMax < maxFloors)
                throw f.Error("buildings.towerMaxFloors", $"must not be below maxFloors ({maxFloors})");
            var minLot = f.Number(b, p, "minLotWidth", 4f, 200f);
            var maxLot = f.Number(b, p, "maxLotWidth", 4f, 400f);
            if (maxLot < minLot)
                throw f.Error("buildings.maxLotWidth", $"must not be below minLotWidth ({minLot})");
            var setback = f.Number(b, p, "maxSetback", 0f, 20f);
            return new BuildingRules(floor, minFloors, maxFloors, towerChance, towerMax, minLot, maxLot, setback,
                f.Colors(b, p, "wallPalette"), f.Colors(b, p, "glassPalette"), f.Colors(b, p, "awningPalette"));
        }

        private List<BlockData> ReadBlocks(JsonElement root, StreetGridData grid)
        {
            var arr = f.Array(root, "", "blocks");
            var list = new List<BlockData>();
            var taken = new Dictionary<(int, int), int>();
            var plotIds = new Dictionary<string, int>(StringComparer.Ordinal);
            var i = 0;
            foreach (var b in arr.EnumerateArray())
            {
                var p = JsonFields.Index("blocks", i);
                f.RequireObject(b, p, "column", "row", "kind", "id", "rect", "lots");
                var column = f.Integer(b, p, "column", 0, grid.Columns - 1);
                var row = f.Integer(b, p, "row", 0, grid.Rows - 1);
                if (taken.TryGetValue((column, row), out var other))
                    throw f.Error(p, $"block ({column}, {row}) is already given by blocks[{other}]");
                taken[(column, row)] = i;
                var kind = f.Enum(b, p, "kind", ("buildings", BlockKind.Buildings), ("carPark", BlockKind.CarPark), ("park", BlockKind.Park));
                string? id = null;
                CityRect? rect = null;
                List<LotData>? lots = null;
                if (kind == BlockKind.CarPark)
                {
                    id = f.String(b, p, "id");
                    if (plotIds.TryGetValue(id, out var first))
                        throw f.Error(JsonFields.Join(p, "id"), $"plot id \"{id}\" is already used by blocks[{first}]");
                    plotIds[id] = i;
                    if (f.Has(b, "rect"))
                        rect = ReadRect(b, p, "rect", grid.BlockSize);
                }
                else
                {
                    foreach (var field in new[] { "id", "rect" })
                    {
                        if (f.Has(b, field))
                            throw f.Error(JsonFields.Join(p, field), "only a carPark block takes this field");
                    }
                }
                if (f.Has(b, "lots"))
                {
                    if (kind != BlockKind.Buildings)
                        throw f.Error(JsonFields.Join(p, "lots"), "only a buildings block takes lots");
                    lots = ReadLots(b, p, grid);
                }
                list.Add(new BlockData(column, row, kind, id, rect, lots));
                i++;
            }
            return list;
        }

        private CityRect ReadRect(JsonElement obj, string path, string name, float blockSize)
        {
            var p = JsonFields.Join(path, name);
            var r = f.Object(obj, path, name, "x", "z", "width", "depth");
            var rect = CityRect.FromSize(f.Number(r, p, "x", 0f), f.Number(r, p, "z", 0f), f.Positive(r, p, "width"), f.Positive(r, p, "depth"));
            if (rect.MaxX > blockSize + 1e-3f || rect.MaxZ > blockSize + 1e-3f)
                throw f.Error(p, $"reaches outside the block (0 to {blockSize} m each way)");
            return rect;
        }

        private List<LotData> ReadLots(JsonElement block, string path, StreetGridData grid)
        {
            var arr = f.Array(block, path, "lots", minCount: 1);
            var list = new List<LotData>();
            var i = 0;
            foreach (var l in arr.EnumerateArray())
            {
                var p = JsonFields.Index(JsonFields.Join(path, "lots"), i++);
                f.RequireObject(l, p, "x", "z", "width", "depth", "height", "color", "style");
                var rect = CityRect.FromSize(f.Number(l, p, "x", 0f), f.Number(l, p, "z", 0f), f.Positive(l, p, "width"), f.Positive(l, p, "depth"));
                var inner = new CityRect(0f, 0f, grid.BlockSize, grid.BlockSize).Inflate(-grid.PavementWidth);
                if (!inner.Contains(rect))
                    throw f.Error(p, $"footprint {rect} leaves the block inside its pavements ({inner})");
                var height = f.Positive(l, p, "height");
                var color = f.Color(l, p, "color");
                var style = ReadStyle(l, p);
                for (var k = 0; k < list.Count; k++)
                {
                    if (list[k].Footprint.Overlaps(rect))
                        throw f.Error(p, $"overlaps lots[{k}]");
                }
                list.Add(new LotData(rect, height, color, style));
            }
            return list;
        }

        private BuildingStyle ReadStyle(JsonElement obj, string path) =>
            f.Enum(obj, path, "style", ("apartment", BuildingStyle.Apartment), ("office", BuildingStyle.Office), ("shops", BuildingStyle.Shops));

        private List<TreeRowData> ReadTreeRows(JsonElement root)
        {
            var arr = f.Array(root, "", "treeRows");
            var list = new List<TreeRowData>();
            var i = 0;
            foreach (var t in arr.EnumerateArray())
            {
                var p = JsonFields.Index("treeRows", i++);
                f.RequireObject(t, p, "from", "to", "spacing");
                var from = f.Numbers(t, p, "from", 2);
                var to = f.Numbers(t, p, "to", 2);
                list.Add(new TreeRowData(new Vector2(from[0], from[1]), new Vector2(to[0], to[1]), f.Number(t, p, "spacing", 1f, 1000f)));
            }
            return list;
        }

        private StreetFurnitureRules ReadFurniture(JsonElement root)
        {
            const string p = "streetFurniture";
            var s = f.Object(root, "", p, "treeSpacing", "treeChance", "lightSpacing", "lightHeight");
            return new StreetFurnitureRules(
                f.Number(s, p, "treeSpacing", 3f, 1000f),
                f.Number(s, p, "treeChance", 0f, 1f),
                f.Number(s, p, "lightSpacing", 5f, 1000f),
                f.Number(s, p, "lightHeight", 3f, 20f));
        }

        private TrafficLightRules ReadTrafficLights(JsonElement root, StreetGridData grid)
        {
            const string p = "trafficLights";
            var t = f.Object(root, "", p, "greenSeconds", "amberSeconds", "allRedSeconds", "junctions");
            var green = f.Positive(t, p, "greenSeconds");
            var amber = f.Number(t, p, "amberSeconds", 0f, 30f);
            var allRed = f.Number(t, p, "allRedSeconds", 0f, 30f);
            var junctions = f.Field(t, p, "junctions");
            const string jp = "trafficLights.junctions";
            if (junctions.ValueKind == JsonValueKind.String && junctions.GetString() == "all")
                return new TrafficLightRules(green, amber, allRed, null);
            if (junctions.ValueKind != JsonValueKind.Array)
                throw f.Error(jp, "expected \"all\" or an array of [column line, row line] pairs");
            var list = new List<(int, int)>();
            var i = 0;
            foreach (var pair in junctions.EnumerateArray())
            {
                var ep = JsonFields.Index(jp, i++);
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                    throw f.Error(ep, "expected a [column line, row line] pair");
                var ji = f.IntegerValue(pair[0], JsonFields.Index(ep, 0), 0, grid.Columns);
                var jj = f.IntegerValue(pair[1], JsonFields.Index(ep, 1), 0, grid.Rows);
                var arms = (ji > 0 ? 1 : 0) + (ji < grid.Columns ? 1 : 0) + (jj > 0 ? 1 : 0) + (jj < grid.Rows ? 1 : 0);
                if (arms < 3)
                    throw f.Error(ep, $"junction ({ji}, {jj}) is a corner with two arms; lights need three or four");
                list.Add((ji, jj));
            }
            return new TrafficLightRules(green, amber, allRed, list);
        }

        private TrafficRules ReadTraffic(JsonElement root)
        {
            const string p = "traffic";
            var t = f.Object(root, "", p, "vehicleCount", "radius", "seed", "streetSpeed");
            return new TrafficRules(
                f.Integer(t, p, "vehicleCount", 0, 200),
                f.Number(t, p, "radius", 20f, 5000f),
                f.Integer(t, p, "seed"),
                f.Number(t, p, "streetSpeed", 1f, 40f));
        }

        private SpawnPose ReadSpawn(JsonElement root, StreetGridData grid)
        {
            const string p = "busSpawn";
            var s = f.Object(root, "", p, "position", "yaw");
            var pos = f.Numbers(s, p, "position", 3);
            var extent = grid.RoadExtent;
            if (!extent.Contains(pos[0], pos[2]))
                throw f.Error("busSpawn.position", $"({pos[0]}, {pos[2]}) lies outside the city {extent}");
            return new SpawnPose(new Vector3(pos[0], pos[1], pos[2]), f.Number(s, p, "yaw", -360f, 360f));
        }
    }
}
