using System.Runtime.InteropServices;
using Coachbay.Platform.Logging;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Reads the GL renderer string before the game's window exists, from a hidden window of its own with a throwaway context:
/// the edge smoothing the window opens with is fixed from then on, and the graphics quality that decides it may depend on
/// the renderer.
/// </summary>
internal static class RendererProbe
{
    private const uint InitVideo = 0x20;
    private const uint WindowOpenGl = 0x2;
    private const uint WindowHidden = 0x8;
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateWindow(IntPtr title, int x, int y, int w, int h, uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DestroyWindow(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateContext(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DeleteContext(IntPtr context);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetString(uint name);

    /// <summary>The renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null where SDL or GL would not give it.</summary>
    public static string? Describe()
    {
        var init = SdlLibrary.Function<InitSubSystem>("SDL_InitSubSystem");
        var quit = SdlLibrary.Function<QuitSubSystem>("SDL_QuitSubSystem");
        var createWindow = SdlLibrary.Function<CreateWindow>("SDL_CreateWindow");
        var destroyWindow = SdlLibrary.Function<DestroyWindow>("SDL_DestroyWindow");
        var createContext = SdlLibrary.Function<CreateContext>("SDL_GL_CreateContext");
        var deleteContext = SdlLibrary.Function<DeleteContext>("SDL_GL_DeleteContext");
        var procAddress = SdlLibrary.Function<GetProcAddress>("SDL_GL_GetProcAddress");
        if (init is null || quit is null || createWindow is null || destroyWindow is null || createContext is null || deleteContext is null || procAddress is null)
            return null;
        // Counted by SDL: the framework's own start of the video part stays as it was.
        if (init(InitVideo) != 0)
            return null;
        var window = IntPtr.Zero;
        var context = IntPtr.Zero;
        var title = Marshal.StringToCoTaskMemUTF8("Coachbay");
        var name = Marshal.StringToCoTaskMemUTF8("glGetString");
        try
        {
            window = createWindow(title, 0, 0, 64, 64, WindowOpenGl | WindowHidden);
            if (window == IntPtr.Zero)
                return null;
            context = createContext(window);
            if (context == IntPtr.Zero)
                return null;
            var address = procAddress(name);
            if (address == IntPtr.Zero)
                return null;
            var text = Marshal.GetDelegateForFunctionPointer<GetString>(address)(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is MarshalDirectiveException or EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Warning($"Could not ask the renderer its name: {e.Message}");
            return null;
        }
        finally
        {
            if (context != IntPtr.Zero)
                deleteContext(context);
            if (window != IntPtr.Zero)
                destroyWindow(window);
            Marshal.FreeCoTaskMem(title);
            Marshal.FreeCoTaskMem(name);
            quit(InitVideo);
        }
    }
}
