using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Hands the commands given so far to the graphics driver without waiting for them. A software rasterizer starts filling
/// pixels only when told to, so flushing every few thousand triangles lets its threads paint the first part of the frame while
/// this thread is still working out the rest; flushing once at the end leaves them idle until then.
/// </summary>
internal sealed class CommandFlush
{
    private readonly Action? flush;
    private int pending;

    /// <param name="flush">Hands the commands over; null turns the pacing off.</param>
    public CommandFlush(Action? flush, int trianglesPerFlush)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(trianglesPerFlush);
        this.flush = flush;
        TrianglesPerFlush = trianglesPerFlush;
    }

    private delegate void FlushFunction();

    /// <summary>Pacing through the system's glFlush every <paramref name="trianglesPerFlush"/>; off for 0 or where the library is missing.</summary>
    public static CommandFlush ForDriver(int trianglesPerFlush) =>
        trianglesPerFlush > 0 ? new(Load(), trianglesPerFlush) : new(null, int.MaxValue);

    /// <summary>True when the pacing is on and the system's OpenGL library was found.</summary>
    public bool Active => flush is not null;

    public int TrianglesPerFlush { get; }

    /// <summary>Counts a draw of <paramref name="triangles"/> and flushes once enough work has piled up.</summary>
    public void Drew(int triangles)
    {
        if (flush is null)
            return;
        pending += triangles;
        if (pending >= TrianglesPerFlush)
            Now();
    }

    /// <summary>Flushes whatever is pending (at the end of a pass, so the rasterizer never waits on a half-full batch).</summary>
    public void Now()
    {
        if (pending > 0)
            All();
    }

    /// <summary>Flushes whatever was drawn since, counted here or not (the interface, drawn by sprite batches).</summary>
    public void All()
    {
        if (flush is null)
            return;
        pending = 0;
        flush();
    }

    private static Action? Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                var native = Marshal.GetDelegateForFunctionPointer<FlushFunction>(address);
                return () => native();
            }
        }
        return null;
    }
}
