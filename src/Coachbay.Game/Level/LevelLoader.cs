using System.Collections;
using Coachbay.Game.Ads;
using Coachbay.Game.Buses;
using Coachbay.Game.Level.Timers;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level;

/// <summary>
/// Switches on the chosen level, types its objective on the instruction panel, applies the control layout and
/// shows the in-level interface when the player starts driving. The level objects are all inactive at scene start.
/// With a "3, 2, 1, GO!" count in the scene, the start button begins the count and the clock and the driving controls
/// wait for its GO; until then the bus's engine cannot be started.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>The interface entries shown when driving starts; the first (the top bar with pause) already shows during the count.</summary>
    public const int FirstDrivingUi = 1;
    public const int LastDrivingUi = 3;

    /// <summary>Seconds between two typed characters; a waiting routine resumes at most once a frame.</summary>
    public const float TypeStepSeconds = 0.002f;

    public const float GameplayMusicVolume = 1f;

    private static readonly WaitForSeconds TypeWait = new(TypeStepSeconds);

    public int ModeNum;
    public int LevelNo;

    /// <summary>The level objects, one per level index.</summary>
    public SceneObject?[] Levels = [];

    /// <summary>The objective text per level index.</summary>
    public string[] Objectives = [];

    public UiText? ObjText;

    /// <summary>The in-level interface parts; entries 1 to 3 are shown when driving starts.</summary>
    public SceneObject?[] levelUI = [];

    public SceneObject? InstParent;
    public SceneObject? SteeringBtn;
    public SceneObject? LrBtn;
    public SceneObject? Environment;

    /// <summary>The start count; without one driving starts with the start button.</summary>
    public ReadyCountdown? ReadyCount;

    /// <summary>Draws the career mode's level; tests pass a seeded one.</summary>
    public Random Random = new();

    /// <summary>A career level already drawn (by the scene, to build the bus at its start); the first career draw takes it.</summary>
    public int? DrawnCareerLevel;

    /// <summary>The objective typewriter is running.</summary>
    public bool printing { get; private set; }

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        ModeNum = GameProgress.Mode;
        HoldBus(true);
        Initialize();
    }

    /// <summary>Chooses the level, switches it on, shows the instruction panel and starts typing the objective.</summary>
    public void Initialize()
    {
        if (ModeNum == 2)
        {
            LevelNo = DrawnCareerLevel ?? CareerLevel(Levels.Length, Random);
            DrawnCareerLevel = null;
            CloseObjStartLevel();
        }
        else
        {
            LevelNo = GameProgress.Level;
        }
        // The stored level is a level of the levels file; a scene with fewer level objects plays its first.
        LevelNo = IndexGuard.Clamp(LevelNo, Levels.Length, "The level");
        CurrentLevelObject?.SetActive(true);
        InstParent?.SetActive(true);
        UIOff(false);
        StartRoutine(ShowObj());
        AdsMediatorManagerNX.instance?.showBanner();
    }

    /// <summary>The career draw: 0 to <paramref name="levelCount"/> − 3, never the last two; 0 when there are fewer than three.</summary>
    public static int CareerLevel(int levelCount, Random random)
    {
        var upper = levelCount - 2;
        return upper <= 0 ? 0 : random.Next(0, upper);
    }

    /// <summary>
    /// The start button: the instruction panel goes, the gameplay music starts and, with a start count in the scene, the count
    /// begins (the top bar already shows, so the game can be paused); driving starts at its GO, or at once without a count.
    /// </summary>
    public void CloseObjStartLevel()
    {
        // The count runs once: a second press, during it or after its GO, only closes the instruction panel. A career ride
        // starts its count before the panel is shown again, and the panel's start button must still take it away.
        if (ReadyCount is { Begun: true })
        {
            InstParent?.SetActive(false);
            return;
        }
        InstParent?.SetActive(false);
        var sound = SoundManager.Instance;
        sound?.PlayBG(sound.GPSound, GameplayMusicVolume);
        if (ReadyCount is { IsActiveAndEnabled: true } count)
        {
            if (FirstDrivingUi < levelUI.Length)
                levelUI[FirstDrivingUi]?.SetActive(true);
            count.Begin(StartDriving);
            return;
        }
        StartDriving();
    }

    /// <summary>Driving starts: the driving interface, the bus let loose and the active level's countdown.</summary>
    public void StartDriving()
    {
        for (var i = FirstDrivingUi; i <= LastDrivingUi && i < levelUI.Length; i++)
            levelUI[i]?.SetActive(true);
        HoldBus(false);
        var manager = ModeNum == 0
            ? CurrentLevelObject?.GetComponentInChildren<ParkingManager>(includeInactive: true)
            : GetComponent<ParkingManager>();
        if (manager is not null)
            manager.timeLimit = true;
    }

    /// <summary>
    /// Switches the in-level interface off, or back on as driving has it (after a bus stop), then applies the control layout.
    /// The back-first prompt before the driving parts is only ever switched on by its bay, for a bus standing in it the wrong
    /// way round: brought back with the rest, it would tell the driver to reverse all the way to the next stop.
    /// </summary>
    public void UIOff(bool status)
    {
        for (var i = 0; i < levelUI.Length; i++)
        {
            if (!status || i >= FirstDrivingUi)
                levelUI[i]?.SetActive(status);
        }
        Controlls();
    }

    /// <summary>"CurrentControl" 0 shows the steering wheel; any other value the left/right buttons.</summary>
    public void Controlls()
    {
        var buttons = SettingsPrefs.CurrentControl != 0;
        SteeringBtn?.SetActive(!buttons);
        LrBtn?.SetActive(buttons);
    }

    /// <summary>Writes the current level's objective into <paramref name="text"/> (the hint panel).</summary>
    public void showHint(UiText? text)
    {
        if (text is not null)
            text.Text = CurrentObjective;
    }

    /// <summary>Types the objective one character a step; a second call while typing does nothing.</summary>
    public IEnumerator ShowObj()
    {
        if (printing)
            yield break;
        var objective = CurrentObjective;
        if (ObjText is not null)
            ObjText.Text = "";
        var sound = SoundManager.Instance;
        sound?.PlayTicking();
        for (var i = 0; i <= objective.Length; i++)
        {
            printing = true;
            if (ObjText is not null)
                ObjText.Text = objective[..i];
            yield return TypeWait;
        }
        printing = false;
        sound?.StopClickSource();
    }

    private static void HoldBus(bool held)
    {
        if (SceneObject.FindComponentOfType<BusInput>() is { } bus)
            bus.WaitingForGo = held;
    }

    /// <summary>The active level's object, if the scene has one for it.</summary>
    public SceneObject? CurrentLevelObject => LevelNo >= 0 && LevelNo < Levels.Length ? Levels[LevelNo] : null;

    private string CurrentObjective => LevelNo >= 0 && LevelNo < Objectives.Length ? Objectives[LevelNo] ?? "" : "";
}
