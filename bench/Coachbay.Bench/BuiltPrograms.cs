namespace Coachbay.Bench;

/// <summary>The programs built beside this checkout (the folder holding Coachbay.sln), found by their path under it.</summary>
internal static class BuiltPrograms
{
    /// <summary>The built game, src/Coachbay.Desktop/bin/Release/net10.0/Coachbay.dll, or null.</summary>
    public static string? Game => Find("src", "Coachbay.Desktop", "bin", "Release", "net10.0", "Coachbay.dll");

    /// <summary>The bare window beside the benchmarks, or null.</summary>
    public static string? BareWindow => Find("bench", "Coachbay.BareWindow", "bin", "Release", "net10.0", "Coachbay.BareWindow.dll");

    private static string? Find(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Coachbay.sln")))
                continue;
            var path = Path.Combine([dir.FullName, .. parts]);
            return File.Exists(path) ? path : null;
        }
        return null;
    }
}
