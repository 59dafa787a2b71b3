/*
 * Checks pointer gestures on a UiHarness canvas: the order of press, drag and click events, which
 * object receives each, and how sliders and scroll lists turn movement into values. Tests build
 * their images, step once for the layout, then move, press and release, and read a journal or a
 * position. The Y axis points up, so dragging upwards raises the content's AnchoredPosition.Y. The
 * two nested recorders split press and drag between objects, where PointerRecorder takes both.
 */
using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiDragTests : IDisposable
{
    private readonly UiHarness ui = new();
    private readonly Canvas canvas;
    private readonly List<string> journal = new();

    public UiDragTests() => canvas = ui.NewCanvas();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void DragEventsComeInOrderAfterTheThreshold()
    {
        var surface = UiHarness.Image(canvas, "surface", new Vector2(640f, 360f), new Vector2(600f, 400f));
        UiHarness.Add<PointerRecorder>(surface).Journal = journal;
        ui.Step();

        var at = new Vector2(500f, 360f);
        ui.MoveTo(at);
        ui.Down();
        ui.Step();
        // 6 units is still under the drag threshold, so the journal holds only the press.
        ui.MoveTo(at + new Vector2(6f, 0f));
        ui.Step();
        Assert.Equal(["surface.Down"], journal);
        ui.MoveTo(at + new Vector2(30f, 0f));
        ui.Step();
        // A frame without movement must add no Drag entry.
        ui.Step();
        ui.MoveTo(at + new Vector2(40f, 0f));
        ui.Up();
        ui.Step();

        // Each Drag gives the movement since the last frame: 30 - 6 = 24, not 30 from the press,
        // then 40 - 30 = 10. The last move and the release share a frame, and the move is reported
        // first. Press and drag belong to the same object here, so the click still comes, ahead of
        // EndDrag.
        Assert.Equal(["surface.Down", "surface.BeginDrag", "surface.Drag 24", "surface.Drag 10", "surface.Up", "surface.Click", "surface.EndDrag"], journal);
    }

    [Fact]
    public void PressGoesToTheNearestHandlerAndADragElsewhereCancelsIt()
    {
        var panel = UiHarness.Image(canvas, "panel", new Vector2(640f, 360f), new Vector2(600f, 400f));
        panel.Object.AddComponent(new PanelDrag { Journal = journal });
        var inner = UiHarness.Image(panel, "inner", new Vector2(300f, 200f), new Vector2(100f, 100f));
        inner.Object.AddComponent(new PressRecorder { Journal = journal });
        // The leaf handles nothing: its press bubbles to the inner image, its drag to the panel.
        var leaf = UiHarness.Image(inner, "leaf", new Vector2(50f, 50f), new Vector2(100f, 100f));
        ui.Step();

        var center = leaf.UiRect.Rect.Center;
        ui.Drag(center, center + new Vector2(100f, 0f), steps: 2);

        // The drag goes to another object than the press, so inner gets its Up as soon as the drag
        // begins and no Click follows. The real release adds only EndDrag.
        Assert.Equal(["inner.Down", "panel.BeginDrag", "inner.Up", "panel.Drag", "panel.Drag", "panel.EndDrag"], journal);
    }

    [Fact]
    public void SliderFollowsThePressAndTheDragWithinItsRange()
    {
        var track = UiHarness.Image(canvas, "slider", new Vector2(640f, 360f), new Vector2(400f, 40f));
        var slider = UiHarness.Add<UiSlider>(track);
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        var fill = new SceneObject("fill", track.Transform).AddComponent<UiRect>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Step();

        // The track runs from x 440 to 840.
        ui.MoveTo(new Vector2(540f, 360f));
        ui.Down();
        ui.Step();
        // (540 - 440) / 400 = 0.25 of the track, and 10 + 0.25 × 10 = 12.5.
        Assert.Equal(12.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(542f, 360f));
        ui.Step();
        // A move of 2 is less than the 6 that began no drag in the first test, yet the slider
        // follows: 102 / 400 = 0.255 gives 12.55.
        Assert.Equal(12.55f, slider.Value, 3);
        ui.MoveTo(new Vector2(2000f, 380f));
        ui.Step();
        ui.Up();
        ui.Step();

        Assert.Equal(20f, slider.Value);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        // Three notifications in all: the release, with the value unchanged, adds none.
        Assert.Equal([12.5f, 12.55f, 20f], values.Select(v => MathF.Round(v, 3)));
        slider.SetValueWithoutNotify(15f);
        Assert.Equal(3, values.Count);
        // The fill still follows a silent change: (15 - 10) / 10 = 0.5.
        Assert.Equal(0.5f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void ScrollListStaysWithinItsContent()
    {
        var view = UiHarness.Image(canvas, "view", new Vector2(640f, 360f), new Vector2(300f, 200f));
        var list = UiHarness.Add<UiScrollList>(view);
        var content = new SceneObject("content", view.Transform).AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // 500 of content in a view of 200 leaves 300 to scroll, so AnchoredPosition.Y runs from 0
        // at the top to 300 at the bottom.
        content.SizeDelta = new Vector2(0f, 500f);
        list.Content = content;
        // Asked for before the first layout: placed by it.
        list.NormalizedPosition = new Vector2(0f, 0f);
        ui.Step();
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        list.NormalizedPosition = new Vector2(0f, 1f);
        // Read without a step: once a layout exists, setting NormalizedPosition moves the content
        // at once.
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        ui.Drag(new Vector2(640f, 300f), new Vector2(640f, 450f));
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        // From 150 a further 400 would give 550; the position stops at 300, even though the
        // pointer ends above the view.
        ui.Drag(new Vector2(640f, 300f), new Vector2(640f, 700f));
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, list.NormalizedPosition.Y, 3);

        ui.MoveTo(new Vector2(640f, 360f));
        // A positive turn scrolls towards the top, so it lowers Y.
        ui.Wheel(2f);
        ui.Step();
        Assert.Equal(300f - 2f * list.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        ui.Wheel(50f);
        ui.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Content that shrinks below the viewport comes back to the top.
        list.NormalizedPosition = new Vector2(0f, 0f);
        content.SizeDelta = new Vector2(0f, 100f);
        ui.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void SidewaysListScrollsOnlySideways()
    {
        var view = UiHarness.Image(canvas, "view", new Vector2(640f, 360f), new Vector2(300f, 200f));
        var list = UiHarness.Add<UiScrollList>(view);
        list.Horizontal = true;
        list.Vertical = false;
        var content = new SceneObject("content", view.Transform).AddComponent<UiRect>();
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        // 800 of content in a view of 300 leaves 500, and as it hangs from the left edge, X runs
        // from 0 down to -500.
        content.SizeDelta = new Vector2(800f, 0f);
        list.Content = content;
        ui.Step();

        // The pointer also moves 60 down, which must leave Y at 0.
        ui.Drag(new Vector2(700f, 360f), new Vector2(500f, 300f));
        Assert.Equal(new Vector2(-200f, 0f), content.AnchoredPosition);
        ui.Drag(new Vector2(700f, 360f), new Vector2(100f, 360f));
        Assert.Equal(-500f, content.AnchoredPosition.X, 3);
        Assert.Equal(1f, list.NormalizedPosition.X, 3);

        // Turning the wheel away from the player goes back toward the left end.
        ui.MoveTo(new Vector2(640f, 360f));
        ui.Wheel(1f);
        ui.Step();
        Assert.Equal(-500f + list.ScrollSensitivity, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ScrollListClipsItsContent()
    {
        var view = UiHarness.Image(canvas, "view", new Vector2(640f, 360f), new Vector2(300f, 200f));
        var list = UiHarness.Add<UiScrollList>(view);
        var content = new SceneObject("content", view.Transform).AddComponent<UiRect>();
        content.Stretch();
        list.Content = content;
        // The content is as tall as the view, 200, so an image centred at height 400 lies wholly
        // above it.
        var outside = UiHarness.Image(content, "outside", new Vector2(150f, 400f), new Vector2(50f, 50f));
        ui.Step();

        var item = Assert.Single(UiSystem.DrawList.ToArray(), i => i.Graphic == outside);
        Assert.True(item.Clipped);
        Assert.Equal(view.UiRect.Rect, item.Clip);
        // The image stays in the draw list, but it cannot be hit outside the clip.
        Assert.Null(UiSystem.Raycast(outside.UiRect.Rect.Center));
    }

    /// <summary>
    /// Has no drag handlers, so a drag that starts on it passes up to the panel.
    /// </summary>
    private sealed class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.Down");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.Up");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.Click");
    }

    /// <summary>
    /// Has no press handlers and writes no distance, so the journal shows only who received the
    /// drag and when.
    /// </summary>
    private sealed class PanelDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add("panel.BeginDrag");

        public void OnDrag(PointerEventData eventData) => Journal.Add("panel.Drag");

        public void OnEndDrag(PointerEventData eventData) => Journal.Add("panel.EndDrag");
    }
}
