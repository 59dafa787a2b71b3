using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Reads whether the window is minimised, which the framework does not tell. Asks the SDL library the framework already
/// loaded; where that is not possible the window simply never counts as minimised.
/// </summary>
internal sealed class SdlWindowFlags
{
    private const uint Minimized = 0x00000040;

    private readonly GetWindowFlags? getFlags = SdlLibrary.Function<GetWindowFlags>("SDL_GetWindowFlags");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    public bool IsMinimized(IntPtr window) => getFlags is not null && window != IntPtr.Zero && (getFlags(window) & Minimized) != 0;
}
