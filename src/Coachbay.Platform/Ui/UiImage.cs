using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Platform.Ui;

/// <summary>A coloured rectangle, optionally showing a picture, optionally filled only in part (bars, dials, timers).</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;
    private float alphaHitThreshold;

    public TextureAsset? Texture { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>The direction a radial fill sweeps from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; used when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A part of the rectangle, in fractions of it (0..1, y up), left undrawn: the middle of a shadow that an opaque card
    /// covers, say, which would otherwise be painted only to be painted over. Pointers still hit it. A radial fill ignores it.
    /// </summary>
    public Rect? Hole { get; set; }

    /// <summary>Pointers hit only where the picture's alpha is at least this (0 hits the whole rectangle, 1 only fully opaque pixels).</summary>
    public float AlphaHitThreshold
    {
        get => alphaHitThreshold;
        set => alphaHitThreshold = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override bool HitTestLocal(Vector2 local, Rect localRect)
    {
        if (alphaHitThreshold <= 0f || Texture is null || localRect.Width <= 0f || localRect.Height <= 0f)
            return true;
        var u = (local.X - localRect.X) / localRect.Width;
        var v = (local.Y - localRect.Y) / localRect.Height;
        return Texture.AlphaAt(u, v) >= alphaHitThreshold;
    }
}
