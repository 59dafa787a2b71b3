using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Coachbay.Bench;

/// <summary>
/// The real window: the built game run with --bench --summary in the city and in parking levels driven by the autopilot,
/// at 1280x720 with 4x edge smoothing and the top quality level, on whatever display is set (Xvfb in CI). Reports the frame rate against 60 and, for a
/// software rasterizer, the processor time its threads spend per frame, which moves far less with the machine's load.
/// The target is for a machine of eight processors: on a larger one the game is held to eight of them (with taskset),
/// since a software rasterizer paints with every processor it is given.
/// </summary>
public static class WindowBench
{
    private const double TargetFps = 60.0;
    private const int TargetProcessors = 8;

    public static void Run(bool quick)
    {
        var game = FindGame();
        if (game is null)
        {
            Console.WriteLine("window: skipped (build src/Coachbay.Desktop -c Release first)");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped (no display; run under xvfb-run)");
            return;
        }
        // The target is judged at the top quality level; the "Fast" level the settings offer is measured beside it.
        (string Name, string[] Args, bool Target)[] runs = quick
            ? [("city drive", ["--scene", "Drive"], true), ("parking level 1", ["--level", "0", "--autopilot"], true)]
            : [("city drive", ["--scene", "Drive"], true), ("city fly-over", ["--scene", "CityPreview"], true),
               ("parking level 1", ["--level", "0", "--autopilot"], true), ("parking level 4", ["--level", "3", "--autopilot"], true),
               ("parking level 15", ["--level", "14", "--autopilot"], true),
               ("parking level 4 at quality 'Fast'", ["--level", "3", "--autopilot", "--quality", "1"], false)];
        var seconds = quick ? 5 : 10;
        var pin = Pinning();
        foreach (var (name, args, target) in runs)
            Measure(game, name, target ? [.. args, "--quality", "5"] : args, target, seconds, pin);
    }

    /// <summary>
    /// The processors to hold the game to ("0-7" style list for taskset) and how many that is, or null to give it all of
    /// them: on a machine of at most eight, or where taskset is missing (then the report names the real count).
    /// </summary>
    private static (string List, int Count)? Pinning()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount <= TargetProcessors || FindOnPath("taskset") is null)
            return null;
        var mask = (long)Process.GetCurrentProcess().ProcessorAffinity;
        var chosen = new List<int>(TargetProcessors);
        for (var cpu = 0; cpu < 64 && chosen.Count < TargetProcessors; cpu++)
        {
            if ((mask & (1L << cpu)) != 0)
                chosen.Add(cpu);
        }
        return chosen.Count == TargetProcessors ? (string.Join(',', chosen), chosen.Count) : null;
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>The frame rate after warm-up of one run of the game with those arguments, or null when it cannot be measured here.</summary>
    internal static double? MeasureFps(string name, string[] args, int seconds)
    {
        var game = FindGame();
        if (game is null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"window {name}: skipped (needs the built game and a display)");
            return null;
        }
        return Measure(game, name, args, target: false, seconds, Pinning());
    }

    private static double? Measure(string game, string name, string[] args, bool target, int seconds, (string List, int Count)? pin)
    {
        var data = Directory.CreateTempSubdirectory("coachbay-bench-");
        try
        {
            var start = new ProcessStartInfo(pin is null ? "dotnet" : "taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
            if (pin is { } p)
            {
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add(p.List);
                start.ArgumentList.Add("dotnet");
            }
            foreach (var a in new[] { game, "--data-dir", data.FullName, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--bench", "--summary", "--width", "1280", "--height", "720", "--msaa", "4" })
                start.ArgumentList.Add(a);
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var summary = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
            if (process.ExitCode != 0 || summary is null)
            {
                Console.WriteLine($"window {name}: the game did not run (exit {process.ExitCode}): {stderr.Result.Trim()}");
                return null;
            }
            using var json = JsonDocument.Parse(summary);
            var root = json.RootElement;
            // Judged after the warm-up (the first second fills caches and compiles); the whole run's average is shown too.
            var average = root.GetProperty("fpsAverage").GetDouble();
            var fps = root.TryGetProperty("fpsSteady", out var steady) ? steady.GetDouble() : average;
            var p95 = root.TryGetProperty("frameMsP95", out var slow) ? $", 95% of frames within {slow.GetDouble():0.0} ms" : "";
            var raster = root.TryGetProperty("rasterizerCpuMsPerFrame", out var r) ? $", rasterizer threads {r.GetDouble():0} ms of processor time per frame" : "";
            Console.WriteLine($"window {name}: {fps:0.0} fps after warm-up ({average:0.0} over the run){p95}, {root.GetProperty("trianglesPerFrame").GetDouble():0} triangles and {root.GetProperty("sceneDrawCalls").GetDouble():0} draws per frame{raster}, {root.GetProperty("msaa").GetInt64()}x MSAA, {Processors(pin)}");
            if (target)
            {
                var verdict = fps >= TargetFps ? "PASS" : "MISS";
                Console.WriteLine($"{verdict} window frame rate, {name}: {fps:0.0} fps (target >= {TargetFps} fps)");
            }
            return fps;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Processors((string List, int Count)? pin) =>
        pin is { } p ? $"{p.Count} of {Environment.ProcessorCount} processors ({p.List})" : $"{Environment.ProcessorCount} processors";

    /// <summary>The built game beside this checkout: src/Coachbay.Desktop/bin/Release/net10.0/Coachbay.dll under the folder holding Coachbay.sln.</summary>
    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Coachbay.sln")))
                continue;
            var dll = Path.Combine(dir.FullName, "src", "Coachbay.Desktop", "bin", "Release", "net10.0", "Coachbay.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }
}
