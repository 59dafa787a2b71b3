using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes.CityPreview;

/// <summary>
/// "CityPreview": the city with its traffic, seen from a camera that glides slowly round the blocks above the streets. It shows
/// the city on its own, without a bus or a level.
/// </summary>
public static class CityScene
{
    public const string Name = "CityPreview";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Physics is not PhysicsWorld)
            PhysicsWorld.Install(host);
        var data = CityLoader.Load(CityLoader.DefaultPath);
        CityDaylight.Apply();
        CityDaylight.AddSun();
        var city = CityBuilder.Build(data);
        RunSummary.Set("cityBuildings", city.Plan.Buildings.Count);
        RunSummary.Set("cityStaticBatches", city.Batches.Batches.Count);
        RunSummary.Set("cityStaticVertices", city.Batches.TotalVertices);
        var rig = AddFlyingCamera(city.Plan);
        CityTraffic.Create(city, rig);
    }

    /// <summary>A rig flying a loop over the streets round the middle blocks, with the camera looking ahead and down.</summary>
    private static Transform AddFlyingCamera(CityPlan plan)
    {
        var grid = plan.Grid;
        const float height = 16f;
        int i0 = Math.Max(0, grid.Columns / 2 - 2), i1 = Math.Min(grid.Columns, grid.Columns / 2 + 1);
        int j0 = Math.Max(0, grid.Rows / 2 - 1), j1 = Math.Min(grid.Rows, grid.Rows / 2 + 2);
        // Over the middle of the streets, rounding each corner with a few points so the turn is gentle.
        var corners = new[]
        {
            new Vector2(grid.StreetX(i0), grid.StreetZ(j0)), new Vector2(grid.StreetX(i0), grid.StreetZ(j1)),
            new Vector2(grid.StreetX(i1), grid.StreetZ(j1)), new Vector2(grid.StreetX(i1), grid.StreetZ(j0)),
        };
        var points = new List<Vector3>();
        for (var k = 0; k < corners.Length; k++)
        {
            var prev = corners[(k + corners.Length - 1) % corners.Length];
            var at = corners[k];
            var next = corners[(k + 1) % corners.Length];
            var inDir = Vector2.Normalize(at - prev);
            var outDir = Vector2.Normalize(next - at);
            const float round = 18f;
            for (var s = 0; s <= 4; s++)
            {
                var t = s / 4f;
                var a = at - inDir * round;
                var c = at + outDir * round;
                var p = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * at + t * t * c;
                points.Add(new Vector3(p.X, height, p.Y));
            }
        }
        var rig = new SceneObject("Preview Camera Rig");
        rig.Transform.Position = points[0];
        rig.Transform.Rotation = MathX.LookRotation(points[1] - points[0], Vector3.UnitY);
        var mover = rig.AddComponent<PathMover>();
        mover.SetPoints(points);
        mover.Speed = 7f;
        mover.LoopMode = PathLoopMode.Loop;
        mover.TurnSharpness = 1.2f;
        mover.PlayOnStart = true;
        var eye = new SceneObject("Main Camera", rig.Transform);
        eye.Transform.LocalRotation = MathX.FromEulerDegrees(new Vector3(17f, 0f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 1200f;
        return rig.Transform;
    }
}
