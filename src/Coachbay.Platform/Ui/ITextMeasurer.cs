namespace Coachbay.Platform.Ui;

/// <summary>Text metrics in reference-canvas units, for wrapping and alignment. The window provides the real one; tests use a fixed-width one.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    float LineHeight(float fontSize, bool bold);
}
