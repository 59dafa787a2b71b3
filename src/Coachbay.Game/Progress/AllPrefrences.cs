using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Progress;

/// <summary>
/// First-run initialisation, run on every first frame: it only ever fills in what is missing, so a second
/// run changes nothing. It shares the "FirstRun" flag with the start-up utility and the garage, so on a
/// fresh install whichever of them runs first decides the starting progress.
/// </summary>
public sealed class AllPrefrences : Component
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

    protected override void Start() => Initialise();

    public static void Initialise()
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
}
