using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// A picture for materials and UI images: RGBA bytes made in code, or a PNG file the window decodes when it first draws it.
/// Edit <see cref="Rgba"/> in place and call <see cref="MarkChanged"/> to have the window upload it again.
/// Until a file is decoded its size is 0 and alpha hit tests treat it as opaque.
/// </summary>
public sealed class TextureAsset
{
    private TextureAsset(int width, int height, byte[]? rgba, string? path, string name)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        PngPath = path;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Width in pixels; 0 for a PNG not decoded yet.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Rows from the top, four bytes per pixel, not premultiplied.</summary>
    public byte[]? Rgba { get; private set; }

    /// <summary>Set when the file could not be read; a UI image then draws in its plain colour.</summary>
    public bool LoadFailed { get; private set; }

    public string? PngPath { get; }

    /// <summary>Smaller copies for distant surfaces, so fine patterns do not shimmer.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Repeat the picture beyond 0..1 (tiling); off clamps to the edge pixels.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>
    /// Sharper at grazing angles (a road seen from a low driving camera). Costly under software rendering, so off unless asked.
    /// </summary>
    public bool Anisotropic { get; set; }

    /// <summary>Nearest-pixel sampling, for pixel art and crisp masks.</summary>
    public bool PointFilter { get; set; }

    /// <summary>
    /// A rectangle of the picture known to be wholly opaque, as fractions of it (min x, min v, max x, max v; v up), or null.
    /// What an interface image covers there hides the 3D view, which then need not draw what lies wholly behind it.
    /// </summary>
    public Vector4? OpaqueArea { get; set; }

    public int Version { get; private set; }

    public static TextureAsset FromRgba(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Texture '{name}': size {width}x{height} is not positive.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not match {width}x{height} RGBA ({width * height * 4}).");
        return new TextureAsset(width, height, rgba, null, name);
    }

    /// <summary>A PNG on disk; a missing or broken file draws as plain white with one warning in the log.</summary>
    public static TextureAsset FromPng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new TextureAsset(0, 0, null, path, Path.GetFileName(path));
    }

    public void MarkChanged() => Version++;

    /// <summary>Alpha 0..1 at (u, v), v up from the bottom edge; 1 while no pixels are known.</summary>
    public float AlphaAt(float u, float v)
    {
        var px = Rgba;
        if (px is null || Width <= 0 || Height <= 0)
            return 1f;
        var x = Math.Clamp((int)(u * Width), 0, Width - 1);
        var y = Math.Clamp((int)((1f - v) * Height), 0, Height - 1);
        return px[(y * Width + x) * 4 + 3] / 255f;
    }

    /// <summary>The window could not read the file; see <see cref="LoadFailed"/>.</summary>
    public void MarkLoadFailed() => LoadFailed = true;

    /// <summary>The window hands back the decoded pixels of a file, so hit tests can read them; no upload follows.</summary>
    public void ProvideDecoded(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            return;
        Width = width;
        Height = height;
        Rgba = rgba;
    }
}
