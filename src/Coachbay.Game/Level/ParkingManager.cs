using System.Collections;
using System.Globalization;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Level;

/// <summary>
/// Runs one level from its start to success or failure. The bay triggers set six flags; while all six are set the
/// bus is braked and the hold bar fills, and a full bar parks the level. The countdown and the collision rules end
/// it in failure. The manager's scene object carries the tag "Manager".
/// </summary>
public sealed partial class ParkingManager : Component
{
    /// <summary>Seconds of unbroken standing in the bay that fill the hold bar.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>The braking drag per second is the frame time times this.</summary>
    public const float BrakeDragFactor = 300f;

    public VehicleType vType = VehicleType.Bus;

    // One flag per bay corner (corner trigger 1 sets t0, 2 sets t1, 3 sets t2, 4 sets t3) and the two end markers.
    public bool t1;
    public bool t2;
    public bool t3;
    public bool t0;
    public bool tFront;
    public bool tBack;

    public bool isPdTriggered;

    /// <summary>Set when a parking level is won; props that drive along paths stop then.</summary>
    public bool GameWin;

    /// <summary>Mode number from "CurrentMode": 0 parking, 1 pick-and-drop, 2 career.</summary>
    public int ModeNum { get; private set; }

    public SceneObject? FinishMenu;
    public SceneObject? Driver;
    public SceneObject? Examinar;

    /// <summary>The hold-bar image; its parent is the hold-bar panel that is shown and hidden.</summary>
    public SceneObject? TimerCountMen;

    public UiImage? TimerCountMenFillBar;
    public SceneObject? Controller;
    public SceneObject? FailedMenu;

    // Base coin rewards for a finish with 0, 1, 2 and 3 counted collisions.
    public int CollisionScore0 = 3;
    public int CollisionScore1 = 2;
    public int CollisionScore2 = 1;
    public int CollisionScore3;

    /// <summary>The hold bar has completed; while set, the bay check and the countdown stand still.</summary>
    public bool ParkingFinished;

    /// <summary>The reward has been paid.</summary>
    public bool Score { get; private set; }

    /// <summary>The hold bar has completed at least once; the finishing routine pays only then.</summary>
    public bool isFinish { get; private set; }

    /// <summary>The next stop is the pick-up stop.</summary>
    public bool isPickSpot { get; private set; } = true;

    public SceneObject? DoorBtn;
    public SceneObject? fade;
    public SceneObject? rideEndPanel;

    public UiText? CountDownText;
    public UiText? CollistionCountText;
    public UiText? FinishScoreText;

    /// <summary>Counted collisions in this level, raised by the bus's collision rules.</summary>
    public int CollisionCount;

    /// <summary>The text of the collision-message panel: the text of the first child of <see cref="ToastObj"/>.</summary>
    public UiText? ToastText { get; private set; }

    public MeshRenderer? ParkRenderer;

    /// <summary>The pointer arrow towards the bay.</summary>
    public SceneObject? Helper;

    /// <summary>Car-alarm sound, played by parked cars when the bus hits them.</summary>
    public AudioSource? AlarmSound;

    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;

    public AudioClip? clipSucces;
    public AudioClip? clipLost;

    /// <summary>The manager's own sound player, added on its first frame.</summary>
    public AudioSource? As { get; private set; }

    /// <summary>The countdown runs.</summary>
    public bool timeLimit;

    public SceneObject? TimeDownMenu;
    public SceneObject? ToastObj;
    public SceneObject? ToastObjRev;
    public UiText? bestTime;
    public UiText? currentTime;

    /// <summary>The bus's vehicle physics, found on the first frame.</summary>
    public VehiclePhysics? VController;

    public RigidBody? PlayerRb { get; private set; }

    public MoneyCounterAdd? MoneyCounter { get; private set; }

    public Animator? ExamAnim { get; private set; }

    public SceneObject? PickSpot { get; private set; }

    public SceneObject? DropSpot { get; private set; }

    /// <summary>Level index from "CurrentLevel" (level 0 for a stored value outside the levels).</summary>
    public int LevelNo { get; private set; }

    /// <summary>The coins paid for this level (0 until paid).</summary>
    public int RewardMoney { get; private set; }

    /// <summary>The level-complete panel has been shown.</summary>
    public bool isOnce { get; private set; }

