namespace Coachbay.Platform.Ui;

/// <summary>
/// The lines of a text as ranges into its string, with their widths. Built again only when the text, the width
/// or the font changes, so drawing an unchanged text costs no allocation.
/// </summary>
public sealed class UiTextLayout
{
    private int[] starts = new int[4];
    private int[] lengths = new int[4];
    private float[] widths = new float[4];

    public int LineCount { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public float Height => LineCount * LineHeight;

    /// <summary>A word too wide for a line had to be split in the last build.</summary>
    public bool SplitWord { get; private set; }

    public int LineStart(int line) => starts[line];

    public int LineLength(int line) => lengths[line];

    public float LineWidth(int line) => widths[line];

    /// <summary>Breaks <paramref name="text"/> at new lines and, when <paramref name="wrap"/> is set, between words so no line is wider than <paramref name="maxWidth"/>; a word wider than that is split.</summary>
    public void Build(string text, float maxWidth, bool wrap, float fontSize, bool bold, float lineSpacing, ITextMeasurer measurer)
    {
        LineCount = 0;
        Width = 0f;
        SplitWord = false;
        LineHeight = measurer.LineHeight(fontSize, bold) * lineSpacing;
        if (text.Length == 0)
            return;
        var paragraph = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            var end = i > paragraph && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0f)
                WrapParagraph(text, paragraph, end, maxWidth, fontSize, bold, measurer);
            else
                AddLine(text, paragraph, end - paragraph, fontSize, bold, measurer);
            paragraph = i + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float maxWidth, float fontSize, bool bold, ITextMeasurer m)
    {
        if (start == end)
        {
            AddLine(text, start, 0, fontSize, bold, m);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var fitEnd = -1;
            var pos = lineStart;
            while (true)
            {
                var wordEnd = pos;
                while (wordEnd < end && text[wordEnd] != ' ')
                    wordEnd++;
                var width = m.MeasureWidth(text.AsSpan(lineStart, TrimmedLength(text, lineStart, wordEnd)), fontSize, bold);
                if (width <= maxWidth)
                {
                    fitEnd = wordEnd;
                    if (wordEnd >= end)
                        break;
                    pos = wordEnd + 1;
                    continue;
                }
                break;
            }

            if (fitEnd < 0)
            {
                // Not even the first word fits: split it where it overflows, keeping at least one character.
                var take = 1;
                while (lineStart + take < end && text[lineStart + take] != ' '
                    && m.MeasureWidth(text.AsSpan(lineStart, take + 1), fontSize, bold) <= maxWidth)
                    take++;
                fitEnd = lineStart + take;
                SplitWord |= fitEnd < end && text[fitEnd] != ' ';
            }
            AddLine(text, lineStart, TrimmedLength(text, lineStart, fitEnd), fontSize, bold, m);
            lineStart = fitEnd;
            while (lineStart < end && text[lineStart] == ' ')
                lineStart++;
        }
    }

    private static int TrimmedLength(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return end - start;
    }

    private void AddLine(string text, int start, int length, float fontSize, bool bold, ITextMeasurer m)
    {
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, LineCount * 2);
            Array.Resize(ref lengths, LineCount * 2);
            Array.Resize(ref widths, LineCount * 2);
        }
        var w = length == 0 ? 0f : m.MeasureWidth(text.AsSpan(start, length), fontSize, bold);
        starts[LineCount] = start;
        lengths[LineCount] = length;
        widths[LineCount] = w;
        LineCount++;
        if (w > Width)
            Width = w;
    }
}
