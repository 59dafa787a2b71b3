using System.Globalization;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.City;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Level.Collisions;
using Coachbay.Game.Level.Guidance;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// "GamePlayParking": the city with its traffic, the chosen bus at the start of the chosen level, the fifteen levels under the
/// root "Levels" (each switched off, with its own level manager, until the level loader picks one), the level loader, the
/// sound manager, the pause panel and the whole parking screen, wired as a scene file would wire them.
/// </summary>
public static class ParkingScene
{
    public const string Name = LevelSceneNames.GamePlayParking;
    public const string LevelsRoot = CollisionRoots.Levels;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Every level starts in a world of its own: a world that has held an earlier level's bodies numbers and files the
        // new ones differently, and a run would not repeat to the bit.
        (host.Physics as IDisposable)?.Dispose();
        PhysicsWorld.Install(host);
        CityDaylight.Apply();
        CityDaylight.AddSun();

        var levels = ParkingSceneSettings.Levels();
        var index = IndexGuard.Clamp(GameProgress.Level, levels.Count, "The level");
        new SceneObject("Preferences").AddComponent<AllPrefrences>();
        SoundManagerSetup.Create();

        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var origins = PlaceLevels(levels, city.Plan);

        var start = levels[index].Start;
        var rig = DriveSceneBuilder.BuildRig(origins[index] + LevelSpace.Point(start.Position), LevelSpace.Rotation(start.Yaw));
        var helper = PrepareBus(rig.Bus);
        var pivot = new SceneObject("Camera Pivot", rig.Bus.Transform);
        pivot.AddComponent<CameraPivot>().vehicle = rig.Bus;
        rig.Camera.target = pivot.Transform;
        rig.Camera.Snap();
        // From above, the level's bay is kept in the picture with the bus.
        if (rig.Views?.top is { } top)
            top.focusTag = LevelTags.ParkPlace;

        var hud = ParkingHud.Build();
        var controls = HudDrivingControls.Dress(rig.Hud);
        rig.Registry.loading = hud.Loading;

        var alarmObject = new SceneObject("Car Alarm");
        var alarm = alarmObject.AddComponent<AudioSource>();
        alarm.Clip = ClipSynth.Horn;
        alarm.Volume = 0.7f;
        var shared = new LevelSharedParts(hud.FinishMenu, hud.FailedMenu, hud.TimerCountMen, rig.Hud.Controls, hud.CountDownText,
            hud.CollisionCountText, hud.FinishScoreText, hud.ToastObj, hud.ToastObjRev, hud.TimeDownMenu, hud.ClockText, hud.BestTime,
            hud.CurrentTime, hud.Star1, hud.Star2, hud.Star3, helper, hud.DirectionPrompt, alarm, ClipSynth.Checkpoint, ClipSynth.Fail,
            rig.Bus.Transform, hud.BayHint, hud.BayHintText);

        var root = new SceneObject(LevelsRoot);
        var levelObjects = new SceneObject?[levels.Count];
        var objectives = new string[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            levelObjects[i] = LevelBuilder.Build(root, i, levels[i], origins[i], shared);
            objectives[i] = levels[i].Objective;
        }

        var bayColours = new SceneObject("Bay Colours").AddComponent<BayColourScheme>();
        bayColours.Fill = LevelMaterials.Shared.BayFill;
        bayColours.Marks = LevelMaterials.Shared.BayWarning;
        bayColours.FillHatch = LevelMaterials.Shared.BayHatch;
        bayColours.MarkStripes = LevelMaterials.Shared.MarkStripes;

