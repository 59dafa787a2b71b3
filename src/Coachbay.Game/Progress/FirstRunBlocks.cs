using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Progress;

/// <summary>
/// The first-run blocks: the initialisation and the start-up utility's block. They share the "FirstRun" flag, so on a
/// fresh install only the first one to run sets the starting progress: after the initialisation a new game has level 0 of
/// each mode open, bus 0 and no coins; after the start-up utility levels 0 and 1 of each mode, bus 0 and its starting score.
/// </summary>
public static class FirstRunBlocks
{
    private static readonly string[] ZeroIfAbsent =
    [
        PrefKeys.CurrentPlayer,
        PrefKeys.CurrentMode,
        PrefKeys.CurrentLevelParking,
        PrefKeys.CurrentLevelTaxi,
        PrefKeys.TotalCoins,
        PrefKeys.CurrentControl,
    ];

    /// <summary>The initialisation, run on every start: it only ever fills in what is missing, so a second run changes nothing.</summary>
    public static void Initialisation()
    {
        foreach (var key in ZeroIfAbsent)
        {
            if (!PrefStore.HasKey(key))
                PrefStore.SetInt(key, 0);
        }

        if (!PrefStore.HasKey(PrefKeys.Sound))
            PrefStore.SetInt(PrefKeys.Sound, 1);
        if (!PrefStore.HasKey(PrefKeys.Music))
            PrefStore.SetInt(PrefKeys.Music, 1);

        if (PrefStore.GetInt(PrefKeys.FirstRun) != 1)
        {
            PrefStore.SetInt(PrefKeys.FirstRun, 1);
            PrefStore.SetInt(PrefKeys.MaxPlayedParking, 0);
            PrefStore.SetInt(PrefKeys.MaxPlayedTaxi, 0);
            PrefStore.SetInt(PrefKeys.Bus(0), 1);
        }

        if (!PrefStore.HasKey(PrefKeys.LevelCompleteFirst))
            PrefStore.SetInt(PrefKeys.LevelCompleteFirst, 1);
    }

    /// <summary>The garage's guard: bus 0 is owned, unless some first-run block has already run.</summary>
    public static void Garage()
    {
        if (PrefStore.GetInt(PrefKeys.FirstRun) == 1)
            return;
        PrefStore.SetInt(PrefKeys.Bus(0), 1);
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
    }

    /// <summary>The start-up utility's block: the starting progress, unless some first-run block has already run.</summary>
    public static void StartUpUtility(int startingScore)
    {
        if (PrefStore.GetInt(PrefKeys.FirstRun) == 1)
            return;
        PrefStore.SetInt(PrefKeys.FirstRun, 1);
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, 1);
        PrefStore.SetInt(PrefKeys.MaxPlayedTaxi, 1);
        PrefStore.SetInt(PrefKeys.Bus(0), 1);
        PrefStore.SetInt(PrefKeys.Coins, startingScore);
    }
}
