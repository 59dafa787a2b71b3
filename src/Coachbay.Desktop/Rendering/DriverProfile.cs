namespace Coachbay.Desktop.Rendering;

/// <summary>
/// What the window does to suit the driver that paints its frames, decided once from the graphics adapter when the window
/// opens (or forced from the command line, to compare the two). A software rasterizer paints on the processor, where every
/// pixel touched costs whether it is kept or not and its threads start only when handed commands; on a graphics card none
/// of the measures taken for it pays.
/// </summary>
/// <param name="Name">"gpu" or "software", as the command line and the log name it.</param>
/// <param name="DepthHalves">Frames take turns with the two halves of the depth range instead of clearing the depth buffer
/// (see <see cref="Rendering.DepthHalves"/>).</param>
/// <param name="TrianglesPerFlush">The commands go to the driver every this many triangles and after the interface, so its
/// threads paint while the rest is worked out; 0 leaves that to the driver.</param>
/// <param name="RasterizerThreads">The summary reports the processor time the rasterizer's threads spend on a frame.</param>
/// <param name="ShinyPerVertex">Shiny surfaces are lit at their corners instead of at every pixel.</param>
/// <param name="DeferredPresent">A frame is shown only after the next update has run while it was being painted.</param>
/// <param name="PointSampledMips">Shrunk textures are sampled at the nearest texel of the nearest smaller copy.</param>
/// <param name="Culling">What lies wholly behind the buildings or behind the interface's solid parts is left out, and
/// interface pictures with wide clear areas are drawn only round their shape.</param>
/// <param name="SkyCells">The cells of the sky's dome that are out of view or wholly behind buildings are left out.</param>
public sealed record DriverProfile(
    string Name,
    bool DepthHalves,
    int TrianglesPerFlush,
    bool RasterizerThreads,
    bool ShinyPerVertex,
    bool DeferredPresent,
    bool PointSampledMips,
    bool Culling,
    bool SkyCells)
{
    public const string GpuName = "gpu";
    public const string SoftwareName = "software";

    // Large enough that each hand-over carries real work, small enough that the rasterizer starts early in the frame.
    private const int SoftwareTrianglesPerFlush = 3_000;

    public static DriverProfile Gpu { get; } = new(GpuName, DepthHalves: false, TrianglesPerFlush: 0, RasterizerThreads: false,
        ShinyPerVertex: false, DeferredPresent: false, PointSampledMips: false, Culling: true, SkyCells: false);

    public static DriverProfile Software { get; } = new(SoftwareName, DepthHalves: true, TrianglesPerFlush: SoftwareTrianglesPerFlush,
        RasterizerThreads: true, ShinyPerVertex: true, DeferredPresent: true, PointSampledMips: true, Culling: true, SkyCells: true);

    /// <summary>
    /// The profile for the adapter the window opened on, or the one named by <paramref name="forced"/> ("gpu" or "software").
    /// A forced profile still times the rasterizer's threads where the adapter really has them, so the two can be compared.
    /// </summary>
    public static DriverProfile Choose(string? forced, string? adapterDescription)
    {
        var software = DrawsOnProcessor(adapterDescription);
        return forced switch
        {
            null => software ? Software : Gpu,
            GpuName => Gpu with { RasterizerThreads = software },
            SoftwareName => Software with { RasterizerThreads = software },
            _ => throw new ArgumentException($"no renderer profile '{forced}' (known: {GpuName}, {SoftwareName})", nameof(forced)),
        };
    }

    /// <summary>
    /// True for the drivers that draw on the processor (Mesa's llvmpipe, softpipe and swrast, any that calls itself a software
    /// rasterizer, Windows' GDI renderer).
    /// </summary>
    public static bool DrawsOnProcessor(string? adapterDescription) =>
        adapterDescription is not null && (adapterDescription.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || adapterDescription.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || adapterDescription.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || adapterDescription.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
            || adapterDescription.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));
}
