/*
 * Checks how a MoneyCounterAuto counts up to a claimed reward: the texts it shows, the ticks it
 * plays and the state it ends in. Counter builds the component with its own text and audio source.
 * The test then starts the count with UpdateScore and steps the host frame by frame, reading the
 * text after each step.
 */
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Progress;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Rewards;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the preferences
/// and Time are static.
/// </summary>
[Collection("Host")]
public sealed class MoneyCounterAutoTests : IDisposable
{
    /// <summary>
    /// A power of two adds up without rounding, and about 0.016 is well under the counter's rate of
    /// 0.05, so no step of the count is skipped between frames.
    /// </summary>
    private const double Dt = 1.0 / 64;
    private static readonly AudioClip Tick = AudioClip.FromSamples("tick", new float[80], 8000, 1);
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static MoneyCounterAuto Counter()
    {
        var counter = new SceneObject("DailyReward").AddComponent<MoneyCounterAuto>();
        counter.numOfiteration = 5;
        counter.rate = 0.05f;
        counter.coinsSource = counter.Object.AddComponent<AudioSource>();
        counter.coinsCountSound = Tick;
        var text = new SceneObject("Reward").AddComponent<UiText>();
        text.Text = "as authored";
        counter.rewradMoneyText = [text];
        return counter;
    }

    // sound switch → ticks heard
    [Theory]
    [InlineData(1, 5)]
    [InlineData(0, 0)]
    public void AClaimedRewardCountsUpWithATickAtEveryStepAndEndsOnTheReward(int sound, int ticks)
    {
        PrefStore.SetInt(PrefKeys.Sound, sound);
        var counter = Counter();
        var display = counter.rewradMoneyText[0]!;

        counter.UpdateScore(7);
        // The text was "as authored", so "0" shows that UpdateScore writes at once, before any
        // frame runs.
        Assert.Equal("0", display.Text);

        var shown = new List<string>();
        while (Time.GameTime < 1)
        {
            game.Host.Step(Dt);
            if (shown.Count == 0 || shown[^1] != display.Text)
                shown.Add(display.Text);
        }

        // Five iterations towards 7 move by 7 / 5 = 1 in whole numbers, reaching 5; the last
        // change jumps to the exact reward.
        Assert.Equal(["0", "1", "2", "3", "4", "5", "7"], shown);
        Assert.Equal(ticks, game.Audio.StartsOf(Tick));
        Assert.Empty(counter.addCointList);
        Assert.Equal(7, counter.TempMoney);
    }
}
