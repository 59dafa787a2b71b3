using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Coachbay.Game.Content.Buses;

/// <summary>
/// Reads the "model" object of one bus in buses.json and checks it: every field present and in range, the wheels and doors
/// inside the body and clear of one another, and the bus small enough for the bays and turning no wider than the reference
/// bus. An error names the file, the field's path and the bus ("buses.json: buses[3].model.height: expected a number from
/// 2.6 to 4.3 (bus 'Red Arrow')").
/// </summary>
internal static class BusModelReader
{
    /// <summary>The bays' end markers must reach their zones with room to spare: a shorter bus could not be parked.</summary>
    public const float MinLength = 10f;

    public const float MinWidth = 2.3f;

    public const float MinHeight = 2.6f;

    public const float MaxHeight = 4.3f;

    /// <summary>Below this a body has room for one deck only, above it for two.</summary>
    public const float DoubleDeckHeight = 3.9f;

    /// <summary>Two driven axles farther apart than this would scrub their tyres across the road in every turn.</summary>
    public const float MaxRearAxleSpread = 1.6f;

    private static readonly string[] Fields =
        ["length", "width", "height", "mass", "decks", "axles", "wheelRadius", "twinRear", "doors", "front", "windows", "roof", "livery", "mirrors", "bellows"];

    public const float BellowsHalfWidth = 0.3f;

    private static readonly string[] DoorFields = ["centre", "width"];
    private static readonly string[] LiveryFields = ["pattern", "colour"];

    public static BusModel Read(string file, JsonElement e, string path, string bus)
    {
        var r = new Reader(file, bus);
        r.RequireObject(e, path, Fields);
        var length = r.Number(e, path, "length", MinLength, BusGeometry.Length);
        var width = r.Number(e, path, "width", MinWidth, BusGeometry.Width);
        var height = r.Number(e, path, "height", MinHeight, MaxHeight);
        var mass = r.Number(e, path, "mass", 4000f, 20000f);
        var decks = r.Whole(e, path, "decks", 1, 2);
        if (decks == 2 && height < DoubleDeckHeight)
            throw r.Error($"{path}.decks", $"two decks need a height of {DoubleDeckHeight} m or more, the bus is {Text(height)} m");
        if (decks == 1 && height > DoubleDeckHeight)
            throw r.Error($"{path}.decks", $"a bus over {DoubleDeckHeight} m high has two decks, this one is {Text(height)} m");
        var wheelRadius = r.Number(e, path, "wheelRadius", 0.4f, 0.55f);
        var twinRear = r.Flag(e, path, "twinRear");
        var front = r.Choice<BusFront>(e, path, "front");
        var windows = r.Choice<BusWindows>(e, path, "windows");
        var roof = r.Choice<BusRoof>(e, path, "roof");
        if (decks == 2 && front is not (BusFront.City or BusFront.Coach))
            throw r.Error($"{path}.front", "a double-decker has a city or a coach front");
        if (roof == BusRoof.Open && decks != 2)
            throw r.Error($"{path}.roof", "only a double-decker can have an open top");
        var liveryPath = $"{path}.livery";
        var livery = r.Field(e, path, "livery");
        r.RequireObject(livery, liveryPath, LiveryFields);
        var pattern = r.Choice<BusLivery>(livery, liveryPath, "pattern");
        var colour = r.Colour(livery, liveryPath, "colour");
        var mirrors = r.Flag(e, path, "mirrors");

        var axles = ReadAxles(r, e, path, length, wheelRadius, front);
        var doors = ReadDoors(r, e, path, length, wheelRadius, front, decks, axles);
        float? bellows = null;
        if (e.TryGetProperty("bellows", out var b) && b.ValueKind != JsonValueKind.Null)
        {
            var at = r.Number(e, path, "bellows", -length * 0.5f + 1f, length * 0.5f - 1f);
            foreach (var door in doors)
            {
                if (at + BellowsHalfWidth > door.RearEdge && at - BellowsHalfWidth < door.FrontEdge)
                    throw r.Error($"{path}.bellows", "the band runs across a door");
            }
            foreach (var axle in axles)
            {
                if (MathF.Abs(at - axle) < BusShape.ArchHalf(wheelRadius) + BellowsHalfWidth)
                    throw r.Error($"{path}.bellows", "the band runs across a wheel arch");
            }
            bellows = at;
        }
        return new BusModel(length, width, height, mass, decks, axles, wheelRadius, twinRear, doors, front, windows, roof, pattern, colour, mirrors, bellows);
    }

    private static float[] ReadAxles(Reader r, JsonElement e, string path, float length, float wheelRadius, BusFront front)
    {
        var axlesPath = $"{path}.axles";
        var list = r.Field(e, path, "axles");
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is < 2 or > 3)
            throw r.Error(axlesPath, "expected 2 or 3 axle positions, front first");
        var axles = new float[list.GetArrayLength()];
        var half = length * 0.5f;
        var arch = BusShape.ArchHalf(wheelRadius);
        var i = 0;
        foreach (var v in list.EnumerateArray())
        {
            var at = $"{axlesPath}[{i}]";
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
                throw r.Error(at, "expected a number of metres from the body's middle");
            axles[i] = (float)d;
            if (MathF.Abs(axles[i]) + arch > half - 0.3f)
                throw r.Error(at, $"the wheel arch must end 0.3 m inside the body, which reaches {Text(half)} m each way");
            if (i > 0 && axles[i] >= axles[i - 1])
                throw r.Error(at, "expected the axles from front to back");
            i++;
        }
        if (axles.Length == 3 && axles[1] - axles[2] > MaxRearAxleSpread)
            throw r.Error(axlesPath, $"the two rear axles may be at most {Text(MaxRearAxleSpread)} m apart");

