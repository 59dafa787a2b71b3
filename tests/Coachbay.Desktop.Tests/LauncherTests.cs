/*
 * Drives Launcher as a command line would: tests pass an argument array to the Run helpers, which
 * swap the console writers, call Launcher.Run and return the exit code with the captured text.
 * Assertions then read the JSON summary from standard output, or the refusal from standard error.
 * Runs that use a data folder point --data-dir at a temporary one, so preferences, locks, logs and
 * replays stay inside a single test case. One test skips the run and asks Launcher.StartScene
 * directly which scene it would pick.
 */
using System.Text.Json;
using Coachbay.Desktop.App;
using Coachbay.Platform.Storage;

namespace Coachbay.Desktop.Tests;

/// <summary>
/// xUnit runs classes of the same collection one after another. That matters here because Run
/// redirects Console.Out and Console.Error, which belong to the whole process.
/// </summary>
[Collection("Host")]
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every theory row its own
    /// folder. Nothing creates it here; a test or the launcher does so when needed.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "coachbay-launcher-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the test that only asks for the start
        // scene never makes one.
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Each row stops the run by a different limit. Half a second must come to 30 frames, which
    /// fixes the step at 1/60 s; 12 frames must then report 12 / 60 = 0.2 simulated seconds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "12" }, 12L, "frames")]
    [InlineData(new[] { "--seconds", "0.5" }, 30L, "seconds")]
    public void A_headless_run_steps_the_scene_and_prints_one_json_summary(string[] limit, long frames, string reason)
    {
        var (code, stdout, _) = Run(["--headless", "--summary", "--scene", "CityPreview", "--data-dir", dataDir, .. limit]);

        Assert.Equal(Launcher.ExitOk, code);
        // The split drops the empty piece after the final newline, so Single proves that the
        // summary is the only thing on standard output and a script can parse it as it stands.
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("CityPreview", root.GetProperty("scene").GetString());
        Assert.Equal("headless", root.GetProperty("runMode").GetString());
        // A scene without a level has no play mode.
        Assert.False(root.TryGetProperty("mode", out _));
        Assert.Equal(frames, root.GetProperty("frames").GetInt64());
        Assert.Equal(frames / 60.0, root.GetProperty("simSeconds").GetDouble(), 3);
        Assert.Equal(reason, root.GetProperty("stopReason").GetString());
        Assert.True(root.GetProperty("startupMs").GetDouble() > 0);
        // The city reports itself through the same summary.
        Assert.True(root.GetProperty("cityBuildings").GetInt64() > 0);
        Assert.True(File.Exists(Path.Combine(dataDir, "coachbay.log")));
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_the_known_ones()
    {
        var (code, stdout, stderr) = Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", dataDir]);

        Assert.Equal(Launcher.ExitUsage, code);
        Assert.Empty(stdout);
        Assert.Contains("unknown scene 'Nowhere'", stderr, StringComparison.Ordinal);
        // One registered scene stands for the list: finding it shows that the message offers names
        // to choose from, not just the rejected one.
        Assert.Contains("DemoAxes", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_option_prints_one_error_line_and_the_usage()
    {
        var (code, stdout, stderr) = Run(["--frames", "many"]);

        Assert.Equal(Launcher.ExitUsage, code);
        Assert.Empty(stdout);
        var lines = stderr.Split('\n');
        Assert.Equal("Coachbay: option --frames needs a whole number, not 'many'", lines[0]);
        Assert.StartsWith("Usage: Coachbay", lines[1], StringComparison.Ordinal);
    }

    // Standard error says why either way; a window run also shows it on the desktop, where a player who started the game
    // from there can see it, but never where there is no display to show it on.
    [Theory]
    [InlineData("held", false, true, "Another Coachbay instance", true)]
    [InlineData("held", true, true, "Another Coachbay instance", false)]
    [InlineData("a file", false, true, "Cannot create the data folder", true)]
    [InlineData("a file", true, true, "Cannot create the data folder", false)]
    [InlineData("held", false, false, "No display found", false)]
    public void A_data_folder_that_cannot_be_used_is_refused_where_the_player_sees_it(string folder, bool headless, bool display, string reason, bool shown)
    {
        Directory.CreateDirectory(dataDir);
        // Held until the method returns, so the launcher meets a taken lock throughout its run. It
        // is released before Dispose deletes the folder.
        using var other = DataFolderLock.Acquire(dataDir);
        // In the "a file" rows the path runs through the lock file as if that were a directory, so
        // creating the folder has to fail.
        var dir = folder == "held" ? dataDir : Path.Combine(dataDir, DataFolderLock.FileName, "data");
        var boxes = new List<string>();
        string[] args = headless ? ["--headless", "--frames", "1", "--data-dir", dir] : ["--frames", "1", "--data-dir", dir];

        var (code, _, stderr) = Run(args, name => display && name == "DISPLAY" ? ":0" : null, boxes.Add);

        Assert.Equal(Launcher.ExitUsage, code);
        Assert.Contains(reason, stderr, StringComparison.Ordinal);
        if (shown)
            Assert.Contains(reason, Assert.Single(boxes), StringComparison.Ordinal);
        else
            Assert.Empty(boxes);
    }

    // mode asked for (none: the stored one), scene asked for (none: the first) → the scene that plays
    [Theory]
    [InlineData("1", null, "GamePlayPickDrop")]
    [InlineData("2", null, "GamePlayPickDrop")]
    [InlineData("0", "GamePlayPickDrop", "GamePlayParking")]
    [InlineData(null, "GamePlayParking", "GamePlayPickDrop")]
    public void A_gameplay_scene_follows_the_mode(string? mode, string? scene, string played)
    {
        Directory.CreateDirectory(dataDir);
        // Mode 1 has to be saved to disk before the run, since the launcher opens the same folder
        // for itself. The last row passes no --mode and relies on it: the stored mode 1 wins over
        // the parking scene asked for.
        var store = PreferencesStore.Open(dataDir);
        store.SetInt("CurrentMode", 1);
        Assert.True(store.Save());
        string[] args = ["--headless", "--frames", "2", "--summary", "--data-dir", dataDir];
        if (mode is not null)
            args = [.. args, "--mode", mode];
        if (scene is not null)
            args = [.. args, "--scene", scene];

        var (code, stdout, _) = Run(args);

        Assert.Equal(Launcher.ExitOk, code);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(played, json.RootElement.GetProperty("scene").GetString());
        // Without --mode the summary must report the stored mode, hence the fallback to "1".
        Assert.Equal(long.Parse(mode ?? "1", System.Globalization.CultureInfo.InvariantCulture), json.RootElement.GetProperty("mode").GetInt64());
    }

    [Fact]
    public void A_pick_and_drop_autopilot_run_reports_the_ride()
    {
        // No --frames or --seconds is given, so the run has to end by itself once the autopilot
        // has finished the ride.
        var (code, stdout, _) = Run(["--headless", "--mode", "1", "--level", "0", "--autopilot", "--seed", "4", "--summary", "--data-dir", dataDir]);

        Assert.Equal(Launcher.ExitOk, code);
        using var json = JsonDocument.Parse(stdout);
        var root = json.RootElement;
        Assert.Equal("complete", root.GetProperty("result").GetString());
        Assert.Equal(0, root.GetProperty("collisions").GetInt64());
        Assert.True(root.GetProperty("reward").GetInt64() > 0);
        Assert.Equal(2, root.GetProperty("stopsReached").GetInt64());
        var boarded = root.GetProperty("passengersBoarded").GetInt64();
        Assert.True(boarded > 0);
        Assert.True(root.GetProperty("passengersDelivered").GetInt64() <= boarded);
        Assert.Equal(0, root.GetProperty("pedestriansHit").GetInt64());
        // Level 0 finished from the first open level opens the second.
        Assert.Equal(1, root.GetProperty("maxPlayedTaxi").GetInt64());
        // Progress is kept per mode: finishing a ride must leave the parking levels where they
        // were.
        Assert.Equal(0, root.GetProperty("maxPlayedParking").GetInt64());
    }

    /// <summary>
    /// The rows go down the order of precedence: a named scene beats a level, a level or a mode
    /// leads to a gameplay scene, and --autopilot alone is not enough to leave the start-up
    /// screens.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Drive", "--level", "2" }, "Drive")]
    [InlineData(new[] { "--level", "2" }, "GamePlayParking")]
    [InlineData(new[] { "--mode", "0", "--autopilot" }, "GamePlayParking")]
    [InlineData(new[] { "--autopilot" }, "PlayerSelection")]
    public void The_run_starts_in_the_scene_named_else_the_level_asked_for_else_the_start_up_screens(string[] args, string scene)
    {
        using var host = new Coachbay.Platform.Core.GameHost();
        Coachbay.Game.Scenes.SceneCatalog.RegisterAll(host.Scenes);
        // "PlayerSelection" in the row only marks the start-up case. The expected name comes from
        // the catalog, which needs the scenes registered first.
        var expected = scene == "PlayerSelection" ? Coachbay.Game.Scenes.SceneCatalog.StartScene(host.Scenes) : scene;
        Assert.Equal(expected, Launcher.StartScene(host, Cli.CommandLine.Parse(args)));
    }

    /// <summary>
    /// Each value is one past the last accepted index, so the rows pin the upper bound as
    /// inclusive: 14 is the last level and 13 the last bus.
    /// </summary>
    [Theory]
    [InlineData("--level", "15", "option --level must be between 0 and 14, not 15")]
    [InlineData("--bus", "14", "option --bus must be between 0 and 13, not 14")]
    public void Level_and_bus_beyond_the_content_are_refused(string option, string value, string message)
    {
        var (code, _, stderr) = Run(["--headless", "--frames", "1", option, value, "--data-dir", dataDir]);

        Assert.Equal(Launcher.ExitUsage, code);
        Assert.Equal($"Coachbay: {message}", stderr.Split('\n')[0]);
    }

    [Fact]
    public void A_headless_autopilot_run_without_a_stop_option_ends_when_the_level_is_settled()
    {
        // With neither --frames nor --seconds, only the settled level can end this run, which the
        // "level-end" reason confirms.
        var (code, stdout, _) = Run(["--headless", "--autopilot", "--level", "0", "--no-traffic", "--summary", "--data-dir", dataDir]);

        Assert.Equal(Launcher.ExitOk, code);
        using var json = JsonDocument.Parse(stdout);
        var root = json.RootElement;
        Assert.Equal("level-end", root.GetProperty("stopReason").GetString());
        Assert.Equal("complete", root.GetProperty("result").GetString());
        Assert.True(root.GetProperty("reward").GetInt64() > 0);
        Assert.Equal(3, root.GetProperty("stars").GetInt64());
    }

    [Fact]
    public void A_run_kept_in_the_replays_folder_plays_back_to_the_same_summary_and_a_cut_one_plays_nothing()
    {
        var (code, recorded, _) = Run(["--headless", "--autopilot", "--level", "0", "--summary", "--data-dir", dataDir]);
        Assert.Equal(Launcher.ExitOk, code);
        // Recording needs no option: the first run must have left exactly one file here, and that
        // file is what gets played next.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(dataDir, "replays")));

        // Neither --autopilot nor --level is passed, so the replay file itself has to supply what
        // the run needs.
        var (played, stdout, _) = Run(["--headless", "--replay", file, "--summary", "--data-dir", dataDir]);

        Assert.Equal(Launcher.ExitOk, played);
        using (var a = JsonDocument.Parse(recorded))
        using (var b = JsonDocument.Parse(stdout))
        {
            // Values are compared as text, so one loop covers strings, numbers and the pose alike.
            // An equal pose and frame count show that the playback followed the same course to its
            // end.
            foreach (var key in new[] { "result", "collisions", "simSeconds", "busPose", "frames" })
                Assert.Equal(a.RootElement.GetProperty(key).ToString(), b.RootElement.GetProperty(key).ToString());
            Assert.Equal("played", b.RootElement.GetProperty("replay").GetString());
            // Watching pays nothing: the coins are the ones the run itself earned.
            Assert.Equal(a.RootElement.GetProperty("coins").GetInt64(), b.RootElement.GetProperty("coins").GetInt64());
        }
        // Playing a replay records nothing of its own.
        Assert.Single(Directory.GetFiles(Path.Combine(dataDir, "replays")));

        var lines = File.ReadAllLines(file);
        var cut = Path.Combine(dataDir, "cut.replay");
        File.WriteAllLines(cut, lines.Take(lines.Length / 2));
        var (refused, nothing, stderr) = Run(["--headless", "--replay", cut, "--summary", "--data-dir", dataDir]);

        Assert.Equal(Launcher.ExitUsage, refused);
        Assert.Empty(nothing);
        Assert.Contains($"Coachbay: --replay: {cut}:{lines.Length / 2}: the replay stops after line {lines.Length / 2} without its closing 'end' line", stderr, StringComparison.Ordinal);
        // The scene must not even have loaded, which shows that the file is checked in full before
        // anything plays.
        Assert.DoesNotContain("Scene \"GamePlayParking\" loaded", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_goes_to_standard_output_and_succeeds()
    {
        var (code, stdout, _) = Run(["--help"]);

        Assert.Equal(Launcher.ExitOk, code);
        Assert.StartsWith("Usage: Coachbay", stdout, StringComparison.Ordinal);
    }

    // Outside the cases that say otherwise, the real environment, and no message box ever reaches the desktop.
    private static (int Code, string Stdout, string Stderr) Run(string[] args) =>
        Run(args, Environment.GetEnvironmentVariable, _ => Assert.Fail("no message box expected"));

    /// <summary>
    /// Captures everything Launcher.Run prints, and lets the caller choose what the environment
    /// answers and where message boxes go.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(string[] args, Func<string, string?> environment, Action<string> showError)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            var code = Launcher.Run(args, environment, showError);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // Restored even when the run or an assertion inside it throws; otherwise later output
            // would go to a writer that has already been disposed.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
