using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Window;

/// <summary>
/// A desktop message box from the SDL library the window framework ships, for what stops the game before its window
/// opens: started from the desktop, a player has no terminal to read standard error in. SDL shows it without being
/// started, and waits until it is closed.
/// </summary>
internal static class SdlMessageBox
{
    private const uint Error = 0x10;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, IntPtr title, IntPtr message, IntPtr window);

    /// <summary>Shows <paramref name="message"/> as an error and returns once it is closed; false when it could not be shown.</summary>
    public static bool ShowError(string title, string message)
    {
        var show = SdlLibrary.Function<ShowSimpleMessageBox>("SDL_ShowSimpleMessageBox");
        if (show is null)
            return false;
        var titleText = Marshal.StringToCoTaskMemUTF8(title);
        var messageText = Marshal.StringToCoTaskMemUTF8(message);
        try
        {
            return show(Error, titleText, messageText, IntPtr.Zero) == 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(titleText);
            Marshal.FreeCoTaskMem(messageText);
        }
    }
}
