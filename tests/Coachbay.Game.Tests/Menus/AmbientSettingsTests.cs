/*
 * Checks how the settings panel mirrors the preferences store, and how the ambient sound follows
 * it. Each test seeds keys in the static store, builds a Settings or SettingsLoader component by
 * hand without a scene, and steps the host so that the component reads those keys. Seeding
 * therefore comes before the first step. The host is created with each test instance and disposed
 * with it, which empties the store between cases.
 */
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>
/// The store, log and audio backend behind the host are static, so these classes share one xUnit
/// collection, which keeps them from running in parallel.
/// </summary>
[Collection("Host")]
public sealed class AmbientSettingsTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Wires only the controls these tests read. The quality text starts with a marker, so a case
    /// can tell whether the panel wrote to it.
    /// </summary>
    private static Settings Build()
    {
        var panel = new SceneObject("Ambient").AddComponent<Settings>();
        panel.AmbientSound = new SceneObject("AmbientToggle").AddComponent<UiToggle>();
        panel.Sea = new SceneObject("SeaToggle").AddComponent<UiToggle>();
        panel.amplifyColor = new SceneObject("ColourToggle").AddComponent<UiToggle>();
        panel.resolutionState = new SceneObject("Resolution").AddComponent<UiText>();
        panel.qualityState = new SceneObject("Quality").AddComponent<UiText>();
        panel.qualityState.Text = "as authored";
        return panel;
    }

    /// <summary>
    /// A stored 3 means on and both 0 and 1 mean off. Quality 2 leaves the authored text alone, and
    /// a resolution of 0 here means the key is not stored at all.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5, 1080, true, false, "Fantastic", "1080P")]
    [InlineData(0, 3, 0, 506, false, true, "Fastest", "506")]
    [InlineData(1, 0, 2, 0, false, false, "as authored", "720P")]
    public void ThePanelShowsTheStoredSwitches(int ambient, int sea, int quality, int resolution, bool ambientOn, bool seaOn, string qualityText, string resolutionText)
    {
        PrefStore.SetInt(PrefKeys.AmbientSound, ambient);
        PrefStore.SetInt(PrefKeys.Sea, sea);
        PrefStore.SetInt(PrefKeys.Quality, quality);
        if (resolution != 0)
            PrefStore.SetInt(PrefKeys.Resolution, resolution);
        var panel = Build();

        game.Host.Step(0.02);

        Assert.Equal(ambientOn, panel.AmbientSound!.IsOn);
        Assert.Equal(seaOn, panel.Sea!.IsOn);
        Assert.Equal(qualityText, panel.qualityState!.Text);
        Assert.Equal(resolutionText, panel.resolutionState!.Text);
        // With no stored resolution the panel not only shows 720P but also writes 720 back.
        Assert.Equal(resolution == 0 ? 720 : resolution, PrefStore.GetInt(PrefKeys.Resolution));
    }

    [Fact]
    public void AToggleWritesItsKeyThreeTenthsOfASecondAfterTheChange()
    {
        var panel = Build();
        game.Host.Step(0.02);
        var start = Time.GameTime;
        panel.Sea!.IsOn = true;
        panel.Set_Sea();

        game.RunUntil(start + 0.25);
        Assert.False(PrefStore.HasKey(PrefKeys.Sea));
        game.RunUntil(start + 0.35);
        Assert.Equal(Settings.On, PrefStore.GetInt(PrefKeys.Sea));

        // The second change comes at about 0.35 s, so its write is due near 0.65 s and is there at
        // 0.7 s. Reading with default 9 tells a stored 0 from a missing key.
        panel.Sea.IsOn = false;
        panel.Set_Sea();
        game.RunUntil(start + 0.7);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.Sea, 9));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void TheAmbientLoopPlaysOnlyWhenSwitchedOn(int stored, bool playing)
    {
        PrefStore.SetInt(PrefKeys.AmbientSound, stored);
        var obj = new SceneObject("Ambience");
        var loop = obj.AddComponent<Coachbay.Platform.Audio.AudioSource>();
        loop.Clip = Coachbay.Platform.Audio.ClipSynth.MenuMusic;
        loop.Loop = true;
        obj.AddComponent<SettingsLoader>().AmbiantSound = loop;

        game.Host.Step(0.02);

        Assert.Equal(playing, loop.IsPlaying);
    }
}
