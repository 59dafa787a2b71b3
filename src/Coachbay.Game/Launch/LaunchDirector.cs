using Coachbay.Game.Autopilot;
using Coachbay.Game.Buses;
using Coachbay.Game.Level;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Launch;

/// <summary>
/// Put into a gameplay scene by the launch settings. With the start asked for it waits for the objective to be typed,
/// clicks the instruction panel's start button, then presses and lets go of the start-engine button, as a player would;
/// with the autopilot it then hands the bus to the level's solution. It watches the level's outcome, and once the level
/// is settled (the reward paid and its panel shown, or the failure panel shown) it asks the game to quit after the time
/// the command line gave.
/// </summary>
public sealed class LaunchDirector : Component
{
    /// <summary>Seconds a player takes between the objective being typed and pressing start, and between the two buttons.</summary>
    public const float ReadingPause = 0.5f;

    public const float PressSeconds = 0.15f;

    public GameLaunchOptions Options = new();

    private enum Step
    {
        WaitForObjective,
        PressStart,
        PressEngine,
        ReleaseEngine,
        WaitForEngine,
        HandsOff,
    }

    private readonly LevelOutcome outcome = new();

    // The start-engine buttons of the scene, shown or not, looked up once: the button is waited for every frame of the
    // count before GO, and a fresh search each frame would cost a list each time.
    private readonly List<VirtualButton> engineButtons = new();
    private Step step;
    private float clock;
    private VirtualButton? engineButton;
    private double endedAt = -1;

    public LevelOutcome Outcome => outcome;

    public AutopilotDriver? Autopilot { get; private set; }

    /// <summary>Real seconds after the engine starts before the frames count as steady driving (see <see cref="SteadyFrames"/>).</summary>
    public const double SteadyAfterEngineStart = 1.0;

    protected override void OnEnable() => BusInput.onStartEngineBttnPressed += OnEngineStarted;

    protected override void OnDisable()
    {
        BusInput.onStartEngineBttnPressed -= OnEngineStarted;
        SteadyFrames.Close();
    }

    private static void OnEngineStarted() => SteadyFrames.OpenAfter(SteadyAfterEngineStart);

    protected override void Update()
    {
        // The start-up helper's clicks of a replay are made here, at the director's own turn in the frame, as they were.
        Replays.LevelReplays.Player?.AutoClicks();
        // The drive is over once the bus is parked or the level has failed: the panels that follow are no steady driving.
        if (SteadyFrames.IsOpen && !outcome.InPlay)
            SteadyFrames.Close();
        var wantsStart = Options.AutoStart || Options.Autopilot;
        if (wantsStart && step != Step.HandsOff)
            Start(Time.UnscaledDeltaTime);
        if (Options.ExitOnEnd is { } after)
            WatchEnd(after);
    }

    private void Start(float dt)
    {
        clock += dt;
        switch (step)
        {
            case Step.WaitForObjective:
                if (SceneObject.FindComponentOfType<LevelLoader>() is not { } loader || loader.InstParent is not { ActiveInHierarchy: true } panel)
                {
                    clock = 0f;
                    return;
                }
                if (loader.printing || !Typed(loader))
                {
                    clock = 0f;
                    return;
                }
                if (clock < ReadingPause)
                    return;
                if (panel.GetComponentInChildren<UiButton>() is { } start)
                    start.OnPointerClick(new PointerEventData());
                else
                    loader.CloseObjStartLevel();
                Next(Step.PressStart);
                break;
            case Step.PressStart:
                if (clock < ReadingPause)
                    return;
                engineButton = FindEngineButton();
                if (engineButton is null)
                    return;
                engineButton.OnPointerDown(new PointerEventData());
                Next(Step.PressEngine);
                break;
            case Step.PressEngine:
                if (clock < PressSeconds)
                    return;
                engineButton?.OnPointerUp(new PointerEventData());
                Next(Step.ReleaseEngine);
                break;
            case Step.ReleaseEngine:
                if (SceneObject.FindComponentOfType<BusInput>() is not { isEngineStart: true })
                {
                    // The press did not take (the controls were not ready): press again after a moment.
                    if (clock > 1f)
                        Next(Step.PressStart);
                    return;
                }
                if (Options.Autopilot)
                    BeginAutopilot();
                Next(Step.HandsOff);
                break;
        }
    }

