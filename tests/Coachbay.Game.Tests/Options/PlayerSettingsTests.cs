/*
 * Checks that a choice made on the settings pages takes effect at once, lands in the preferences
 * store and, where a test restarts, comes back from it. The tests click named buttons, in a
 * SettingsRig for the panel alone or a ParkingRun for a level in play, then compare live state
 * with the stored key. Restart tests keep the rig's store, dispose the rig and pass the store to
 * Restart. Host, preferences, audio and time are reached through statics, so the class belongs to
 * the Host collection and one host is disposed before the next is made.
 */
using Coachbay.Game.Launch;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Game.Tests.Parking;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Storage;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Options;

/// <summary>The settings pages' choices: each reaches what it sets at once, is stored, and is put back by the next start.</summary>
[Collection("Host")]
public sealed class PlayerSettingsTests
{
    /// <summary>The next start on the same store: a new host, the settings read back.</summary>
    private static GameTestHost Restart(PreferencesStore store)
    {
        var game = new GameTestHost();
        // Restore reads whichever store is current, so the old store has to be in place before it
        // runs; otherwise the earlier choices would not be seen.
        PrefStore.Use(store);
        PlayerSettings.Restore(game.Host);
        return game;
    }

    [Fact]
    public void The_volume_sliders_reach_the_audio_layer_and_at_zero_silence_it_without_touching_the_switches()
    {
        // Declared outside the using block because the store has to outlive the rig that filled
        // it.
        PreferencesStore store;
        using (var rig = new SettingsRig())
        {
            store = PrefStore.Current;
            var sound = SoundManager.Instance!;
            rig.Click("Sound Tab Button");
            Assert.True(sound.BgSource!.IsPlaying);
            // Three clicks end at 0.7, which fits a full volume of 1 and steps of 0.1. The checks
            // round to three decimals because repeated float steps need not land exactly on 0.7.
            for (var i = 0; i < 3; i++)
                rig.Click("Music Volume Down Button");
            Assert.Equal(0.7f, AudioListener.MusicVolume, 3);
            Assert.Equal(0.7f, PrefStore.GetFloat(PrefKeys.MusicVolume), 3);
            Assert.Equal(0.7f, rig.Game.Audio.VolumeOf(sound.MMSound!), 3);
            Assert.Equal("70%", SceneObject.Find("Music Volume Value")!.GetComponent<UiText>()!.Text);

            // Dragged down to nothing: silent, but the music switch is still on and the music still runs.
            rig.Parts.Pages.MusicVolume.Slider!.Value = 0f;
            rig.Parts.Pages.MasterVolume.Slider!.Value = 0.5f;
            rig.Parts.Pages.EffectsVolume.Slider!.Value = 0.25f;
            rig.Frames(1);
            // Not heard but still playing: a volume of zero mutes the output without stopping the
            // source, so raising it needs no restart of the music.
            Assert.False(rig.Game.Audio.IsHeard(sound.MMSound!));
            Assert.True(sound.BgSource.IsPlaying);
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.Music));
            Assert.False(AudioListener.MuteMusic);
            Assert.Equal(0.5f, rig.Game.Audio.MasterVolume);
            sound.PlayBtnClick();
            // VolumeOf leaves the master volume out: the click reports the effects volume of 0.25,
            // not 0.5 × 0.25 = 0.125. The master is checked separately above.
            Assert.Equal(0.25f, rig.Game.Audio.VolumeOf(sound.BtnClick!), 3);
        }

        using var again = Restart(store);
        // The order is master, music, effects. The stored music volume of 0 has to come back as 0
        // and not be taken for a missing value.
        Assert.Equal((0.5f, 0f, 0.25f), (AudioListener.Volume, AudioListener.MusicVolume, AudioListener.EffectsVolume));
    }

    [Fact]
    public void The_text_size_reaches_the_interface_layout_and_is_kept()
    {
        UiText hint;
        PreferencesStore store;
        using (var rig = new SettingsRig())
        {
            store = PrefStore.Current;
            hint = rig.Parts.Pages.Pages[SettingsPanelBuilder.GamePage]!.FindChild("Hint")!.GetComponent<UiText>()!;
            // Measured before the click, as the unscaled line height that the enlarged one is
            // compared with.
            var own = hint.GetLayout().LineHeight;
            Assert.Equal(hint.FontSize, hint.DrawnFontSize);

            rig.Click("Text 150 Button");

            Assert.Equal(1.5f, UiSystem.TextScale);
            // The store holds the size as a whole percentage, 150, while the interface works with
            // the factor 1.5.
            Assert.Equal(150, PrefStore.GetInt(PrefKeys.TextSize));
            Assert.True(hint.DrawnFontSize > hint.FontSize);
            // The bound of 1.2 lies well below 1.5, so this asks for a layout that really grew and
            // not for an exact factor.
            Assert.True(hint.GetLayout().LineHeight > own * 1.2f);
            Assert.Same(rig.Parts.Pages.ActiveSprite, rig.Parts.Pages.TextSizeMarks[2]!.Texture);
        }
        using var again = Restart(store);
        Assert.Equal(1.5f, UiSystem.TextScale);
    }

    [Fact]
    public void Losing_the_focus_holds_the_level_and_its_sound_and_getting_it_back_goes_on_unless_the_player_said_no()
    {
        // The callback restores the settings on the current host before the scene loads, so the
        // focus choice is already in force when the level starts.
        using var run = new ParkingRun(0, autostart: true, beforeLoad: () => PlayerSettings.Restore(GameHost.Current!));
        run.Seconds(8);
        var clock = run.Outcome.TimeLeft;

        run.Host.SetFocus(false);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        // The clock is compared as text in whole seconds, so the wait has to span more than one
        // tick. Two seconds would change it if the level were still running.
        run.Seconds(2);
        Assert.Equal(clock, run.Outcome.TimeLeft);

        run.Host.SetFocus(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        run.Seconds(2);
        Assert.NotEqual(clock, run.Outcome.TimeLeft);

        // Paused by the player, the game stays paused when the focus comes back.
        Assert.True(InputReplay.Click("Pause Button"));
        run.Frames(2);
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(InputReplay.Click("Settings Button"));
        run.Frames(2);
        Assert.True(InputReplay.Click("Focus Pause Button"));
        Assert.True(InputReplay.Click(SettingsPanelBuilder.BackButtonName));
        Assert.True(InputReplay.Click("Resume Button"));
        run.Frames(2);
        // The fallback of 1 makes a missing key read as on, so only a 0 that was really written
        // passes.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.PauseOnFocusLoss, 1));
        run.Host.SetFocus(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void The_colour_safe_scheme_hatches_the_bay_stripes_its_marks_and_shapes_the_warnings_at_once()
    {
        using var run = new ParkingRun(0, autostart: true, beforeLoad: () => PlayerSettings.Restore(GameHost.Current!));
        run.Seconds(8);
        var materials = LevelMaterials.Shared;
        // Kept from before the switch, so the end of the test can prove that this very colour
        // returns.
        var standard = materials.BayFill.Color;
        Assert.Null(materials.BayFill.Texture);
        Assert.True(InputReplay.Click("Pause Button"));
        run.Frames(2);
        Assert.True(InputReplay.Click("Settings Button"));
        run.Frames(2);

        Assert.True(InputReplay.Click("Colours Safe Button"));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.ColourSafe));
        Assert.Same(materials.BayHatch, materials.BayFill.Texture);
        Assert.NotEqual(standard, materials.BayFill.Color);
        Assert.Same(materials.MarkStripes, materials.BayWarning.Texture);

        Assert.True(InputReplay.Click(SettingsPanelBuilder.BackButtonName));
        Assert.True(InputReplay.Click("Resume Button"));
        var manager = run.Manager!;
        var marks = SceneObject.FindComponentOfType<CollisionWarningMarks>(includeInactive: true)!;
        var icon = marks.Icon!.Object;
        var text = marks.Text!;
        // The counts pick one case per severity: 1 hit gives 0, 4 give 1 and 10 give 2. Ten is the
        // highest count short of the eleventh knock, which fails the level.
        foreach (var (hits, severity, shape) in new[] { (1, 0, HudTextures.InfoMark), (4, 1, HudTextures.WarningMark), (10, 2, HudTextures.StopMark) })
        {
            // Setting the count directly stands for that many knocks without staging them;
            // PlayerOnhit then raises the warning, and the marks follow on the next frame.
            manager.CollisionCount = hits;
            manager.PlayerOnhit();
            run.Frames(1);
            Assert.True(icon.ActiveSelf);
            Assert.Same(shape, icon.GetComponent<UiImage>()!.Texture);
            Assert.Equal(CollisionWarningMarks.SafeColours[severity], text.Color);
        }

        // Switched off while the level runs, the scheme has to undo itself: textures cleared, the
        // saved colour back and the warning icon hidden.
        InterfaceOptions.SetColourSafe(false);
        run.Frames(1);
        Assert.Null(materials.BayFill.Texture);
        Assert.Equal(standard, materials.BayFill.Color);
        Assert.Null(materials.BayWarning.Texture);
        Assert.False(icon.ActiveSelf);
        Assert.False(SceneObject.FindComponentOfType<BayColourScheme>()!.ShowsSafe);
    }

    private sealed class WindowProbe : IWindowSettingsTarget
    {
        /// <summary>
        /// Keeps the settings in the order they were applied, so a test can check both the latest
        /// and how many times the window was asked.
        /// </summary>
        public List<WindowSettings> Applied { get; } = new();

        public void Apply(WindowSettings settings) => Applied.Add(settings);
    }

    [Fact]
    public void The_window_settings_reach_the_window_as_clicked_and_the_next_start_asks_for_them_again()
    {
        var probe = new WindowProbe();
        PreferencesStore store;
        using (var rig = new SettingsRig())
        {
            store = PrefStore.Current;
            // Attaching passes the current settings to the target straight away, which is why an
            // entry exists before anything is clicked.
            WindowSettingsService.Attach(probe);
            Assert.Equal(WindowSettings.Default, probe.Applied[^1]);
            rig.Click("Display Tab Button");
            rig.Click("Window 1600x900 Button");
            rig.Click("Fullscreen Button");
            rig.Click("VSync Button");
            rig.Click("Frame Cap 60 Button");
            Assert.Equal(new WindowSettings(1600, 900, true, false, 60), probe.Applied[^1]);
            // One call from Attach and four from the setting buttons; opening the Display tab
            // applies nothing.
            Assert.Equal(5, probe.Applied.Count);
            Assert.Equal((1600, 900, 1, 0, 60), (PrefStore.GetInt(PrefKeys.WindowWidth), PrefStore.GetInt(PrefKeys.WindowHeight),
                PrefStore.GetInt(PrefKeys.Fullscreen), PrefStore.GetInt(PrefKeys.VSync), PrefStore.GetInt(PrefKeys.FrameCap)));

            // F11 in the window: kept as the setting, and shown at the next look.
            WindowSettingsService.Report(probe.Applied[^1] with { Fullscreen = false });
            Assert.Equal(0, PrefStore.GetInt(PrefKeys.Fullscreen));
            // Leaving the tab and coming back makes the page read the settings again, so its
            // button shows Off.
            rig.Click("Game Tab Button");
            rig.Click("Display Tab Button");
            Assert.True(SceneObject.Find("Fullscreen Button")!.FindChild("Off")!.ActiveSelf);
        }
        using var again = Restart(store);
        Assert.Equal(new WindowSettings(1600, 900, false, false, 60), WindowSettingsService.Requested);
    }

    [Theory]
    [InlineData(PrefKeys.WindowWidth, 50, 1280)]
    [InlineData(PrefKeys.FrameCap, 3, 0)]
    [InlineData(PrefKeys.TextSize, 137, 100)]
    [InlineData(PrefKeys.VSync, 7, 1)]
    public void A_stored_setting_out_of_range_falls_back_to_its_default_with_a_warning(string key, int stored, int fallback)
    {
        using var game = new GameTestHost();
        PrefStore.SetInt(key, stored);
        PlayerSettings.Restore(game.Host);
        // Exactly one warning: the settings that were not stored must pass silently.
        Assert.Single(game.Warnings);
        // Read from the store itself, so the fallback has replaced the bad value there too.
        Assert.Equal(fallback, PrefStore.GetInt(key));
    }
}
