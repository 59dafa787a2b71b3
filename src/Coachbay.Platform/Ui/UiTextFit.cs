using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// Keeps the one-line text beside it inside its rectangle, as a title in a header band: the font shrinks from
/// <see cref="MaxFontSize"/> as far as <see cref="MinFontSize"/> for a long text, and a text still too wide there wraps.
/// Fitted again only when the text, the rectangle's width or the window's font changes; by then the text has been set for
/// the frame, so it is done after the frame's updates.
/// </summary>
public sealed class UiTextFit : Component
{
    public float MaxFontSize = 40f;

    public float MinFontSize = 24f;

    private UiText? target;
    private string? fittedText;
    private float fittedWidth = float.NaN;
    private ITextMeasurer? fittedMeasurer;

    /// <summary>Fits the text now (it is fitted after every frame's updates anyway).</summary>
    public void Fit()
    {
        target ??= GetComponent<UiText>();
        if (target is null)
            return;
        var text = target.Text;
        // Half a unit of slack, so rounding in the measure does not cost a whole size.
        var width = target.UiRect.LocalRect.Width + 0.5f;
        var m = UiSystem.TextMeasurer;
        if (ReferenceEquals(text, fittedText) && width == fittedWidth && ReferenceEquals(m, fittedMeasurer))
            return;
        fittedText = text;
        fittedWidth = width;
        fittedMeasurer = m;
        var full = m.MeasureWidth(text, MaxFontSize, target.Bold);
        var size = MaxFontSize;
        if (full > width)
        {
            // The width grows with the size, if not quite in step: start from the proportional size and step down.
            size = MathF.Floor(MaxFontSize * width / full);
            while (size > MinFontSize && m.MeasureWidth(text, size, target.Bold) > width)
                size -= 1f;
        }
        var fits = size >= MinFontSize && m.MeasureWidth(text, size, target.Bold) <= width;
        target.FontSize = fits ? size : MinFontSize;
        target.Wrap = !fits;
    }

    protected internal override void LateUpdate() => Fit();
}
