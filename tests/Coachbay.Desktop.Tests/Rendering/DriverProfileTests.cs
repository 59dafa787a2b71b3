/*
 * Checks how DriverProfile picks its drawing settings from the adapter's name, and how a forced
 * profile name overrides that choice. Unforced, Choose must agree with DrawsOnProcessor and return
 * one of the two shared profiles.
 */
using Coachbay.Desktop.Rendering;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class DriverProfileTests
{
    /// <summary>
    /// Mesa in the name is not enough, since it also appears for real graphics hardware. An empty
    /// or missing name counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Knows_the_drivers_that_draw_on_the_processor(string? adapter, bool software)
    {
        Assert.Equal(software, DriverProfile.DrawsOnProcessor(adapter));
        Assert.Same(software ? DriverProfile.Software : DriverProfile.Gpu, DriverProfile.Choose(null, adapter));
    }

    // Forced, a profile draws as its kind of driver wants, but the rasterizer's threads are timed only where there are some.
    [Theory]
    [InlineData("gpu", "llvmpipe (LLVM 15.0.6, 256 bits)", "gpu", true)]
    [InlineData("software", "llvmpipe (LLVM 15.0.6, 256 bits)", "software", true)]
    [InlineData("software", "NVIDIA GeForce RTX 3060/PCIe/SSE2", "software", false)]
    [InlineData("gpu", "NVIDIA GeForce RTX 3060/PCIe/SSE2", "gpu", false)]
    public void A_forced_profile_wins_over_the_adapter(string forced, string adapter, string name, bool timesThreads)
    {
        var kind = name == DriverProfile.SoftwareName ? DriverProfile.Software : DriverProfile.Gpu;

        // Compared by value, since a forced profile may differ from the shared one in
        // RasterizerThreads. That setting follows the adapter: "gpu" forced on llvmpipe still has
        // it on.
        Assert.Equal(kind with { RasterizerThreads = timesThreads }, DriverProfile.Choose(forced, adapter));
    }

    [Fact]
    public void An_unknown_profile_name_is_refused() =>
        Assert.Throws<ArgumentException>(() => DriverProfile.Choose("fast", "llvmpipe"));
}
