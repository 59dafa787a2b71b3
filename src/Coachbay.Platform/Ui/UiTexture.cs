namespace Coachbay.Platform.Ui;

/// <summary>
/// A picture for UI images: RGBA bytes made in code (rows from the top, not premultiplied), or a PNG file the
/// window decodes when it first draws it. After editing <see cref="Rgba"/> in place call <see cref="MarkChanged"/>.
/// Until a file is decoded its size is 0 and alpha hit tests treat it as opaque.
/// </summary>
public sealed class UiTexture
{
    private UiTexture(int width, int height, byte[]? rgba, string? path, string name)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        PngPath = path;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public byte[]? Rgba { get; private set; }

    public string? PngPath { get; }

    /// <summary>Nearest-pixel sampling, for crisp icons drawn at their own size.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Set when the file could not be read; the image then draws in its plain colour.</summary>
    public bool LoadFailed { get; internal set; }

    public int Version { get; private set; }

    public static UiTexture FromRgba(int width, int height, byte[] rgba, string name = "UiTexture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"UI texture '{name}': size {width}x{height} is not positive.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"UI texture '{name}': {rgba.Length} bytes do not match {width}x{height} RGBA ({width * height * 4}).");
        return new UiTexture(width, height, rgba, null, name);
    }

    public static UiTexture FromPng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new UiTexture(0, 0, null, path, Path.GetFileName(path));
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

    /// <summary>The window hands back the decoded pixels of a file, so hit tests can read them; no upload follows.</summary>
    internal void ProvideDecoded(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            return;
        Width = width;
        Height = height;
        Rgba = rgba;
    }
}
