using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Game.Ride.People;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes.PeoplePreview;

/// <summary>
/// "PeoplePreview": people of many looks on a pavement of the city, walking up and down it at their own paces (one jogging),
/// two standing, seen from the kerb close up: for looking at the people and their walk.
/// </summary>
public static class PeoplePreviewScene
{
    public const string Name = "PeoplePreview";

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
        CityDaylight.Apply();
        CityDaylight.AddSun();
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var grid = city.Plan.Grid;
        // The pavement east of the street the bus starts in, at the spawn's height along it.
        var spawn = city.Plan.Data.BusSpawn.Position;
        var kerb = grid.StreetX((int)MathF.Round(spawn.X / grid.Pitch + grid.Columns * 0.5f)) + grid.RoadWidth * 0.5f;
        var y = grid.KerbHeight;
        (int Seed, float Lane, float Speed, float Start)[] walkers =
        [
            (11, 1.0f, 1.25f, 0.0f), (23, 2.2f, 1.5f, 0.35f), (37, 3.1f, 1.05f, 0.6f), (41, 1.6f, 1.8f, 0.15f),
            (58, 2.7f, 4.2f, 0.8f), (64, 1.2f, 1.35f, 0.5f), (79, 3.3f, 1.6f, 0.9f),
        ];
        foreach (var (seed, lane, speed, start) in walkers)
        {
            var a = new Vector3(kerb + lane, y, spawn.Z - 14f);
            var b = new Vector3(kerb + lane, y, spawn.Z + 14f);
            var person = PersonBuilder.Build(seed, Vector3.Lerp(a, b, start), 0f);
            var mover = person.AddComponent<PathMover>();
            mover.SetPoints([a, b]);
            mover.LoopMode = PathLoopMode.PingPong;
            mover.Speed = speed;
            mover.PlayOnStart = true;
            mover.TurnSharpness = 10f;
        }
        PersonBuilder.Build(92, new Vector3(kerb + 0.9f, y, spawn.Z + 2.5f), 250f);
        PersonBuilder.Build(PersonLook.Police(5), 5, new Vector3(kerb + 1.1f, y, spawn.Z - 3.5f), 280f);
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(kerb - 0.6f, 1.35f, spawn.Z - 0.6f);
        cameraObject.Transform.Rotation = MathX.LookRotation(new Vector3(kerb + 1.2f, 1.0f, spawn.Z + 2.5f) - cameraObject.Transform.Position, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.1f;
        camera.Far = 900f;
    }
}
