/*
 * Drives the settings panel through its public methods and checks what each change does to the
 * preferences, the engine's quality level, the sound manager and the button images. Build wires a
 * bare panel to fresh images and a sound manager, but the start-up that writes the defaults waits
 * for a host step. A test therefore steps first to see start-up, or calls a setter straight away
 * to see that setter alone. Preferences and the quality level are static, so a value that start-up
 * should read has to be stored before the step.
 */
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters because the preferences
/// and the quality level are static, and two tests at once would overwrite each other's values.
/// </summary>
[Collection("Host")]
public sealed class SettingsAndQualityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own host,
    /// which Dispose ends.
    /// </summary>
    private readonly GameTestHost game = new();
    /// <summary>
    /// The assertions compare textures by reference, so the two need only be different objects;
    /// their colours play no part.
    /// </summary>
    private readonly TextureAsset active = TextureAsset.FromRgba(1, 1, [255, 255, 255, 255], "active");
    private readonly TextureAsset inactive = TextureAsset.FromRgba(1, 1, [0, 0, 0, 255], "inactive");

    public void Dispose() => game.Dispose();

    private static UiImage Image(string name) => new SceneObject(name).AddComponent<UiImage>();

    /// <summary>
    /// The sound manager is made before the panel, and a caller can pass its own when music must
    /// already be playing by the time the panel exists. The default of three buttons gives images
    /// at indexes 0 to 2.
    /// </summary>
    private (SettingsAndQuality Panel, SoundManager Sound) Build(int qualityButtons = 3, SoundManager? existing = null)
    {
        var sound = existing ?? SoundManagerSetup.Create();
        var panel = new SceneObject("Settings").AddComponent<SettingsAndQuality>();
        // The panel's own object doubles as its SettingPanel, so hiding the panel deactivates the
        // object that carries the component.
        panel.SettingPanel = panel.Object;
        panel.ActiveSprite = active;
        panel.DActiveSprite = inactive;
        panel.SteeringImg = Image("Steering");
        panel.ArrImg = Image("Arrows");
        panel.SoundOnImg = Image("SoundOn");
        panel.SoundOffImg = Image("SoundOff");
        panel.MusicOnImg = Image("MusicOn");
        panel.MusicOffImg = Image("MusicOff");
        panel.QualityImg = Enumerable.Range(0, qualityButtons).Select(i => (UiImage?)Image($"Quality{i}")).ToArray();
        return (panel, sound);
    }

    [Fact]
    public void OnAFreshInstallThePanelWritesItsDefaultsAndStartsTheMenuMusic()
    {
        var (panel, sound) = Build();

        game.Host.Step(0.02);

        // The fallback of -1 tells a stored value from a missing key: the 0 expected for
        // CurrentControl can only come from a real write.
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.Quality, -1));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Music, -1));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Sound, -1));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentControl, -1));
        // Stored quality 2 corresponds to engine level 5, the same mapping the third quality
        // button uses.
        Assert.Equal(5, QualitySettings.Level);
        Assert.True(sound.BgSource!.IsPlaying);
        Assert.Same(sound.MMSound, sound.BgSource.Clip);
        Assert.Same(active, panel.QualityImg[2]!.Texture);
        Assert.True(panel.MusicOnImg!.Object.ActiveSelf);
        Assert.False(panel.MusicOffImg!.Object.ActiveSelf);
        Assert.Same(active, panel.SteeringImg!.Texture);
        Assert.Same(inactive, panel.ArrImg!.Texture);
    }

    [Fact]
    public void WithoutTheKeyTheMusicPlayerStaysSilentButThePanelReadsMusicAsOn()
    {
        var (_, sound) = Build();
        // Stays silent because no Music key exists yet. The step below lets the panel write 1, and
        // only then does the music play.
        sound.PlayBG(sound.MMSound, 0.15f);
        Assert.False(sound.BgSource!.IsPlaying);

        game.Host.Step(0.02);

        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Music));
        Assert.True(sound.BgSource.IsPlaying);
    }

    [Fact]
    public void OpeningThePanelRestartsTheMenuMusicFromItsBeginning()
    {
        PrefStore.SetInt(PrefKeys.Music, 1);
        var sound = SoundManagerSetup.Create();
        sound.PlayBG(sound.MMSound, 0.15f);
        game.Host.StepFrames(30);
        Assert.True(sound.BgSource!.Time > 0.3f);

        Build(existing: sound);
        // A step of one millisecond keeps a restarted clip under 0.01 s, while a clip that had
        // merely gone on would be past 0.3 s.
        game.Host.Step(0.001);

        Assert.True(sound.BgSource.IsPlaying);
        Assert.True(sound.BgSource.Time < 0.01f);
    }

    /// <summary>
    /// A null engineLevel means the level must stay at the 3 set beforehand, and a null line means
    /// that no quality message may be logged. Index 2, for example, must give level 5 and the
    /// 'Simple' message.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Quality settings set to 'Fastest'")]
    [InlineData(1, 2, null)]
    [InlineData(2, 5, "Quality settings set to 'Simple'")]
    [InlineData(3, null, "Quality settings set to 'Good'")]
    [InlineData(4, null, "Quality settings set to 'Beautiful'")]
    [InlineData(5, null, "Quality settings set to 'Fantastic'")]
    [InlineData(7, null, "Button does not change the quality settings!")]
    public void QualityButtonsSetTheirEngineLevel(int index, int? engineLevel, string? line)
    {
        // Six buttons give indexes 0 to 5 an image each, so index 7 matches none and the closing
        // loop expects all six to be inactive.
        var (panel, _) = Build(qualityButtons: 6);
        QualitySettings.SetQualityLevel(3, false);

        panel.SetQuality(index);

        Assert.Equal(index, PrefStore.GetInt(PrefKeys.Quality));
        Assert.Equal(engineLevel ?? 3, QualitySettings.Level);
        Assert.Contains($"Index is {index}", game.Debugs);
        if (line is not null)
            Assert.Contains(line, game.Debugs);
        else
            Assert.DoesNotContain(game.Debugs, l => l.StartsWith("Quality settings", StringComparison.Ordinal));
        for (var i = 0; i < panel.QualityImg.Length; i++)
            Assert.Same(i == index ? active : inactive, panel.QualityImg[i]!.Texture);
    }

    [Fact]
    public void AStoredQualityPastThePanelsButtonsMarksNoneAndWarns()
    {
        PrefStore.SetInt(PrefKeys.Quality, 5);
        var (panel, _) = Build(qualityButtons: 3);

        game.Host.Step(0.02);

        // Stored quality 5 lies past the images 0 to 2, so start-up has to get by with no marked
        // button and one warning instead of failing on the index.
        Assert.All(panel.QualityImg, image => Assert.Same(inactive, image!.Texture));
        Assert.Single(game.Warnings, w => w.Contains("Quality button", StringComparison.Ordinal));
    }

    /// <summary>
    /// The click follows the switch as it reads after the change. Turning sound on from 0 is heard
    /// and turning it off from 1 is not, so the new value has to count before the click is tried.
    /// Music and controller changes leave the switch alone and follow soundBefore.
    /// </summary>
    [Theory]
    [InlineData(0, "music", false)]
    [InlineData(1, "music", true)]
    [InlineData(0, "sound on", true)]
    [InlineData(1, "sound on", true)]
    [InlineData(1, "sound off", false)]
    [InlineData(0, "controller", false)]
    [InlineData(1, "controller", true)]
    public void ThePanelsClickObeysTheSoundSwitch(int soundBefore, string change, bool clickHeard)
    {
        var (panel, sound) = Build();
        game.Host.Step(0.02);
        // Stored after the step, when start-up has already written its defaults. The click source
        // and the record of starts are then cleared, so only a click from the change below is
        // counted.
        PrefStore.SetInt(PrefKeys.Sound, soundBefore);
        sound.StopClickSource();
        game.Audio.Started.Clear();

        switch (change)
        {
            case "music":
                panel.SetMusic(0);
                break;
            case "sound on":
                panel.SetSound(1);
                break;
            case "sound off":
                panel.SetSound(0);
                break;
            default:
                panel.SetMobileController(1);
                break;
        }

        Assert.Equal(clickHeard, sound.ClickSource!.IsPlaying);
        Assert.Equal(clickHeard ? 1 : 0, game.Audio.StartsOf(sound.BtnClick!));
    }

    [Theory]
    [InlineData(0, true, false, "sound off")]
    [InlineData(1, false, true, "sound on")]
    public void TheSoundSwitchShowsItsState(int index, bool offShown, bool onShown, string line)
    {
        var (panel, _) = Build();

        panel.SetSound(index);

        Assert.Equal(index, PrefStore.GetInt(PrefKeys.Sound));
        Assert.Equal(offShown, panel.SoundOffImg!.Object.ActiveSelf);
        Assert.Equal(onShown, panel.SoundOnImg!.Object.ActiveSelf);
        Assert.Contains(line, game.Debugs);
    }

    [Fact]
    public void SwitchingMusicOffStopsItAndShowsTheOffImage()
    {
        PrefStore.SetInt(PrefKeys.Music, 1);
        var (panel, sound) = Build();
        game.Host.Step(0.02);
        // Checked first so that the silence asserted later comes from SetMusic and not from music
        // that never started.
        Assert.True(sound.BgSource!.IsPlaying);

        panel.SetMusic(0);

        Assert.False(sound.BgSource.IsPlaying);
        // With 1 as the fallback, a missing key would fail here; the 0 must really be stored.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.Music, 1));
        Assert.True(panel.MusicOffImg!.Object.ActiveSelf);
        Assert.False(panel.MusicOnImg!.Object.ActiveSelf);
        Assert.Contains("music off", game.Debugs);
    }

    /// <summary>
    /// Index 1 marks the arrows and 0 the steering image. Index 4 is still stored but changes
    /// neither image.
    /// </summary>
    [Theory]
    [InlineData(1, "inactive", "active")]
    [InlineData(0, "active", "inactive")]
    [InlineData(4, "untouched", "untouched")]
    public void TheSteeringChoiceIsMarkedAndSavedAtOnce(int index, string steering, string arrows)
    {
        var (panel, _) = Build();
        // The unsaved coins make the store dirty, so a store that is no longer dirty after the
        // call proves that SetMobileController saved it.
        PrefStore.SetInt(PrefKeys.Coins, 10);
        Assert.True(PrefStore.Current.IsDirty);

        panel.SetMobileController(index);

        Assert.Equal(index, PrefStore.GetInt(PrefKeys.CurrentControl));
        Assert.False(PrefStore.Current.IsDirty);
        Assert.Equal(steering, Mark(panel.SteeringImg!));
        Assert.Equal(arrows, Mark(panel.ArrImg!));
    }

    [Fact]
    public void BackToTheMenuHidesThePanelAndSaves()
    {
        var (panel, _) = Build();
        // Gives BackToMM a pending change to save; without one the last assertion could pass with
        // no save at all.
        PrefStore.SetInt(PrefKeys.Coins, 10);

        panel.BackToMM();

        Assert.False(panel.SettingPanel!.ActiveSelf);
        Assert.False(PrefStore.Current.IsDirty);
    }

    /// <summary>
    /// An image that nothing has marked yet holds neither of the two textures, which is why there
    /// is a third answer.
    /// </summary>
    private string Mark(UiImage image) =>
        ReferenceEquals(image.Texture, active) ? "active" : ReferenceEquals(image.Texture, inactive) ? "inactive" : "untouched";
}
