using System.Collections;
using System.Globalization;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// The level-complete panel's coin counter and licence progress. The level manager appends the new coin
/// total and then the reward to <see cref="addCointList"/>; 1.5 s after the panel starts they count up one
/// after the other. Meanwhile one licence cell per level of the grade lights up, a second apart, and the
/// fifth brings the big licence panel with confetti.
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

    /// <summary>[0] the new coin total, [1] the reward.</summary>
    public UiText?[] rewradMoneyText = [];

    /// <summary>The values to count, in order; emptied once all are shown.</summary>
    public List<int> addCointList = new();

    private int tempMoney;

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
    public int TempMoney => tempMoney;

    /// <summary>True once the licence of this level's grade has been stored.</summary>
    public bool LicenseAwarded { get; private set; }

    protected override void Start()
    {
        LevelNo = PrefStore.GetInt(PrefKeys.CurrentLevel);
        if (isLicenseAble)
            Schedule(ScoreCounter, CountDelay);
        StartRoutine(GiveLicense());
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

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
            tempMoney = 0;
            var (step, rest) = CoinCounting.Split(addCointList[i], numOfiteration);
            var display = Entry(rewradMoneyText, i);
            SoundManager.PlayEffectSource(coinsSource);
            for (var n = 0; n < numOfiteration; n++)
            {
                tempMoney += step;
                Show(display, tempMoney);
                yield return stepWait;
            }
            tempMoney += rest;
            Show(display, tempMoney);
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

        // A level outside the fifteen still earns its grade's licence, without the cells.
        if (LevelNo is >= 0 and < LevelSelection.LevelCount)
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

        PrefStore.SetInt(PrefKeys.GotLicense(grade), 1);
        PrefStore.Save();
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

    private static void Show(UiText? text, int value)
    {
        if (text is not null)
            text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    // The panel's lists are scene data; a missing entry leaves that piece out rather than stopping the panel.
    private static T? Entry<T>(T?[] list, int index) where T : class =>
        index >= 0 && index < list.Length ? list[index] : null;
}
