namespace Coachbay.Platform.Rendering;

/// <summary>
/// A picture for materials: RGBA bytes made in code, or a PNG file the window decodes when it first draws it.
/// Edit <see cref="Rgba"/> in place and call <see cref="MarkChanged"/> to have the window upload it again.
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
    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes per pixel, not premultiplied.</summary>
    public byte[]? Rgba { get; }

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
}
