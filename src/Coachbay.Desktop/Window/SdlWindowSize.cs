using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Window;

/// <summary>
/// The size the window really has. Neither the framework nor SDL can be trusted with it while the window is full screen:
/// both take it to be the display's, whether or not the window got that size (a second, smaller display; a desktop that
/// leaves the window as it was). On X11 the X server is asked; elsewhere SDL, whose figure follows the system's there.
/// </summary>
internal sealed class SdlWindowSize : IDisposable
{
    // SDL_SysWMinfo: the version (3 bytes), the subsystem (an int at 4), then the union, whose X11 part is the display
    // and the window (at 8 and 16); 64 bytes of union in all.
    private const int InfoBytes = 8 + 64;
    private const int SubsystemX11 = 2;

    private readonly GetWindowSize? getSize = SdlLibrary.Function<GetWindowSize>("SDL_GetWindowSize");
    private readonly X11Geometry? x11 = X11Geometry.Load();
    private IntPtr sdlWindow;
    private IntPtr display;
    private nuint xWindow;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetWindowSize(IntPtr window, out int width, out int height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersion(IntPtr version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowWMInfo(IntPtr window, IntPtr info);

    /// <summary>The window's size in pixels, or null where it cannot be told.</summary>
    public (int Width, int Height)? Read(IntPtr window)
    {
        if (window == IntPtr.Zero)
            return null;
        if (window != sdlWindow)
            FindX11Window(window);
        if (x11 is not null && xWindow != 0 && x11.Size(display, xWindow) is { } real)
            return real;
        if (getSize is null)
            return null;
        getSize(window, out var width, out var height);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    public void Dispose() => x11?.Dispose();

    private void FindX11Window(IntPtr window)
    {
        sdlWindow = window;
        display = IntPtr.Zero;
        xWindow = 0;
        var getVersion = SdlLibrary.Function<GetVersion>("SDL_GetVersion");
        var getInfo = SdlLibrary.Function<GetWindowWMInfo>("SDL_GetWindowWMInfo");
        if (x11 is null || getVersion is null || getInfo is null)
            return;
        var info = Marshal.AllocHGlobal(InfoBytes);
        try
        {
            for (var i = 0; i < InfoBytes; i++)
                Marshal.WriteByte(info, i, 0);
            getVersion(info);
            if (getInfo(window, info) == 0 || Marshal.ReadInt32(info, 4) != SubsystemX11)
                return;
            display = Marshal.ReadIntPtr(info, 8);
            xWindow = (nuint)(nint)Marshal.ReadIntPtr(info, 16);
        }
        finally
        {
            Marshal.FreeHGlobal(info);
        }
    }

    /// <summary>XGetGeometry from the X library SDL itself talks to the server with.</summary>
    private sealed class X11Geometry : IDisposable
    {
        private readonly IntPtr library;
        private readonly GetGeometry getGeometry;

        private X11Geometry(IntPtr library, GetGeometry getGeometry)
        {
            this.library = library;
            this.getGeometry = getGeometry;
        }

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate int GetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y,
            out uint width, out uint height, out uint border, out uint depth);

        public static X11Geometry? Load()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
                return null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
                return null;
            if (!NativeLibrary.TryGetExport(library, "XGetGeometry", out var address))
            {
                NativeLibrary.Free(library);
                return null;
            }
            return new X11Geometry(library, Marshal.GetDelegateForFunctionPointer<GetGeometry>(address));
        }

        public (int Width, int Height)? Size(IntPtr display, nuint window)
        {
            if (getGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0 || width == 0 || height == 0)
                return null;
            return ((int)width, (int)height);
        }

        public void Dispose() => NativeLibrary.Free(library);
    }
}