        var loader = new SceneObject("Level Loader").AddComponent<LevelLoader>();
        loader.Levels = levelObjects;
        loader.Objectives = objectives;
        loader.ObjText = hud.ObjText;
        // 0: the back-in prompt (shown by the bay's prompter); 1 to 3, shown when driving starts: the top bar, the
        // start-engine button and the driving controls.
        loader.levelUI = [hud.DirectionPrompt, hud.TopBar, controls.StartButton, controls.Wrapper];
        loader.InstParent = hud.InstParent;
        loader.SteeringBtn = controls.SteeringWheel;
        loader.LrBtn = controls.LeftRight;
        loader.Environment = city.Root;
        loader.ReadyCount = hud.ReadyCount;
        hud.Tick.loader = loader;
        hud.StartButton.OnClick.AddListener(loader.CloseObjStartLevel);
        Describe(hud, levels[index], index);

        WirePanels(hud, rig);
        ParkingSceneSettings.RunSeed = ParkingSceneSettings.Seed ?? city.Plan.Data.Traffic.Seed;
        if (ParkingSceneSettings.Traffic)
        {
            var traffic = CityTraffic.Create(city, rig.Bus.Transform);
            traffic.Seed = ParkingSceneSettings.RunSeed;
            if (ParkingSceneSettings.TrafficCount is { } count)
                traffic.VehicleCount = count;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Parking: level {index + 1} \"{levels[index].Name}\" in car park {levels[index].Plot}."));
    }

    /// <summary>
    /// The world origin of every level (the centre of its car park), checking that each car park exists and holds the
    /// level's start and bay.
    /// </summary>
    public static Vector3[] PlaceLevels(ParkingLevelSet levels, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(plan);
        var origins = new Vector3[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var plot = plan.FindPlot(level.Plot) ?? throw new LevelDataException(
                $"{levels.FileName}: {levels.Describe(i)}: plot: the city has no car park \"{level.Plot}\" (it has {string.Join(", ", plan.Plots.Select(p => p.Id))})");
            var area = plot.Area;
            var centre = area.Center;
            CheckInside(levels, i, "start", level.Start, BusGeometry.Length, BusGeometry.Width, area, centre);
            CheckInside(levels, i, "bay", level.Bay.Pose, level.Bay.Length, level.Bay.Width, area, centre);
            origins[i] = new Vector3(centre.X, 0f, centre.Y);
        }
        return origins;
    }

    private static void CheckInside(ParkingLevelSet levels, int i, string field, LevelPose pose, float length, float width, CityRect area, Vector2 centre)
    {
        var f = pose.Forward;
        var r = new Vector2(f.Y, -f.X);
        foreach (var (a, b) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            var p = centre + pose.Position + f * (a * length * 0.5f) + r * (b * width * 0.5f);
            if (!area.Inflate(0.5f).Contains(p.X, p.Y))
                throw new LevelDataException(string.Create(CultureInfo.InvariantCulture,
                    $"{levels.FileName}: {levels.Describe(i)}: {field}: reaches out of car park {levels[i].Plot} ({area.Width:0.#} by {area.Depth:0.#} m)"));
        }
    }

    /// <summary>
    /// The bus as the parking levels need it: the collision count, the tunnel camera switch, and the bay pointer over its roof.
    /// </summary>
    public static SceneObject PrepareBus(BusController bus)
    {
        bus.Object.AddComponent<CollisionItem>();
        bus.Object.AddComponent<TriggerObject>();

        var pointer = new SceneObject("Bay Pointer", bus.Transform);
        pointer.Transform.LocalPosition = new Vector3(0f, BusGeometry.Height + 1.5f, 2f);
        pointer.AddComponent<Helper>().DistanceToHide = LevelBuilder.PointerHideDistance;
        var mesh = new SceneObject("Arrow", pointer.Transform);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = LevelMeshes.Arrow;
        r.Material = LevelMaterials.Shared.Pointer;
        r.CastShadow = true;
        return pointer;
    }

    private static void Describe(ParkingHudParts hud, ParkingLevel level, int index)
    {
        var n = (index + 1).ToString(CultureInfo.InvariantCulture);
        hud.LevelLabel.Text = "LEVEL " + n;
        hud.InstructionTitle.Text = $"LEVEL {n}: {level.Name.ToUpperInvariant()}";
        hud.InstructionTime.Text = string.Create(CultureInfo.InvariantCulture, $"Time limit {level.Minutes:00}:{level.Seconds:00}");
        hud.ClockText.Text = string.Create(CultureInfo.InvariantCulture, $"{level.Minutes:00}:{level.Seconds:00}");
    }

    private static void Shortcut(Coachbay.Platform.Ui.UiButton button, params string[] inputs) =>
        button.Object.AddComponent<Coachbay.Platform.Ui.UiButtonShortcut>().Buttons = inputs;

    /// <summary>The pause, hint, level-complete and level-failed panels' buttons, the coin counter's cameras and the licence award.</summary>
    public static void WirePanels(ParkingHudParts hud, DriveRig rig)
    {
        var pause = new SceneObject("Pause Menu").AddComponent<PauseMen>();
        pause.PauseMenu = hud.PauseMenu;
        pause.InfoMenu = hud.InfoMenu;
        pause.HintTxt = hud.HintTxt;
        pause.loading = hud.Loading;
        pause.PauseCard = hud.PauseCard;
        pause.Settings = hud.SettingsPanel.Settings;
        hud.SettingsButton.OnClick.AddListener(pause.OpenSettings);
        hud.SettingsPanel.BackButton.OnClick.AddListener(pause.CloseSettings);
        hud.PauseButton.OnClick.AddListener(pause.Pause);
        hud.HintButton.OnClick.AddListener(pause.Info);
        hud.ResumeButton.OnClick.AddListener(pause.Resume);
        hud.PauseRetryButton.OnClick.AddListener(pause.Retry);
        hud.PauseHintButton.OnClick.AddListener(pause.Info);
        hud.PauseExitButton.OnClick.AddListener(pause.Exit);
        // Esc, P and the gamepad's Start press the pause button, and on the panels resume or close the hint again.
        Shortcut(hud.PauseButton, "Pause");
        Shortcut(hud.ResumeButton, "Pause", "Cancel");
        Shortcut(hud.CloseHintButton, "Pause", "Cancel");
        var pauseMenu = hud.PauseMenu;
        hud.CloseHintButton.OnClick.AddListener(() =>
        {
            pause.CloseInfo();
            // Opened from the pause panel, the game stays frozen behind it.
            if (pauseMenu.ActiveSelf)
                Time.TimeScale = 0f;
        });

        foreach (var (panel, next, retry, exit) in new[]
        {
            (hud.FinishMenu, (Coachbay.Platform.Ui.UiButton?)hud.NextButton, hud.FinishRetryButton, hud.FinishExitButton),
            (hud.FailedMenu, null, hud.FailedRetryButton, hud.FailedExitButton),
        })
        {
            var success = panel.AddComponent<Success>();
            success.Loading = hud.Loading;
            success.vehicleType = VehicleType.Bus;
            // The garage is the selection scene's vehicle panel.
            success.garageName = LevelSceneNames.PlayerSelection;
            success.NextBtn = next?.Object;
            next?.OnClick.AddListener(success.Continue);
            retry.OnClick.AddListener(success.Retry);
            exit.OnClick.AddListener(success.Exit);
        }

        var counter = hud.MoneyCounter;
        counter.MyCanvas = hud.LevelCanvas;
        counter.MainCamera = rig.Camera.Object;
        var showcase = new SceneObject?[3];
        for (var g = 0; g < 3; g++)
        {
            var cam = new SceneObject($"Showcase Camera {g}");
            var camera = cam.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.Far = 1200f;
            var orbit = cam.AddComponent<OrbitShowcase>();
            orbit.target = rig.Bus.Transform;
            orbit.radius = 16f + 2f * g;
            cam.SetActive(false);
            showcase[g] = cam;
        }
        counter.RotatingCamera = showcase;
        hud.CloseLicenceButton.OnClick.AddListener(counter.CloseCelebrations);
    }
}
