using System.Globalization;
using Coachbay.Game.Content;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Storage;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// Replays in the running game. Every parking level run is recorded from its scene's load until the scene is left, the game
/// ends or "Watch replay" is pressed, and kept in the data folder (<see cref="Archive"/>). The level-complete and
/// level-failed panels' "Watch replay" buttons load the level again and play the run just recorded; a replay given on the
/// command line plays from the start. Esc or pause on a device leaves a replay for the player's own game; a replay that
/// ends with the level settled leaves its panel up for the player.
/// </summary>
public static class LevelReplays
{
    /// <summary>The on-screen buttons that watch the last run, on the level-complete and level-failed panels.</summary>
    public const string WatchButtonName = "Watch Replay Button";

    private static ReplayRecorder? recorder;
    private static PreferencesStore? recordedFrom;
    private static PreferencesStore? lastStart;
    private static int recordedLevel;
    private static ReplaySession? session;
    private static ReplaySession? pending;

    static LevelReplays() => GameHost.StaticsReset += Reset;

    /// <summary>Where runs are kept; none keeps them in memory only (headless tests).</summary>
    public static ReplayArchive? Archive { get; set; }

    /// <summary>The replay of the last run recorded or watched, for "Watch replay".</summary>
    public static Replay? Last { get; private set; }

    /// <summary>The text of the last run recorded.</summary>
    public static string? LastText { get; private set; }

    /// <summary>The file the last run was kept in, if it was.</summary>
    public static string? LastFile { get; private set; }

    public static bool Recording => recorder is not null;

    /// <summary>A replay waits for the next level scene.</summary>
    public static bool Waiting => pending is not null;

    /// <summary>The replay playing, or stopped in the level shown.</summary>
    public static ReplayPlayer? Player => session?.Player;

    /// <summary>When a replay has played to its end (or stopped at a mismatch), the run asks to quit (a headless run of a replay).</summary>
    public static bool QuitWhenPlayed { get; set; }

    /// <summary>What became of the last replay: "playing", "played", "left", "mismatch", or null before any.</summary>
    public static string? Outcome { get; private set; }

    /// <summary>The message for a replay stopped by a mismatch.</summary>
    public static string? MismatchMessage { get; private set; }

    /// <summary>Plays <paramref name="replay"/> in the next level scene that loads, on a copy of the progress.</summary>
    public static void Play(Replay replay, string source, PreferencesStore? recordedWith = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(source);
        pending = new ReplaySession(replay, source, recordedWith);
        pending.Arm();
        lastStart = recordedWith;
        if (replay.Header.Version != GameVersion.Current)
            Log.Info($"Replay {source} was recorded by version {replay.Header.Version}, this is {GameVersion.Current}: it is checked second by second as it plays.");
    }

    /// <summary>A launch director has come with a gameplay scene: play the replay waiting for it, or record the run.</summary>
    internal static void SceneLoaded(GameHost host, string scene)
    {
        if (scene != ParkingScene.Name)
            return;
        WireWatchButtons();
        if (pending is { } p)
        {
            pending = null;
            session = p;
            Last = p.Replay;
            Outcome = "playing";
            var player = p.Begin(host);
            player.Stopped += OnStopped;
            player.LeaveAsked += static _ => LeaveReplay();
            return;
        }
        StartRecording(host);
    }

    /// <summary>The scene is being left: the run's recording is kept, a replay still playing is over.</summary>
    internal static void SceneUnloading()
    {
        FinishRecording();
        if (session is { } s)
        {
            session = null;
            s.Player?.Leave();
            s.Disarm();
        }
    }

    /// <summary>Stops the run's recording and keeps it; returns the replay, or null when nothing was recording.</summary>
    public static Replay? FinishRecording()
    {
        if (recorder is not { } r)
            return null;
        recorder = null;
        var text = r.Stop();
        LastText = text;
        try
        {
            Last = ReplayReader.Parse(text, "the last run");
        }
        catch (ReplayFileException e)
        {
            // The recorder writes what the reader reads; a failure here is a fault of this game, not of a file.
            Log.Error($"The run's replay does not read back: {e.Message}");
            Last = null;
            return null;
        }
        lastStart = recordedFrom;
        LastFile = Archive?.Save(text, recordedLevel, DateTime.Now);
        if (LastFile is not null)
            Log.Info($"Replay of {r.Frames} frames kept in \"{LastFile}\".");
        return Last;
    }

