using System.Diagnostics;
using Coachbay.Game.Launch;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// What recording a replay costs: a parking frame driven by the autopilot among thirty traffic vehicles with the recording on
/// and off, in rounds that take turns; the recorder's own work per frame, measured alone with every control changing every
/// frame; the bytes a recorded frame allocates; and the size of the file of a three-minute level played on keys, on even
/// frames and on frames as uneven as a window's.
/// </summary>
public static class ReplayBench
{
    private const double Frame = 1.0 / 60.0;
    private const int TrafficVehicles = 30;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        var (on, off, bytes) = MeasureFrames(quick ? 2 : 6, quick ? 600 : 1200);
        var own = MeasureRecorderAlone(quick ? 2000 : 10000);
        // Within the recorder's first arrays, so what is counted is what a frame leaves behind, not a buffer growing.
        Batch(record: true, 2000, out var withBytes);
        Batch(record: false, 2000, out var withoutBytes);
        var ownBytes = withBytes - withoutBytes;
        // The parking frame is a tenth of a millisecond: on a shared machine its median moves by more than the recorder costs
        // from one round to the next, so the rounds are shown for information and the verdict is the recorder's own work.
        Console.WriteLine($"replay: parking frame median {on:0.000} ms recording, {off:0.000} ms not (rounds taking turns, for information); the recorder alone {own * 1000:0.000} us a frame");
        BenchStats.Report("replay recording, the recorder's own work per parking frame", 100.0 * own / Math.Min(on, off), "%", 2);
        Console.WriteLine($"replay: a driving frame allocates {bytes} bytes more recording than not (the game's own few bytes a frame vary from round to round; for information)");
        BenchStats.Report("replay recording, allocation the recorder adds per frame (every control changing every frame)", ownBytes, "bytes", 0);
        foreach (var uneven in new[] { false, true })
        {
            var (size, frames, events) = ThreeMinutesOnKeys(uneven);
            Console.WriteLine($"replay file of three minutes on keys ({(uneven ? "uneven window-like" : "even")} frames): {size} bytes, {frames} frames, {events} changes");
            BenchStats.Report($"replay file of a three-minute level on keys, {(uneven ? "uneven" : "even")} frames", size / 1024.0, "kB", 50);
        }
        var (autopilotSize, seconds) = AutopilotLevel(14);
        Console.WriteLine($"replay file of level 15 driven by the autopilot (a new value for the steering and the pedals every frame): {autopilotSize} bytes for {seconds:0.0} s (for information)");
    }

    /// <summary>The medians with and without recording over rounds taking turns, and the most bytes a frame recording adds.</summary>
    private static (double On, double Off, double Bytes) MeasureFrames(int rounds, int runs)
    {
        // A throwaway drive brings the frame's code to its final compiled form first.
        Drive(recording: true, runs: 0, out _);
        var on = new List<double>();
        var off = new List<double>();
        double bytesOn = 0, bytesOff = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            foreach (var recording in r % 2 == 0 ? new[] { true, false } : new[] { false, true })
            {
                var median = Drive(recording, runs, out var b);
                (recording ? on : off).Add(median);
                Console.WriteLine($"  round {r}: {(recording ? "recording" : "not recording")} {median:0.000} ms, {b} bytes a frame");
                if (recording)
                    bytesOn = Math.Max(bytesOn, b);
                else
                    bytesOff = Math.Min(bytesOff, b);
            }
        }
        on.Sort();
        off.Sort();
        return (on[on.Count / 2], off[off.Count / 2], Math.Max(0, bytesOn - bytesOff));
    }

    private static double Drive(bool recording, int runs, out double bytes)
    {
        using var host = NewHost(level: 7);
        host.Scenes.LoadNow(ParkingScene.Name);
        if (!recording)
            LevelReplays.FinishRecording();
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step()
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        for (var i = 0; i < 60 * 6; i++)
            Step();
        if (runs == 0)
        {
            BenchStats.WarmUntilSettled(Step, minRuns: 60 * 10, maxRuns: 60 * 30);
            bytes = 0;
            PhysicsWorld.Current?.Dispose();
            return 0;
        }
        var (median, _, b) = BenchStats.Measure(Step, 60, runs);
        bytes = b;
        if (recording && !LevelReplays.Recording)
            throw new InvalidOperationException("The run was not being recorded.");
        PhysicsWorld.Current?.Dispose();
        return median;
    }

    /// <summary>
    /// The recorder on a host with nothing else, every button and axis changing every frame (the worst it meets): the time a
    /// frame takes with it less the time without, each the best of several batches taking turns.
    /// </summary>
    private static double MeasureRecorderAlone(int frames)
    {
        var with = double.MaxValue;
        var without = double.MaxValue;
        for (var round = 0; round < 6; round++)
        {
            foreach (var record in round % 2 == 0 ? new[] { true, false } : new[] { false, true })
            {
                var ms = Batch(record, frames, out _);
                if (record)
                    with = Math.Min(with, ms);
                else
                    without = Math.Min(without, ms);
            }
        }
        return Math.Max(0, with - without);
    }

    private static double Batch(bool record, int frames, out long bytesPerFrame)
    {
        using var host = new GameHost();
        InputSystem.Install(host);
        var recorder = record ? ReplayRecorder.Start(host, Header(), static () => "running") : null;
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step(int n)
        {
            if (n % 2 == 0)
            {
                snapshot.Keys.Add(KeyCode.W);
                snapshot.Keys.Add(KeyCode.D);
            }
            else
            {
                snapshot.Keys.Remove(KeyCode.W);
                snapshot.Keys.Remove(KeyCode.D);
            }
            VirtualInput.SetAxis("Vertical", (n % 7) / 7f);
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        for (var i = 0; i < 600; i++)
            Step(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
            Step(i);
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        recorder?.Stop();
        return ms;
    }

    private static (int Size, int Frames, int Events) ThreeMinutesOnKeys(bool uneven)
    {
        using var host = NewHost(level: 14, autostart: true);
        host.Scenes.LoadNow(ParkingScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        var random = new Random(17);
        var next = 7.0;
        KeyCode[] keys = [KeyCode.W, KeyCode.A, KeyCode.D, KeyCode.S, KeyCode.Space];
        while (Time.RealTime < 180)
        {
            // Once the engine runs, a key changes about three times a second, as a driver manoeuvring in a car park does.
            if (Time.RealTime >= next)
            {
                var key = keys[random.Next(keys.Length)];
                if (snapshot.Keys.Contains(key))
                    snapshot.Keys.Remove(key);
                else
                    snapshot.Keys.Add(key);
                next += 0.1 + random.NextDouble() * 0.5;
            }
            InputSystem.Feed(snapshot);
            host.Step(uneven ? 1.0 / 60.0 + (random.NextDouble() - 0.5) * 0.004 : Frame);
        }
        var replay = LevelReplays.FinishRecording()!;
        PhysicsWorld.Current?.Dispose();
        return (System.Text.Encoding.UTF8.GetByteCount(LevelReplays.LastText!), replay.FrameCount, replay.Events.Count);
    }

    private static (int Size, double Seconds) AutopilotLevel(int level)
    {
        using var host = NewHost(level, autopilot: true);
        host.Scenes.LoadNow(ParkingScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        var outcome = new LevelOutcome();
        while (outcome.Result == LevelResult.Running && Time.RealTime < 180)
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        LevelReplays.FinishRecording();
        PhysicsWorld.Current?.Dispose();
        return (System.Text.Encoding.UTF8.GetByteCount(LevelReplays.LastText!), Time.RealTime);
    }

    private static ReplayHeader Header() => new(GameVersion.Current, 0, 0, 0, 1, false, "0000000000000000", default, [], []);

    private static GameHost NewHost(int level, bool autopilot = true, bool autostart = false)
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        ParkingScene.Register(host.Scenes);
        GameLaunch.Apply(host, new GameLaunchOptions { Level = level, Autopilot = autopilot && !autostart, AutoStart = autostart, Traffic = true });
        ParkingSceneSettings.TrafficCount = TrafficVehicles;
        return host;
    }
}