    private void Next(Step s)
    {
        step = s;
        clock = 0f;
    }

    private static bool Typed(LevelLoader loader)
    {
        var text = loader.ObjText?.Text ?? "";
        var full = loader.LevelNo >= 0 && loader.LevelNo < loader.Objectives.Length ? loader.Objectives[loader.LevelNo] ?? "" : "";
        return text.Length == full.Length;
    }

    private VirtualButton? FindEngineButton()
    {
        engineButtons.RemoveAll(static b => b.IsDestroyed);
        if (engineButtons.Count == 0)
        {
            foreach (var b in SceneObject.FindComponentsOfType<VirtualButton>(includeInactive: true))
            {
                if (b.ButtonName == BusInput.StartEngineButton)
                    engineButtons.Add(b);
            }
        }
        foreach (var b in engineButtons)
        {
            if (b.IsActiveAndEnabled)
                return b;
        }
        return null;
    }

    private void BeginAutopilot()
    {
        var loader = SceneObject.FindComponentOfType<LevelLoader>();
        var manager = SceneObject.FindWithTag(LevelTags.Manager);
        var solution = loader?.CurrentLevelObject?.GetComponent<LevelSolution>() ?? manager?.GetComponent<LevelSolution>();
        var route = solution?.Route;
        var vehicle = SceneObject.FindComponentOfType<VehiclePhysics>();
        if (solution is null || route is null || vehicle is null)
        {
            Log.Warning("Autopilot: this scene has no level with a solution to drive.");
            return;
        }
        var input = vehicle.GetComponent<BusInput>();
        var driver = Object.AddComponent<AutopilotDriver>();
        driver.vehicle = vehicle;
        driver.route = route;
        driver.EngineReady = () => input is null || input.isEngineStart;
        driver.LevelRunning = () => outcome.InPlay;
        if (route.WatchTraffic)
            driver.traffic = new TrafficSense(SceneObject.FindComponentOfType<TrafficManager>()?.VehicleLayer ?? DefaultTrafficLayer);
        if (SceneObject.FindComponentOfType<PedestrianCrowd>()?.Walkways is { } walkways)
            driver.pedestrians = new PedestrianSense(walkways.Crowd, vehicle);
        if (solution.RideRoute is { } ride && manager?.GetComponent<ParkingManager>() is { } level)
        {
            var given = false;
            // As a player would: on from the pick-up stop once the bus is let go and the driving controls are back.
            driver.NextRoute = () =>
            {
                if (given || !LetGo(level, loader))
                    return null;
                given = true;
                return ride;
            };
        }
        Autopilot = driver;
        Log.Info($"Autopilot: driving \"{solution.LevelName}\", {route.Legs.Count} legs, {route.Length:0} m{(solution.RideRoute is { } r ? $", then {r.Length:0} m on from the pick-up stop" : "")}.");
    }

    /// <summary>The traffic's physics layer when the scene's traffic does not say.</summary>
    private const int DefaultTrafficLayer = 8;

    /// <summary>The bus has been let go at the pick-up stop: the door shut, the bus free, the driving interface back.</summary>
    private static bool LetGo(ParkingManager level, LevelLoader? loader) =>
        !level.isPickSpot && !level.ParkingFinished && level.PlayerRb is { IsKinematic: false } &&
        (loader is null || loader.levelUI.Length <= LevelLoader.LastDrivingUi || loader.levelUI[LevelLoader.LastDrivingUi] is not { ActiveSelf: false });

    private void WatchEnd(double after)
    {
        if (endedAt < 0)
        {
            if (outcome.Result == LevelResult.Running)
                return;
            endedAt = Time.GameTime;
            Log.Info($"Launch: the level is {(outcome.Result == LevelResult.Complete ? "complete" : "failed")}; quitting in {after} s.");
        }
        if (Time.GameTime - endedAt >= after)
            GameLaunch.RequestEnd();
    }
}