    /// <summary>The countdown display.</summary>
    public UiText? _text;

    /// <summary>Remaining seconds within the current minute of the countdown; at the finish, this run's time.</summary>
    public float seconds = 59f;

    public float minutes;

    /// <summary>The bus door is open.</summary>
    public bool IsOpened { get; private set; }

    private static readonly WaitForSeconds FirstBodyWait = new(0.03f);

    private string progressionText = "";

    /// <summary>The hold-bar panel: the parent of <see cref="TimerCountMen"/>.</summary>
    public SceneObject? HoldBarPanel => TimerCountMen?.Transform.Parent?.Object;

    /// <summary>True while all four corners and both end markers report the bus inside the bay.</summary>
    public bool AllBayFlags => t0 && t2 && t3 && t1 && tFront && tBack;

    protected override void Awake()
    {
        ModeNum = GameProgress.Mode;
        Log.Debug("Mode Num" + ModeNum.ToString(CultureInfo.InvariantCulture));
        LevelNo = GameProgress.Level;
        if (ModeNum == 0)
        {
            Driver?.SetActive(false);
            ExamAnim = Examinar?.GetComponent<Animator>();
        }
        if (ToastObj is { Transform.ChildCount: > 0 } toast)
            ToastText = toast.Transform.GetChild(0).Object.GetComponent<UiText>();
        MoneyCounter = FinishMenu?.GetComponent<MoneyCounterAdd>();
        progressionText = string.Create(CultureInfo.InvariantCulture, $"Mode {ModeNum} Level {LevelNo}");
        Analytics.Progression(ProgressionStatus.Start, progressionText);
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        TimerCountMenFillBar = TimerCountMen?.GetComponent<UiImage>();
        TimeDownMenu?.SetActive(timeLimit);
        if (CountDownText is not null)
            CountDownText.Text = "3";
        var source = Object.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        source.Volume = 0.5f;
        source.PlayOnAwake = false;
        source.Loop = false;
        As = source;
        VController = SceneObject.FindComponentOfType<VehiclePhysics>();
        yield return FirstBodyWait;
        PlayerRb = VController?.Object.GetComponent<RigidBody>();
    }

    // The bay check.
    protected override void Update()
    {
        if (ParkingFinished)
            return;
        var dt = Time.DeltaTime;
        if (AllBayFlags)
        {
            if (PlayerRb is not null)
                PlayerRb.LinearDrag = IsHeldWithoutBraking(GameProgress.Level) ? 0f : dt * BrakeDragFactor;
            HoldBarPanel?.SetActive(true);
            if (TimerCountMenFillBar is { } bar)
            {
                bar.FillAmount += dt / HoldSeconds;
                if (bar.FillAmount >= 1f)
                    BarCompleted(bar);
            }
        }
        else
        {
            // The drag stays as it was: it returns to 0 only when a bar completes.
            HoldBarPanel?.SetActive(false);
            if (TimerCountMenFillBar is not null)
                TimerCountMenFillBar.FillAmount = 0f;
        }
        if (timeLimit)
            TimeDown();
    }

    /// <summary>Levels 13 and 14 are held in the bay without braking.</summary>
    public static bool IsHeldWithoutBraking(int currentLevel) => currentLevel is 13 or 14;

    private void BarCompleted(UiImage bar)
    {
        HoldBarPanel?.SetActive(false);
        if (PlayerRb is not null)
            PlayerRb.LinearDrag = 0f;
        ParkingFinished = true;
        PlaySound(SoundManager.Instance?.tinn);
        isFinish = true;
        bar.FillAmount = 1f;
        if (ModeNum == 0)
        {
            StartRoutine(CheckTimeToFinisheD());
            return;
        }
        HandOverToStop();
    }

    /// <summary>The level's licence grade: 2 above level 9, 1 for levels 5 to 9, else 0.</summary>
    public int SuglicenseNo() => RewardRules.LicenseGrade(LevelNo);

    /// <summary>Waits 5 s of scaled time, then loads the scene in the background.</summary>
    public IEnumerator LoadLevel(string name) => LevelDelays.LoadSceneAfterDelay(name);

    private static void PlaySound(AudioClip? clip)
    {
        var sound = SoundManager.Instance;
        if (sound is not null && clip is not null)
            sound.PlaySingle(clip);
    }
}
