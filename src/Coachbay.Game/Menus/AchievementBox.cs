using System.Globalization;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Effects;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Menus;

/// <summary>
/// The achievements panel: goals tied to the driving licences and to pick-and-drop progress, each claimable once its goal is
/// met and paying its coins once. The menu button's dot counts the goals ready to claim. A claim checks the goal again and
/// that it has not been taken, so a stale panel or a second press can never pay twice. The dot hides while nothing can be
/// claimed.
/// </summary>
public sealed class AchievementBox : Component
{
    public const string ClaimText = "Claim";
    public const string InProgressText = "In Progress..";
    public const string TakenText = "Taken";

    public Components[] Comp = [];
    public SceneObject? NotifDot;
    public UiText? NotifTxt;
    public int Notifications;
    public SceneObject? AchievePanel;

    protected override void Start()
    {
        for (var i = 0; i < Comp.Length; i++)
            GameProgress.NoteAchievement(i);
        UpdateUI();
    }

    protected override void OnDisable() => UpdateUI();

    /// <summary>Whether goal <paramref name="AchNo"/> is met by the stored progress.</summary>
    public bool ClaimStatus(int AchNo)
    {
        var met = AchNo switch
        {
            0 or 1 or 2 => GameProgress.HasLicense(AchNo),
            3 => GameProgress.MaxPlayed(GameProgress.PickAndDropMode) >= 5,
            4 => GameProgress.MaxPlayed(GameProgress.PickAndDropMode) >= 9,
            _ => false,
        };
        if (met)
            Log.Info("claim " + AchNo.ToString(CultureInfo.InvariantCulture));
        return met;
    }

    public void UpdateUI()
    {
        InitAch();
        Notifications = 0;
        for (var i = 0; i < Comp.Length; i++)
        {
            var c = Comp[i];
            if (c.TargetText is not null)
                c.TargetText.Text = " " + c.TargetStr;
            if (c.RewText is not null)
                c.RewText.Text = c.RewardAmount.ToString(CultureInfo.InvariantCulture);
            if (c.RewImage is not null)
                c.RewImage.Texture = c.RewSprite;
            if (!ClaimStatus(i) || NotOpen(i))
            {
                NotifDot?.SetActive(true);
                SetButton(c, InProgressText, interactable: false, pulse: false);
            }
            else
            {
                Notifications++;
                SetButton(c, ClaimText, interactable: true, pulse: true);
                c.ClaimButton?.Object.SetActive(true);
                if (NotifTxt is not null)
                    NotifTxt.Text = Notifications.ToString(CultureInfo.InvariantCulture);
                NotifDot?.SetActive(true);
            }
            if (PrefStore.GetInt(PrefKeys.AchTaken(i)) == 1)
                SetButton(c, TakenText, interactable: false, pulse: false);
        }
        // With nothing to claim the dot would only show a stale number: it hides.
        if (Notifications == 0)
            NotifDot?.SetActive(false);
    }

    /// <summary>The claim button of goal <paramref name="val"/>: pays its reward once the goal is met and not yet taken.</summary>
    public void Claim(int val)
    {
        if (val < 0 || val >= Comp.Length || !ClaimStatus(val) || NotOpen(val))
        {
            Log.Warning($"Achievement {val} cannot be claimed: it is not met yet, already taken, or not one of the {Comp.Length} goals.");
            UpdateUI();
            return;
        }
        GameProgress.TakeAchievement(val);
        CoinTexts.ShowBalance(GameProgress.AddCoins(Comp[val].RewardAmount));
        var sound = SoundManager.Instance;
        sound?.PlaySingle(sound.Pick);
        PrefStore.Save();
        UpdateUI();
    }

    public void closeAch()
    {
        AchievePanel?.SetActive(false);
        UpdateUI();
    }

    /// <summary>"AchTaken" + goal holds anything but 0: taken, or marked so by an older save; either way it pays nothing more.</summary>
    private static bool NotOpen(int goal) => PrefStore.GetInt(PrefKeys.AchTaken(goal)) != 0;

    /// <summary>Finds the dot's number and every row's widgets by their child names.</summary>
    private void InitAch()
    {
        if (NotifDot?.Transform.ChildCount > 0)
            NotifTxt = NotifDot.Transform.GetChild(0).Object.GetComponent<UiText>();
        foreach (var c in Comp)
        {
            if (c.ParentBar is not { } row)
                continue;
            var button = row.Find("ClaimButton");
            c.ClaimButton = button?.Object.GetComponent<UiButton>();
            c.ButtonText = button?.Find("ButtonText")?.Object.GetComponent<UiText>();
            c.TargetText = row.Find("TargetText")?.Object.GetComponent<UiText>();
            c.RewText = row.Find("RewText")?.Object.GetComponent<UiText>();
            c.RewImage = row.Find("RewImage")?.Object.GetComponent<UiImage>();
        }
    }

    private static void SetButton(Components c, string text, bool interactable, bool pulse)
    {
        if (c.ButtonText is not null)
            c.ButtonText.Text = text;
        if (c.ClaimButton is not { } button)
            return;
        button.Interactable = interactable;
        if (button.GetComponent<PulseScale>() is { } pulsing)
            pulsing.Enabled = pulse;
    }
}
