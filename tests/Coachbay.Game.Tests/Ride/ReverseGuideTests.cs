using System.Numerics;
using Coachbay.Game.Content;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Ride.Guides;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Ride;

/// <summary>
/// The reversing guide lines in the drive yard: the path they draw against the path the bus really takes, and the room they
/// find behind the bus, whose colour they take.
/// </summary>
[Collection("Host")]
public sealed class ReverseGuideTests
{
    public static TheoryData<int, float> FullLock() => new()
    {
        // bus (the reference city bus, the 10 m midibus with the shortest wheelbase, a coach on a pair of rear axles), lock side
        { 0, 1f },
        { 0, -1f },
        { 1, 1f },
        { 11, -1f },
    };

    [Theory]
    [MemberData(nameof(FullLock))]
    public void At_full_lock_the_lines_trace_the_circle_the_rear_axle_really_runs_round(int busIndex, float side)
    {
        using var yard = new YardDrive(busIndex);
        Assert.False(yard.Guide.Showing);
        yard.IntoReverse(side, 0.3f);
        yard.Seconds(2f);
        Assert.True(yard.Guide.Showing);
        Assert.Equal(side * yard.Bus.Tuning.MaxSteerAngle, yard.Bus.SteerAngle, 1);

        // The path drawn now, in the world as the bus stands now.
        var path = yard.Guide.Path;
        var pose = yard.Bus.Transform.LocalToWorld;
        var predicted = new List<Vector2>();
        for (var back = 0f; back <= 30f; back += 0.05f)
            predicted.Add(Flat(Vector3.Transform(path.Point(back), pose)));
        var radius = path.Radius;
        // The lines are drawn for this bus's own wheelbase.
        Assert.Equal(new BusShape(GameContent.Buses[busIndex].Model).Wheelbase, path.Wheelbase);

        var start = Flat(yard.RearAxle);
        var travelled = 0f;
        var last = start;
        var worst = 0f;
        for (var frame = 0; frame < 60 * 30 && travelled < 12f; frame++)
        {
            yard.Frames(1);
            var now = Flat(yard.RearAxle);
            travelled += Vector2.Distance(now, last);
            last = now;
            worst = MathF.Max(worst, predicted.Min(p => Vector2.Distance(p, now)));
        }
        Assert.True(travelled >= 12f, $"the bus backed only {travelled:0.0} m");
        // The bus went backwards round the circle, not forwards along it.
        Assert.True(Vector3.Dot(yard.Bus.Transform.Forward, new Vector3(last.X - start.X, 0f, last.Y - start.Y)) < 0f);
        Assert.True(worst <= radius * 0.05f, $"the rear axle strayed {worst:0.00} m from the lines' circle of {radius:0.00} m");
    }

