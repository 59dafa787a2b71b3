using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>Something drawn in a UI tree: a colour, a rectangle, and whether it catches pointers.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? rect;

    /// <summary>RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Catches pointers over its rectangle, hiding what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle; added if the object has none.</summary>
    public UiRect UiRect => rect is { IsDestroyed: false } ? rect : rect = GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>The look of a button or slider this graphic shows, multiplied into <see cref="Color"/>.</summary>
    public Vector4 Tint { get; internal set; } = Vector4.One;

    /// <summary>The colour to draw with: own colour, tint, and the alpha of the canvas groups above.</summary>
    public Vector4 DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { W = c.W * groupAlpha };
    }

    /// <summary>Whether a canvas point hits this graphic (its rectangle, and for images the picture's alpha).</summary>
    public bool HitTest(Vector2 canvasPoint)
    {
        var r = UiRect;
        var local = r.CanvasToLocal(canvasPoint);
        return r.LocalRect.Contains(local) && HitTestLocal(local, r.LocalRect);
    }

    protected virtual bool HitTestLocal(Vector2 local, Rect localRect) => true;

    protected internal override void Awake() => _ = UiRect;
}
