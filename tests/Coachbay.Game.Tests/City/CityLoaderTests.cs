/*
 * Checks that CityLoader accepts the shipped city and turns down damaged ones with a message that
 * opens with the file name and the path of the field. The damaged cities are not stored anywhere:
 * Mutate reads the shipped file, walks to one field with Step, changes it and returns the new JSON
 * text for CityLoader.Parse. The cases therefore lean on the shipped file's order and sizes, such
 * as blocks[8] being the block with lots, and must be revised when that file changes. Two more
 * tests cover text that is no JSON at all and files loaded from disk.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Coachbay.Game.Content.City;

namespace Coachbay.Game.Tests.City;

public sealed class CityLoaderTests
{
    /// <summary>
    /// Used only by Mutate: JsonNode.Parse throws on comments and trailing commas by default, so a
    /// shipped file holding either would break every mutated case before the loader saw it.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void TheShippedCityLoads()
    {
        // A load that throws fails the test here, so the asserts below only pin down which city
        // was read.
        var data = CityLoader.Load(CityLoader.DefaultPath);
        Assert.Equal("Coachbay", data.Name);
        Assert.Equal(6, data.Blocks.Count(b => b.Kind == BlockKind.CarPark));
        // Single also demands that exactly one block carries lots; the blocks[8].lots[0] to
        // lots[3] cases below count on these four.
        Assert.Equal(4, data.Blocks.Single(b => b.Lots is not null).Lots!.Count);
    }

    // Each case breaks one field of the shipped city: the path to change, the new value (null removes the field), and the
    // message the load must fail with.
    [Theory]
    [InlineData("grid.columns", null, "city.json: grid.columns: missing")]
    [InlineData("grid.columns", "0", "city.json: grid.columns: expected an integer from 1 to 20, got 0")]
    [InlineData("grid.blockSize", "-5", "city.json: grid.blockSize: expected a positive number, got -5")]
    [InlineData("grid.blockSize", "14", "city.json: grid.blockSize: must leave at least 10 m inside the pavements (at least 18 m)")]
    [InlineData("grid.laneWidth", "\"wide\"", "city.json: grid.laneWidth: expected a number from 2.5 to 6")]
    [InlineData("grid.lanesPerDirection", "3", "city.json: grid.lanesPerDirection: expected an integer from 1 to 2, got 3")]
    [InlineData("grid.blockSiz", "72", "city.json: grid.blockSiz: unknown field")]
    [InlineData("seed", "1.5", "city.json: seed: expected an integer")]
    [InlineData("buildings.maxFloors", "1", "city.json: buildings.maxFloors: must not be below minFloors (2)")]
    [InlineData("buildings.wallPalette[2]", "\"red\"", "city.json: buildings.wallPalette[2]: expected a colour like \"#a0b0c0\"")]
    [InlineData("buildings.glassPalette", "[]", "city.json: buildings.glassPalette: expected at least one entry")]
    [InlineData("blocks[0].kind", "\"garage\"", "city.json: blocks[0].kind: expected one of \"buildings\", \"carPark\", \"park\"")]
    [InlineData("blocks[0].column", "6", "city.json: blocks[0].column: expected an integer from 0 to 5, got 6")]
    [InlineData("blocks[8].column", "4", "city.json: blocks[8]: block (4, 3) is already given by blocks[1]")]
    [InlineData("blocks[1].id", "\"P1\"", "city.json: blocks[1].id: plot id \"P1\" is already used by blocks[0]")]
    [InlineData("blocks[0].id", null, "city.json: blocks[0].id: missing")]
    [InlineData("blocks[2].rect.width", "80", "city.json: blocks[2].rect: reaches outside the block (0 to 72 m each way)")]
    [InlineData("blocks[6].id", "\"P9\"", "city.json: blocks[6].id: only a carPark block takes this field")]
    [InlineData("blocks[8].lots[0].height", "0", "city.json: blocks[8].lots[0].height: expected a positive number, got 0")]
    [InlineData("blocks[8].lots[1].style", "\"castle\"", "city.json: blocks[8].lots[1].style: expected one of \"apartment\", \"office\", \"shops\"")]
    [InlineData("blocks[8].lots[2].width", "100", "city.json: blocks[8].lots[2]: footprint")]
    [InlineData("blocks[8].lots[1].x", "20", "city.json: blocks[8].lots[1]: overlaps lots[0]")]
    [InlineData("blocks[8].lots[3].color", "\"#12345\"", "city.json: blocks[8].lots[3].color: expected a colour like \"#a0b0c0\"")]
    [InlineData("treeRows[0].from", "[1]", "city.json: treeRows[0].from: expected an array of 2 numbers")]
    [InlineData("treeRows[1].spacing", "0", "city.json: treeRows[1].spacing: expected a number from 1 to 1000, got 0")]
    [InlineData("streetFurniture.treeChance", "1.5", "city.json: streetFurniture.treeChance: expected a number from 0 to 1, got 1.5")]
    [InlineData("trafficLights.junctions", "[[0, 0]]", "city.json: trafficLights.junctions[0]: junction (0, 0) is a corner with two arms")]
    [InlineData("trafficLights.junctions", "[[7, 1]]", "city.json: trafficLights.junctions[0][0]: expected an integer from 0 to 6, got 7")]
    [InlineData("trafficLights.junctions", "\"some\"", "city.json: trafficLights.junctions: expected \"all\" or an array")]
    [InlineData("traffic.vehicleCount", "12.5", "city.json: traffic.vehicleCount: expected an integer from 0 to 200")]
    [InlineData("traffic", null, "city.json: traffic: missing")]
    [InlineData("busSpawn.position", "[900, 0, 0]", "city.json: busSpawn.position: (900, 0) lies outside the city")]
    [InlineData("busSpawn.yaw", "\"north\"", "city.json: busSpawn.yaw: expected a number from -360 to 360")]
    public void ABrokenFieldFailsWithTheFileAndTheField(string path, string? value, string expected)
    {
        // The value is JSON text, so a string case brings its own quotes ("\"castle\"") while a
        // number does not ("20"). The name given to Parse serves the message only; nothing is read
        // from a file called city.json here.
        var json = Mutate(path, value);
        var e = Assert.Throws<CityDataException>(() => CityLoader.Parse(json, "city.json"));
        // Only the start is compared, because some expected texts stop early: the lots[2] case
        // ends at "footprint" and leaves the measurements after it open. Assert.Throws wants
        // exactly CityDataException, so a raw JSON or index exception fails the case.
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TextThatIsNotJsonNamesTheFileAndTheLine()
    {
        var e = Assert.Throws<CityDataException>(() => CityLoader.Parse("{\n  \"name\": \"x\",\n  oops\n}", "city.json"));
        Assert.StartsWith("city.json: not valid JSON (line 3)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileOnDiskIsNamedByItsOwnName()
    {
        // A freshly named directory for each run keeps simultaneous runs from meeting in the same
        // harbour.json.
        var dir = Directory.CreateTempSubdirectory("coachbay-city-");
        try
        {
            var path = Path.Combine(dir.FullName, "harbour.json");
            // The broken text is saved under a name other than the shipped file's, so
            // "harbour.json" in the message can only come from the path handed to Load, and
            // without its directory.
            File.WriteAllText(path, Mutate("grid.rows", "-1"));
            var broken = Assert.Throws<CityDataException>(() => CityLoader.Load(path));
            Assert.StartsWith("harbour.json: grid.rows: ", broken.Message, StringComparison.Ordinal);
            // This file is never created: the failed read has to arrive as CityDataException too,
            // not as the bare file exception.
            var missing = Assert.Throws<CityDataException>(() => CityLoader.Load(Path.Combine(dir.FullName, "nowhere.json")));
            Assert.StartsWith("nowhere.json: cannot be read", missing.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assert as well; it must be recursive, since harbour.json is
            // still inside and a plain delete throws on a directory that is not empty.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>The shipped city with the field at <paramref name="path"/> set to <paramref name="value"/> (JSON text), or removed when null.</summary>
    internal static string Mutate(string path, string? value)
    {
        // Parsed anew on each call, so one case's change cannot leak into the next.
        var root = JsonNode.Parse(File.ReadAllText(CityLoader.DefaultPath), documentOptions: Lenient)!;
        var parts = path.Split('.');
        JsonNode node = root;
        // Stops one part short, leaving node at the parent of the field to change. For
        // "blocks[8].lots[1].style" it goes to block 8, then to its lot 1, and "style" is set
        // there; a path without a dot, like "seed", stays at the root.
        for (var i = 0; i < parts.Length - 1; i++)
            node = Step(node, parts[i]);
        var last = parts[^1];
        var bracket = last.IndexOf('[', StringComparison.Ordinal);
        if (bracket >= 0)
        {
            var array = Step(node, last[..bracket]).AsArray();
            // For "wallPalette[2]" the bracket is at 11, so the slice from 12 up to the closing
            // bracket is "2".
            var index = int.Parse(last[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            // A null value blanks the entry instead of removing it, so the entries behind it keep
            // their index.
            array[index] = value is null ? null : JsonNode.Parse(value);
        }
        else if (value is null)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            // Assigning a name the object lacks adds it, which is how "grid.blockSiz" becomes an
            // unknown field.
            node[last] = JsonNode.Parse(value);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Goes down one level, by name or by name and index. It takes one bracket per part: "a[0][1]"
    /// would hand "0][1" to int.Parse and throw, so paths into nested arrays need the outer entry
    /// replaced whole, as the junction cases do.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var bracket = part.IndexOf('[', StringComparison.Ordinal);
        if (bracket < 0)
            return node[part]!;
        var index = int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        return node[part[..bracket]]![index]!;
    }
}
