using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content;
using Coachbay.Game.Content.City;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Scenes.CityPreview;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Scenes.Drive;

/// <summary>
/// "Drive": the chosen bus in the city with its traffic and pedestrians, the follow camera, the start-engine button and the driving controls
/// that appear once the engine runs. "DriveYard" is the same bus on an open practice yard with walls, a row of posts and a
/// marked bay, quick to build, for trying the handling and for the tests.
/// </summary>
public static class DriveSceneBuilder
{
    public const string SceneName = "Drive";
    public const string YardSceneName = "DriveYard";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
        scenes.Register(YardSceneName, BuildYard);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        EnsurePhysics(host);
        CityDaylight.Apply();
        CityDaylight.AddSun();
        // The sound manager holds the engine and the beeper to the sound switch here too.
        SoundManagerSetup.Create();
        // Counts the pedestrians the bus knocks down.
        new SceneObject("Ride Tally").AddComponent<RideTally>();
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var spawn = city.Plan.Data.BusSpawn;
        var rig = BuildRig(spawn.Position, spawn.Rotation);
        CityTraffic.Create(city, rig.Bus.Transform);
        PedestrianCrowd.Populate(city, rig.Bus.Transform);
    }

    public static void BuildYard(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        EnsurePhysics(host);
        CityDaylight.Apply();
        CityDaylight.AddSun();
        SoundManagerSetup.Create();
        DriveYard.Build();
        BuildRig(new Vector3(0f, 0f, -40f), Quaternion.Identity);
    }

    /// <summary>
    /// The bus the spawner picks (the one on trial, else the chosen one if it is owned), with its stored paint and rims, its
    /// camera, the registry and the screen.
    /// </summary>
    public static DriveRig BuildRig(Vector3 position, Quaternion rotation)
    {
        var spawner = new SceneObject("CarLoader");
        spawner.Transform.SetPositionAndRotation(position, rotation);
        var loader = spawner.AddComponent<CarLoader>();
        loader.Car = GameContent.Buses.Buses;
        var bus = loader.Spawn() ?? throw new InvalidOperationException("The bus spawner built no bus.");
        Log.Info($"Drive: bus {bus.Name}");
        var signals = bus.Object.AddComponent<BusSignals>();
        bus.Object.AddComponent<IndicatorBlinker>().signals = signals;

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.Near = 0.3f;
        camera.Far = 1200f;
        var follow = cameraObject.AddComponent<VehicleCamera>();
        loader.cameraController = follow;
        follow.target = bus.Transform;
        follow.Snap();
        var look = LookAround.Add(camera);
        var views = DrivingViews.Add(camera, follow, look, bus, GameContent.Buses[loader.SpawnedIndex].Model);

        var hud = DriveHud.Build(bus, signals);
        var registryObject = new SceneObject("ReferenceManager");
        var registry = registryObject.AddComponent<ReferenceManager>();
        registry.mainCamera = cameraObject;
        registry.controls = hud.Controls;
        registry.loading = hud.Loading;
        return new DriveRig(bus, follow, registry, hud) { Views = views };
    }

    private static void EnsurePhysics(GameHost host)
    {
        if (host.Physics is not PhysicsWorld)
            PhysicsWorld.Install(host);
    }
}
