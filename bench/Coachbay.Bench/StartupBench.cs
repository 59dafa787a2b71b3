/*
 * Times start-up in two ways. First it launches the built programs as child processes, three
 * launches a round, and reads their timings from the JSON line each prints; a failed launch or
 * absent figure becomes null and is dropped before the medians are taken. Then it builds the main
 * menu scene repeatedly in this process, with a new host each time. Both halves pass their medians
 * to BenchStats.Report, and the first is skipped with a message when a program or the display is
 * missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Game.Scenes.Splash;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// Start-up as a player waits for it. Side by side, in turns: the bare MonoGame window (with MonoGame's defaults, and with the
/// game's own window settings: 4x edge smoothing and a stencil buffer) and the game started on its splash, each timed from
/// its process start to its first frame on the screen; the game also to the main menu's first frame, when the menu answers
/// input. Then, in this process, the main menu's scene build after warm-up.
/// </summary>
public static class StartupBench
{
    private const double MenuReadyTargetMs = 2000;
    private const double MenuBuildTargetMs = 150;
    /// <summary>
    /// A plain ratio, unlike the two millisecond figures above: a splash at 600 ms against a
    /// matched window at 300 ms gives 2.0.
    /// </summary>
    private const double FirstFrameRatio = 2.0;

    public static void Run(bool quick)
    {
        MeasureWindows(quick ? 3 : 7);
        MeasureMenuBuild(quick ? 5 : 15);
    }

    private static void MeasureWindows(int rounds)
    {
        var game = BuiltPrograms.Game;
        var bare = BuiltPrograms.BareWindow;
        if (game is null || bare is null)
        {
            Console.WriteLine("startup: skipped (build the solution -c Release first)");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: skipped (no display; run under xvfb-run)");
            return;
        }
        var plain = new List<double>();
        var matched = new List<double>();
        var splash = new List<double>();
        var menu = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            // Turn about, so neither side always runs on a machine the other has just warmed.
            var order = round % 2 == 0 ? new[] { 0, 1, 2 } : new[] { 2, 1, 0 };
            foreach (var which in order)
            {
                switch (which)
                {
                    case 0:
                        Add(plain, Number(Start(bare, []), "firstFrameMs"));
                        break;
                    case 1:
                        Add(matched, Number(Start(bare, ["4"]), "firstFrameMs"));
                        break;
                    default:
                        // One launch supplies both samples, so the splash and menu times count
                        // from the same process start.
                        var summary = RunGame(game);
                        Add(splash, Number(summary, "sceneShownMs." + SplashScene.Name));
                        Add(menu, Number(summary, "sceneShownMs." + MainMenuScene.Name));
                        break;
                }
            }
        }
        // Median needs at least one value, so these lists are checked before it is called. The
        // menu list is not, because without menu times only its own report is left out.
        if (plain.Count == 0 || matched.Count == 0 || splash.Count == 0)
        {
            Console.WriteLine("startup: the programs did not report their first frames");
            return;
        }
        double p = Median(plain), m = Median(matched), s = Median(splash);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup, median of {rounds}: bare window {p:0} ms, bare window with the game's settings {m:0} ms, game's splash {s:0} ms ({s / m:0.00}x the matched window, {s / p:0.00}x the plain one)"));
        BenchStats.Report("splash first frame against the bare window with the game's window settings", s / m, "x", FirstFrameRatio);
        if (menu.Count > 0)
            BenchStats.Report("main menu on the screen after start", Median(menu), "ms", MenuReadyTargetMs);
    }

    private static void MeasureMenuBuild(int runs)
    {
        Log.Quiet = true;
        var samples = new double[runs];
        double first = 0;
        var objects = 0;
        // Two warm-up builds come first: i = -2 is kept as the cold figure and i = -1 is
        // discarded. With runs = 5 the loop makes seven builds and fills samples[0] to samples[4].
        for (var i = -2; i < runs; i++)
        {
            PrefStore.Reset();
            using var host = new GameHost();
            InputSystem.Install(host);
            MainMenuScene.Register(host.Scenes);
            // The clock starts once the host, input and scene registration are ready, so only
            // LoadNow is timed.
            var t0 = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(MainMenuScene.Name);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i == -2)
                first = ms;
            if (i >= 0)
                samples[i] = ms;
            objects = host.ObjectCount;
        }
        // Sorting puts the median at runs / 2 (index 2 of 5, 7 of 15) and the slowest build last.
        Array.Sort(samples);
        Console.WriteLine($"main menu scene build ({objects} objects): first {first:0.0} ms, then median {samples[runs / 2]:0.0} ms, slowest {samples[^1]:0.0} ms over {runs} builds");
        BenchStats.Report("main menu scene build median", samples[runs / 2], "ms", MenuBuildTargetMs);
    }

    private static JsonElement? RunGame(string game)
    {
        // A new folder for each launch keeps data saved by one run out of the next. Start returns
        // after the game has exited, so the folder is deleted only then.
        var data = Directory.CreateTempSubdirectory("coachbay-startup-");
        try
        {
            return Start(game, ["--data-dir", data.FullName, "--scene", SplashScene.Name, "--seconds", "3", "--summary", "--width", "1280", "--height", "720"]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Runs a built program to its end and gives the last JSON object it printed, or null.</summary>
    private static JsonElement? Start(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; otherwise a
        // child that filled the error pipe would block and neither side would finish.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Other output may precede the summary, so only lines opening with a brace count, and the
        // last one wins.
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (process.ExitCode != 0 || line is null)
        {
            Console.WriteLine($"startup: {Path.GetFileName(dll)} did not run (exit {process.ExitCode}): {stderr.Result.Trim()}");
            return null;
        }
        using var json = JsonDocument.Parse(line);
        // The clone outlives the JsonDocument, which is disposed on return.
        return json.RootElement.Clone();
    }

    /// <summary>
    /// The key is one flat property name, dot included, not a path into nested objects. A null
    /// summary, an absent key or a non-number gives null.
    /// </summary>
    private static double? Number(JsonElement? json, string key) =>
        json is { } j && j.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;

    private static void Add(List<double> into, double? value)
    {
        if (value is { } v)
            into.Add(v);
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the list as it was. An even count gives the upper middle value:
        // index 2 of 4.
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
