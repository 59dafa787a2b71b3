using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Reads whether the window is minimised, which the framework does not tell. Asks the SDL library the framework already
/// loaded; where that is not possible the window simply never counts as minimised.
/// </summary>
internal sealed class SdlWindowFlags
{
    private const uint Minimized = 0x00000040;

    private readonly GetWindowFlags? getFlags;

    public SdlWindowFlags()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var fn))
            {
                getFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(fn);
                return;
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    public bool IsMinimized(IntPtr window) => getFlags is not null && window != IntPtr.Zero && (getFlags(window) & Minimized) != 0;

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"] :
        OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"] :
        ["libSDL2-2.0.so.0", "libSDL2.so"];
}
