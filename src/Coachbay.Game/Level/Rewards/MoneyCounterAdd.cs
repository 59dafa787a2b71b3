using System.Collections;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// The level-complete panel's coin counter and licence progress. The level manager hands it the payment
/// (<see cref="Append"/>: the new balance, then the reward, in <see cref="addCointList"/>); 1.5 s after the panel
/// starts they count up one after the other, each on its own display. Meanwhile one licence cell per level of the
/// grade lights up, a second apart, and the fifth brings the big licence panel with confetti.
/// </summary>
public sealed class MoneyCounterAdd : Component
{
    /// <summary>Seconds between the panel's first frame and the counting.</summary>
    public const float CountDelay = 1.5f;

    /// <summary>Volume of the gameplay music during the licence celebration.</summary>
    public const float CelebrationMusicVolume = 0.5f;

    public const int CellsPerGrade = 5;

    private static readonly WaitForSeconds CellWait = new(1f);

    public int numOfiteration;

    /// <summary>Seconds after each counting step.</summary>
    public float rate;

    public AudioSource? coinsSource;

    /// <summary>One display per counted value: [0] the new coin total, [1] the reward.</summary>
    public UiText?[] rewradMoneyText = [];

    /// <summary>The values to count, in display order; emptied once all are shown.</summary>
    public List<int> addCointList = new();

    private readonly CoinCountUp countUp = new();

    public UiText? totalKill;
    public SceneObject?[] button = [];
    public SceneObject? startsObj;
    public SceneObject? NextButton;
    public SceneObject?[] BigLicPanles = [];
    public SceneObject?[] SmallLicObj = [];
    public SceneObject?[] LicCellsForSmall = [];
    public SceneObject? BiLicparent;
    public bool isLicenseAble;
    public int LevelNo;
    public int LicNo;
    public SceneObject? MyCanvas;
    public SceneObject?[] confettiStuff = [];
    public SceneObject?[] RotatingCamera = [];
    public SceneObject? smallCellParent;
    public SceneObject? MainCamera;

    /// <summary>The value the counter shows at the moment.</summary>
    public int TempMoney => countUp.Shown;

    /// <summary>True once the licence of this level's grade has been stored.</summary>
    public bool LicenseAwarded { get; private set; }

    protected override void Start()
    {
        LevelNo = GameProgress.Level;
        if (isLicenseAble)
            Schedule(ScoreCounter, CountDelay);
        StartRoutine(GiveLicense());
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

    /// <summary>Queues a level's payment for counting: the new balance first, then the reward.</summary>
    public void Append(CoinPayment payment)
    {
        addCointList.Add(payment.Balance);
        addCointList.Add(payment.Reward);
    }

    public int SuglicenseNo() => RewardRules.LicenseGrade(LevelNo);

    /// <summary>The close button of the big licence panel.</summary>
    public void CloseCelebrations()
    {
        isLicenseAble = false;
        BiLicparent?.SetActive(false);
        Entry(RotatingCamera, SuglicenseNo())?.SetActive(true);
    }

    public void StartOn() => startsObj?.SetActive(true);

    private IEnumerator AddCoins()
    {
        var stepWait = new WaitForSeconds(rate);
        for (var i = 0; i < addCointList.Count; i++)
        {
            SoundManager.PlayEffectSource(coinsSource);
            yield return countUp.Run(Entry(rewradMoneyText, i), addCointList[i], numOfiteration, stepWait);
            coinsSource?.Stop();
        }
        addCointList.Clear();
    }

    private IEnumerator GiveLicense()
    {
        if (!isLicenseAble)
        {
            smallCellParent?.SetActive(false);
            yield break;
        }
        isLicenseAble = false;
        var grade = SuglicenseNo();
        Entry(SmallLicObj, grade)?.SetActive(true);
        foreach (var cell in LicCellsForSmall)
            cell?.SetActive(false);

        // A level outside the levels (set so in the scene) still earns its grade's licence, without the cells.
        if (LevelNo >= 0 && LevelNo < GameProgress.LevelCount)
        {
            var place = LevelNo % CellsPerGrade;
            Entry(LicCellsForSmall, 0)?.SetActive(true);
            for (var j = 1; j <= place; j++)
            {
                yield return CellWait;
                Entry(LicCellsForSmall, j)?.SetActive(true);
            }
            if (place == CellsPerGrade - 1)
                Celebrate(grade);
        }

        GameProgress.AwardLicense(grade);
        LicenseAwarded = true;
    }

    private void Celebrate(int grade)
    {
        BiLicparent?.SetActive(true);
        Entry(BigLicPanles, grade)?.SetActive(true);
        var sound = SoundManager.Instance;
        sound?.PlayBG(sound.GPSound, CelebrationMusicVolume);
        foreach (var confetti in confettiStuff)
        {
            if (confetti is null)
                continue;
            confetti.SetActive(true);
            MyCanvas?.SetActive(false);
        }
        MainCamera?.SetActive(false);
        Entry(RotatingCamera, grade)?.SetActive(false);
    }

    // The panel's lists are scene data; a missing entry leaves that piece out rather than stopping the panel.
    private static T? Entry<T>(T?[] list, int index) where T : class =>
        index >= 0 && index < list.Length ? list[index] : null;
}