    public static TheoryData<string, float, Vector3, Vector3, float, float> Obstacles() => new()
    {
        // case, steering degrees, obstacle centre (x, height, metres behind the tail), size, least and most room found
        { "a wall straight behind", 0f, new Vector3(0f, 1.5f, 2.5f), new Vector3(4f, 3f, 1f), 1.5f, 2f },
        { "a post beside the straight path", 0f, new Vector3(3f, 1f, 2.5f), new Vector3(0.3f, 2f, 0.3f), float.PositiveInfinity, float.PositiveInfinity },
        { "a kerb behind", 0f, new Vector3(0f, 0.08f, 1.5f), new Vector3(6f, 0.16f, 0.3f), float.PositiveInfinity, float.PositiveInfinity },
        { "a car right at the tail", 0f, new Vector3(0f, 0.8f, 1.1f), new Vector3(1.8f, 1.6f, 2f), 0f, 0f },
        { "a post past the end of the lines", 0f, new Vector3(0f, 1f, 7.5f), new Vector3(0.3f, 2f, 0.3f), float.PositiveInfinity, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_room_behind_is_where_a_box_the_size_of_the_tail_meets_something_on_the_path(string name, float steer, Vector3 obstacle, Vector3 size,
        float least, float most)
    {
        using var yard = new YardDrive();
        var tail = yard.Bus.Transform.TransformPoint(new Vector3(obstacle.X, obstacle.Y, -BusGeometry.Length * 0.5f - obstacle.Z));
        Block(tail, size);
        yard.Frames(1);

        var room = yard.Guide.FindRoom(yard.Guide.Path with { SteerDegrees = steer });

        Assert.True(room >= least && room <= most, $"{name}: room {room}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_post_on_the_curve_is_found_at_that_lock_and_not_at_the_other(float side)
    {
        using var yard = new YardDrive();
        var path = yard.Guide.Path with { SteerDegrees = side * 35f };
        // Where the middle of the tail will be once the bus has backed a little over three metres round the curve.
        var back = 3.2f;
        var at = path.Point(back) - path.Forward(back) * yard.Guide.rearOverhang;
        Block(yard.Bus.Transform.TransformPoint(at + new Vector3(0f, 1f, 0f)), new Vector3(0.3f, 2f, 0.3f));
        yard.Frames(1);

        Assert.InRange(yard.Guide.FindRoom(path), 2.5f, 3f);
        Assert.Equal(float.PositiveInfinity, yard.Guide.FindRoom(path with { SteerDegrees = -side * 35f }));
    }

    [Fact]
    public void Backing_towards_a_wall_the_lines_go_from_green_through_yellow_to_red_before_the_bus_touches_it()
    {
        using var yard = new YardDrive();
        var tailLocal = new Vector3(0f, 0f, -BusGeometry.Length * 0.5f);
        // A wall across the way, its face nine metres behind the tail.
        var face = Block(yard.Bus.Transform.TransformPoint(tailLocal + new Vector3(0f, 1.5f, -9.5f)), new Vector3(6f, 3f, 1f)).Z;
        yard.IntoReverse(0f, 0.5f);
        var seen = new List<(float Gap, float Room, Vector4 Colour)>();
        var material = yard.Guide.material!;
        for (var i = 0; i < 60 * 30; i++)
        {
            yard.Frames(1);
            seen.Add((yard.Bus.Transform.TransformPoint(tailLocal).Z - face, yard.Guide.Room, material.Color));
            if (seen[^1].Gap < 0.2f)
                break;
        }
        Assert.True(seen[^1].Gap < 0.2f, $"the bus stopped {seen[^1].Gap:0.00} m short of the wall");
        foreach (var (gap, room, colour) in seen)
        {
            if (gap > yard.Guide.reach + 0.6f)
                Assert.Equal(float.PositiveInfinity, room);
            else if (gap < yard.Guide.reach - 0.6f)
                Assert.InRange(room, gap - 0.6f, gap + 0.05f);
            Assert.Equal(GuideColour.For(room), colour);
        }
        Assert.Contains(seen, c => c.Colour == GuideColour.Green);
        Assert.Contains(seen, c => c.Colour == GuideColour.Yellow);
        Assert.Equal(GuideColour.Red, seen[^1].Colour);
    }

    public static TheoryData<float, float, float, float> Ramp() => new()
    {
        // room, red, green, blue of the colour
        { float.PositiveInfinity, GuideColour.Green.X, GuideColour.Green.Y, GuideColour.Green.Z },
        { 10f, GuideColour.Green.X, GuideColour.Green.Y, GuideColour.Green.Z },
        { GuideColour.Clear, GuideColour.Green.X, GuideColour.Green.Y, GuideColour.Green.Z },
        { GuideColour.Near, GuideColour.Yellow.X, GuideColour.Yellow.Y, GuideColour.Yellow.Z },
        { GuideColour.Stop, GuideColour.Red.X, GuideColour.Red.Y, GuideColour.Red.Z },
        { 0f, GuideColour.Red.X, GuideColour.Red.Y, GuideColour.Red.Z },
        { 2.25f, (GuideColour.Green.X + GuideColour.Yellow.X) / 2f, (GuideColour.Green.Y + GuideColour.Yellow.Y) / 2f, (GuideColour.Green.Z + GuideColour.Yellow.Z) / 2f },
        { 1f, (GuideColour.Red.X + GuideColour.Yellow.X) / 2f, (GuideColour.Red.Y + GuideColour.Yellow.Y) / 2f, (GuideColour.Red.Z + GuideColour.Yellow.Z) / 2f },
    };

    [Theory]
    [MemberData(nameof(Ramp))]
    public void The_colour_runs_green_yellow_red_as_the_room_shrinks(float room, float r, float g, float b)
    {
        var colour = GuideColour.For(room);
        Assert.Equal(r, colour.X, 3);
        Assert.Equal(g, colour.Y, 3);
        Assert.Equal(b, colour.Z, 3);
        Assert.Equal(1f, colour.W);
    }

    [Fact]
    public void The_colour_never_jumps_and_only_loses_green_as_the_room_shrinks()
    {
        var previous = GuideColour.For(4f);
        for (var room = 4f; room >= 0f; room -= 0.05f)
        {
            var colour = GuideColour.For(room);
            Assert.True(Vector4.Distance(colour, previous) < 0.06f, $"jump at {room}");
            Assert.True(colour.Y <= previous.Y + 1e-5f, $"greener at {room}");
            previous = colour;
        }
    }

    /// <summary>A solid box in the yard; returns the middle of its face towards +Z.</summary>
    private static Vector3 Block(Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Obstacle");
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return centre + new Vector3(0f, 0f, size.Z * 0.5f);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
