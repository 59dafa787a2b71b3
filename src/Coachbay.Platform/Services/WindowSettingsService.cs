using Coachbay.Platform.Core;

namespace Coachbay.Platform.Services;

/// <summary>
/// Between the game's display settings and the window. The game asks with <see cref="Request"/> whenever a setting changes;
/// the window, once attached, applies the last request at once and every later one as it comes. A change the window makes by
/// itself (full screen from a key) is reported back through <see cref="Report"/>, so the settings can keep it.
/// </summary>
public static class WindowSettingsService
{
    static WindowSettingsService() => GameHost.StaticsReset += static () =>
    {
        Requested = WindowSettings.Default;
        HasRequest = false;
        Target = null;
        Changed = null;
    };

    /// <summary>The settings last asked for (or reported).</summary>
    public static WindowSettings Requested { get; private set; } = WindowSettings.Default;

    public static bool HasRequest { get; private set; }

    public static IWindowSettingsTarget? Target { get; private set; }

    /// <summary>Raised when the window has changed a setting by itself.</summary>
    public static event Action<WindowSettings>? Changed;

    public static void Request(WindowSettings settings)
    {
        Requested = settings;
        HasRequest = true;
        Target?.Apply(settings);
    }

    /// <summary>Attaches the window; it applies what has been asked for so far.</summary>
    public static void Attach(IWindowSettingsTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        if (HasRequest)
            target.Apply(Requested);
    }

    public static void Detach(IWindowSettingsTarget target)
    {
        if (ReferenceEquals(Target, target))
            Target = null;
    }

    /// <summary>The window's own change (not applied again).</summary>
    public static void Report(WindowSettings settings)
    {
        if (settings == Requested)
            return;
        Requested = settings;
        Changed?.Invoke(settings);
    }
}
