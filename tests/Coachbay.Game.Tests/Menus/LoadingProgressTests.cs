/*
 * Steps a LoadingProgress bar by the game clock and checks its percentage, text and slider
 * halfway, then that its overlay hides at the end. The slider and text are wired by hand, and both
 * rates are set so that the halfway point is 50 percent.
 */
using Coachbay.Game.Menus;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class LoadingProgressTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(50, 2.0)]
    [InlineData(100, 1.0)]
    public void TheBarFillsAtItsRateShowsWholePercentsAndHidesOncePastAHundred(int percentPerSecond, double seconds)
    {
        var overlay = new SceneObject("Loading");
        var bar = overlay.AddComponent<LoadingProgress>();
        bar.slider = overlay.AddComponent<UiSlider>();
        bar.ShowLoadingAmount = new SceneObject("Amount", overlay.Transform).AddComponent<UiText>();
        bar.multiplaxer = percentPerSecond;

        game.RunUntil(seconds * 0.5, 0.01);
        // At 50 percent a second for 1 s, or 100 for 0.5 s, the bar is near 50; the range allows
        // for a frame either way.
        Assert.InRange(bar.loadingProgress, 49f, 51.5f);
        Assert.Equal($"{(int)bar.loadingProgress}%", bar.ShowLoadingAmount.Text);
        Assert.Equal(bar.loadingProgress / 100f, bar.slider.Value, 0.001f);

        // The extra 0.03 s carries the bar past 100, to about 101.5 at the slower rate, because
        // reaching 100 exactly is not relied on.
        game.RunUntil(seconds + 0.03, 0.01);
        Assert.False(overlay.ActiveSelf);
    }
}
