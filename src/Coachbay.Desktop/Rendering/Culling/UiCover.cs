using System.Numerics;
using Coachbay.Desktop.Ui;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Ui;

namespace Coachbay.Desktop.Rendering.Culling;

/// <summary>
/// Where an interface image paints solid colour over the window: all of a plain opaque image, or the part of its picture
/// known to be opaque, less any hole in it. The 3D view need not draw what lies wholly behind such parts.
/// </summary>
internal static class UiCover
{
    /// <summary>
    /// Adds the parts <paramref name="image"/> covers to <paramref name="covers"/> from <paramref name="count"/> on, as
    /// fractions of the window (min x, min y, max x, max y; rows going down), and returns the new count. Parts that do not
    /// fit are left out: that only costs drawing what they would have hidden.
    /// </summary>
    public static int Add(UiImage image, float groupAlpha, bool clipped, Rect clip, Vector2 canvas, Span<Vector4> covers, int count)
    {
        if (count >= covers.Length || image.DrawColor(groupAlpha).W < 0.999f || (image.FillMethod != FillMethod.None && image.FillAmount < 1f))
            return count;
        var area = image.Texture is null ? new Vector4(0f, 0f, 1f, 1f) : image.Texture.OpaqueArea;
        if (area is not { } a)
            return count;
        var m = image.UiRect.LocalToCanvas;
        if (!UiShade.Upright(m))
            return count;
        var local = image.UiRect.LocalRect;
        var opaque = Rect.FromMinMax(local.Min + new Vector2(a.X, a.Y) * local.Size, local.Min + new Vector2(a.Z, a.W) * local.Size);
        if (opaque.Width <= 0f || opaque.Height <= 0f)
            return count;
        if (image.Hole is not { } hole)
            return AddPiece(opaque, m, clipped, clip, canvas, covers, count);
        Span<Rect> pieces = stackalloc Rect[UiFillGeometry.MaxFramePieces];
        Span<Rect> unused = stackalloc Rect[UiFillGeometry.MaxFramePieces];
        var n = UiFillGeometry.Frame(opaque, opaque, UiFillGeometry.HoleIn(opaque, local, hole), pieces, unused);
        for (var i = 0; i < n; i++)
            count = AddPiece(pieces[i], m, clipped, clip, canvas, covers, count);
        return count;
    }

    private static int AddPiece(Rect local, in Matrix3x2 m, bool clipped, Rect clip, Vector2 canvas, Span<Vector4> covers, int count)
    {
        var r = local.Transform(m);
        if (clipped)
            r = r.Intersect(clip);
        if (count >= covers.Length || r.Width <= 0f || r.Height <= 0f)
            return count;
        covers[count] = new Vector4(r.XMin / canvas.X, 1f - r.YMax / canvas.Y, r.XMax / canvas.X, 1f - r.YMin / canvas.Y);
        return count + 1;
    }
}
