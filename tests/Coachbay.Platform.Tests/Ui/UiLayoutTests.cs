/*
 * Checks how rectangles get their place from anchors, offsets, pivots and the window size. Tests
 * build objects under a fresh canvas, run a frame through the harness so the layout is computed,
 * then compare the results in canvas units with y up. Window changes go into the harness's
 * snapshot and take effect only at the next Step.
 */
using System.Numerics;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

/// <summary>
/// Screen and UiSystem hold static state, so sharing one xUnit collection keeps these classes from
/// running in parallel.
/// </summary>
[Collection("Host")]
public sealed class UiLayoutTests : IDisposable
{
    private readonly UiHarness ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it. For 1024x768 that is min(0.8, 1.067) = 0.8, giving 1280x960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 720f)]
    [InlineData(1920, 1080, 1280f, 720f)]
    [InlineData(2560, 720, 2560f, 720f)]
    [InlineData(1024, 768, 1280f, 960f)]
    public void AnchorsFollowTheCanvasAtEveryWindowSize(int width, int height, float canvasW, float canvasH)
    {
        var canvas = ui.NewCanvas();
        var corner = new SceneObject("corner", canvas.Transform).AddComponent<UiRect>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -20f);
        corner.SizeDelta = new Vector2(100f, 50f);

        var band = new SceneObject("band", canvas.Transform).AddComponent<UiRect>();
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0.5f);
        band.OffsetMin = new Vector2(10f, 10f);
        band.OffsetMax = new Vector2(-10f, -10f);

        // Its anchors stay at their defaults, the parent's centre, so with a zero pivot its
        // lower-left corner lands on the middle of the band: x = 10 + (canvasW - 20) / 2 = canvasW
        // / 2.
        var inBand = new SceneObject("inBand", band.Transform).AddComponent<UiRect>();
        inBand.Pivot = Vector2.Zero;
        inBand.SizeDelta = new Vector2(40f, 20f);

        ui.Resize(width, height);
        ui.Step();

        Assert.Equal(new Vector2(canvasW, canvasH), Screen.CanvasSize);
        AssertRect(new Rect(canvasW - 110f, canvasH - 70f, 100f, 50f), corner.Rect);
        AssertRect(new Rect(10f, 10f, canvasW - 20f, canvasH / 2f - 20f), band.Rect);
        AssertRect(new Rect(canvasW / 2f, canvasH / 4f, 40f, 20f), inBand.Rect);
        var scale = width / canvasW;
        AssertRect(new Rect((canvasW - 110f) * scale, (canvasH - 70f) * scale, 100f * scale, 50f * scale), corner.ScreenRect);
    }

    [Fact]
    public void MatchHeightScalesByHeightAlone()
    {
        Screen.ScaleMode = CanvasScaleMode.MatchHeight;
        ui.Resize(1000, 1440);
        ui.Step();
        Assert.Equal(2f, Screen.Scale);
        Assert.Equal(new Vector2(500f, 720f), Screen.CanvasSize);
    }

    [Fact]
    public void RotationAndScaleTurnTheRectangleAboutItsPivot()
    {
        var canvas = ui.NewCanvas();
        var bar = UiHarness.Image(canvas, "bar", new Vector2(600f, 300f), new Vector2(200f, 20f));
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        bar.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        ui.Step();

        AssertRect(new Rect(590f, 100f, 20f, 400f), bar.UiRect.Rect);
        // The bar is 400 long after scaling and now upright, so 180 above the pivot is inside. The
        // next point, 80 to the side, would hit only an unrotated bar.
        Assert.True(bar.HitTest(new Vector2(600f, 480f)));
        Assert.False(bar.HitTest(new Vector2(680f, 300f)));
    }

    [Fact]
    public void ObjectsWithoutRectanglePassTheirParentsThrough()
    {
        var canvas = ui.NewCanvas();
        var group = new SceneObject("plain group", canvas.Transform);
        var child = new SceneObject("child", group.Transform).AddComponent<UiRect>();
        child.Stretch(5f);
        ui.Step();
        AssertRect(new Rect(5f, 5f, 1270f, 710f), child.Rect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
