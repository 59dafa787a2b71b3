/*
 * Pins what CommandLine.Parse makes of an argument array: a LaunchOptions compared by value, or a
 * CommandLineException with a given message. The tests pass plain arrays and start neither a
 * window nor a game host. Limits that depend on the game's content are checked by a second call,
 * CheckContentRanges, which takes the parsed options and two callbacks that return the counts. The
 * usage text is held against the CommandLine.Options table.
 */
using Coachbay.Desktop.Cli;

namespace Coachbay.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_desktop_defaults()
    {
        var o = CommandLine.Parse([]);
        // Equality with a fresh LaunchOptions only shows that parsing nothing changes nothing. The
        // literal numbers below pin the defaults themselves, so changing a default in
        // LaunchOptions fails here.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal(1280, o.Width);
        Assert.Equal(720, o.Height);
        Assert.Equal(4, o.Msaa);
        Assert.False(o.HasLimit);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Each option with a value appears as two arguments here and as one argument joined by '='
        // in the next array. The switches take no value, so they are written alike in both.
        var spaced = CommandLine.Parse(["--data-dir", "/tmp/d", "--scene", "Demo", "--seconds", "2.5", "--frames", "30", "--screenshot", "out/a.png",
            "--summary", "--fullscreen", "--width", "800", "--height", "600", "--msaa", "0", "--quality", "1", "--bench", "--verbose", "--dev", "--renderer-profile", "software"]);
        var joined = CommandLine.Parse(["--data-dir=/tmp/d", "--scene=Demo", "--seconds=2.5", "--frames=30", "--screenshot=out/a.png",
            "--summary", "--fullscreen", "--width=800", "--height=600", "--msaa=0", "--quality=1", "--bench", "--verbose", "--dev", "--renderer-profile=software"]);
        // SizeGiven has no option of its own; it comes out true because a width and height were
        // passed. The whole object is compared, so a value that lands in the wrong field fails as
        // well as one that is lost.
        var expected = new LaunchOptions
        {
            DataDir = "/tmp/d", Scene = "Demo", Seconds = 2.5, Frames = 30, Screenshot = "out/a.png", Summary = true,
            Fullscreen = true, Width = 800, Height = 600, SizeGiven = true, Msaa = 0, Quality = 1, Bench = true, Verbose = true, Developer = true, RendererProfile = "software",
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg) => Assert.True(CommandLine.Parse([arg]).Help);

    [Fact]
    public void Headless_with_a_limit()
    {
        var o = CommandLine.Parse(["--headless", "--frames", "120", "--summary"]);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        // Frames alone is enough to make HasLimit true; the run with no arguments above has it
        // false.
        Assert.True(o.HasLimit);
    }

    /// <summary>
    /// Each expected text is only the start of the message, so "must be between 1 and" leaves the
    /// upper bound open. "--speed=3" is reported as '--speed', so the name is cut at the '=' before
    /// it is looked up. "-5" after --frames is taken as its value and fails on the range, not as a
    /// missing value. NaN and Infinity are refused with the same message as "1,5", although .NET
    /// can parse both as a double.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--speed" }, "unknown option '--speed'")]
    [InlineData(new[] { "--speed=3" }, "unknown option '--speed'")]
    [InlineData(new[] { "demo" }, "unexpected argument 'demo'")]
    [InlineData(new[] { "-x" }, "unexpected argument '-x'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    [InlineData(new[] { "--frames" }, "option --frames needs a value N")]
    [InlineData(new[] { "--frames", "ten" }, "option --frames needs a whole number, not 'ten'")]
    [InlineData(new[] { "--frames", "0" }, "option --frames must be between 1 and")]
    [InlineData(new[] { "--frames", "-5" }, "option --frames must be between 1 and")]
    [InlineData(new[] { "--frames", "1.5" }, "option --frames needs a whole number")]
    [InlineData(new[] { "--seconds", "0" }, "option --seconds must be above 0")]
    [InlineData(new[] { "--seconds", "NaN" }, "option --seconds needs a number of seconds")]
    [InlineData(new[] { "--seconds", "1,5" }, "option --seconds needs a number of seconds")]
    [InlineData(new[] { "--seconds", "Infinity" }, "option --seconds needs a number of seconds")]
    [InlineData(new[] { "--width", "100" }, "option --width must be between 320 and 16384")]
    [InlineData(new[] { "--msaa", "3" }, "option --msaa must be 0, 2, 4 or 8")]
    [InlineData(new[] { "--quality", "6" }, "option --quality must be between 0 and 5")]
    [InlineData(new[] { "--renderer-profile", "GPU" }, "option --renderer-profile must be gpu or software, not 'GPU'")]
    [InlineData(new[] { "--summary=yes" }, "option --summary takes no value")]
    [InlineData(new[] { "--scene", "" }, "option --scene needs a non-empty value")]
    [InlineData(new[] { "--data-dir=" }, "option --data-dir needs a non-empty value")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "option --frames is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window")]
    [InlineData(new[] { "--replay", "r.replay", "--level", "2" }, "--replay plays the run it recorded, with its own level, bus, traffic and inputs: it cannot be given with --level")]
    [InlineData(new[] { "--autopilot", "--replay", "r.replay" }, "--replay plays the run it recorded, with its own level, bus, traffic and inputs: it cannot be given with --autopilot")]
    public void Bad_input_is_refused_with_one_line(string[] args, string expected)
    {
        // Throws accepts this exact exception type only, so a FormatException or OverflowException
        // escaping from number parsing would fail the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Ordinal comparison makes the check exact, including case, and independent of the culture
        // of the machine.
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_value_that_looks_like_an_option_is_still_the_value()
    {
        // "--scene --headless" names a scene called "--headless"; the scene look-up then refuses it by name.
        var o = CommandLine.Parse(["--scene", "--headless"]);
        Assert.Equal("--headless", o.Scene);
        // The argument is used up as the scene's name and is not read a second time as a switch.
        Assert.False(o.Headless);
    }

    // args → the refusal's start (null: accepted), against content of 15 levels and 14 buses
    [Theory]
    [InlineData(new[] { "--level", "14", "--bus", "13" }, null)]
    [InlineData(new[] { "--level", "15" }, "option --level must be between 0 and 14, not 15")]
    [InlineData(new[] { "--bus", "14" }, "option --bus must be between 0 and 13, not 14")]
    [InlineData(new[] { "--level", "-1" }, "option --level must be between 0 and")]
    [InlineData(new[] { "--bus", "two" }, "option --bus needs a whole number, not 'two'")]
    public void Level_and_bus_are_checked_against_the_content(string[] args, string? refusal)
    {
        // The callbacks return counts, while the options are indexes from zero: with 15 levels, 14
        // passes and 15 is refused; with 14 buses, 13 passes and 14 is refused. Parse runs inside
        // the recorded lambda, so a refusal from either call ends up in e, as for "two", which is
        // no number whatever the content holds.
        var e = Record.Exception(() => CommandLine.CheckContentRanges(CommandLine.Parse(args), static () => 15, static () => 14));

        // IsType also fails on null, so a case that expects a refusal cannot pass when nothing was
        // thrown.
        if (refusal is null)
            Assert.Null(e);
        else
            Assert.StartsWith(refusal, Assert.IsType<CommandLineException>(e).Message, StringComparison.Ordinal);
    }

    // args → seconds after the level's end the run quits (null: it does not quit at the end)
    [Theory]
    [InlineData(new[] { "--headless", "--autopilot" }, 0.0)]
    [InlineData(new[] { "--headless", "--autopilot", "--exit-on-end", "3" }, 3.0)]
    [InlineData(new[] { "--headless", "--autopilot", "--frames", "600" }, null)]
    [InlineData(new[] { "--headless", "--autopilot", "--seconds", "20" }, null)]
    [InlineData(new[] { "--headless", "--autostart" }, null)]
    [InlineData(new[] { "--autopilot" }, null)]
    public void A_headless_autopilot_run_with_nothing_else_to_stop_it_quits_at_the_level_end(string[] args, double? quitAfter) =>
        Assert.Equal(quitAfter, CommandLine.Parse(args).QuitAfterLevelEnd);

    /// <summary>
    /// Walks the option table itself, so an option added there is covered without a change to this
    /// test.
    /// </summary>
    [Fact]
    public void Usage_lists_every_option_on_its_own_line()
    {
        var usage = CommandLine.Usage();
        var lines = usage.Split('\n');
        foreach (var option in CommandLine.Options)
        {
            // The space after the name keeps an option from matching a longer one that begins with
            // the same letters. Single fails both when no line matches and when two do.
            var line = Assert.Single(lines, l => l.TrimStart().StartsWith(option.Name + " ", StringComparison.Ordinal));
            // The help text must stand whole on the option's own line; wrapping it in the usage
            // output would fail here.
            Assert.Contains(option.Help, line, StringComparison.Ordinal);
            // ValueName is null for an option that shows no value, and then there is no
            // placeholder to look for.
            if (option.ValueName is not null)
                Assert.Contains($"{option.Name} {option.ValueName}", line, StringComparison.Ordinal);
        }
    }
}