        // The body turns about its rear axle line: its wheelbase, its nose ahead of that line and its tail behind it set the
        // room a turn takes, and none may exceed the reference bus's, for whom the streets and bays were drawn.
        var shape = new BusShape(new BusModel(length, BusGeometry.Width, BusGeometry.Height, 10000f, 1, axles, wheelRadius, false, [], front,
            BusWindows.Band, BusRoof.Pod, BusLivery.Plain, Vector4.One, false));
        const float slack = 1e-3f;
        if (shape.Wheelbase > BusGeometry.Wheelbase + slack)
            throw r.Error(axlesPath, $"a wheelbase of {Text(shape.Wheelbase)} m turns wider than the bays allow (at most {Text(BusGeometry.Wheelbase)} m)");
        if (half - shape.RearAxleZ > BusGeometry.Length * 0.5f - BusGeometry.RearAxleZ + slack)
            throw r.Error(axlesPath, $"the nose reaches {Text(half - shape.RearAxleZ)} m ahead of the rear axle and would sweep wider than the bays allow (at most {Text(BusGeometry.Length * 0.5f - BusGeometry.RearAxleZ)} m)");
        if (half + shape.RearAxleZ > BusGeometry.Length * 0.5f + BusGeometry.RearAxleZ + slack)
            throw r.Error(axlesPath, $"the tail reaches {Text(half + shape.RearAxleZ)} m behind the rear axle and would swing out wider than the bays allow (at most {Text(BusGeometry.Length * 0.5f + BusGeometry.RearAxleZ)} m)");
        return axles;
    }

    private static BusDoor[] ReadDoors(Reader r, JsonElement e, string path, float length, float wheelRadius, BusFront front, int decks, float[] axles)
    {
        var doorsPath = $"{path}.doors";
        var list = r.Field(e, path, "doors");
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is < 1 or > 4)
            throw r.Error(doorsPath, "expected 1 to 4 doors, front first");
        var half = length * 0.5f;
        var foremost = half - BusShape.WindscreenSetback(front, decks) - 0.2f;
        var arch = BusShape.ArchHalf(wheelRadius);
        var doors = new BusDoor[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"{doorsPath}[{i}]";
            r.RequireObject(item, at, DoorFields);
            var door = new BusDoor(r.Number(item, at, "centre", -half, half), r.Number(item, at, "width", 0.8f, 1.3f));
            if (door.FrontEdge > foremost || door.RearEdge < -half + 0.2f)
                throw r.Error(at, $"the door must lie between {Text(-half + 0.2f)} and {Text(foremost)} m along the side");
            foreach (var axle in axles)
            {
                if (door.FrontEdge > axle - arch && door.RearEdge < axle + arch)
                    throw r.Error(at, $"the door runs into the wheel arch of the axle at {Text(axle)} m");
            }
            if (i > 0 && door.FrontEdge > doors[i - 1].RearEdge - 0.2f)
                throw r.Error(at, "expected the doors from front to back, 0.2 m or more apart");
            doors[i++] = door;
        }
        return doors;
    }

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private readonly struct Reader(string file, string bus)
    {
        public BusDataException Error(string path, string message) => new($"{file}: {path}: {message} (bus '{bus}')");

        public void RequireObject(JsonElement e, string path, string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Error(path, "expected an object");
            foreach (var p in e.EnumerateObject())
            {
                if (Array.IndexOf(allowed, p.Name) < 0)
                    throw Error($"{path}.{p.Name}", $"unknown field (known here: {string.Join(", ", allowed)})");
            }
        }

        public JsonElement Field(JsonElement obj, string path, string name)
        {
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
                throw Error($"{path}.{name}", "missing");
            return v;
        }

        public float Number(JsonElement obj, string path, string name, float min, float max)
        {
            var v = Field(obj, path, name);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !(d >= min - 1e-6 && d <= max + 1e-6))
                throw Error($"{path}.{name}", $"expected a number from {Text(min)} to {Text(max)}");
            return (float)d;
        }

        public int Whole(JsonElement obj, string path, string name, int min, int max)
        {
            var v = Field(obj, path, name);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < min || n > max)
                throw Error($"{path}.{name}", $"expected a whole number from {min} to {max}");
            return n;
        }

        public bool Flag(JsonElement obj, string path, string name)
        {
            var v = Field(obj, path, name);
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Error($"{path}.{name}", "expected true or false"),
            };
        }

        public T Choice<T>(JsonElement obj, string path, string name)
            where T : struct, Enum
        {
            var v = Field(obj, path, name);
            var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            foreach (var value in Enum.GetValues<T>())
            {
                if (string.Equals(Camel(value.ToString()), text, StringComparison.Ordinal))
                    return value;
            }
            throw Error($"{path}.{name}", $"expected one of {string.Join(", ", Enum.GetNames<T>().Select(Camel))}");
        }

        public Vector4 Colour(JsonElement obj, string path, string name)
        {
            var v = Field(obj, path, name);
            var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                throw Error($"{path}.{name}", "expected a colour written #RRGGBB");
            return new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
        }

        private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
    }
}
