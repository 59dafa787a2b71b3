/*
 * Checks how CommandFlush paces hand-overs to the driver, with a counter standing in for the
 * driver's flush function. Drew adds up triangles and flushes at the limit, Now flushes only what
 * is still pending, and All flushes regardless.
 */
using Coachbay.Desktop.Rendering;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class CommandFlushTests
{
    [Theory]
    // Draws of these sizes with a hand-over every 1,000 triangles: how many hand-overs, and whether the end of the pass
    // still has something to hand over.
    [InlineData(new[] { 400, 400, 400 }, 1, false)]
    [InlineData(new[] { 999 }, 0, true)]
    [InlineData(new[] { 1000 }, 1, false)]
    [InlineData(new[] { 5000, 10 }, 1, true)]
    [InlineData(new[] { 300, 300, 300, 300, 300, 300, 300 }, 1, true)]
    [InlineData(new int[0], 0, false)]
    public void Hands_over_once_enough_triangles_have_piled_up(int[] draws, int expectedDuringPass, bool endFlushes)
    {
        var flushes = 0;
        var pacer = new CommandFlush(() => flushes++, 1000);
        // Reaching the limit clears the whole count rather than subtracting 1,000: a draw of 5,000
        // gives one flush, not five. Seven draws of 300 flush at the fourth (1,200) and leave 900
        // for Now.
        foreach (var d in draws)
            pacer.Drew(d);
        Assert.Equal(expectedDuringPass, flushes);

        pacer.Now();
        Assert.Equal(expectedDuringPass + (endFlushes ? 1 : 0), flushes);
        // A second Now finds nothing pending and must not flush again.
        pacer.Now();
        Assert.Equal(expectedDuringPass + (endFlushes ? 1 : 0), flushes);
    }

    [Fact]
    public void Handing_over_everything_flushes_even_what_was_not_counted()
    {
        var flushes = 0;
        var pacer = new CommandFlush(() => flushes++, 1000);
        pacer.All();
        Assert.Equal(1, flushes);
        pacer.Drew(10);
        pacer.All();
        // All also cleared the 10 counted triangles, so this adds no third flush.
        pacer.Now();
        Assert.Equal(2, flushes);
    }

    [Fact]
    public void Without_a_driver_function_nothing_is_counted_or_called()
    {
        var pacer = new CommandFlush(null, 10);
        pacer.Drew(1_000_000);
        pacer.Now();
        pacer.All();
        Assert.False(pacer.Active);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CommandFlush(null, 0));
    }
}
