using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content;
using Coachbay.Game.Content.City;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Ride.Pedestrians;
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
/// Scenes for looking at the people of the city, each from a camera of its own: "PeoplePreview", people of many looks walking
/// up a pavement at their own paces seen close up from the kerb; "CrowdPreview", a crowd round a junction, waiting at the
/// kerbs and crossing with the lights, seen from a corner; "FallPreview", a bus rolling into a policeman on a crossing.
/// </summary>
public static class PeoplePreviewScene
{
    public const string Name = "PeoplePreview";
    public const string CrowdName = "CrowdPreview";
    public const string FallName = "FallPreview";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, BuildWalkers);
        scenes.Register(CrowdName, BuildCrowd);
        scenes.Register(FallName, BuildFall);
    }

    private static CityBuildResult City(GameHost host)
    {
        if (host.Physics is not PhysicsWorld)
            PhysicsWorld.Install(host);
        CityDaylight.Apply();
        CityDaylight.AddSun();
        SoundManagerSetup.Create();
        return CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
    }

    private static void Look(Vector3 from, Vector3 at, float fieldOfView = 50f)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = from;
        cameraObject.Transform.Rotation = MathX.LookRotation(at - from, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Near = 0.1f;
        camera.Far = 900f;
    }

    public static void BuildWalkers(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var city = City(host);
        var grid = city.Plan.Grid;
        // The pavement east of the street the bus starts in, a little north of the spawn.
        var at = city.Plan.Data.BusSpawn.Position + new Vector3(0f, 0f, 12f);
        var kerb = grid.StreetX((int)MathF.Round(at.X / grid.Pitch + grid.Columns * 0.5f)) + grid.RoadWidth * 0.5f;
        var y = grid.KerbHeight;
        // Three people coming up the pavement towards the kerb-side camera at their own paces, others further off.
        (int Seed, float Lane, float Speed, float From)[] walkers =
        [
            (9, 2.3f, 1.2f, 8.5f), (2, 0.9f, 1.45f, 10.5f), (17, 3.5f, 1.0f, 9.4f),
            (33, 1.6f, 1.3f, 24f), (25, 2.8f, 1.6f, 30f), (46, 1.3f, 3.8f, 38f),
        ];
        foreach (var (seed, lane, speed, from) in walkers)
        {
            var a = new Vector3(kerb + lane, y, at.Z + from);
            var b = new Vector3(kerb + lane, y, at.Z - 20f);
            var person = PersonBuilder.Build(seed, a, 180f);
            var mover = person.AddComponent<PathMover>();
            mover.SetPoints([a, b]);
            mover.LoopMode = PathLoopMode.PingPong;
            mover.Speed = speed;
            mover.PlayOnStart = true;
            mover.TurnSharpness = 10f;
        }
        PersonBuilder.Build(PersonLook.Police(5), 5, new Vector3(kerb + 3.2f, y, at.Z + 13f), 235f);
        Look(new Vector3(kerb + 0.2f, 1.4f, at.Z + 0.5f), new Vector3(kerb + 2.2f, 1.0f, at.Z + 7f));
    }

    public static void BuildCrowd(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var city = City(host);
        var grid = city.Plan.Grid;
        var junction = city.Plan.Junction(grid.Columns / 2, grid.Rows / 2 - 1);
        var centre = new SceneObject("Crowd Centre");
        centre.Transform.Position = junction.Center;
        CityTraffic.Create(city, centre.Transform);
        var crowd = PedestrianCrowd.Create(city, centre.Transform, 120, PedestrianSettings.Seed);
        crowd.Radius = 40f;
        var half = grid.RoadWidth * 0.5f;
        // From above the south-east corner, looking across the south and west crossings.
        Look(junction.Center + new Vector3(half + 6f, 5.5f, -half - 9f), junction.Center + new Vector3(-2f, 0f, -half - 1f), 60f);
    }

    public static void BuildFall(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var city = City(host);
        var grid = city.Plan.Grid;
        var junction = city.Plan.Junction(grid.Columns / 2, grid.Rows / 2 - 1);
        var half = grid.RoadWidth * 0.5f;
        var lane = grid.LaneWidth * 0.5f;
        // A policeman at his post on the south crossing, just left of the bus coming north in the inner lane: he is thrown
        // towards the camera across the street.
        var crossing = junction.Center + new Vector3(lane - 0.9f, 0f, -half - grid.CrossingWidth * 0.5f);
        PedestrianBuilder.Build(city.Walkways, AICharacterControl.CharacterAction.PoliceManStatic, 21, crossing, 270f);
        var bus = BusBuilder.Build(GameContent.Buses[0], new Vector3(lane, 0f, crossing.Z - 34f), Quaternion.Identity);
        bus.Object.AddComponent<RollOff>().Velocity = new Vector3(0f, 0f, 11f);
        PedestrianCrowd.Equip(bus.Transform);
        // From across the street, the bus coming in from the right.
        Look(junction.Center + new Vector3(-6.5f, 1.7f, -half - 4.5f), crossing + new Vector3(-2.8f, 0.1f, 9f), 32f);
    }
}
