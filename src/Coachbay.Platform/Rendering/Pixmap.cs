using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>An RGBA picture to paint in code (rows from the top), turned into a <see cref="TextureAsset"/> when done.</summary>
public sealed class Pixmap
{
    public Pixmap(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Pixmap size {width}x{height} is not positive.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public void Fill(Vector4 color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Paints a rectangle, clipped to the picture; alpha below 1 blends over what is there.</summary>
    public void FillRect(int x, int y, int width, int height, Vector4 color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
                Blend(px, py, color);
        }
    }

    public void Set(int x, int y, Vector4 color)
    {
        var i = (y * Width + x) * 4;
        Rgba[i] = ToByte(color.X);
        Rgba[i + 1] = ToByte(color.Y);
        Rgba[i + 2] = ToByte(color.Z);
        Rgba[i + 3] = ToByte(color.W);
    }

    public Vector4 Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Vector4(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) / 255f;
    }

    /// <summary>Paints <paramref name="color"/> over the pixel by its alpha, keeping the pixel's own alpha.</summary>
    public void Blend(int x, int y, Vector4 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        if (color.W >= 1f)
        {
            Set(x, y, color);
            return;
        }
        var old = Get(x, y);
        var rgb = Vector3.Lerp(new Vector3(old.X, old.Y, old.Z), new Vector3(color.X, color.Y, color.Z), Math.Clamp(color.W, 0f, 1f));
        Set(x, y, new Vector4(rgb, Math.Max(old.W, color.W)));
    }

    /// <summary>Multiplies the colour of every pixel by <paramref name="factor"/> (alpha untouched).</summary>
    public void Shade(int x, int y, float factor)
    {
        var c = Get(x, y);
        Set(x, y, new Vector4(c.X * factor, c.Y * factor, c.Z * factor, c.W));
    }

    public TextureAsset ToTexture(string name = "Pixmap") => TextureAsset.FromRgba(Width, Height, (byte[])Rgba.Clone(), name);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
