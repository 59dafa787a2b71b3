using System.Numerics;
using Coachbay.Platform.Ui;

namespace Coachbay.Desktop.Ui;

/// <summary>
/// Recognises a plain black shade laid over the whole window, as panels lay under their cards. Such a shade only scales
/// what lies beneath it by one minus its alpha, which the 3D view and the interface under it can do as they are drawn, for
/// nothing; blended over a multisampled window it costs as much as painting the sky.
/// </summary>
internal static class UiShade
{
    private const float Slack = 0.5f;

    /// <summary>
    /// How dark <paramref name="image"/> makes everything under it (its alpha) if it is a plain black shade covering the
    /// window of <paramref name="canvasSize"/> canvas units; null otherwise.
    /// </summary>
    public static float? Darkness(UiImage image, float groupAlpha, bool clipped, Vector2 canvasSize)
    {
        if (clipped || image.Texture is not null || (image.FillMethod != FillMethod.None && image.FillAmount < 1f))
            return null;
        var c = image.DrawColor(groupAlpha);
        if (c.X > 0f || c.Y > 0f || c.Z > 0f || !(c.W > 0f))
            return null;
        var rect = image.UiRect;
        var m = rect.LocalToCanvas;
        if (!Upright(m))
            return null;
        var local = rect.LocalRect;
        var min = Vector2.Transform(local.Min, m);
        var max = Vector2.Transform(local.Max, m);
        if (min.X > Slack || min.Y > Slack || max.X < canvasSize.X - Slack || max.Y < canvasSize.Y - Slack)
            return null;
        return MathF.Min(c.W, 1f);
    }

    /// <summary>
    /// Whether a layout transform only scales and moves: a turned, sheared or mirrored rectangle does not land on the window
    /// as the axis-aligned one its corners would give.
    /// </summary>
    public static bool Upright(in Matrix3x2 m) => m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 > 0f;
}
