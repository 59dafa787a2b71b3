/*
 * Checks which graphic a pointer finds where several overlap. Tests stack images over one point,
 * run a frame so that layout and draw list are current, then ask UiSystem.Raycast for the topmost
 * target. What is drawn last is on top, so order among siblings and between canvases decides,
 * unless a graphic is inactive, clipped or set to let pointers through.
 */
using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiRaycastTests : IDisposable
{
    /// <summary>
    /// A canvas point that lies inside the images the tests stack. In the first test "below" spans
    /// x 300 to 500 and "above" x 350 to 550.
    /// </summary>
    private static readonly Vector2 Overlap = new(400f, 300f);
    private readonly UiHarness ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("plain", "above")]
    [InlineData("above inactive", "below")]
    [InlineData("above disabled", "below")]
    [InlineData("above not a target", "below")]
    [InlineData("group lets pointers through", "below")]
    [InlineData("group faded out still blocks", "above")]
    [InlineData("above clipped away", "below")]
    [InlineData("below moved last", "below")]
    public void TheTopmostTargetUnderThePointerWins(string setup, string expected)
    {
        var canvas = ui.NewCanvas();
        var below = UiHarness.Image(canvas, "below", Overlap, new Vector2(200f, 200f));
        var holder = new SceneObject("holder", canvas.Transform).AddComponent<UiRect>();
        holder.Stretch();
        var above = UiHarness.Image(holder, "above", Overlap + new Vector2(50f, 0f), new Vector2(200f, 200f));

        // The "plain" row matches no case and keeps the scene as built, with "above" on top
        // because its holder comes after "below".
        switch (setup)
        {
            case "above inactive":
                above.Object.SetActive(false);
                break;
            case "above disabled":
                above.Enabled = false;
                break;
            case "above not a target":
                above.RaycastTarget = false;
                break;
            case "group lets pointers through":
                UiHarness.Add<CanvasGroup>(holder).BlocksRaycasts = false;
                break;
            case "group faded out still blocks":
                // Alpha affects only how the group looks; BlocksRaycasts is what opens it to
                // pointers.
                UiHarness.Add<CanvasGroup>(holder).Alpha = 0f;
                break;
            case "above clipped away":
                holder.Stretch();
                // The holder shrinks to a quarter of 1280, x 0 to 320. "above" hangs from its
                // bottom-left corner and so stays at 350 to 550, wholly outside the mask.
                holder.AnchorMax = new Vector2(0.25f, 1f);
                UiHarness.Add<UiRectMask>(holder);
                break;
            case "below moved last":
                // Detaching and attaching again makes it the canvas's last child, so it is drawn
                // over the holder's content.
                below.Transform.SetParent(null);
                below.Transform.SetParent(canvas.Transform);
                break;
        }
        ui.Step();

        Assert.Equal(expected, UiSystem.Raycast(Overlap)?.Name);
    }

    /// <summary>
    /// A higher sort order wins whatever the creation order; equal orders put the later canvas on
    /// top.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(-1, 3, "second")]
    public void CanvasesDrawBySortOrderThenCreation(int firstOrder, int secondOrder, string expected)
    {
        var first = ui.NewCanvas("first", firstOrder);
        UiHarness.Image(first, "first", Overlap, new Vector2(100f, 100f));
        var second = ui.NewCanvas("second", secondOrder);
        UiHarness.Image(second, "second", Overlap, new Vector2(100f, 100f));
        ui.Step();

        Assert.Equal(expected, UiSystem.Raycast(Overlap)?.Name);
        // The last entry of the draw list is painted on top, so drawing and hit testing must name
        // the same graphic.
        Assert.Equal(expected, UiSystem.DrawList[^1].Graphic.Name);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(10f, 0.5f)]
    [InlineData(90f, 0f)]
    [InlineData(90f, 0.5f)]
    public void AlphaThresholdLetsPointersThroughClearPixels(float x, float threshold)
    {
        var canvas = ui.NewCanvas();
        UiHarness.Image(canvas, "below", new Vector2(50f, 50f), new Vector2(100f, 100f));
        var icon = UiHarness.Image(canvas, "icon", new Vector2(50f, 50f), new Vector2(100f, 100f));
        // Left half opaque, right half clear.
        icon.Texture = TextureAsset.FromRgba(2, 1, [255, 255, 255, 255, 255, 255, 255, 0]);
        icon.AlphaHitThreshold = threshold;
        ui.Step();

        // A threshold of zero turns the pixel test off, so the icon catches the pointer even on
        // its clear half. With 0.5, x = 90 falls on the pixel of alpha 0 and goes through to
        // "below".
        var expected = threshold > 0f && x > 50f ? "below" : "icon";
        Assert.Equal(expected, UiSystem.Raycast(new Vector2(x, 50f))?.Name);
    }

    [Fact]
    public void AnInactiveCanvasCatchesNothing()
    {
        var canvas = ui.NewCanvas();
        UiHarness.Image(canvas, "image", Overlap, new Vector2(100f, 100f));
        canvas.Object.SetActive(false);
        ui.Step();
        Assert.Null(UiSystem.Raycast(Overlap));
        Assert.Equal(0, UiSystem.DrawList.Length);
    }
}
