using System.Globalization;
using Coachbay.Game.Content;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// Why a replay that reads well still cannot be played here: a mode the parking scene does not play, a level or bus this
/// game does not have, a bus the player does not own, or a level whose data has changed since the recording (it would play
/// another run). Each message names the file and the header line at fault.
/// </summary>
public static class ReplayRefusal
{
    /// <summary>The reason, or null when the replay can be played. Reads the stored progress as it is now.</summary>
    public static string? Of(Replay replay, string file)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var h = replay.Header;
        if (h.Mode != GameProgress.ParkingMode)
            return $"{file}:4: the replay plays mode {h.Mode}, but only parking (mode 0) can be replayed";
        var levels = ParkingSceneSettings.Levels();
        if (h.Level >= levels.Count)
            return I($"{file}:3: the replay plays level {h.Level}, which this game does not have (its levels are 0 to {levels.Count - 1})");
        var buses = GameContent.Buses;
        if (h.Bus >= buses.Count)
            return I($"{file}:5: the replay was driven with bus {h.Bus}, which this game does not have (its buses are 0 to {buses.Count - 1})");
        if (!GameProgress.IsBusOwned(h.Bus))
            return I($"{file}:5: the replay was driven with bus {h.Bus} (\"{buses[h.Bus].Name}\"), which you do not own: buy it in the garage to watch it");
        if (LevelFingerprint.Of(levels[h.Level]) != h.LevelData)
            return I($"{file}:8: level {h.Level} (\"{levels[h.Level].Name}\") has changed since the replay was recorded ({levels.FileName} no longer holds the level it was played on), so it would not play the same run");
        return null;
    }

    private static string I(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
