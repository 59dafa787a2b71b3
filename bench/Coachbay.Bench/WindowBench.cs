using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Coachbay.Bench;

/// <summary>
/// The real window: the built game run with --bench --summary, at 1280x720 with edge smoothing allowed up to 4 samples, on
/// whatever display is set (Xvfb in CI). The frame-rate target, 60 after the warm-up, is judged at the quality level a
/// first start picks for the renderer (a fresh data folder, no --quality), in parking level 4 and, where the build has it,
/// a pick-and-drop level; the top level with 4x edge smoothing is measured beside it for information. For a software
/// rasterizer each run also gives the processor time its threads spend per frame, which moves far less with the machine's
/// load, as a multiple of what a bare MonoGame program (bench/Coachbay.BareDraw) spends clearing and drawing as many lit
/// triangles at the same size and samples. Reversing at full lock in the follow view and from above gives the window
/// thread's time per frame with the guide lines showing. The target is for a machine of eight processors: on a larger one
/// the game is held to eight of them (with taskset), since a software rasterizer paints with every processor it is given.
/// Each run also reports the bytes a frame allocates against none: while driving in a level (the summary's steady driving,
/// from a second after the engine starts), once the scene has settled in the city.
/// </summary>
public static class WindowBench
{
    internal const double TargetFps = 60.0;
    private const int TargetProcessors = 8;
    private const double TargetBytesPerFrame = 0.0;

    // A level takes this long to be driving steadily (the objective typed, START, the count, the engine started and a
    // second more): a level's run is longer by it, so its drive lasts about as long as a run in the city.
    private const int LevelStartSeconds = 7;

    private const string PickDropScene = "GamePlayPickDrop";

    // Parking level 4 from the start: wait for GO, start the engine, then back round at full right lock.
    private const string ReverseTimeline = "0.5 click Start Button\n4.0 tap StartEngine\n4.2 axis Horizontal 1\n4.2 axis Vertical -0.6\n";
    private const string FromAbove = "4.4 tap Camera\n4.6 tap Camera\n";

    private sealed record BenchRun(string Name, string[] Args, bool Target, bool Bare, string? Timeline = null);

