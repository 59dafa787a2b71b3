/*
 * Checks line breaking, alignment and the player's text scale with a measurer of fixed character
 * width, so the expected numbers can be worked out by hand. The first test calls UiTextLayout
 * directly; the others put a UiText on a canvas and call UiSystem.Layout instead of running a
 * frame.
 */
using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiTextTests
{
    // Each character is 5 units wide at font size 10, lines are 12 high.
    private static readonly FixedWidthTextMeasurer Measurer = new();

    /// <summary>
    /// A line may fill the width exactly: "one two" is 7 * 5 = 35 wide and fits 35 but not 30.
    /// Spaces at a break belong to neither line, a word wider than the line is split, and "\r\n"
    /// counts as one break.
    /// </summary>
    [Theory]
    [InlineData("one two three", 30f, true, "one|two|three")]
    [InlineData("one two three", 35f, true, "one two|three")]
    [InlineData("one two three", 64f, true, "one two|three")]
    [InlineData("one two three", 65f, true, "one two three")]
    [InlineData("one two three", 20f, false, "one two three")]
    [InlineData("abcdefghij", 25f, true, "abcde|fghij")]
    [InlineData("top\nbottom line", 1000f, true, "top|bottom line")]
    [InlineData("a\r\n\nb", 1000f, true, "a||b")]
    [InlineData("spaced    out", 30f, true, "spaced|out")]
    [InlineData("", 100f, true, "")]
    public void LinesBreakBetweenWordsWithinTheWidth(string text, float width, bool wrap, string expected)
    {
        var layout = new UiTextLayout();
        layout.Build(text, width, wrap, 10f, bold: false, lineSpacing: 1f, Measurer);
        // The layout stores lines as start and length within the source text, so they are cut out
        // of it here.
        var lines = Enumerable.Range(0, layout.LineCount).Select(i => text.Substring(layout.LineStart(i), layout.LineLength(i)));
        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(12f * layout.LineCount, layout.Height, 3);
    }

    /// <summary>
    /// Origins are measured from the rectangle's centre with y up, and lines align by their own
    /// width. For LowerRight, "abcd" is 20 wide and starts at 50 - 20 = 30; the 24-high block has
    /// its top at -30 + 24 = -6.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -50f, 30f)]
    [InlineData(TextAlignment.MiddleCenter, -10f, 12f)]
    [InlineData(TextAlignment.LowerRight, 30f, -6f)]
    public void AlignmentPlacesTheBlockOfLines(TextAlignment alignment, float firstX, float firstTop)
    {
        using var ui = new UiHarness();
        var canvas = ui.NewCanvas();
        var text = new SceneObject("label", canvas.Transform).AddComponent<UiText>();
        text.UiRect.SizeDelta = new Vector2(100f, 60f);
        text.FontSize = 10f;
        text.Text = "abcd\nefghijkl";
        text.Alignment = alignment;
        UiSystem.Layout();

        Assert.Equal(new Vector2(firstX, firstTop), text.LineOrigin(0));
        Assert.Equal(firstTop - 12f, text.LineOrigin(1).Y, 3);
        Assert.Equal(40f, text.PreferredWidth);
    }

    /// <summary>
    /// The player's text size enlarges a text as far as its rectangle holds it and never below its own size: one line stays
    /// inside its width, wrapped lines inside the height, and no word is split for being larger.
    /// </summary>
    [Theory]
    [InlineData("abcd", false, 100f, 40f, 15f, 15f)]
    [InlineData("abcdefghijklmnop", false, 100f, 40f, 11f, 12.5f)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", false, 100f, 40f, 10f, 10f)]
    [InlineData("one two three four", true, 60f, 100f, 15f, 15f)]
    [InlineData("one two three four", true, 60f, 30f, 10.5f, 12f)]
    [InlineData("abcdefghij", true, 60f, 200f, 10.5f, 12f)]
    public void ALargerTextSizeGrowsTheTextAsFarAsItsRectangleHolds(string content, bool wrap, float width, float height, float least, float most)
    {
        using var ui = new UiHarness();
        var canvas = ui.NewCanvas();
        var text = new SceneObject("label", canvas.Transform).AddComponent<UiText>();
        text.UiRect.SizeDelta = new Vector2(width, height);
        text.FontSize = 10f;
        text.Wrap = wrap;
        text.Text = content;
        UiSystem.Layout();
        Assert.Equal(10f, text.DrawnFontSize);
        // The line count at the text's own size, kept for the case where the larger scale changes
        // nothing.
        var ownLines = text.GetLayout().LineCount;

        // Asks for size 15, which the rectangle may cut back. Sixteen characters in a width of 100
        // allow 12.5. In the 60 by 30 case "three four" fills the width at 12; anything larger
        // needs a third line, which is too high.
        UiSystem.TextScale = 1.5f;
        UiSystem.Layout();

        var drawn = text.DrawnFontSize;
        Assert.InRange(drawn, least, most);
        var layout = text.GetLayout();
        Assert.Equal(drawn * 1.2f, layout.LineHeight, 3);
        // Text that already overruns at its own size, such as 26 characters taking 130 of 100,
        // stays at 10 and is not held to the fit checks.
        if (drawn > 10f)
        {
            Assert.False(layout.SplitWord);
            Assert.True(wrap ? layout.Height <= height + 0.5f : layout.Width <= width + 0.5f, $"{content} runs out of its rectangle at {drawn}");
        }
        else
        {
            Assert.Equal(ownLines, layout.LineCount);
        }

        // The scale is static and would carry over to later tests. The drawn size follows it
        // without another Layout call.
        UiSystem.TextScale = 1f;
        Assert.Equal(10f, text.DrawnFontSize);
    }
}
