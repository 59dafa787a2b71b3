using Coachbay.Desktop.Window;

namespace Coachbay.Desktop.Tests.Window;

public sealed class RasterizerThreadsTests
{
    [Theory]
    // A thread's name may hold spaces and brackets of its own; the times are fields 14 and 15 after the last bracket.
    [InlineData("4242 (llvmpipe-3) S 1 2 3 4 5 6 7 8 9 10 1500 250 0 0 20 0 1 0", 1750L)]
    [InlineData("4242 (odd (name) x) R 1 2 3 4 5 6 7 8 9 10 7 3 0 0", 10L)]
    [InlineData("4242 (short) S 1 2", null)]
    [InlineData("no brackets at all", null)]
    [InlineData("4242 (llvmpipe-0) S 1 2 3 4 5 6 7 8 9 10 x 3 0 0", null)]
    public void Reads_a_threads_processor_time_from_its_stat_line(string line, long? ticks) =>
        Assert.Equal(ticks, RasterizerThreads.ParseTicks(line));
}
