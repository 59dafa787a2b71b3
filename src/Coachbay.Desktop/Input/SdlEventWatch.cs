using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Input;

/// <summary>
/// Hands every SDL event to <see cref="DeviceEvents"/> as the framework pumps it, through SDL's event watch on the library the
/// framework already loaded. Where that is not possible presses are only seen by polling, as before.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private static readonly EventFilter Filter = OnEvent;
    private static DeviceEvents? target;

    private readonly WatchCall? remove;
    private bool watching;

    public SdlEventWatch(DeviceEvents events)
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib) ||
                !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) ||
                !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
                continue;
            target = events;
            remove = Marshal.GetDelegateForFunctionPointer<WatchCall>(del);
            Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(Marshal.GetFunctionPointerForDelegate(Filter), IntPtr.Zero);
            watching = true;
            return;
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    public bool Watching => watching;

    public void Dispose()
    {
        if (!watching)
            return;
        watching = false;
        remove?.Invoke(Marshal.GetFunctionPointerForDelegate(Filter), IntPtr.Zero);
        target = null;
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // Nothing may be thrown back into SDL.
        try
        {
            target?.Record(sdlEvent);
        }
        catch (Exception)
        {
        }
        return 1;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"] :
        OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"] :
        ["libSDL2-2.0.so.0", "libSDL2.so"];
}
