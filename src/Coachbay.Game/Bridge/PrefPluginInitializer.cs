using System.Globalization;
using Coachbay.Platform.Logging;

namespace Coachbay.Game.Bridge;

/// <summary>
/// What the phone's preferences plug-in initializer is on the desktop: there is no plug-in here, so each
/// call the game makes on it is written to the log as one diagnostic line and does nothing else.
/// </summary>
public sealed class PrefPluginInitializer
{
    private PrefPluginInitializer(DesktopActivity activity) => Activity = activity;

    public DesktopActivity Activity { get; }

    public static PrefPluginInitializer getInstance(DesktopActivity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        return new PrefPluginInitializer(activity);
    }

    public void CurrentLoadedScene(DesktopActivity activity, string sceneName, string loadedLevel, string unlockedLevels) =>
        Log.Debug($"CurrentLoadedScene({activity}, {sceneName}, {loadedLevel}, {unlockedLevels})");

    public void SetHandler(DesktopActivity activity) => Log.Debug($"SetHandler({activity})");

    public void updateWaitTime(long waitTime) =>
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"updateWaitTime({waitTime})"));
}
