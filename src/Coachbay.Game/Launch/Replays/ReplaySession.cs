using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Storage;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// One watching of a replay. Armed before the level's scene loads, it plays on a copy of the progress (what the run pays,
/// unlocks or stores is not kept), starting from the progress the run was recorded with when that is known, with the level,
/// mode, bus, traffic and seed of the recording; once the replay stops the player's own progress and settings are back.
/// </summary>
internal sealed class ReplaySession
{
    private readonly PreferencesStore start;
    private PreferencesStore? own;
    private bool ownTraffic;
    private int? ownSeed;

    public ReplaySession(Replay replay, string source, PreferencesStore? recordedFrom)
    {
        Replay = replay;
        Source = source;
        start = recordedFrom ?? Prefs.Current;
    }

    public Replay Replay { get; }

    /// <summary>Where the replay came from, for messages: its file.</summary>
    public string Source { get; }

    public ReplayPlayer? Player { get; private set; }

    public ReplayBanner? Banner { get; private set; }

    public bool Armed => own is not null;

    public void Arm()
    {
        if (own is not null)
            return;
        own = Prefs.Current;
        ownTraffic = ParkingSceneSettings.Traffic;
        ownSeed = ParkingSceneSettings.Seed;
        Prefs.Use(start.CopyInMemory());
        var h = Replay.Header;
        GameProgress.Mode = h.Mode;
        GameProgress.ChooseLevel(h.Level);
        GameProgress.Bus = h.Bus;
        ParkingSceneSettings.Traffic = h.Traffic;
        ParkingSceneSettings.Seed = h.Seed;
    }

    public ReplayPlayer Begin(GameHost host)
    {
        Banner = ReplayBanner.Create();
        Player = ReplayPlayer.Begin(host, Replay);
        return Player;
    }

    /// <summary>The player's own progress and settings come back.</summary>
    public void Disarm()
    {
        if (own is null)
            return;
        Prefs.Use(own);
        own = null;
        ParkingSceneSettings.Traffic = ownTraffic;
        ParkingSceneSettings.Seed = ownSeed;
    }
}
