using System.Text;
using Coachbay.Platform.Input;
using Coachbay.Platform.Ui;
using FontStashSharp;

namespace Coachbay.Desktop.Ui;

/// <summary>
/// The shipped regular and bold faces at any pixel size, and the text metrics the UI lays out with. Metrics are
/// taken at the size the text is drawn in the window, then given back in canvas units.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    private const int SmallestPixels = 4;
    private const int LargestPixels = 256;

    private readonly FontSystem regular;
    private readonly FontSystem bold;
    private readonly StringBuilder scratch = new();

    public UiFonts(string directory)
    {
        regular = Load(Path.Combine(directory, RegularFile));
        bold = Load(Path.Combine(directory, BoldFile));
    }

    /// <summary>The fonts shipped beside the executable in assets/fonts.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The face at a whole pixel size (fractions would fill the glyph atlas with near-copies).</summary>
    public SpriteFontBase Get(bool isBold, int pixelSize) =>
        (isBold ? bold : regular).GetFont(Math.Clamp(pixelSize, SmallestPixels, LargestPixels));

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), SmallestPixels, LargestPixels);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty)
            return 0f;
        var scale = Screen.Scale;
        scratch.Clear().Append(text);
        return Get(isBold, PixelSize(fontSize * scale)).MeasureString(scratch).X / scale;
    }

    public float LineHeight(float fontSize, bool isBold)
    {
        var scale = Screen.Scale;
        return Get(isBold, PixelSize(fontSize * scale)).LineHeight / scale;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private static FontSystem Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The UI font '{path}' is missing; the game ships it in assets/fonts beside the executable.", path);
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }
}
