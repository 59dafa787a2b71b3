using System.Numerics;
using Coachbay.Game.Content.Levels;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Parking;

/// <summary>
/// What the player sees when a level opens: rays through the middle of the picture, cast against the very triangles the
/// street furniture is drawn with, meet no tree, lamp or signal post nearer than the bus.
/// </summary>
[Collection("Host")]
public sealed class StartViewTests
{
    private const int Width = 1280;
    private const int Height = 720;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ParkingLevelSet.LevelCount; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_prop_stands_between_the_camera_and_the_bus_at_the_start(int level)
    {
        using var run = new ParkingRun(level);
        run.Frames(2);
        var camera = Camera.Main!;
        var bus = Coachbay.Game.Buses.ReferenceManager.Instance!.mainCamera!.GetComponent<Coachbay.Platform.Vehicles.VehicleCamera>()!.target!;
        var busDistance = Vector3.Distance(camera.Transform.Position, bus.Position);
        var props = SceneObject.FindComponentsOfType<MeshRenderer>(includeInactive: true)
            .Where(r => r.Mesh is not null && IsProp(r.Object.Name)
                && Vector3.Distance(r.Object.Transform.Position, camera.Transform.Position) < busDistance + 10f)
            .ToList();

        // The middle two thirds of the picture, in rows 11 pixels apart across, so a lamp post cannot slip between two rays.
        for (var i = 0; i <= 80; i++)
        {
            for (var j = 0; j <= 6; j++)
            {
                var pixel = new Vector2(Width * (1f / 6f + 2f / 3f * i / 80f), Height * (1f / 6f + 2f / 3f * j / 6f));
                var (origin, direction) = camera.ScreenPointToRay(pixel, Width, Height);
                foreach (var prop in props)
                {
                    var hit = Hit(prop, origin, direction);
                    Assert.False(hit < busDistance,
                        $"level {level + 1}: a {prop.Object.Name} {hit:0.0} m from the camera covers pixel {pixel} (the bus is {busDistance:0.0} m away)");
                }
            }
        }
    }

    private static bool IsProp(string name) => name is "Tree" or "Street Lamp" || name.StartsWith("Signal ", StringComparison.Ordinal);

    /// <summary>The nearest distance along the ray at which it meets one of the renderer's triangles, or infinity.</summary>
    private static float Hit(MeshRenderer renderer, Vector3 origin, Vector3 direction)
    {
        var mesh = renderer.Mesh!;
        var world = renderer.Object.Transform.LocalToWorld;
        var nearest = float.PositiveInfinity;
        var ix = mesh.Indices;
        for (var k = 0; k < ix.Length; k += 3)
        {
            var a = Vector3.Transform(mesh.Positions[ix[k]], world);
            var e1 = Vector3.Transform(mesh.Positions[ix[k + 1]], world) - a;
            var e2 = Vector3.Transform(mesh.Positions[ix[k + 2]], world) - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
                continue;
            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            var t = Vector3.Dot(e2, q) / det;
            if (u >= 0f && v >= 0f && u + v <= 1f && t > 0f)
                nearest = MathF.Min(nearest, t);
        }
        return nearest;
    }
}
