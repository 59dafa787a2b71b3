/*
 * Checks the two gates a replay passes before it is played: ReplayReader.Parse, which throws on
 * damaged text, and ReplayRefusal.Of, which returns a message, or null when the replay may be
 * played. The damage cases edit one shared recording, made on first use, and the level-change test
 * reads that recording too. The header cases write a small replay with no frames and read it back.
 * Expected messages carry line numbers, so the tests depend on the exact layout of the replay
 * text.
 */
using System.Text.Json.Nodes;
using Coachbay.Game.Content;
using Coachbay.Game.Launch;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Replays;

/// <summary>
/// A replay is played only whole and unchanged: a file cut short, garbled or edited by hand is refused at load with its
/// file and line, and so is a replay of a level this game does not have or plays differently now, or of a bus the player
/// does not own.
/// </summary>
[Collection("Host")]
public sealed class ReplayFileTests
{
    // Level 1 started as a player starts it, the engine started at GO: lines 15 (the start button), 22 and 23 (the engine
    // button), and a check at the end of every second, the last on line 26 before the end on line 27.
    private static readonly Lazy<string> Recorded = new(static () =>
        ReplayRuns.Record(new GameLaunchOptions { Level = 0, AutoStart = true }, static _ => Time.RealTime >= 7).Text);

    public static TheoryData<string, string> Damaged() => new()
    {
        { "cut:20", "r.replay:20: the replay stops after line 20 without its closing 'end' line: the file is cut short" },
        { "cut-inside:22", "r.replay:22: unknown action 'pre'" },
        { "cut:0", "r.replay:1: the file is empty, not a replay" },
        { "replace:1:2.0 click Start Button", "r.replay:1: expected 'coachbay-replay 1' (a replay of this game), not '2.0 click Start Button'" },
        { "replace:15:\u0001\u0002 zz", "r.replay:15: the time must be a number of seconds, 0 or more, not '\\x01\\x02'" },
        { "replace:15:2.27 jump Start Button", "r.replay:15: unknown action 'jump'" },
        { "replace:23:5.2 release StartEngine", "r.replay:23: the time 5.2 is earlier than the line before it (5.31)" },
        { "replace:22:5.31 axis Vertical 7", "r.replay:22: 'axis' takes a value from -1 to 1, not '7'" },
        { "replace:3:level zero", "r.replay:3: 'level' takes a whole number, 0 or more, not 'zero'" },
        { "replace:22:5.31 press Handbrake", "r.replay:24: lines 21 to 23 do not match their checksum on this line: the file was changed after it was recorded" },
        { "replace:3:level 1", "r.replay:11: lines 1 to 10 do not match their checksum" },
        { "replace:19:4 frames p61", "r.replay:20: line 19 does not match its checksum" },
        { "replace:19:4 frames p59", "r.replay:20: the time 5 lies past the frames listed so far (4.983 s)" },
        { "append:8 press Brake", "r.replay:28: nothing may follow the 'end' line" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_replay_is_refused_naming_the_file_and_the_line(string damage, string message)
    {
        // The final newline is trimmed first, or Split would add an empty 28th line.
        var lines = Recorded.Value.TrimEnd('\n').Split('\n');
        // The line numbers in the cases hold only for this layout; if the recording's format
        // changes, these two checks fail before any misleading message does.
        Assert.Equal(27, lines.Length);
        Assert.Equal("2.27 autoclick Start Button", lines[14]);
        // At most three parts, so a replacement that contains a colon stays whole.
        var parts = damage.Split(':', 3);
        var text = parts[0] switch
        {
            "cut" => string.Join('\n', lines.Take(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture))),
            "cut-inside" => string.Join('\n', lines.Take(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) - 1)) + "\n" + lines[21][..8],
            "replace" => string.Join('\n', lines.Select((l, i) => i + 1 == int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) ? parts[2] : l)) + "\n",
            _ => Recorded.Value + parts[1] + "\n",
        };

        var e = Assert.Throws<ReplayFileException>(() => ReplayReader.Parse(text, "r.replay"));
        // Only the start is compared, because some cases list just the opening of a longer
        // message.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_undamaged_replay_reads_back_what_was_recorded()
    {
        var replay = ReplayReader.Parse(Recorded.Value, "r.replay");
        // Seven seconds at 60 frames a second give 420 frames, with one check for each second.
        Assert.Equal(420, replay.FrameCount);
        Assert.Equal(7, replay.Checks.Count);
        Assert.Equal(
            [(ReplayEventKind.AutoClick, "Start Button"), (ReplayEventKind.Press, "StartEngine"), (ReplayEventKind.Release, "StartEngine")],
            replay.Events.Select(static e => (e.Kind, e.Name)));
        Assert.Equal(GameVersion.Current, replay.Header.Version);
    }

