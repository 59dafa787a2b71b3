using System.Collections;
using Coachbay.Game.Ads;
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
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>The interface entries shown when driving starts.</summary>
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

    /// <summary>Draws the career mode's level; tests pass a seeded one.</summary>
    public Random Random = new();

    /// <summary>The objective typewriter is running.</summary>
    public bool printing { get; private set; }

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        ModeNum = GameProgress.Mode;
        Initialize();
    }

    /// <summary>Chooses the level, switches it on, shows the instruction panel and starts typing the objective.</summary>
    public void Initialize()
    {
        if (ModeNum == 2)
        {
            LevelNo = CareerLevel(Levels.Length, Random);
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

    /// <summary>Starts driving: the driving interface, the gameplay music and the countdown.</summary>
    public void CloseObjStartLevel()
    {
        for (var i = FirstDrivingUi; i <= LastDrivingUi && i < levelUI.Length; i++)
            levelUI[i]?.SetActive(true);
        InstParent?.SetActive(false);
        var sound = SoundManager.Instance;
        sound?.PlayBG(sound.GPSound, GameplayMusicVolume);
        var manager = ModeNum == 0
            ? CurrentLevelObject?.GetComponentInChildren<ParkingManager>(includeInactive: true)
            : GetComponent<ParkingManager>();
        if (manager is not null)
            manager.timeLimit = true;
    }

    /// <summary>Switches the whole in-level interface on or off, then applies the control layout.</summary>
    public void UIOff(bool status)
    {
        foreach (var part in levelUI)
            part?.SetActive(status);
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

    /// <summary>The active level's object, if the scene has one for it.</summary>
    public SceneObject? CurrentLevelObject => LevelNo >= 0 && LevelNo < Levels.Length ? Levels[LevelNo] : null;

    private string CurrentObjective => LevelNo >= 0 && LevelNo < Objectives.Length ? Objectives[LevelNo] ?? "" : "";
}
