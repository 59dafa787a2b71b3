using System.Globalization;
using Coachbay.Game.Ads;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// The daily prizes' panel: the calendar of seven days with the claim button, and the result shown after a claim. A coin prize
/// counts up and offers to double it for watching a rewarded ad; a bus prize shows its badge. The doubling pays once per claim:
/// a second reward call (a repeated ad callback, a second press) finds nothing left to pay. Opened on arrival in the menu, the
/// panel stays only when there is a day to claim; opened from the menu's button it always shows the calendar.
/// </summary>
public sealed class DailyRewardPanel : DailyRewardsInterface
{
    /// <summary>Reward kind of the rewarded ad that doubles a daily prize.</summary>
    public const int DoubleRewardKind = 2;

    public const string NoAdText = "No ad to watch right now. Your prize is already in your coins.";

    public DailyRewards? dailyRewards;

    /// <summary>The result panel, shown after a claim.</summary>
    public SceneObject? panelReward;

    /// <summary>The calendar panel.</summary>
    public SceneObject? paneldailyReward;

    /// <summary>The whole panel.</summary>
    public SceneObject? dailyRewardPanel;

    public UiImage? imageReward;
    public UiText? textReward;

    /// <summary>Holds the coin result and its counter.</summary>
    public SceneObject? AllRewardParent;

    public MoneyCounterAuto? counter;
    public UiText? Statments;

    /// <summary>The vehicle-prize badges of days 3, 5 and 7.</summary>
    public SceneObject? Jeep1;

    public SceneObject? jeep2;
    public SceneObject? jeep3;

    /// <summary>Offers to double the prize for a rewarded ad.</summary>
    public UiButton? Reward2x;

    /// <summary>What the doubling still pays: the claimed coin prize until it has been paid, then 0.</summary>
    public int currentRewardPrice;

    /// <summary>Says when there is no ad to watch.</summary>
    public UiText? noAdNotice;

    /// <summary>The calendar's day tiles, days 1 to 7: each has a "Claimed" child shown once its day is taken in this round.</summary>
    public SceneObject?[] dayTiles = [];

    public UiButton? claimButton;
    public UiText? calendarStatus;

    /// <summary>The first showing is the menu's arrival: with nothing to claim the panel closes again before it is drawn.</summary>
    public bool onlyWhenClaimable = true;

    protected override void OnEnable() => ShowCalendar(dailyRewards?.State ?? default);

    protected override void Start()
    {
        if (onlyWhenClaimable && dailyRewards?.State.CanClaim != true)
            dailyRewardPanel?.SetActive(false);
    }

    /// <summary>The calendar as things stand: the days taken ticked, the one due marked, and the claim button's state.</summary>
    public void ShowCalendar(DailyRewardState state)
    {
        panelReward?.SetActive(false);
        paneldailyReward?.SetActive(true);
        // After day 7 a new round begins: the ticks belong to the round the next claim is in.
        var taken = state.NextDay == 1 ? 0 : state.LastDay;
        for (var i = 0; i < dayTiles.Length; i++)
        {
            if (dayTiles[i] is not { } tile)
                continue;
            tile.FindChild("Claimed")?.SetActive(i < taken);
            tile.FindChild("Due")?.SetActive(i == state.NextDay - 1);
        }
        if (claimButton is not null)
            claimButton.Interactable = state.CanClaim;
        if (calendarStatus is not null)
            calendarStatus.Text = state.CanClaim
                ? $"Day {state.ClaimableDay.ToString(CultureInfo.InvariantCulture)} is ready to claim!"
                : $"Come back tomorrow for day {state.NextDay.ToString(CultureInfo.InvariantCulture)}.";
    }

    public override void OnClaimPrize(int day, DailyRewardDay reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        panelReward?.SetActive(true);
        paneldailyReward?.SetActive(false);
        if (imageReward is not null)
            imageReward.Texture = reward.sprite;
        if (textReward is not null)
            textReward.Text = reward.successMessage;
        noAdNotice?.Object.SetActive(false);
        if (reward.reward < 2)
        {
            textReward?.Object.SetActive(true);
            AllRewardParent?.SetActive(false);
            Jeep1?.SetActive(day == 3);
            jeep2?.SetActive(day == 5);
            jeep3?.SetActive(day == 7);
            Reward2x?.Object.SetActive(false);
            currentRewardPrice = 0;
            return;
        }
        textReward?.Object.SetActive(false);
        AllRewardParent?.SetActive(true);
        counter?.UpdateScore(reward.reward);
        if (Statments is not null)
            Statments.Text = reward.successMessage;
        Jeep1?.SetActive(false);
        jeep2?.SetActive(false);
        jeep3?.SetActive(false);
        Schedule(Effect, 0.5f);
        if (Reward2x is not null)
        {
            Reward2x.Object.SetActive(true);
            Reward2x.Interactable = true;
        }
        currentRewardPrice = reward.reward;
    }

    /// <summary>The doubling button: asks the ad mediator for a rewarded ad, or says plainly that there is none.</summary>
    public void Request2x()
    {
        Click();
        if (currentRewardPrice <= 0)
            return;
        if (AdsMediatorManagerNX.instance?.playRewardedVideo() == true)
            return;
        Log.Info("Daily prize: no rewarded ad to double it with.");
        if (noAdNotice is not null)
        {
            noAdNotice.Text = NoAdText;
            noAdNotice.Object.SetActive(true);
        }
    }

    /// <summary>The reward of the doubling ad: pays the claimed prize again, once, and closes the panel.</summary>
    public void Close2xReward()
    {
        if (currentRewardPrice <= 0)
        {
            Log.Warning("Daily prize: the doubling was already paid for this claim; nothing more is paid.");
            return;
        }
        var paid = currentRewardPrice;
        currentRewardPrice = 0;
        Reward2x?.Object.SetActive(false);
        CoinTexts.ShowBalance(GameProgress.AddCoins(paid));
        dailyRewardPanel?.SetActive(false);
    }

    /// <summary>The panel's close buttons.</summary>
    public void ClosePanel()
    {
        Click();
        dailyRewardPanel?.SetActive(false);
    }

    private void Effect()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySingle(sound.notifySound);
    }

    private static void Click() => SoundManager.Instance?.PlayBtnClick();
}