    /// <summary>
    /// The first word picks the header field, the second is its value, and a third word marks the
    /// bus as owned. A null message means the replay must be accepted.
    /// </summary>
    public static TheoryData<string, string?> Headers() => new()
    {
        { "level 20", "r.replay:3: the replay plays level 20, which this game does not have (its levels are 0 to 14)" },
        { "mode 1", "r.replay:4: the replay plays mode 1, but only parking (mode 0) can be replayed" },
        { "bus 99", "r.replay:5: the replay was driven with bus 99, which this game does not have" },
        { "bus 3", "r.replay:5: the replay was driven with bus 3 (" },
        { "bus 3 owned", null },
        { "bus 0", null },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void A_replay_of_a_level_or_bus_this_game_or_player_does_not_have_is_refused(string header, string? message)
    {
        using var host = new GameHost();
        // Ownership starts from an emptied store, so bus 3 counts as owned only in the case that
        // says so.
        PrefStore.Reset();
        AllPrefrences.Initialise();
        var words = header.Split(' ');
        var value = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
        if (words.Length > 2)
            PrefStore.SetInt(PrefKeys.Bus(value), 1);
        var levels = GameContent.Levels;
        // The fingerprint is that of the current level 0, so for the bus and mode cases the header
        // differs from a playable one only in the field under test.
        var h = new ReplayHeader(GameVersion.Current, 0, 0, 0, 7, true, LevelFingerprint.Of(levels[0]), default, [], []);
        h = words[0] switch
        {
            "level" => h with { Level = value },
            "mode" => h with { Mode = value },
            _ => h with { Bus = value },
        };
        // Writing the header out and parsing it again gives the replay real line numbers, which
        // the refusal has to name.
        var replay = ReplayReader.Parse(ReplayWriter.Write(h, [], [], [], 0, "0", "running"), "r.replay");

        var refusal = ReplayRefusal.Of(replay, "r.replay");

        if (message is null)
            Assert.Null(refusal);
        else
            Assert.StartsWith(message, refusal, StringComparison.Ordinal);
        // The first check covers the message up to the opening bracket and this one its ending;
        // the text between them is left open.
        if (header == "bus 3")
            Assert.EndsWith("which you do not own: buy it in the garage to watch it", refusal, StringComparison.Ordinal);
    }

    /// <summary>
    /// The recording is of level 0, so an edit to level 5 in the same file must not affect it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void A_replay_is_refused_once_its_level_has_changed_in_the_level_file(int changed, bool refused)
    {
        // Recorded is lazy and may be made right here, so it has to be read before the edited
        // level file is put in place.
        var replay = ReplayReader.Parse(Recorded.Value, "r.replay");
        var path = Path.Combine(Path.GetTempPath(), $"coachbay-levels-{Guid.NewGuid():N}.json");
        try
        {
            // The JSON parser rejects comments and trailing commas by default, so both are allowed
            // explicitly for the level file.
            var json = JsonNode.Parse(File.ReadAllText(Coachbay.Game.Content.Levels.ParkingLevelLoader.DefaultPath), documentOptions: new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            })!;
            var level = json["levels"]![changed]!;
            // Only the wording of the objective changes, which shows that the fingerprint covers
            // the text a player reads as well as the layout.
            level["objective"] = level["objective"]!.GetValue<string>() + " Mind the cones.";
            File.WriteAllText(path, json.ToJsonString());
            using var host = new GameHost();
            ParkingSceneSettings.LevelFile = path;
            // Every save owns bus 0, the bus the replay was driven with; only the level file differs.
            GameProgress.SetBusOwned(0);

            var refusal = ReplayRefusal.Of(replay, "r.replay");

            if (refused)
                Assert.StartsWith($"r.replay:8: level 0 (\"{GameContent.Levels[0].Name}\") has changed since the replay was recorded", refusal, StringComparison.Ordinal);
            else
                Assert.Null(refusal);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the file is
            // deleted.
            File.Delete(path);
        }
    }
}
