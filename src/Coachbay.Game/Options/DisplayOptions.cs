using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Services;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options;

/// <summary>
/// The window's settings: its size, full screen, waiting for the screen's refresh and a frame cap. Stored under "Display."
/// keys and asked of the window at once through <see cref="WindowSettingsService"/>; full screen switched with the keys
/// comes back from the window and is stored too. A stored value out of range falls back to the default with a warning.
/// </summary>
public static class DisplayOptions
{
    /// <summary>The window sizes the settings offer.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The frame caps the settings offer, 0 for none.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120];

    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxSize = 16384;
    public const int MinFrameCap = 15;
    public const int MaxFrameCap = 1000;

    public static WindowSettings Current => WindowSettingsService.Requested;

    /// <summary>Reads the stored window settings and asks the window for them.</summary>
    public static void Restore()
    {
        var d = WindowSettings.Default;
        var width = Stored(PrefKeys.WindowWidth, d.Width, MinWidth, MaxSize);
        var height = Stored(PrefKeys.WindowHeight, d.Height, MinHeight, MaxSize);
        var fullscreen = Stored(PrefKeys.Fullscreen, 0, 0, 1) == 1;
        var vsync = Stored(PrefKeys.VSync, 1, 0, 1) == 1;
        var cap = PrefStore.GetInt(PrefKeys.FrameCap, 0);
        if (cap != 0 && cap is < MinFrameCap or > MaxFrameCap)
        {
            Log.Warning($"The stored frame cap {cap} is neither 0 (none) nor {MinFrameCap} to {MaxFrameCap}; using none.");
            PrefStore.SetInt(PrefKeys.FrameCap, 0);
            cap = 0;
        }
        WindowSettingsService.Changed -= OnWindowChanged;
        WindowSettingsService.Changed += OnWindowChanged;
        WindowSettingsService.Request(new WindowSettings(width, height, fullscreen, vsync, cap));
    }

    /// <summary>The offered size the window has, or -1.</summary>
    public static int WindowSizeIndex => Array.IndexOf(WindowSizes, (Current.Width, Current.Height));

    public static int FrameCapIndex => Array.IndexOf(FrameCaps, Current.FrameCap);

    public static void SetWindowSize(int index)
    {
        var (w, h) = WindowSizes[IndexGuard.Clamp(index, WindowSizes.Length, "The window size button")];
        PrefStore.SetInt(PrefKeys.WindowWidth, w);
        PrefStore.SetInt(PrefKeys.WindowHeight, h);
        WindowSettingsService.Request(Current with { Width = w, Height = h });
    }

    public static void SetFullscreen(bool on)
    {
        PrefStore.SetInt(PrefKeys.Fullscreen, on ? 1 : 0);
        WindowSettingsService.Request(Current with { Fullscreen = on });
    }

    public static void SetVSync(bool on)
    {
        PrefStore.SetInt(PrefKeys.VSync, on ? 1 : 0);
        WindowSettingsService.Request(Current with { VSync = on });
    }

    public static void SetFrameCap(int index)
    {
        var cap = FrameCaps[IndexGuard.Clamp(index, FrameCaps.Length, "The frame cap button")];
        PrefStore.SetInt(PrefKeys.FrameCap, cap);
        WindowSettingsService.Request(Current with { FrameCap = cap });
    }

    private static void OnWindowChanged(WindowSettings settings) => PrefStore.SetInt(PrefKeys.Fullscreen, settings.Fullscreen ? 1 : 0);

    private static int Stored(string key, int fallback, int min, int max)
    {
        var value = PrefStore.GetInt(key, fallback);
        if (value >= min && value <= max)
            return value;
        Log.Warning($"The stored {key} is {value}, outside {min} to {max}; using {fallback}.");
        PrefStore.SetInt(key, fallback);
        return fallback;
    }
}
