/*
 * Run sorts the caller's canvas list in place, refills the draw list, and sends Visit depth first
 * down each active canvas that has no canvas above it. Visit gathers one object's components,
 * arranges its rectangle, lists its graphic and then recurses, so a parent comes before its
 * children in the list and earlier siblings before later ones. PassState travels by value: what an
 * object changes in it reaches its own subtree, not its siblings.
 */
using System.Numerics;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// The UI pass: walks every root canvas in drawing order, places each rectangle inside its parent, applies canvas
/// groups and clips, refreshes the selectables' tints and lists the graphics to draw. Allocates nothing.
/// </summary>
internal static class UiLayout
{
    public static void Run(List<Canvas> canvases, List<UiDrawItem> items)
    {
        SortCanvases(canvases);
        items.Clear();
        var canvasRect = new Rect(0f, 0f, Screen.CanvasSize.X, Screen.CanvasSize.Y);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
                continue;
            // The root's sort order goes to every item below it; a nested canvas's own order is
            // not read.
            var state = new PassState(1f, true, true, false, default, canvas.SortOrder);
            Visit(canvas.Transform, canvasRect, Matrix3x2.Identity, state, root: true, items);
        }
    }

    private readonly record struct PassState(float Alpha, bool Interactable, bool Blocks, bool Clipped, Rect Clip, int SortOrder);

    private static void Visit(Transform t, Rect parentRect, in Matrix3x2 parentToCanvas, PassState state, bool root, List<UiDrawItem> items)
    {
        var o = t.Object;
        // Leaves out the whole subtree, whose rectangles are not arranged in this pass.
        if (!o.ActiveSelf || o.IsDestroyed)
            return;

        UiRect? rect = null;
        UiGraphic? graphic = null;
        UiSelectable? selectable = null;
        UiScrollList? scroll = null;
        var masks = false;
        var comps = o.Components;
        // The whole list is read before anything is used, so a canvas group counts wherever it
        // stands among the components.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r when !r.IsDestroyed:
                    rect ??= r;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // Alphas multiply (0.5 inside 0.5 gives 0.25), and a flag turned off above
                    // cannot be turned on again below.
                    state = state with { Alpha = state.Alpha * g.Alpha, Interactable = state.Interactable && g.Interactable, Blocks = state.Blocks && g.BlocksRaycasts };
                    break;
                case UiGraphic gr when gr.IsActiveAndEnabled:
                    graphic ??= gr;
                    break;
                case UiSelectable s when s.IsActiveAndEnabled:
                    selectable ??= s;
                    break;
                case UiScrollList sl when sl.IsActiveAndEnabled:
                    scroll ??= sl;
                    break;
                case UiRectMask m when m.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }

        // An object without a rectangle hands its parent's space on to its children unchanged.
        var localRect = parentRect;
        var toCanvas = parentToCanvas;
        if (root)
        {
            rect?.ArrangeAsRoot(parentRect);
        }
        else if (rect is not null)
        {
            rect.Arrange(parentRect, parentToCanvas);
            localRect = rect.LocalRect;
            toCanvas = rect.LocalToCanvas;
        }

        selectable?.RefreshTint(state.Interactable);
        // Listed before the mask below changes the state, so a mask clips its descendants but not
        // its own object's graphic.
        if (graphic is not null && rect is not null)
            items.Add(new UiDrawItem(graphic, state.Alpha, state.Blocks, state.Clipped, state.Clip, state.SortOrder));
        scroll?.Clamp();
        if (masks && rect is not null)
        {
            var bounds = rect.Rect;
            // Clip means nothing until Clipped is set, so the first mask's bounds are taken whole
            // and later ones can only narrow them.
            state = state with { Clip = state.Clipped ? state.Clip.Intersect(bounds) : bounds, Clipped = true };
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], localRect, toCanvas, state, root: false, items);
    }

    private static bool IsNested(Canvas canvas)
    {
        // Starts at the parent, or every canvas would find itself.
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.Object.GetComponent<Canvas>() is not null)
                return true;
        }
        return false;
    }

    /// <summary>Stable insertion sort by sort order, then creation; the list is nearly always sorted already.</summary>
    private static void SortCanvases(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            // Orders 0, 2, 1: the 1 moves the 2 up a place and stops at the 0.
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationIndex < b.CreationIndex);
}
