using System.Reflection;

namespace Coachbay.Game.Launch.Replays;

/// <summary>The version of the game this build is: its version number and the commit it was built from.</summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        // A version is one word in a replay's header; the commit is cut to twelve characters.
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0 && text.Length > plus + 13)
            text = text[..(plus + 13)];
        return text.Replace(' ', '_');
    }
}
