/*
 * Drives the LevelSelection controller in its scene, through SelectionRun. Each test passes in the
 * stored progress the player should have, then calls the controller's handlers and steps frames or
 * seconds where buttons or typed text need time. Results are read from the buttons, the active
 * panels, the objective text and the stored keys. Loading the scene again stands for a later
 * visit, which separates what is stored from what lived only in the controller. That controller is
 * replaced on each load, so the tests read run.Selection afresh afterwards.
 */
using Coachbay.Game.Ads;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>The selection scene's controller on the real scene: which levels and modes are open, the objective line and the panels' way.</summary>
[Collection("Host")]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// Returns the writes as an action for SelectionRun instead of doing them at once. FirstRun is
    /// set so that the start-up utility does not put its own starting levels over these. For a
    /// first-time player the PlayingFirstTime key is left absent, not set to 1.
    /// </summary>
    private static Action Progress(int parking = 0, int taxi = 0, bool firstTime = false) => () =>
    {
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, parking);
        PrefStore.SetInt(PrefKeys.MaxPlayedTaxi, taxi);
        if (!firstTime)
            PrefStore.SetInt(PrefKeys.PlayingFirstTime, 0);
    };

    /// <summary>
    /// Progress is the highest open index, so parking 5 opens levels 0 to 5, which is six buttons.
    /// In mode 1 parking 9 is ignored and taxi 2 opens three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, 1)]
    [InlineData(0, 5, 0, true, 6)]
    [InlineData(0, 14, 2, true, 15)]
    [InlineData(1, 9, 2, true, 3)] // pick-and-drop follows its own progress
    [InlineData(0, 0, 0, false, 6)] // unlocked: the first six, whatever the progress
    public void The_level_buttons_open_levels_0_up_to_the_highest_unlocked_one_of_the_mode_and_the_rest_are_drawn_locked(
        int mode, int parking, int taxi, bool locked, int open)
    {
        using var run = new SelectionRun(Progress(parking, taxi));
        var selection = run.Selection;
        selection.Locked = locked;
        selection.Regmode(mode);
        run.Frames(1);

        var buttons = selection.LevelButtons;
        Assert.Equal(15, buttons.Count);
        // Compares the whole row in order, so an open button after a locked one would fail even if
        // the count were right.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i < open), buttons.Select(b => b.Interactable));
        for (var i = 0; i < buttons.Count; i++)
        {
            var image = (UiImage)buttons[i].TargetGraphic!;
            // Each open level has its own picture, while the locked ones share a single sprite.
            Assert.Same(i < open ? selection.UnlockedSprite[i] : selection.LockedSprite, image.Texture);
            Assert.Equal(i >= open, buttons[i].Object.FindChild("Padlock")!.ActiveSelf);
        }
    }

    /// <summary>
    /// Parking progress 3 is just short and 4 opens both modes. A watched ad opens only its own
    /// mode, and each prompt shows exactly while its mode is closed.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, false, false)]
    [InlineData(4, false, false, true, true)]
    [InlineData(0, true, false, true, false)]
    [InlineData(0, false, true, false, true)]
    public void Pick_and_drop_and_career_open_once_parking_level_4_is_open_or_their_ad_was_watched(int parking, bool pickAd, bool careerAd,
        bool pickOpen, bool careerOpen)
    {
        using var run = new SelectionRun(() =>
        {
            // Progress only returns an action, so the second pair of parentheses is what runs it.
            Progress(parking)();
            GameProgress.PickDropUnlockedByAd = pickAd;
            GameProgress.CareerUnlockedByAd = careerAd;
        });
        var s = run.Selection;
        Assert.Equal(pickOpen, s.PickDropModeBtn!.Interactable);
        Assert.Equal(!pickOpen, s.ModeunlockPrompt!.ActiveSelf);
        Assert.Equal(careerOpen, s.CareerModeBttn!.Interactable);
        Assert.Equal(!careerOpen, s.careerModeUnlockPrompt!.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_to_show_the_prompt_says_so_and_the_mode_stays_locked_and_a_watched_ad_opens_it_for_good()
    {
        using var run = new SelectionRun(Progress());
        Assert.True(Launch.InputReplay.TryClick("Pick Drop Unlock Button"));
        // The reward type is recorded even though no ad can be shown, so a set AdType does not
        // mean that the mode was opened.
        Assert.Equal(ModeUnlockPrompt.PickDropReward, Data_QV.AdType);
        var notice = run.Selection.ModeunlockPrompt!.GetComponent<ModeUnlockPrompt>()!.notice!;
        Assert.True(notice.Object.ActiveInHierarchy);
        Assert.Equal(ModeUnlockPrompt.NoAdText, notice.Text);
        Assert.False(run.Selection.PickDropModeBtn!.Interactable);
        Assert.False(GameProgress.PickDropUnlockedByAd);

        // With an ad to show, the reward comes back through the controller once it has been watched.
        new Platform.SceneGraph.SceneObject("Ads").AddComponent<MediatorWithAd>();
        // WatchAd only reports that an ad was shown. The unlocking comes from the controller call
        // below, which the test makes in place of the ad's callback.
        Assert.True(run.Selection.careerModeUnlockPrompt!.GetComponent<ModeUnlockPrompt>()!.WatchAd());
        Assert.Equal(ModeUnlockPrompt.CareerReward, Data_QV.AdType);
        LevelSelection.Instance!.CareerModeUnlockedOnAdWatched();
        Assert.True(run.Selection.CareerModeBttn!.Interactable);
        Assert.False(run.Selection.careerModeUnlockPrompt.ActiveSelf);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CareerModeUnlockedOnAdWatched));

        // The new controller knows of the unlock only through the stored key. Pick-and-drop had no
        // ad watched, so it must still be closed.
        run.Host.Scenes.LoadNow("PlayerSelection");
        run.Frames(1);
        Assert.True(run.Selection.CareerModeBttn!.Interactable);
        Assert.False(run.Selection.PickDropModeBtn!.Interactable);
    }

    [Fact]
    public void A_first_time_player_sees_the_hand_on_every_visit_until_a_mode_is_chosen_and_the_ad_keys_are_written_as_locked()
    {
        using var run = new SelectionRun(Progress(firstTime: true));
        Assert.True(PrefStore.HasKey(PrefKeys.ModeUnlockedOnAdWatched));
        // The default of -1 proves that the 0 was written and is not just the answer for a missing
        // key.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CareerModeUnlockedOnAdWatched, -1));
        Assert.True(run.Selection.ModePointingHand!.ActiveSelf);

        // Coming back without having chosen a mode must not count as having played, so the hand is
        // still there.
        run.Host.Scenes.LoadNow("PlayerSelection");
        run.Frames(1);
        Assert.True(run.Selection.ModePointingHand!.ActiveSelf);
        // Choosing a mode hides the hand and stores 0 under PlayingFirstTime, which keeps it
        // hidden on the next visit.
        run.Selection.Regmode(0);
        Assert.False(run.Selection.ModePointingHand.ActiveSelf);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.PlayingFirstTime, 1));

        run.Host.Scenes.LoadNow("PlayerSelection");
        run.Frames(1);
        Assert.False(run.Selection.ModePointingHand!.ActiveSelf);
    }

    /// <summary>
    /// The number shown is the level index plus one, so index 14 reads 15. Only the parking text
    /// has a space after the colon.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1: Park The bus At designated place")]
    [InlineData(1, 4, "5:Pick and drop the people")]
    [InlineData(2, 14, "15:Pick and drop the people")]
    public void A_level_button_chooses_the_level_and_types_its_number_and_the_mode_s_objective(int mode, int level, string text)
    {
        using var run = new SelectionRun(Progress(14, 14));
        var s = run.Selection;
        LevelSelection.ModeNum = mode;
        s.LoadLevel(level);
        run.Frames(3);
        Assert.True(s.printing);
        // After three frames the text must be started but unfinished, and what is there must be a
        // prefix of the full line.
        Assert.InRange(s.ObjText!.Text.Length, 1, text.Length - 1);
        Assert.StartsWith(s.ObjText.Text, text, StringComparison.Ordinal);

        run.Seconds(1.5);
        Assert.False(s.printing);
        Assert.Equal(text, s.ObjText.Text);
        Assert.Equal(level, LevelSelection.CurrentLevel);
        Assert.Equal(level, PrefStore.GetInt(PrefKeys.CurrentLevel));
        // Choosing a level also stores it under BusLevelID, the key that the best-time level is
        // read from.
        Assert.Equal(level, PrefStore.GetInt(PrefKeys.BusLevelID));
    }

    [Fact]
    public void The_objective_line_always_names_the_level_chosen_last()
    {
        using var run = new SelectionRun(Progress(5));
        var s = run.Selection;
        s.Regmode(0);
        s.LoadLevel(1);
        run.Frames(4);
        // The length is kept because typing adds one character a frame: one more frame must give
        // exactly one more, where a restart would make the text shorter.
        var typed = s.ObjText!.Text.Length;

        // The same level again goes on typing; another level is typed instead of the last.
        s.LoadLevel(1);
        run.Frames(1);
        Assert.Equal(typed + 1, s.ObjText.Text.Length);
        // Chosen while level 1 may still be typing. If both went on, their characters would mix
        // and the final text would not match.
        s.LoadLevel(4);
        run.Seconds(1.5);
        Assert.Equal("5: Park The bus At designated place", s.ObjText.Text);

        // Backing out while an objective is being typed leaves the prompt, not the rest of the objective.
        s.LoadLevel(2);
        run.Frames(2);
        s.BackFromLevels();
        run.Seconds(1.5);
        Assert.Equal(LevelSelection.SelectLevelText, s.ObjText.Text);
    }

    [Fact]
    public void The_panels_lead_from_the_modes_to_the_levels_and_the_garage_and_back()
    {
        using var run = new SelectionRun(Progress(4));
        var s = run.Selection;
        // Level 3 is set first so that the career part below can show that it was left unchanged.
        LevelSelection.CurrentLevel = 3;
        var backs = 0;
        LevelSelection.onBackFromMode += () => backs++;

        s.Regmode(0);
        Assert.Equal((false, true, false), Panels(s));
        // The licence images belong to parking alone: they show in mode 0 and are hidden again in
        // mode 1.
        Assert.All(s.LicenseImages, b => Assert.True(b!.ActiveSelf));
        s.BackFromLevels();
        Assert.Equal((true, false, false), Panels(s));

        s.Regmode(1);
        Assert.All(s.LicenseImages, b => Assert.False(b!.ActiveSelf));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CurrentMode));
        s.OnLevelSelectionSelectClicked();
        Assert.Equal((false, false, true), Panels(s));
        // Back from the garage depends on the mode: here it returns to the levels, but in career,
        // which skips them, to the modes.
        s.OnVehicleSelectionBackClicked();
        Assert.Equal((false, true, false), Panels(s));

        // The career mode has no level to choose: straight to the garage and straight back, the level left as it was.
        s.BackFromLevels();
        s.Regmode(2);
        Assert.Equal((false, false, true), Panels(s));
        Assert.Equal(3, LevelSelection.CurrentLevel);
        s.OnVehicleSelectionBackClicked();
        Assert.Equal((true, false, false), Panels(s));

        // Leaving the mode panel shows the garage panel and raises onBackFromMode once; the
        // earlier steps back must not have raised it.
        s.BackFromMode();
        Assert.Equal((false, false, true), Panels(s));
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_way_on_to_the_garage_is_open_only_for_a_level_open_in_the_mode()
    {
        using var run = new SelectionRun(() =>
        {
            Progress(6, 0)();
            // Index 5 is within parking's progress of 6 but beyond pick-and-drop's 0, so the same
            // stored level is open in one mode and closed in the other.
            PrefStore.SetInt(PrefKeys.CurrentLevel, 5);
            GameProgress.PickDropUnlockedByAd = true;
        });
        var s = run.Selection;
        s.Regmode(0);
        Assert.True(s.LevelSelectButton!.Interactable);
        s.BackFromLevels();
        s.Regmode(1);
        // Parking level 6 is not open in pick-and-drop, where only the first level is.
        Assert.False(s.LevelSelectButton.Interactable);
        // Choosing an open level must enable the button at once, without leaving the panel or
        // stepping a frame.
        s.LoadLevel(0);
        Assert.True(s.LevelSelectButton.Interactable);
    }

    [Fact]
    public void A_second_visit_to_the_selection_has_its_own_live_controller()
    {
        using var run = new SelectionRun(Progress());
        var first = run.Selection;
        run.Host.Scenes.LoadNow("DemoAxes");
        // Leaving the scene clears the static instance, so nothing can reach the destroyed
        // controller through it.
        Assert.Null(LevelSelection.Instance);

        run.Host.Scenes.LoadNow("PlayerSelection");
        run.Frames(1);
        Assert.NotSame(first, LevelSelection.Instance);
        Assert.False(LevelSelection.Instance!.IsDestroyed);
        // The static instance must be the very component found in the loaded scene, not merely
        // some live one.
        Assert.Same(Platform.SceneGraph.SceneObject.FindComponentOfType<LevelSelection>(), LevelSelection.Instance);
    }

    /// <summary>
    /// Reads all three panels together, so a check also fails when a second panel is left open
    /// beside the expected one.
    /// </summary>
    private static (bool Mode, bool Levels, bool Vehicles) Panels(LevelSelection s) =>
        (s.ModePanel!.ActiveSelf, s.LevelsPanel!.ActiveSelf, s.VSpanel!.ActiveSelf);

    /// <summary>
    /// Stands for an ad being available: returning true is what makes WatchAd succeed.
    /// </summary>
    private sealed class MediatorWithAd : AdsMediatorManagerNX
    {
        public override bool playRewardedVideo() => true;
    }
}
