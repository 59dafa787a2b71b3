/*
 * Checks when the sound manager lets a clip start and which clip ends up on its sources. Effects
 * share one click source and obey the Sound preference, while music has its own source and obeys
 * the Music preference. The switch tests store a value or leave the key missing, call a play
 * method, then read the source and the host's record of started clips. A missing key counts as on
 * for effects but as off for music.
 */
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Audio;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Four effects times four stored values make sixteen cases. Null leaves the key unwritten and
    /// must still be heard, while 2 must be silent, so the switch has to be exactly 1 and not
    /// merely non-zero.
    /// </summary>
    public static TheoryData<int?, string, bool> EffectCases()
    {
        var data = new TheoryData<int?, string, bool>();
        foreach (var effect in new[] { "click", "ticking", "uifast", "single" })
        {
            data.Add(null, effect, true);
            data.Add(1, effect, true);
            data.Add(0, effect, false);
            data.Add(2, effect, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectCases))]
    public void EffectsPlayOnlyWhileTheSoundSwitchReadsOne(int? stored, string effect, bool heard)
    {
        if (stored is { } value)
            PrefStore.SetInt(PrefKeys.Sound, value);
        var sound = SoundManagerSetup.Create();

        AudioClip expected;
        switch (effect)
        {
            case "click":
                sound.PlayBtnClick();
                expected = sound.BtnClick!;
                break;
            case "ticking":
                sound.PlayTicking();
                expected = sound.Ticking!;
                break;
            case "uifast":
                sound.PlayUiFast();
                expected = sound.UIFastSound!;
                break;
            default:
                sound.PlaySingle(sound.Applause);
                expected = sound.Applause!;
                break;
        }

        Assert.Equal(heard, sound.ClickSource!.IsPlaying);
        // Counting the starts of the expected clip catches a method that plays the wrong one,
        // which IsPlaying alone would let through.
        Assert.Equal(heard ? 1 : 0, game.Audio.StartsOf(expected));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void MusicStartsOnlyWhenTheMusicSwitchReadsOne(int? stored, bool playing)
    {
        if (stored is { } value)
            PrefStore.SetInt(PrefKeys.Music, value);
        var sound = SoundManagerSetup.Create();

        sound.PlayBG(sound.GPSound, 0.15f);

        Assert.Equal(playing, sound.BgSource!.IsPlaying);
        if (playing)
        {
            Assert.Same(sound.GPSound, sound.BgSource.Clip);
            Assert.Equal(1f, sound.BgSource.Volume);
            Assert.True(sound.BgSource.Loop);
        }
    }

    [Fact]
    public void StoppingTheMusicIgnoresTheSwitch()
    {
        PrefStore.SetInt(PrefKeys.Music, 1);
        var sound = SoundManagerSetup.Create();
        sound.PlayBG(sound.MMSound, 1f);
        // Switched off only once the music is playing: a StopBG that checked the switch first
        // would return early and leave it running.
        PrefStore.SetInt(PrefKeys.Music, 0);

        sound.StopBG();

        Assert.False(sound.BgSource!.IsPlaying);
    }

    [Fact]
    public void ANewEffectCutsOffThePreviousOne()
    {
        var sound = SoundManagerSetup.Create();
        sound.PlaySingle(sound.Applause);
        game.Host.Step(0.05);

        // Two more effects follow with no step between them. The last must own the source, and
        // zero active one-shots shows that the earlier ones were not left sounding underneath.
        sound.PlaySingle(sound.tinn);
        sound.PlaySingle(sound.notifySound);
        game.Host.Step(0.01);

        Assert.Same(sound.notifySound, sound.ClickSource!.Clip);
        Assert.True(sound.ClickSource.IsPlaying);
        Assert.Equal(0, sound.ClickSource.ActiveOneShots);
    }

    [Fact]
    public void TheFirstManagerWinsAndTheNextSceneTakesOverOnceItIsGone()
    {
        // Both managers are made within one scene load, and Instance must keep the first. Loading
        // B has to release it, or "next" would lose to a manager from the scene before.
        game.Host.Scenes.Register("A", _ =>
        {
            SoundManagerSetup.Create().Object.Name = "first";
            SoundManagerSetup.Create().Object.Name = "second";
        });
        game.Host.Scenes.Register("B", _ => SoundManagerSetup.Create().Object.Name = "next");

        game.Host.Scenes.LoadNow("A");
        Assert.Equal("first", SoundManager.Instance!.Object.Name);

        game.Host.Scenes.LoadNow("B");
        Assert.Equal("next", SoundManager.Instance!.Object.Name);
    }
}
