using System.Collections;
using System.Globalization;
using Coachbay.Game.Ads;
using Coachbay.Game.Content.Links;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// The main menu. On arrival it shows the backdrop and, entered from the splash on a first start, the privacy notice; any other
/// arrival opens the daily prizes and counts the notice as seen. Its buttons open the coin panel, the settings, the
/// achievements and the exit dialog, and play leads on to the selection scene after the loading screen.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>Seconds of the loading screen before the selection scene loads.</summary>
    public const float PlayDelay = 4f;

    /// <summary>The menu music's volume, as the menus ask for it.</summary>
    public const float MusicVolume = 0.15f;

    public string nextScene = "PlayerSelection";
    public SceneObject? loadingScreen;
    public SceneObject? SettingPanel;
    public SceneObject? StorePanel;
    public SceneObject? PrivacyPanel;
    public SceneObject? ExitPanel;
    public SceneObject? AchievePanel;
    public SceneObject? Environment;
    public SceneObject? DailyReward;
    public UiText? CoinTxt;
    public UiText? StoreCoinsTxt;
    public SceneLoadOperation? async;

    /// <summary>The addresses the menu's links open.</summary>
    public GameLinks? Links;

    private bool fromSplash;
    private Routine? playing;
    private Action<int>? onClaim;

    /// <summary>True while the play routine or its scene load is under way: a second press waits for it.</summary>
    public bool IsStartingPlay => playing is not null || async is { IsDone: false };

    protected override void Awake()
    {
        Environment?.SetActive(true);
        fromSplash = GameProgress.ComeFromSplash;
        var ads = AdsMediatorManagerNX.instance;
        if (fromSplash)
        {
            ads?.hideBanner();
            ads?.HideRectBanner();
        }
        else
        {
            ads?.DestroyRectBanner();
            ads?.DestroyBanner();
        }
    }

    protected override void OnEnable()
    {
        onClaim ??= Claim;
        DailyRewards.onClaimPrize += onClaim;
    }

    protected override void OnDisable()
    {
        if (onClaim is not null)
            DailyRewards.onClaimPrize -= onClaim;
    }

    protected override void Start()
    {
        GameProgress.NotePrivacyNotice();
        ShowCoins();
        var sound = SoundManager.Instance;
        sound?.PlayBG(sound.MMSound, MusicVolume);
        if (!GameProgress.PrivacyNoticeDone && fromSplash)
            PrivacyPanel?.SetActive(true);
        else
        {
            DailyReward?.SetActive(true);
            ClosePrivacy();
        }
        GameProgress.ComeFromSplash = false;
        Time.TimeScale = 1f;
    }

    public void Play()
    {
        // A second press while the first is still on its way would load the next scene twice.
        if (IsStartingPlay)
            return;
        playing = StartRoutine(PlayRoutine());
        loadingScreen?.SetActive(true);
        Click();
    }

    private IEnumerator PlayRoutine()
    {
        yield return new WaitForSeconds(PlayDelay);
        playing = null;
        var scenes = GameHost.Current?.Scenes;
        if (scenes is null)
            yield break;
        async = scenes.LoadSceneAsync(nextScene);
        if (async.Error is not null)
        {
            // The engine has named the missing scene in the log; the menu stays as it was.
            loadingScreen?.SetActive(false);
            async = null;
        }
    }

    public void PrivacyPolicy() => PrivacyPanel?.SetActive(true);

    public void ClosePrivacy()
    {
        Time.TimeScale = 1f;
        PrivacyPanel?.SetActive(false);
        GameProgress.AcceptPrivacyNotice();
    }

    public void VisitPrivacyPolicy() => WebLinks.Open(Links?.PrivacyPolicy);

    public void store()
    {
        StorePanel?.SetActive(true);
        if (StoreCoinsTxt is not null)
            StoreCoinsTxt.Text = GameProgress.Coins.ToString(CultureInfo.InvariantCulture);
    }

    public void BackFromstore() => StorePanel?.SetActive(false);

    public void ShowAchievement() => AchievePanel?.SetActive(true);

    public void Settings() => SettingPanel?.SetActive(true);

    public void Exit() => ExitPanel?.SetActive(true);

    public void ExitYes() => AppQuit.Quit();

    public void ExitNo() => ExitPanel?.SetActive(false);

    /// <summary>The game's own page, where a rating is left.</summary>
    public void RateUS()
    {
        WebLinks.Open(Links?.GamePage);
        Click();
    }

    public void MoreGames() => WebLinks.Open(Links?.DeveloperPage);

    /// <summary>What a claimed day pays: coins for days 1 to 6, bus 3 for day 7.</summary>
    public void Claim(int Day)
    {
        Log.Info("Day=" + Day.ToString(CultureInfo.InvariantCulture));
        if (CoinsOfDay(Day) is > 0 and var coins)
            GameProgress.AddCoins(coins);
        else if (Day == BusDay)
            GameProgress.OwnBus(BusOfDay7);
        ShowCoins();
    }

    /// <summary>The day whose prize is a bus, and that bus.</summary>
    public const int BusDay = 7;

    public const int BusOfDay7 = 3;

    /// <summary>Coins a claimed day pays; 0 for day 7 (a bus) and for any other number.</summary>
    public static int CoinsOfDay(int day) => day switch
    {
        1 => 1000,
        2 => 2000,
        3 => 3000,
        4 => 5000,
        5 => 7000,
        6 => 10000,
        _ => 0,
    };

    private void ShowCoins()
    {
        var coins = GameProgress.Coins.ToString(CultureInfo.InvariantCulture);
        if (CoinTxt is not null)
            CoinTxt.Text = coins;
        if (StoreCoinsTxt is not null)
            StoreCoinsTxt.Text = coins;
    }

    private static void Click() => SoundManager.Instance?.PlayBtnClick();
}
