namespace Coachbay.Platform.Storage;

/// <summary>Where the game keeps what outlives a run: preferences, the log, downloaded files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "coachbay";

    /// <summary>
    /// The folder to use, created if missing: <paramref name="overrideDir"/> (from --data-dir) if given,
    /// else $XDG_DATA_HOME/coachbay, else ~/.local/share/coachbay. Returns the full path.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> getEnvironment, string home)
    {
        string folder = Path.GetFullPath(Choose(overrideDir, getEnvironment, home));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException(folder, $"Cannot create the data folder \"{folder}\": {e.Message}", e);
        }

        return folder;
    }

    private static string Choose(string? overrideDir, Func<string, string?> getEnvironment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return overrideDir;
        }

        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new DataFolderException(string.Empty, "Cannot find the data folder: neither XDG_DATA_HOME nor the home folder is set. Pass --data-dir DIR.");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
