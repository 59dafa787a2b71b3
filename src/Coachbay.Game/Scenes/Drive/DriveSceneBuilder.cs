using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content;
using Coachbay.Game.Content.City;
using Coachbay.Game.Progress;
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
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var spawn = city.Plan.Data.BusSpawn;
        var rig = BuildRig(spawn.Position, spawn.Rotation);
        CityTraffic.Create(city, rig.Bus.Transform);
        var pedestrians = PedestrianSettings.Count ?? PedestrianSettings.DefaultCount;
        if (pedestrians > 0)
            PedestrianCrowd.Create(city, rig.Bus.Transform, pedestrians, PedestrianSettings.Seed);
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

    /// <summary>The bus of the stored choice ("BusID", with its stored colour), its camera, the registry and the screen.</summary>
    public static DriveRig BuildRig(Vector3 position, Quaternion rotation)
    {
        var definition = GameContent.Buses[GameProgress.Bus];
        var bus = BusBuilder.Build(definition, position, rotation);
        Log.Info($"Drive: bus {definition.Name}");

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.Near = 0.3f;
        camera.Far = 1200f;
        var follow = cameraObject.AddComponent<VehicleCamera>();
        follow.target = bus.Transform;
        follow.Snap();
        LookAround.Add(camera);

        var hud = DriveHud.Build(bus);
        var registryObject = new SceneObject("ReferenceManager");
        var registry = registryObject.AddComponent<ReferenceManager>();
        registry.mainCamera = cameraObject;
        registry.controls = hud.Controls;
        registry.loading = hud.Loading;
        return new DriveRig(bus, follow, registry, hud);
    }

    private static void EnsurePhysics(GameHost host)
    {
        if (host.Physics is not PhysicsWorld)
            PhysicsWorld.Install(host);
    }
}
