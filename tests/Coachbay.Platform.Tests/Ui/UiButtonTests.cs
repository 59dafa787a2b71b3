/*
 * Checks when a UiButton raises OnClick and which colour its image shows, with pointer input fed
 * through a UiHarness. The constructor builds one button with a label, adds Count as its listener
 * and steps once, so the layout exists before the first press. Tests then move, press, release and
 * step, and read clicks or the image's tint. Each case gets its own instance, so clicks starts at
 * zero.
 */
using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

/// <summary>
/// UiSystem is static, so these tests must not run beside others that use it; a shared collection
/// keeps them in sequence.
/// </summary>
[Collection("Host")]
public sealed class UiButtonTests : IDisposable
{
    /// <summary>
    /// The button is 200 by 80 around this point, so it spans x 200 to 400; Outside lies 500 to the
    /// right of its edge at the same height.
    /// </summary>
    private static readonly Vector2 Inside = new(300f, 300f);
    private static readonly Vector2 Outside = new(900f, 300f);
    private readonly UiHarness ui = new();
    private readonly Canvas canvas;
    private readonly UiButton button;
    private int clicks;

    public UiButtonTests()
    {
        canvas = ui.NewCanvas();
        var image = UiHarness.Image(canvas, "button", Inside, new Vector2(200f, 80f));
        button = UiHarness.Add<UiButton>(image);
        button.OnClick.AddListener(Count);
        // A label on the button: pressing the label still presses the button.
        var label = new SceneObject("label", image.Transform).AddComponent<UiText>();
        label.RaycastTarget = true;
        label.UiRect.Stretch();
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A named method rather than a lambda, so that RemoveListener(Count) passes a delegate equal
    /// to the one added.
    /// </summary>
    private void Count() => clicks++;

    [Fact]
    public void PressAndReleaseInsideClicksOnceHoweverLongHeld()
    {
        ui.MoveTo(Inside);
        ui.Down();
        for (var i = 0; i < 5; i++)
            ui.Step();
        Assert.Equal(0, clicks);
        // A small move within the button while it is held must not cost the click.
        ui.MoveTo(Inside + new Vector2(4f, 0f));
        ui.Up();
        ui.Step();
        // The second step would show a click that was raised again in the next frame.
        ui.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickPressedAndReleasedWithinOneFrameClicksOnce()
    {
        ui.Tap(Inside);
        Assert.Equal(1, clicks);
        ui.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("released outside")]
    [InlineData("pressed outside, released inside")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("listener removed")]
    [InlineData("switched off while held")]
    public void NoClickWhen(string setup)
    {
        var from = Inside;
        var to = Inside;
        // "switched off while held" has no case here, since the button must first take the press;
        // it is handled after Down.
        switch (setup)
        {
            case "released outside": to = Outside; break;
            case "pressed outside, released inside": from = Outside; break;
            case "not interactable": button.Interactable = false; break;
            // The group sits on the canvas, above the button, so this shows that a parent can
            // block the click while the button's own Interactable stays as it was.
            case "group not interactable": UiHarness.Add<CanvasGroup>(canvas).Interactable = false; break;
            case "listener removed": button.OnClick.RemoveListener(Count); break;
        }
        ui.MoveTo(from);
        ui.Down();
        ui.Step();
        if (setup == "switched off while held")
            button.Object.SetActive(false);
        ui.MoveTo(to);
        ui.Step();
        ui.Up();
        ui.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void RemovingOneListenerKeepsTheOthers()
    {
        var other = 0;
        void Other() => other++;
        button.OnClick.AddListener(Other);
        button.OnClick.RemoveListener(Count);
        ui.Click(Inside);
        Assert.Equal((0, 1), (clicks, other));
        button.OnClick.RemoveAllListeners();
        ui.Click(Inside);
        Assert.Equal((0, 1), (clicks, other));
    }

    [Fact]
    public void AListenerRemovingItselfDoesNotSkipTheNext()
    {
        var calls = new List<string>();
        Action? first = null;
        // The variable is assigned null first so that the lambda can name itself. It removes
        // itself while the click is being raised; if that shifted the list being walked, "second"
        // would be missing from the first click.
        first = () => { calls.Add("first"); button.OnClick.RemoveListener(first!); };
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => calls.Add("second"));
        ui.Click(Inside);
        ui.Click(Inside);
        Assert.Equal(["first", "second", "second"], calls);
    }

    [Fact]
    public void TheTargetImageShowsEachState()
    {
        var image = (UiImage)button.TargetGraphic!;
        ui.MoveTo(Outside);
        ui.Step();
        Assert.Equal(button.NormalColor, image.Tint);
        ui.MoveTo(Inside);
        ui.Step();
        Assert.Equal(button.HighlightedColor, image.Tint);
        ui.Down();
        ui.Step();
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Up();
        ui.Step();
        Assert.Equal(button.HighlightedColor, image.Tint);
        button.Interactable = false;
        // Only a layout runs here, with no pointer step, so the disabled colour must appear
        // without any input.
        UiSystem.Layout();
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void ADragTakenByAScrollListIsNoClick()
    {
        var list = UiHarness.Add<UiScrollList>(UiHarness.Image(canvas, "list", new Vector2(640f, 360f), new Vector2(300f, 300f)));
        var content = new SceneObject("content", list.Transform).AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 900f);
        list.Content = content;
        // The anchors are moved to the content's top left below, so the item's centre is 200 under
        // the content's top edge at y 510, that is at y 310, inside the list's view.
        var item = UiHarness.Image(content, "item", new Vector2(150f, -200f), new Vector2(280f, 80f));
        item.UiRect.AnchorMin = item.UiRect.AnchorMax = new Vector2(0f, 1f);
        var itemClicks = 0;
        UiHarness.Add<UiButton>(item).OnClick.AddListener(() => itemClicks++);
        ui.Step();

        var onItem = item.UiRect.Rect.Center;
        // The drag begins and ends on the item, so only the list taking it over prevents a click.
        ui.Drag(onItem, onItem + new Vector2(0f, 60f));
        Assert.Equal(0, itemClicks);
        Assert.Equal(60f, content.AnchoredPosition.Y, 3);

        // The item has moved up by 60, so its centre is read again. This click must work, showing
        // that the earlier drag left nothing held.
        ui.Click(item.UiRect.Rect.Center);
        Assert.Equal(1, itemClicks);
    }
}
