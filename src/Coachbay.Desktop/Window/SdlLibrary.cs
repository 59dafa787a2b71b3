using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Window;

/// <summary>
/// The SDL library the window framework ships and loads, for the few calls the framework does not offer. Where it cannot be
/// found, every function is missing and the callers do without.
/// </summary>
internal static class SdlLibrary
{
    private static readonly Lazy<IntPtr> Library = new(Load);

    /// <summary>The address of the function <paramref name="name"/>, or zero when the library or the function is missing.</summary>
    public static IntPtr Function(string name) =>
        Library.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Library.Value, name, out var address) ? address : IntPtr.Zero;

    /// <summary>The function <paramref name="name"/> as a delegate of type <typeparamref name="T"/>, or null when it is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        var address = Function(name);
        return address == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    private static IntPtr Load()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library))
                return library;
        }
        return IntPtr.Zero;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"] :
        OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"] :
        ["libSDL2-2.0.so.0", "libSDL2.so"];
}
