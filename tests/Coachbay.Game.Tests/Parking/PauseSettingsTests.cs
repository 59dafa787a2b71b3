/*
 * Clicks through the settings inside a paused level and checks the stored preferences, the live
 * audio and quality state, and which panels are showing. Each test starts from Paused, which loads
 * level 0, starts it and opens the pause panel. Buttons are clicked by object name and a couple of
 * frames are stepped before results are read. Preferences and the audio backend are shared static
 * state: ParkingRun resets the preferences, and Dispose here puts the silent backend back.
 */
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Parking;

/// <summary>The settings reached from the pause panel of a level, clicked through as a player would.</summary>
[Collection("Host")]
public sealed class PauseSettingsTests : IDisposable
{
    /// <summary>
    /// Has to be in place while the scene loads, so Paused hands it over through beforeLoad.
    /// </summary>
    private readonly RecordingAudioBackend audio = new();

    public void Dispose() => AudioSystem.Backend = SilentAudioBackend.Instance;

    /// <summary>
    /// Returns a run with the pause panel open, which the caller must dispose. The ParkingRun
    /// constructor first installs the silent backend and then calls beforeLoad just ahead of
    /// loading the scene, so a backend set before the constructor would be overwritten.
    /// </summary>
    private ParkingRun Paused()
    {
        var run = new ParkingRun(0, beforeLoad: () => AudioSystem.Backend = audio);
        run.Seconds(1);
        Assert.True(InputReplay.Click("Start Button"));
        run.Seconds(0.5);
        Assert.True(InputReplay.Click("Pause Button"));
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// Find gives null while the card is hidden, as the first test asserts, so this is only usable
    /// when the card is expected on screen.
    /// </summary>
    private static SceneObject PauseCard => SceneObject.Find("Pause Card")!;

    /// <summary>
    /// Inactive objects are included so that the panel can still be found, and checked, after it
    /// has closed.
    /// </summary>
    private static SettingsAndQuality Settings => SceneObject.FindComponentOfType<SettingsAndQuality>(includeInactive: true)!;

    [Fact]
    public void The_settings_open_in_place_of_the_pause_card_change_what_they_say_and_back_returns_to_the_pause_panel()
    {
        using var run = Paused();
        Assert.True(InputReplay.Click("Settings Button"));
        run.Frames(2);
        // Kept in a local so the same panel can be examined after Back has hidden it.
        var settings = Settings;
        Assert.True(settings.Object.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Pause Card"));
        Assert.Equal(0f, Time.TimeScale);

        // Each on its page, behind its tab.
        Assert.False(InputReplay.TryClick("Sound Button"));
        Assert.True(InputReplay.Click("Sound Tab Button"));
        Assert.True(InputReplay.Click("Sound Button"));
        Assert.True(InputReplay.Click("Display Tab Button"));
        Assert.True(InputReplay.Click("Quality Low Button"));
        Assert.True(InputReplay.Click("Controls Tab Button"));
        Assert.True(InputReplay.Click("Steering Buttons Button"));
        run.Frames(2);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.Sound));
        Assert.True(AudioListener.MuteEffects);
        Assert.True(settings.SoundOffImg!.Object.ActiveSelf);
        Assert.False(settings.SoundOnImg!.Object.ActiveSelf);
        // The stored choice and the applied level count differently: Low is stored as 0 but sets
        // level 1. The highlight follows the stored number, so image 0 has the active sprite and
        // image 2 the inactive one.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.Quality));
        Assert.Equal(1, QualitySettings.Level);
        Assert.Same(settings.ActiveSprite, settings.QualityImg[0]!.Texture);
        Assert.Same(settings.DActiveSprite, settings.QualityImg[2]!.Texture);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CurrentControl));

        Assert.True(InputReplay.Click(SettingsPanelBuilder.BackButtonName));
        run.Frames(2);
        Assert.False(settings.Object.ActiveSelf);
        Assert.True(PauseCard.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        // The new steering choice is on screen once the game goes on.
        Assert.True(InputReplay.Click("Resume Button"));
        run.Frames(2);
        var loader = SceneObject.FindComponentOfType<LevelLoader>()!;
        Assert.True(loader.LrBtn!.ActiveSelf);
        Assert.False(loader.SteeringBtn!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Music_switched_on_in_a_level_plays_the_levels_music()
    {
        using var run = Paused();
        // Written after Paused because building the run resets the preferences and would wipe an
        // earlier value. Starting from 0 makes the one click below switch music on.
        PrefStore.SetInt(PrefKeys.Music, 0);
        Assert.True(InputReplay.Click("Settings Button"));
        run.Frames(2);
        var sound = SoundManager.Instance!;
        Assert.True(InputReplay.Click("Sound Tab Button"));
        Assert.True(InputReplay.Click("Music Button"));
        run.Frames(2);

        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Music));
        // The stored flag alone would not prove that anything plays, so the source must be audible
        // and hold the level's clip.
        Assert.True(sound.BgSource!.IsAudible);
        Assert.Same(sound.GPSound, sound.BgSource.Clip);
    }

    [Fact]
    public void Leaving_the_pause_panel_from_the_settings_brings_the_card_back_at_the_next_pause()
    {
        using var run = Paused();
        Assert.True(InputReplay.Click("Settings Button"));
        run.Frames(2);
        var pause = SceneObject.FindComponentOfType<PauseMen>()!;

        // Resumes directly, without Back, so the settings are still open in place of the card when
        // the panel closes. The next Pause has to undo that swap, or the player would return to
        // the settings instead of the card.
        pause.Resume();
        run.Frames(2);
        Assert.False(pause.PauseMenu!.ActiveSelf);
        pause.Pause();
        run.Frames(2);

        Assert.True(PauseCard.ActiveInHierarchy);
        Assert.False(Settings.Object.ActiveSelf);
    }
}