    /// <summary>"Watch replay": the level again, playing the run just recorded (or the replay just watched).</summary>
    public static void WatchLast()
    {
        if (Recording)
            FinishRecording();
        var start = lastStart;
        if (Last is not { } replay || GameHost.Current is not { } host)
            return;
        var source = LastFile ?? "the last run";
        if (ReplayRefusal.Of(replay, source) is { } refusal)
        {
            Log.Warning($"Watch replay: {refusal}");
            return;
        }
        session?.Disarm();
        session = null;
        Play(replay, source, start);
        host.Scenes.LoadScene(ParkingScene.Name);
    }

    private static void StartRecording(GameHost host)
    {
        if (recorder is not null)
            FinishRecording();
        var levels = ParkingSceneSettings.Levels();
        var level = GameProgress.Level;
        if (level >= levels.Count)
            return;
        recordedFrom = Prefs.Current.CopyInMemory();
        recordedLevel = level;
        var latches = Coachbay.Platform.Input.InputTape.CaptureLatches();
        var header = new ReplayHeader(GameVersion.Current, level, GameProgress.Mode, GameProgress.Bus, ParkingSceneSettings.RunSeed,
            ParkingSceneSettings.Traffic, LevelFingerprint.Of(levels[level]), host.CaptureClock(), latches.Buttons, latches.Axes);
        var outcome = new LevelOutcome();
        recorder = ReplayRecorder.Start(host, header, () => outcome.Result switch
        {
            LevelResult.Complete => "complete",
            LevelResult.Failed => "failed",
            _ => "running",
        });
    }

    private static void OnStopped(ReplayPlayer player)
    {
        if (session is not { } s || s.Player != player)
            return;
        switch (player.Stop)
        {
            case ReplayStop.Played:
                Outcome = "played";
                s.Banner?.Hide();
                s.Disarm();
                // A run left unsettled hands the player the level afresh; a settled one leaves its panel up.
                if (!QuitWhenPlayed && new LevelOutcome().Result == LevelResult.Running)
                    LeaveReplay();
                break;
            case ReplayStop.Mismatch:
                Outcome = "mismatch";
                var h = s.Replay.Header;
                var version = h.Version == GameVersion.Current ? "" : $" It was recorded by version {h.Version}; this is {GameVersion.Current}.";
                MismatchMessage = string.Create(CultureInfo.InvariantCulture,
                    $"{s.Source}: this game does not play the replay as it was recorded: the game's state parts from the recording at second {player.MismatchSecond}, where playing stopped.{version}");
                Log.Warning(MismatchMessage);
                s.Banner?.Show(string.Create(CultureInfo.InvariantCulture,
                    $"REPLAY STOPPED AT SECOND {player.MismatchSecond}: this game does not play it as it was recorded.{version} Esc to leave."));
                break;
            case ReplayStop.Left:
                Outcome = "left";
                break;
        }
        if (QuitWhenPlayed && player.Stop != ReplayStop.Left)
            GameLaunch.RequestEnd();
    }

    /// <summary>Out of the replay and into the player's own game: their progress back, and their level started afresh.</summary>
    private static void LeaveReplay()
    {
        if (session is not { } s)
            return;
        session = null;
        s.Player?.Leave();
        if (s.Player?.Stop == ReplayStop.Left)
            Outcome = "left";
        s.Disarm();
        Time.TimeScale = 1f;
        GameHost.Current?.Scenes.LoadScene(ParkingScene.Name);
    }

    private static void WireWatchButtons()
    {
        foreach (var button in SceneObject.FindComponentsOfType<UiButton>(includeInactive: true))
        {
            if (button.Object.Name == WatchButtonName)
                button.OnClick.AddListener(WatchLast);
        }
    }

    private static void Reset()
    {
        recorder = null;
        recordedFrom = null;
        lastStart = null;
        session = null;
        pending = null;
        Archive = null;
        Last = null;
        LastText = null;
        LastFile = null;
        QuitWhenPlayed = false;
        Outcome = null;
        MismatchMessage = null;
    }
}
