/*
 * Checks that UiTextFit picks the largest font size at which a title stays on one line, and turns
 * on wrapping only when the minimum size is still too wide. Title builds the text and its fitter,
 * and a frame or a direct Fit call applies the fitting.
 */
using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

/// <summary>A title fitted into a 300-unit header: each character is half its font size wide.</summary>
[Collection("Host")]
public sealed class UiTextFitTests
{
    /// <summary>
    /// Twenty characters at size 30 take 20 * 15 = 300 and just fit. Forty at the minimum of 24
    /// take 480, so that title wraps.
    /// </summary>
    [Theory]
    [InlineData("SHORT", 40f, false)]
    [InlineData("TWENTY CHARACTERS OK", 30f, false)]
    [InlineData("A TITLE FAR TOO LONG FOR ONE LINE AT ALL", 24f, true)]
    public void A_long_title_shrinks_to_fit_and_only_wraps_below_the_smallest_size(string title, float size, bool wraps)
    {
        using var ui = new UiHarness();
        var (text, fit) = Title(ui, "LEVEL 1");
        ui.Step();
        text.Text = title;
        ui.Step();
        Assert.Equal(size, text.FontSize);
        Assert.Equal(wraps, text.Wrap);
        Assert.True(wraps || text.PreferredWidth <= 300.5f);

        // A shorter title later gets the full size back.
        text.Text = "SHORT";
        fit.Fit();
        Assert.Equal(40f, text.FontSize);
        Assert.False(text.Wrap);
    }

    [Fact]
    public void The_window_font_arriving_fits_the_title_again()
    {
        using var ui = new UiHarness();
        var (text, _) = Title(ui, "TWENTY CHARACTERS OK");
        ui.Step();
        Assert.Equal(30f, text.FontSize);

        // The text itself is unchanged, so only the new measurer can cause the refit: 20 * 0.6 *
        // 25 = 300.
        UiSystem.TextMeasurer = new FixedWidthTextMeasurer(charWidth: 0.6f);
        ui.Step();
        Assert.Equal(25f, text.FontSize);
    }

    /// <summary>
    /// No font size is set here, so the full size of 40 comes from the components' defaults.
    /// </summary>
    private static (UiText Text, UiTextFit Fit) Title(UiHarness ui, string title)
    {
        var o = new SceneObject("Title", ui.NewCanvas().Transform);
        var text = o.AddComponent<UiText>();
        text.UiRect.SizeDelta = new Vector2(300f, 70f);
        text.Text = title;
        text.Wrap = false;
        var fit = o.AddComponent<UiTextFit>();
        fit.MinFontSize = 24f;
        return (text, fit);
    }
}
