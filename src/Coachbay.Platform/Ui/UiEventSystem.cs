/*
 * Once per frame Process turns touches, the mouse and the wheel into calls on the handler
 * components of scene objects. For each touch it stores position and hit in that pointer's reused
 * PointerState, updates hover, then starts, moves or ends a press. FindHandler picks the target
 * object by climbing from the hit, and Send calls that object's live handlers. Targets chosen when
 * a press begins stay in the state until EndPress clears them, so later events reach them even
 * when the pointer has moved elsewhere.
 */
using System.Numerics;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// Sends pointer events to the UI once per frame. Each touch (the held mouse is touch 0) is raycast against the
/// draw list, topmost first; an event goes to the nearest object, from the hit upward, with a live component
/// handling it. A press remembers its targets: the release goes to the object that took the press, a click only
/// if the pointer comes up over the same click target, and a drag past the threshold goes to the nearest drag
/// handler, cancelling the press when that is another object. The resting mouse still hovers.
/// </summary>
internal sealed class UiEventSystem
{
    /// <summary>
    /// These cached delegates let the one generic Send serve each handler interface; they capture
    /// nothing, so sending an event creates no closure.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>
    /// Indexed by finger id, with slot 0 shared by touch 0 and the resting mouse, so hover carries
    /// over between the two.
    /// </summary>
    private readonly PointerState[] pointers = new PointerState[TouchTracker.Slots];

    public UiEventSystem()
    {
        for (var i = 0; i < pointers.Length; i++)
            pointers[i] = new PointerState();
    }

    /// <summary>Window pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>
    /// The unsigned comparison rejects negative ids as well as those past the end: -1 becomes
    /// 4294967295. Such ids answer false instead of throwing.
    /// </summary>
    public bool IsOverUi(int pointerId) => (uint)pointerId < (uint)pointers.Length && pointers[pointerId].Data.Hit is not null;

    public bool PressBeganOverUi(int pointerId) => (uint)pointerId < (uint)pointers.Length && pointers[pointerId].PressBeganOverUi;

    public void Process()
    {
        var touches = Coachbay.Platform.Input.Input.Touches;
        var mouseTouched = false;
        for (var i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if ((uint)t.FingerId >= (uint)pointers.Length)
                continue;
            mouseTouched |= t.FingerId == 0;
            ProcessTouch(pointers[t.FingerId], t);
        }
        var mouse = pointers[0];
        // Without a touch 0 this frame, the mouse is still placed and hovered, but no press logic
        // runs. When no mouse is present the raycast is skipped, so the hit is null and whatever
        // was hovered gets its exit.
        if (!mouseTouched)
        {
            var present = Coachbay.Platform.Input.Input.MousePresent;
            Place(mouse, 0, Coachbay.Platform.Input.Input.PointerPosition, Coachbay.Platform.Input.Input.PointerPixelPosition, Coachbay.Platform.Input.Input.PointerDelta, present);
            Hover(mouse, mouse.Data.Hit);
        }
        var wheel = Coachbay.Platform.Input.Input.ScrollDelta;
        if (wheel != 0f && Coachbay.Platform.Input.Input.MousePresent)
        {
            var target = FindHandler<IScrollHandler>(mouse.Data.Hit);
            if (target is not null)
            {
                // Set only around the call, because the same data object is handed to the other
                // events of this pointer.
                mouse.Data.ScrollDelta = new Vector2(0f, wheel);
                Send(target, mouse.Data, Scroll);
                mouse.Data.ScrollDelta = Vector2.Zero;
            }
        }
    }

