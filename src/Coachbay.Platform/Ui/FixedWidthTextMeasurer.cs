namespace Coachbay.Platform.Ui;

/// <summary>Every character as wide as a set share of the font size: headless runs and tests measure with this.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public FixedWidthTextMeasurer(float charWidth = 0.5f, float lineHeight = 1.2f)
    {
        CharWidth = charWidth;
        LineHeightFactor = lineHeight;
    }

    public float CharWidth { get; }

    public float LineHeightFactor { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * CharWidth;

    public float LineHeight(float fontSize, bool bold) => fontSize * LineHeightFactor;
}