    public static void Run(bool quick)
    {
        var game = FindBuilt("src", "Coachbay.Desktop", "Coachbay.dll");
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
        var bare = FindBuilt("bench", "Coachbay.BareDraw", "Coachbay.BareDraw.dll");
        if (bare is null)
            Console.WriteLine("window: no bare program to compare with (build bench/Coachbay.BareDraw -c Release)");
        var pin = Pinning();
        var runs = new List<BenchRun>
        {
            new("parking level 4 at the first-start level", ["--level", "3", "--autopilot"], Target: true, Bare: true),
        };
        if (SceneInBuild(game, PickDropScene))
            runs.Add(new("pick-and-drop level 1 at the first-start level", ["--scene", PickDropScene, "--mode", "1", "--level", "0", "--autopilot"], Target: true, Bare: true));
        else
            Console.WriteLine($"window: no {PickDropScene} scene in this build; the pick-and-drop level is not measured");
        runs.Add(new("parking level 4 at level 5 with 4x MSAA, for information", ["--level", "3", "--autopilot", "--quality", "5"], Target: false, Bare: true));
        if (!quick)
        {
            runs.Add(new("city drive", ["--scene", "Drive"], Target: false, Bare: false));
            runs.Add(new("city fly-over", ["--scene", "CityPreview"], Target: false, Bare: false));
            runs.Add(new("parking level 1", ["--level", "0", "--autopilot"], Target: false, Bare: false));
            runs.Add(new("parking level 15", ["--level", "14", "--autopilot"], Target: false, Bare: false));
            runs.Add(new("parking level 4 reversing at full lock, guide lines, follow view", ["--level", "3"], Target: false, Bare: false, ReverseTimeline));
            runs.Add(new("parking level 4 reversing at full lock, guide lines, view from above", ["--level", "3"], Target: false, Bare: false,
                ReverseTimeline + FromAbove));
        }
        var seconds = quick ? 5 : 10;
        foreach (var run in runs)
        {
            // A level's run is longer by its start, so its drive lasts about as long as a run in the city.
            var drives = run.Args.Contains("--autopilot") || run.Timeline is not null;
            Measure(game, bare, run, drives ? seconds + LevelStartSeconds : seconds, pin);
        }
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
        var game = FindBuilt("src", "Coachbay.Desktop", "Coachbay.dll");
        if (game is null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"window {name}: skipped (needs the built game and a display)");
            return null;
        }
        return Measure(game, null, new BenchRun(name, args, Target: false, Bare: false), seconds, Pinning());
    }

    private static double? Measure(string game, string? bare, BenchRun run, int seconds, (string List, int Count)? pin)
    {
        var data = Directory.CreateTempSubdirectory("coachbay-bench-");
        try
        {
            var args = new List<string> { "--data-dir", data.FullName, "--seconds", Invariant(seconds), "--bench", "--summary", "--width", "1280", "--height", "720", "--msaa", "4" };
            args.AddRange(run.Args);
            if (run.Timeline is { } timeline)
            {
                var file = Path.Combine(data.FullName, "timeline.txt");
                File.WriteAllText(file, timeline);
                args.AddRange(["--input", file]);
            }
            var (exit, stdout, stderr) = Launch(game, args, pin);
            var summary = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
            if (exit != 0 || summary is null)
            {
                Console.WriteLine($"window {run.Name}: the game did not run (exit {exit}): {stderr.Trim()}");
                return null;
            }
            using var json = JsonDocument.Parse(summary);
            var root = json.RootElement;
            // Judged after the warm-up (the first second fills caches and compiles); the whole run's average is shown too.
            var average = root.GetProperty("fpsAverage").GetDouble();
            var fps = root.TryGetProperty("fpsSteady", out var steady) ? steady.GetDouble() : average;
            var p95 = root.TryGetProperty("frameMsP95", out var slow) ? $", 95% of frames within {slow.GetDouble():0.0} ms" : "";
            var quality = root.TryGetProperty("quality", out var q) ? q.GetInt64() : -1;
            var samples = root.GetProperty("msaa").GetInt64();
            var triangles = root.GetProperty("trianglesPerFrame").GetDouble();
            double? raster = root.TryGetProperty("rasterizerCpuMsPerFrame", out var r) ? r.GetDouble() : null;
            var main = root.TryGetProperty("mainThreadCpuMsPerFrame", out var m) ? $", window thread {m.GetDouble():0.00} ms of processor time per frame" : "";
            var rasterText = raster is { } rr ? $", rasterizer threads {rr:0} ms of processor time per frame" : "";
            Console.WriteLine($"window {run.Name}: quality level {quality}, {fps:0.0} fps after warm-up ({average:0.0} over the run){p95}, {triangles:0} triangles and "
                + $"{root.GetProperty("sceneDrawCalls").GetDouble():0} draws per frame{rasterText}{main}, {samples}x MSAA, {Processors(pin)}");
            ReportAllocation(run.Name, root);
            if (run.Bare && raster is { } gameRaster && bare is not null)
                CompareWithBare(bare, run.Name, gameRaster, (int)Math.Round(triangles), (int)samples, seconds, pin);
            if (run.Target)
            {
                var verdict = fps >= TargetFps ? "PASS" : "MISS";
                Console.WriteLine($"{verdict} window frame rate, {run.Name} ({quality}): {fps:0.0} fps (target >= {TargetFps} fps)");
            }
            return fps;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The bare program at the game's triangles, size and samples, and the game's rasterizer time as a multiple of its.</summary>
    private static void CompareWithBare(string bare, string name, double gameRaster, int triangles, int samples, int seconds, (string List, int Count)? pin)
    {
        var (exit, stdout, stderr) = Launch(bare, ["--triangles", Invariant(Math.Max(triangles, 2)), "--seconds", Invariant(seconds), "--width", "1280",
            "--height", "720", "--msaa", Invariant(samples)], pin);
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (exit != 0 || line is null)
        {
            Console.WriteLine($"window {name}: the bare program did not run (exit {exit}): {stderr.Trim()}");
            return;
        }
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var bareFps = root.GetProperty("fpsSteady").GetDouble();
        if (root.GetProperty("rasterizerCpuMsPerFrame").ValueKind != JsonValueKind.Number)
        {
            Console.WriteLine($"window {name}: the bare program ran at {bareFps:0.0} fps; its rasterizer threads could not be timed");
            return;
        }
        var bareRaster = root.GetProperty("rasterizerCpuMsPerFrame").GetDouble();
        Console.WriteLine($"window {name}: rasterizer threads {gameRaster:0} ms per frame = {gameRaster / bareRaster:0.00} x the bare program's {bareRaster:0.0} ms "
            + $"(clear and {root.GetProperty("trianglesPerFrame").GetInt64()} lit triangles at 1280x720, {root.GetProperty("msaa").GetInt64()}x MSAA, {bareFps:0.0} fps)");
    }

    private static (int Exit, string Stdout, string Stderr) Launch(string dll, IEnumerable<string> args, (string List, int Count)? pin)
    {
        var start = new ProcessStartInfo(pin is null ? "dotnet" : "taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (pin is { } p)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(p.List);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }

    /// <summary>Whether the built game knows a scene: a one-frame headless run of it starts, where an unknown scene is refused.</summary>
    private static bool SceneInBuild(string game, string scene)
    {
        var data = Directory.CreateTempSubdirectory("coachbay-bench-");
        try
        {
            var (exit, _, _) = Launch(game, ["--data-dir", data.FullName, "--headless", "--frames", "1", "--scene", scene], null);
            return exit == 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bytes a frame allocated, while driving where the run drives, with how many frames that is.</summary>
    private static void ReportAllocation(string name, JsonElement root)
    {
        if (!root.TryGetProperty("allocatedBytesPerFrame", out var b) || b.ValueKind != JsonValueKind.Number)
        {
            Console.WriteLine($"MISS window allocation, {name}: no figure (the run was too short)");
            return;
        }
        var bytes = b.GetDouble();
        var counted = root.TryGetProperty("allocationCounted", out var c) ? c.GetString() : null;
        var frames = root.TryGetProperty("allocationFrames", out var f) ? f.GetInt64() : 0;
        var when = counted == "driving" ? "while driving" : "once settled";
        var verdict = bytes <= TargetBytesPerFrame ? "PASS" : "MISS";
        Console.WriteLine($"{verdict} window allocation {when}, {name}: {bytes:0.000} bytes per frame over {frames} frames (target <= {TargetBytesPerFrame:0} bytes)");
    }

    private static string Processors((string List, int Count)? pin) =>
        pin is { } p ? $"{p.Count} of {Environment.ProcessorCount} processors ({p.List})" : $"{Environment.ProcessorCount} processors";

    /// <summary>A built program beside this checkout: FOLDER/PROJECT/bin/Release/net10.0/DLL under the folder holding Coachbay.sln.</summary>
    private static string? FindBuilt(string folder, string project, string dll)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Coachbay.sln")))
                continue;
            var path = Path.Combine(dir.FullName, folder, project, "bin", "Release", "net10.0", dll);
            return File.Exists(path) ? path : null;
        }
        return null;
    }
}