    /// <summary>
    /// Forgets presses and hovers without sending up, end-drag or exit events. A touch still held
    /// afterwards does nothing until its next Began, since Move ignores a pointer that is not
    /// pressed.
    /// </summary>
    public void Reset()
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            pointers[i].EndPress();
            pointers[i].PressBeganOverUi = false;
            pointers[i].Hovered = null;
            pointers[i].Data.Hit = null;
        }
    }

    private void ProcessTouch(PointerState p, Touch t)
    {
        Place(p, t.FingerId, t.CanvasPosition, t.Position, t.CanvasDelta, raycast: true);
        var hit = p.Data.Hit;
        // Hover comes before the press, so an object receives enter before down.
        Hover(p, hit);
        if (t.Phase == TouchPhase.Began)
            BeginPress(p, hit);
        else
            Move(p);
        // Move has already run for this touch, so movement in its last frame can still begin or
        // continue a drag before the release.
        if (t.Phase == TouchPhase.Ended)
        {
            EndPress(p, hit);
            // A lifted finger no longer hovers anything, while pointer 0 keeps its hover for the
            // mouse.
            if (t.FingerId != 0)
                Hover(p, null);
        }
    }

    private static void Place(PointerState p, int id, Vector2 canvas, Vector2 pixels, Vector2 delta, bool raycast)
    {
        var d = p.Data;
        d.PointerId = id;
        d.Position = canvas;
        d.PixelPosition = pixels;
        d.Delta = delta;
        d.Hit = raycast ? UiSystem.Raycast(canvas)?.Object : null;
    }

    private static void BeginPress(PointerState p, SceneObject? hit)
    {
        // A press still open from before is closed first. The null hit rules out a click but still
        // sends up, and end-drag if it was dragging.
        if (p.Pressed)
            EndPress(p, null);
        var d = p.Data;
        d.PressPosition = d.Position;
        d.Delta = Vector2.Zero;
        d.EligibleForClick = true;
        // Restored before the potential-drag handler runs below, since that handler may clear it
        // for this press only.
        d.UseDragThreshold = true;
        d.IsDragging = false;
        p.Pressed = true;
        p.PressBeganOverUi = hit is not null;
        p.PressTarget = FindHandler<IPointerDownHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = FindHandler<IDragHandler>(hit);
        // With no down handler in reach, the click target is reported as the pressed object.
        d.PointerPress = p.PressTarget ?? p.ClickTarget;
        d.PointerDrag = p.DragTarget;
        if (p.PressTarget is not null)
            Send(p.PressTarget, d, Down);
        if (p.DragTarget is not null)
            Send(p.DragTarget, d, InitDrag);
    }

    private void Move(PointerState p)
    {
        if (!p.Pressed)
            return;
        var d = p.Data;
        if (p.DragTarget is not null && !d.IsDragging)
        {
            // Positions are in canvas units, so the scale converts the distance to pixels: 5 units
            // at scale 2 travel 10 pixels, just enough for the default threshold.
            var travelled = Vector2.Distance(d.Position, d.PressPosition) * Screen.Scale;
            if (d.UseDragThreshold ? travelled >= DragThresholdPixels : d.Delta != Vector2.Zero)
            {
                d.IsDragging = true;
                Send(p.DragTarget, d, BeginDrag);
                // The press target gets its up now and is then dropped, so EndPress cannot send a
                // second one. If it is also the drag target, it keeps the press until release.
                if (p.PressTarget is not null && p.PressTarget != p.DragTarget)
                {
                    Send(p.PressTarget, d, Up);
                    p.PressTarget = null;
                }
                // When one object handles both click and drag, the click stays possible after
                // dragging, provided the release is over it.
                if (p.ClickTarget != p.DragTarget)
                    d.EligibleForClick = false;
            }
        }
        // Also reached in the frame the drag begins, so a begin-drag can be followed at once by
        // the first drag event.
        if (d.IsDragging && d.Delta != Vector2.Zero && p.DragTarget is not null)
            Send(p.DragTarget, d, Drag);
    }

    private static void EndPress(PointerState p, SceneObject? hit)
    {
        var d = p.Data;
        if (p.PressTarget is not null)
            Send(p.PressTarget, d, Up);
        // The target is looked up again from the release hit, so coming up over a different child
        // of the same click handler still counts.
        if (d.EligibleForClick && p.ClickTarget is not null && FindHandler<IPointerClickHandler>(hit) == p.ClickTarget)
            Send(p.ClickTarget, d, Click);
        if (d.IsDragging && p.DragTarget is not null)
            Send(p.DragTarget, d, EndDrag);
        // Cleared last, so the up, click and end-drag handlers can still read the press and drag
        // objects from the data.
        p.EndPress();
    }

    /// <summary>Exit for the objects left (from the old hit up to the shared parent), enter for those reached.</summary>
    private static void Hover(PointerState p, SceneObject? hit)
    {
        var old = p.Hovered;
        if (old == hit)
            return;
        // Parents common to both hits get neither event. Moving from button A to button B inside
        // one panel exits A and enters B, and the panel hears nothing.
        var shared = SharedAncestor(old, hit);
        for (var o = old; o is not null && o != shared; o = o.Transform.Parent?.Object)
            Send(o, p.Data, Exit);
        p.Hovered = hit;
        for (var o = hit; o is not null && o != shared; o = o.Transform.Parent?.Object)
            Send(o, p.Data, Enter);
    }

    private static SceneObject? SharedAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Transform.Parent?.Object)
        {
            for (var y = b; y is not null; y = y.Transform.Parent?.Object)
            {
                if (x == y)
                    return x;
            }
        }
        // No common parent, or a null on either side: Hover then walks both chains up to their
        // roots.
        return null;
    }

    /// <summary>The hit itself or its nearest parent with a live component handling <typeparamref name="T"/>.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Transform.Parent?.Object)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                // Uses the same liveness test as Send, so a disabled handler is passed over and
                // the search goes on to the parent.
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                    return o;
            }
        }
        return null;
    }

    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested again at each call, because an earlier handler may have disabled this
            // component. Each live match on the object is called, not just the first.
            if (c is not T handler || !c.IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                // A failing handler is logged and the loop goes on, so the pointer's state changes
                // after Send still happen.
                Log.Error($"{c.GetType().Name} on '{target.Name}' failed handling a pointer event: {e}");
            }
        }
    }
}
