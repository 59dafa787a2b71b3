/*
 * Checks the ticker that types tips character by character, lets each stand for a while and then
 * picks another. Build makes a ticker with a hidden parent and short waits, and the cycle starts
 * by itself on the first host step. The tests then run game time to chosen moments and compare the
 * text, the printing flag and the chosen tip. Stopping and starting the cycle by hand must neither
 * lose it nor double it.
 */
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Level.Tips;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class TipsSystemTests : IDisposable
{
    // Binary-exact step and waits, so every wait ends on a frame boundary and the timings below are exact.
    private const double Dt = 1.0 / 64;
    /// <summary>
    /// One typing step is 0.125 s, which is exactly eight frames of 1/64 s.
    /// </summary>
    private const double Step = 0.125;
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static TipsSystem Build(params string[] tips)
    {
        var parent = new SceneObject("TipParent");
        // Hidden at first, so finding it active after a step proves that the cycle itself showed
        // it.
        parent.SetActive(false);
        var tipsSystem = new SceneObject("Tips").AddComponent<TipsSystem>();
        tipsSystem.Tips = tips;
        tipsSystem.TipParent = parent;
        tipsSystem.TipPhraseTxt = new SceneObject("TipText").AddComponent<UiText>();
        tipsSystem.StepTime = (float)Step;
        tipsSystem.NextTipTime = 1f;
        // A fixed seed gives the same picks on each run. The tests still read CurrentTip instead
        // of assuming which tip comes first.
        tipsSystem.Random = new Random(7);
        return tipsSystem;
    }

    [Fact]
    public void ATipIsTypedOneCharacterPerStepThenStandsBeforeTheNext()
    {
        var tips = Build("Brake", "Mind the kerb");
        game.Host.Step(Dt);
        var start = Time.GameTime;
        var first = tips.Tips[tips.CurrentTip];
        Assert.True(tips.TipParent!.ActiveSelf);
        Assert.Same(tips, TipsSystem.Instance);

        for (var i = 0; i <= first.Length; i++)
        {
            // Samples the middle of each typing step, away from the moment a character appears. At
            // i = 0 the text is still empty; "Brake" needs six samples, and its typing ends 6 x
            // 0.125 = 0.75 s after the start.
            game.RunUntil(start + (Step * i) + (Step / 2), Dt);
            Assert.Equal(first[..i], tips.TipPhraseTxt!.Text);
            Assert.True(tips.printing);
        }

        // The last step's wait ends the typing; the tip then stands for a second.
        var typed = start + (Step * (first.Length + 1));
        game.RunUntil(typed + 0.5, Dt);
        Assert.False(tips.printing);
        Assert.Equal(first, tips.TipPhraseTxt!.Text);

        // Half a typing step into the next tip: the second of standing is over, and the text has
        // been emptied but has no character yet.
        game.RunUntil(typed + 1 + (Step / 2), Dt);
        Assert.True(tips.printing);
        Assert.Equal("", tips.TipPhraseTxt.Text);
        Assert.Contains(" start tip 1", game.Debugs);
    }

    [Fact]
    public void StoppingTheCycleHidesTheTickerAndTypesNoMore()
    {
        var tips = Build("Use the mirrors");
        game.RunUntil(0.4, Dt);

        tips.StopTipCycle();
        var frozen = tips.TipPhraseTxt!.Text;
        // Typing this tip takes only 2 s, so a cycle still alive would have changed the text long
        // before 5 s.
        game.RunUntil(5, Dt);

        Assert.False(tips.TipParent!.ActiveSelf);
        Assert.Equal(frozen, tips.TipPhraseTxt.Text);
        Assert.False(tips.IsCycling);
    }

    [Fact]
    public void ACycleStoppedMidTipCanStartAgain()
    {
        var tips = Build("Use the mirrors");
        game.RunUntil(0.4, Dt);
        tips.StopTipCycle();

        tips.StartTipCycle();
        // True without a host step in between, so StartTipCycle begins typing within the call.
        Assert.True(tips.printing);
        // Fifteen characters and the empty start take 2 s; the whole tip then stands for a second.
        game.RunUntil(Time.GameTime + 2.5, Dt);

        Assert.Equal("Use the mirrors", tips.TipPhraseTxt!.Text);
    }

    [Fact]
    public void EveryTipComesUpIncludingTheLast()
    {
        var tips = Build("A", "B", "C");
        tips.StepTime = 0.01f;
        tips.NextTipTime = 0.01f;
        var seen = new HashSet<int>();
        game.Host.Step(0.01);
        // With one-character tips and waits of 0.01 s, 2000 frames allow hundreds of picks. A
        // random range that stopped one short of the end would never put index 2 into the set.
        for (var frame = 0; frame < 2000; frame++)
        {
            seen.Add(tips.CurrentTip);
            game.Host.Step(0.01);
        }

        Assert.Equal(new[] { 0, 1, 2 }, seen.Order().ToArray());
    }

    [Fact]
    public void StartingTwiceKeepsOneCycle()
    {
        var tips = Build("Slow down");
        game.Host.Step(Dt);
        // Two and a half typing steps, 0.3125 s, leave exactly two characters on screen.
        game.RunUntil(Time.GameTime + (2 * Step) + (Step / 2), Dt);
        var typed = tips.TipPhraseTxt!.Text;
        Assert.Equal("Sl", typed);

        tips.StartTipCycle();

        Assert.Equal(typed, tips.TipPhraseTxt.Text);
        game.RunUntil(Time.GameTime + (2 * Step), Dt);
        // Two more steps must add exactly two characters, giving "Slow". A restarted cycle would
        // have begun again from empty, and a second one alongside would disturb the count.
        Assert.Equal("Slow down"[..(typed.Length + 2)], tips.TipPhraseTxt.Text);
    }
}
