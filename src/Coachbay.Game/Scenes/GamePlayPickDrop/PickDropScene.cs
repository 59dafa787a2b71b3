using System.Globalization;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.City;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Collisions;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// "GamePlayPickDrop", the scene of the pick-and-drop and career modes: the city with its traffic and pedestrians, the bus (the one on trial
/// during a test drive) with its doors, cabin and seated twins, the fifteen levels under "Levels" (switched off until the level
/// loader picks one; a career ride draws it), the single level manager on the level loader's object (tagged "Manager"), the
/// sound manager, the parking screen with the door button, the fade and the ride-end panel, wired as a scene file would.
/// </summary>
public static class PickDropScene
{
    public const string Name = LevelSceneNames.GamePlayPickDrop;
    public const string LevelsRoot = CollisionRoots.Levels;

    /// <summary>
    /// Level objects the loader holds beyond the fifteen: the career draw leaves out the last two entries of the list, so two
    /// empty places after the real levels let it reach every one of them.
    /// </summary>
    public const int CareerSpareEntries = 2;

    /// <summary>
    /// Metres the traffic keeps back from a stop line at red. A bus turning right swings its nose over the middle of the street
    /// it turns into, where the cars of the other way wait: they wait far enough back to leave it the room.
    /// </summary>
    public const float TrafficKeepBack = 7f;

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

        var levels = PickDropSceneSettings.Levels();
        // A career ride's level is drawn now, so that the bus is built where the ride starts: built at one level's start and
        // put down at another's, turned a quarter round, it settles with a jolt that strikes the ground.
        var careerRandom = RunRandom.For("career level");
        int? careerLevel = GameProgress.Mode == GameProgress.CareerMode ? LevelLoader.CareerLevel(levels.Count + CareerSpareEntries, careerRandom) : null;
        var index = IndexGuard.Clamp(careerLevel ?? GameProgress.Level, levels.Count, "The level");
        new SceneObject("Preferences").AddComponent<AllPrefrences>();
        SoundManagerSetup.Create();
        new SceneObject("Ride Tally").AddComponent<RideTally>();

        var plan = CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath));
        StopPlacement.Check(levels, plan);
        StopPlacement.ClearPavements(levels, plan);
        var city = CityBuilder.Build(plan);

        var start = levels[index].Start;
        var rig = DriveSceneBuilder.BuildRig(LevelSpace.Point(start.Position), LevelSpace.Rotation(start.Yaw));
        var pointer = ParkingScene.PrepareBus(rig.Bus);
        var pivot = new SceneObject("Camera Pivot", rig.Bus.Transform);
        pivot.AddComponent<CameraPivot>().vehicle = rig.Bus;
        rig.Camera.target = pivot.Transform;
        rig.Camera.Snap();
        BusDoors.Fit(rig.Bus);
        var looks = Looks();
        BusCabin.Fit(rig.Bus, looks);

        var hud = ParkingHud.Build();
        var controls = HudDrivingControls.Dress(rig.Hud);
        rig.Registry.loading = hud.Loading;
        var ride = PickDropHud.Build(hud.LevelCanvas);

        var loaderObject = new SceneObject("Level Loader") { Tag = LevelTags.Manager };
        var loader = loaderObject.AddComponent<LevelLoader>();
        var manager = loaderObject.AddComponent<ParkingManager>();
        Wire(manager, hud, ride, pointer, rig);

        var traffic = PickDropSceneSettings.Traffic ? CityTraffic.Create(city, rig.Bus.Transform) : null;
        if (traffic is not null)
            traffic.Driving.StopLineMargin = TrafficKeepBack;
        PedestrianCrowd.Populate(city, rig.Bus.Transform);
        var shared = new RideLevelBuilder.Shared(manager, hud, rig.Bus.Transform, plan, city.Signals, looks, PickDropSceneSettings.TrafficCount);
        var root = new SceneObject(LevelsRoot);
        var levelObjects = new SceneObject?[levels.Count + CareerSpareEntries];
        var objectives = new string[levelObjects.Length];
        for (var i = 0; i < levels.Count; i++)
        {
            levelObjects[i] = RideLevelBuilder.Build(root, i, levels[i], shared);
            objectives[i] = levels[i].Objective;
        }
        for (var i = levels.Count; i < objectives.Length; i++)
            objectives[i] = "";

        loader.Levels = levelObjects;
        loader.Objectives = objectives;
        loader.ObjText = hud.ObjText;
        loader.levelUI = [hud.DirectionPrompt, hud.TopBar, controls.StartButton, controls.Wrapper];
        loader.InstParent = hud.InstParent;
        loader.SteeringBtn = controls.SteeringWheel;
        loader.LrBtn = controls.LeftRight;
        loader.Environment = city.Root;
        loader.ReadyCount = hud.ReadyCount;
        loader.Random = careerRandom;
        loader.DrawnCareerLevel = careerLevel;
        hud.Tick.loader = loader;
        hud.StartButton.OnClick.AddListener(loader.CloseObjStartLevel);

        ParkingScene.WirePanels(hud, rig);
        if (traffic is not null)
            traffic.VehicleCount = PickDropSceneSettings.TrafficCount ?? levels[index].Traffic;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Pick and drop: level {index + 1} \"{levels[index].Name}\", {levels[index].Passengers.Count} passengers, bus {GameProgress.DrivenBus}{(GameProgress.TestDrive ? " on trial" : "")}."));
    }

    /// <summary>The clothes of the passengers, one look per place in the boarding order: the run's choice, the same for a waiting passenger and the twin.</summary>
    private static int[] Looks()
    {
        var random = RunRandom.For("passenger looks");
        var looks = new int[PickDropLevelSet.MaxPassengers];
        for (var k = 0; k < looks.Length; k++)
            looks[k] = random.Next(0, 1 << 16);
        return looks;
    }

    private static void Wire(ParkingManager manager, ParkingHudParts hud, PickDropHudParts ride, SceneObject pointer, DriveRig rig)
    {
        var alarm = new SceneObject("Car Alarm").AddComponent<AudioSource>();
        alarm.Clip = ClipSynth.Horn;
        alarm.Volume = 0.7f;
        manager.vType = VehicleType.Bus;
        manager.FinishMenu = hud.FinishMenu;
        manager.FailedMenu = hud.FailedMenu;
        manager.TimerCountMen = hud.TimerCountMen;
        manager.Controller = rig.Hud.Controls;
        manager.CountDownText = hud.CountDownText;
        manager.CollistionCountText = hud.CollisionCountText;
        manager.FinishScoreText = hud.FinishScoreText;
        manager.ToastObj = hud.ToastObj;
        manager.ToastObjRev = hud.ToastObjRev;
        manager.TimeDownMenu = hud.TimeDownMenu;
        manager._text = hud.ClockText;
        manager.bestTime = hud.BestTime;
        manager.currentTime = hud.CurrentTime;
        manager.star1 = hud.Star1;
        manager.star2 = hud.Star2;
        manager.star3 = hud.Star3;
        manager.Helper = pointer;
        manager.AlarmSound = alarm;
        manager.clipSucces = ClipSynth.Checkpoint;
        manager.clipLost = ClipSynth.Fail;
        manager.DoorBtn = ride.DoorButton;
        manager.fade = ride.Fade;
        manager.rideEndPanel = ride.RideEndPanel;
        ride.Door.OnClick.AddListener(manager.OpenCloseDoor);
        ride.RideEndNext.OnClick.AddListener(manager.OnRideEndNextPressed);
        ride.RideAgain.OnClick.AddListener(manager.ReloadSceneOnFreeModeRideEnd);
    }
}
