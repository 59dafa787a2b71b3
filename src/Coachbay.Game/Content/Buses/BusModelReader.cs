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

    /// <param name="e">The bus's "model" field, noting the bus's name in its messages.</param>
    public static BusModel Read(ContentNode e)
    {
        e.RequireObject(Fields);
        var length = Number(e, "length", MinLength, BusGeometry.Length);
        var width = Number(e, "width", MinWidth, BusGeometry.Width);
        var height = Number(e, "height", MinHeight, MaxHeight);
        var mass = Number(e, "mass", 4000f, 20000f);
        var decks = e.Field("decks").Integer(1, 2, expected: "a whole number from 1 to 2");
        if (decks == 2 && height < DoubleDeckHeight)
            throw e.Error("decks", $"two decks need a height of {DoubleDeckHeight} m or more, the bus is {Text(height)} m");
        if (decks == 1 && height > DoubleDeckHeight)
            throw e.Error("decks", $"a bus over {DoubleDeckHeight} m high has two decks, this one is {Text(height)} m");
        var wheelRadius = Number(e, "wheelRadius", 0.4f, 0.55f);
        var twinRear = e.Field("twinRear").Flag();
        var front = Choice<BusFront>(e.Field("front"));
        var windows = Choice<BusWindows>(e.Field("windows"));
        var roof = Choice<BusRoof>(e.Field("roof"));
        if (decks == 2 && front is not (BusFront.City or BusFront.Coach))
            throw e.Error("front", "a double-decker has a city or a coach front");
        if (roof == BusRoof.Open && decks != 2)
            throw e.Error("roof", "only a double-decker can have an open top");
        var livery = e.Object("livery", LiveryFields);
        var pattern = Choice<BusLivery>(livery.Field("pattern"));
        var colour = new Vector4(livery.Field("colour").Colour("a colour written #RRGGBB"), 1f);
        var mirrors = e.Field("mirrors").Flag();

        var axles = ReadAxles(e, length, wheelRadius, front);
        var doors = ReadDoors(e, length, wheelRadius, front, decks, axles);
        float? bellows = null;
        if (e.Has("bellows"))
        {
            var at = Number(e, "bellows", -length * 0.5f + 1f, length * 0.5f - 1f);
            foreach (var door in doors)
            {
                if (at + BellowsHalfWidth > door.RearEdge && at - BellowsHalfWidth < door.FrontEdge)
                    throw e.Error("bellows", "the band runs across a door");
            }
            foreach (var axle in axles)
            {
                if (MathF.Abs(at - axle) < BusShape.ArchHalf(wheelRadius) + BellowsHalfWidth)
                    throw e.Error("bellows", "the band runs across a wheel arch");
            }
            bellows = at;
        }
        return new BusModel(length, width, height, mass, decks, axles, wheelRadius, twinRear, doors, front, windows, roof, pattern, colour, mirrors, bellows);
    }

    private static float[] ReadAxles(ContentNode e, float length, float wheelRadius, BusFront front)
    {
        var list = e.Field("axles");
        if (list.Kind != JsonValueKind.Array || list.Count is < 2 or > 3)
            throw list.Error("expected 2 or 3 axle positions, front first");
        var axles = new float[list.Count];
        var half = length * 0.5f;
        var arch = BusShape.ArchHalf(wheelRadius);
        for (var i = 0; i < axles.Length; i++)
        {
            var item = list[i];
            if (item.Kind != JsonValueKind.Number)
                throw item.Error("expected a number of metres from the body's middle");
            axles[i] = item.Number();
            if (MathF.Abs(axles[i]) + arch > half - 0.3f)
                throw item.Error($"the wheel arch must end 0.3 m inside the body, which reaches {Text(half)} m each way");
            if (i > 0 && axles[i] >= axles[i - 1])
                throw item.Error("expected the axles from front to back");
        }
        if (axles.Length == 3 && axles[1] - axles[2] > MaxRearAxleSpread)
            throw list.Error($"the two rear axles may be at most {Text(MaxRearAxleSpread)} m apart");

        // The body turns about its rear axle line: its wheelbase, its nose ahead of that line and its tail behind it set the
        // room a turn takes, and none may exceed the reference bus's, for whom the streets and bays were drawn.
        var shape = new BusShape(new BusModel(length, BusGeometry.Width, BusGeometry.Height, 10000f, 1, axles, wheelRadius, false, [], front,
            BusWindows.Band, BusRoof.Pod, BusLivery.Plain, Vector4.One, false));
        const float slack = 1e-3f;
        if (shape.Wheelbase > BusGeometry.Wheelbase + slack)
            throw list.Error($"a wheelbase of {Text(shape.Wheelbase)} m turns wider than the bays allow (at most {Text(BusGeometry.Wheelbase)} m)");
        if (half - shape.RearAxleZ > BusGeometry.Length * 0.5f - BusGeometry.RearAxleZ + slack)
            throw list.Error($"the nose reaches {Text(half - shape.RearAxleZ)} m ahead of the rear axle and would sweep wider than the bays allow (at most {Text(BusGeometry.Length * 0.5f - BusGeometry.RearAxleZ)} m)");
        if (half + shape.RearAxleZ > BusGeometry.Length * 0.5f + BusGeometry.RearAxleZ + slack)
            throw list.Error($"the tail reaches {Text(half + shape.RearAxleZ)} m behind the rear axle and would swing out wider than the bays allow (at most {Text(BusGeometry.Length * 0.5f + BusGeometry.RearAxleZ)} m)");
        return axles;
    }

    private static BusDoor[] ReadDoors(ContentNode e, float length, float wheelRadius, BusFront front, int decks, float[] axles)
    {
        var list = e.Field("doors");
        if (list.Kind != JsonValueKind.Array || list.Count is < 1 or > 4)
            throw list.Error("expected 1 to 4 doors, front first");
        var half = length * 0.5f;
        var foremost = half - BusShape.WindscreenSetback(front, decks) - 0.2f;
        var arch = BusShape.ArchHalf(wheelRadius);
        var doors = new BusDoor[list.Count];
        for (var i = 0; i < doors.Length; i++)
        {
            var item = list[i].RequireObject(DoorFields);
            var door = new BusDoor(Number(item, "centre", -half, half), Number(item, "width", 0.8f, 1.3f));
            if (door.FrontEdge > foremost || door.RearEdge < -half + 0.2f)
                throw item.Error($"the door must lie between {Text(-half + 0.2f)} and {Text(foremost)} m along the side");
            foreach (var axle in axles)
            {
                if (door.FrontEdge > axle - arch && door.RearEdge < axle + arch)
                    throw item.Error($"the door runs into the wheel arch of the axle at {Text(axle)} m");
            }
            if (i > 0 && door.FrontEdge > doors[i - 1].RearEdge - 0.2f)
                throw item.Error("expected the doors from front to back, 0.2 m or more apart");
            doors[i] = door;
        }
        return doors;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, the bounds written as the file writes them.</summary>
    private static float Number(ContentNode e, string name, float min, float max)
    {
        var v = e.Field(name);
        if (v.Kind != JsonValueKind.Number || v.Number() is var d && !(d >= min - 1e-6f && d <= max + 1e-6f))
            throw v.Error($"expected a number from {Text(min)} to {Text(max)}");
        return d;
    }

    /// <summary>One of the enumeration's values, written in camel case in the file ("bonnet", "twinRear").</summary>
    private static T Choice<T>(ContentNode v)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return v.Enum(values.Select(value => (Camel(value.ToString()), value)).ToArray());
    }

    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
