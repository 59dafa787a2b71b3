using System.Globalization;
using Coachbay.Game.Ads;
using Coachbay.Game.Level.Tips;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// The selection scene's controller: the mode panel, the level panel and the vehicle-selection panel (the garage's), which
/// levels and modes are open, the objective line, and the start of the chosen level. Its choice of mode and level lasts for
/// the whole run and survives scene loads; it is the stored choice itself (see <see cref="GameProgress"/>), so the menu's
/// copy and what the gameplay scene reads never drift apart.
/// </summary>
public sealed partial class LevelSelection : SingleInstance<LevelSelection>
{
    /// <summary>The level panel's line while no level has been picked.</summary>
    public const string SelectLevelText = "Select your desired level";

    /// <summary>Parking level 4 (index 3 finished) opens the two other modes.</summary>
    public const int ModesOpenAfterParking = 3;

    /// <summary>Raised when the player backs out of the mode panel; the garage listens while it is shown.</summary>
    public delegate void OnBackFromMode();

    static LevelSelection() => GameHost.StaticsReset += static () => onBackFromMode = null;

    public static event OnBackFromMode? onBackFromMode;

    /// <summary>The chosen mode: 0 parking, 1 pick-and-drop, 2 career.</summary>
    public static int ModeNum
    {
        get => GameProgress.Mode;
        set => GameProgress.Mode = value;
    }

    /// <summary>The chosen level index; a stored value outside the levels reads as level 0.</summary>
    public static int CurrentLevel
    {
        get => GameProgress.Level;
        set => GameProgress.Level = value;
    }

    /// <summary>The first selection controller that starts, for as long as it lives.</summary>
    public static LevelSelection? Instance => Registered;

    /// <summary>The continue button's step: the next level, the last wrapping round to the first.</summary>
    public static int NextLevel(int level) => GameProgress.NextLevel(level);

    /// <summary>The level buttons follow the stored progress; off, the first <see cref="PlayableLevels"/> are open.</summary>
    public bool Locked;

    public int PlayableLevels = 6;

    /// <summary>The level buttons, index = level index (both modes share them).</summary>
    public List<UiButton> LevelButtons = new();

    public TextureAsset? LockedSprite;

    /// <summary>One picture per level button.</summary>
    public TextureAsset?[] UnlockedSprite = [];

    public SceneObject? LoadingScreen;
    public SceneObject? ModePanel;
    public SceneObject? LevelsPanel;

    /// <summary>The vehicle-selection panel: the garage.</summary>
    public SceneObject? VSpanel;

    public UiButton? PickDropModeBtn;
    public UiButton? CareerModeBttn;
    public SceneObject? ModeunlockPrompt;
    public SceneObject? careerModeUnlockPrompt;

    /// <summary>The driving-licence badges beside the levels.</summary>
    public SceneObject?[] LicenseImages = [];

    /// <summary>The hint hand over the mode buttons for a first-time player.</summary>
    public SceneObject? ModePointingHand;

    /// <summary>The level panel's title and objective line.</summary>
    public UiText? ObjText;

    /// <summary>The load of the gameplay scene, once started.</summary>
    public SceneLoadOperation? async;

    public int ModeID;
    public int CurrentLevelID;

    /// <summary>The level panel's button on to the garage: clickable only while the chosen level is open in this mode.</summary>
    public UiButton? LevelSelectButton;

    /// <summary>Marks the chosen level's button.</summary>
    public SceneObject? SelectedLevelMarker;

    /// <summary>Says what went wrong when a scene the menu leads to is not there.</summary>
    public TimedNotice? Notice;

    private readonly Typewriter typewriter = new();
    private Coachbay.Platform.Routines.Routine? typing;

    /// <summary>The objective typewriter is running.</summary>
    public bool printing => typewriter.Printing;

    protected override void Start()
    {
        var ads = AdsMediatorManagerNX.instance;
        ads?.DestroyRectBanner();
        ads?.DestroyBanner();
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        LoadingScreen?.SetActive(false);
        LevelsPanel?.SetActive(false);
        var sound = SoundManager.Instance;
        sound?.PlayBG(sound.MMSound, 1f);
        LevelsInit();
        GameProgress.EnsureAdUnlockKeys();
        if (GameProgress.PlayingFirstTime)
            ModePointingHand?.SetActive(true);
    }

    /// <summary>
    /// Opens the level buttons the progress allows (levels 0 up to the highest unlocked one of the mode, or the first
    /// <see cref="PlayableLevels"/> when not <see cref="Locked"/>) and the pick-and-drop and career buttons once parking
    /// level 4 is open or an ad has opened them.
    /// </summary>
    public void LevelsInit()
    {
        var mode = ModeNum;
        if (Locked)
        {
            for (var i = 0; i < LevelButtons.Count; i++)
                SetLevelButton(i, open: false);
            var parking = GameProgress.MaxPlayed(GameProgress.ParkingMode);
            var taxi = GameProgress.MaxPlayed(GameProgress.PickAndDropMode);
            for (var i = 0; i < LevelButtons.Count; i++)
            {
                if (mode == GameProgress.ParkingMode && parking >= i)
                {
                    SetLevelButton(i, open: true);
                    Log.Debug(parking.ToString(CultureInfo.InvariantCulture) + " maxplayed");
                }
                else if (mode == GameProgress.PickAndDropMode && taxi >= i)
                {
                    SetLevelButton(i, open: true);
                }
            }
        }
        else
        {
            for (var i = 0; i < LevelButtons.Count; i++)
                SetLevelButton(i, open: i < PlayableLevels);
        }
        var modesOpen = GameProgress.MaxPlayed(GameProgress.ParkingMode) > ModesOpenAfterParking;
        SetModeLock(PickDropModeBtn, ModeunlockPrompt, modesOpen || GameProgress.PickDropUnlockedByAd);
        SetModeLock(CareerModeBttn, careerModeUnlockPrompt, modesOpen || GameProgress.CareerUnlockedByAd);
        RefreshLevelChoice();
    }

    /// <summary>Whether the level button of <paramref name="level"/> can be pressed now.</summary>
    public bool IsLevelOpen(int level) => level >= 0 && level < LevelButtons.Count && LevelButtons[level].Interactable;

    private void SetLevelButton(int i, bool open)
    {
        var button = LevelButtons[i];
        button.Interactable = open;
        var sprite = open ? (i < UnlockedSprite.Length ? UnlockedSprite[i] : null) : LockedSprite;
        if (button.TargetGraphic is UiImage image && sprite is not null)
            image.Texture = sprite;
    }

    private static void SetModeLock(UiButton? button, SceneObject? prompt, bool open)
    {
        if (button is not null)
            button.Interactable = open;
        prompt?.SetActive(!open);
    }

    /// <summary>The chosen level's mark, and the way on to the garage only for a level open in this mode.</summary>
    private void RefreshLevelChoice()
    {
        var level = CurrentLevel;
        var open = IsLevelOpen(level);
        if (LevelSelectButton is not null)
            LevelSelectButton.Interactable = open;
        if (SelectedLevelMarker is not null)
        {
            SelectedLevelMarker.SetActive(open);
            if (open)
                SelectedLevelMarker.Transform.SetParent(LevelButtons[level].Transform, keepWorldPose: false);
        }
        if (LevelsPanel?.GetComponent<UiNavigation>() is { } nav && open)
            nav.FirstSelected = LevelButtons[level];
    }
}
