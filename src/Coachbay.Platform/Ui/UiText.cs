using System.Numerics;
using Coachbay.Platform.Input;

namespace Coachbay.Platform.Ui;

/// <summary>A text in its rectangle: size in canvas units, nine alignments, optional word wrapping and bold.</summary>
public sealed class UiText : UiGraphic
{
    private readonly UiTextLayout layout = new();
    private string text = "";
    private string? laidText;
    private float laidWidth = float.NaN;
    private float laidSize;
    private float laidScale;
    private float laidSpacing;
    private bool laidWrap;
    private bool laidBold;
    private ITextMeasurer? laidMeasurer;
    private float laidTextScale;
    private float laidHeight;
    private float drawnSize;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of the letters in canvas units, at the interface's own text size.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>
    /// The height the letters are laid out and drawn at: <see cref="FontSize"/> times the player's text size
    /// (<see cref="UiSystem.TextScale"/>), brought down as far as <see cref="FontSize"/> where the larger text would not fit
    /// the rectangle (a line running out of its width, wrapped lines out of its height, a word split).
    /// </summary>
    public float DrawnFontSize
    {
        get
        {
            GetLayout();
            return drawnSize;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Break lines between words to stay inside the rectangle's width; off lets long lines run out.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Width of the longest line if nothing were wrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = UiSystem.TextMeasurer;
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n')
                    continue;
                widest = MathF.Max(widest, m.MeasureWidth(text.AsSpan(start, i - start), FontSize * UiSystem.TextScale, Bold));
                start = i + 1;
            }
            return widest;
        }
    }

    /// <summary>Height of the lines as wrapped in the current rectangle.</summary>
    public float PreferredHeight => GetLayout().Height;

    /// <summary>The lines for the current rectangle and font, built again only after a change.</summary>
    public UiTextLayout GetLayout()
    {
        var m = UiSystem.TextMeasurer;
        var rect = UiRect.LocalRect;
        var width = rect.Width;
        var scale = Screen.Scale;
        var textScale = UiSystem.TextScale;
        if (!ReferenceEquals(laidText, text) || laidWidth != width || laidSize != FontSize || laidScale != scale
            || laidSpacing != LineSpacing || laidWrap != Wrap || laidBold != Bold || !ReferenceEquals(laidMeasurer, m)
            || laidTextScale != textScale || (textScale > 1f && laidHeight != rect.Height))
        {
            drawnSize = FontSize;
            layout.Build(text, width, Wrap, FontSize, Bold, LineSpacing, m);
            if (textScale > 1f)
                Enlarge(text, width, rect.Height, textScale, m);
            laidText = text;
            laidTextScale = textScale;
            laidHeight = rect.Height;
            laidWidth = width;
            laidSize = FontSize;
            laidScale = scale;
            laidSpacing = LineSpacing;
            laidWrap = Wrap;
            laidBold = Bold;
            laidMeasurer = m;
        }
        return layout;
    }

    /// <summary>
    /// Lays the text out at the player's larger size, stepping back toward its own size while it would not fit; where even
    /// the own size does not fit, the text stays as it was laid out.
    /// </summary>
    private void Enlarge(string content, float width, float height, float textScale, ITextMeasurer m)
    {
        var own = layout.Height;
        var ownSplit = layout.SplitWord;
        var ownWidth = layout.Width;
        for (var size = FontSize * textScale; size > FontSize + 0.5f; size = MathF.Max(FontSize, size * 0.93f))
        {
            layout.Build(content, width, Wrap, size, Bold, LineSpacing, m);
            var fits = Wrap
                ? (layout.Height <= MathF.Max(height, own) + 0.5f && (ownSplit || !layout.SplitWord))
                : layout.Width <= MathF.Max(width, ownWidth) + 0.5f;
            if (fits)
            {
                drawnSize = size;
                return;
            }
        }
        layout.Build(content, width, Wrap, FontSize, Bold, LineSpacing, m);
    }

    /// <summary>The top-left corner of a line in the object's own space (y up), after alignment.</summary>
    public Vector2 LineOrigin(int line)
    {
        var l = GetLayout();
        var r = UiRect.LocalRect;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + l.Height * 0.5f,
            _ => r.YMin + l.Height,
        };
        var w = l.LineWidth(line);
        var x = column switch
        {
            0 => r.XMin,
            1 => r.Center.X - w * 0.5f,
            _ => r.XMax - w,
        };
        return new Vector2(x, top - line * l.LineHeight);
    }
}
