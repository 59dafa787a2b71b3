/*
 * Draws a padlock as white pixels whose alpha carries the shape, so a tint can colour it. The
 * painter samples a distance function at pixel centres, negative inside the shape, and Cover turns
 * the result into a soft edge. The texture is made on first read and then reused.
 */
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>The garage's own pictures, drawn in code with smooth edges: a padlock, white to be tinted.</summary>
public static class GarageTextures
{
    private static TextureAsset? padlock;

    public static TextureAsset Padlock => padlock ??= Paint(128, 128, "Padlock", static (x, y) =>
    {
        float cx = x - 64f, cy = 64f - y;
        var body = RoundedBox(cx, cy + 18f, 38f, 30f, 8f);
        // Below cy 14 the height counts as zero, so the ring of radius 24 runs down in straight
        // legs; they are cut at 8, inside the body, whose top is at 12.
        var shackle = MathF.Abs(Length(cx, MathF.Max(cy - 14f, 0f)) - 24f) - 7f;
        var shackleUp = cy > 8f ? shackle : float.MaxValue;
        var hole = Length(cx, cy + 14f) - 7f;
        return Cover(MathF.Max(MathF.Min(body, shackleUp), -hole));
    });

    private static TextureAsset Paint(int w, int h, string name, Func<float, float, float> coverage)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f) * 255f);
            }
        }
        return TextureAsset.FromRgba(w, h, rgba, name);
    }

    private static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float RoundedBox(float x, float y, float halfW, float halfH, float r)
    {
        var qx = MathF.Abs(x) - halfW + r;
        var qy = MathF.Abs(y) - halfH + r;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
