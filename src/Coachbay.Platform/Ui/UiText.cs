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

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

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
                widest = MathF.Max(widest, m.MeasureWidth(text.AsSpan(start, i - start), FontSize, Bold));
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
        var width = UiRect.LocalRect.Width;
        var scale = Screen.Scale;
        if (!ReferenceEquals(laidText, text) || laidWidth != width || laidSize != FontSize || laidScale != scale
            || laidSpacing != LineSpacing || laidWrap != Wrap || laidBold != Bold || !ReferenceEquals(laidMeasurer, m))
        {
            layout.Build(text, width, Wrap, FontSize, Bold, LineSpacing, m);
            laidText = text;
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
