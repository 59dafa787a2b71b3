using Coachbay.Game.Content;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Progress;

/// <summary>
/// The player's progress as the game reads and writes it: the chosen mode, level and bus, the bus colours, the coins, the
/// unlocked levels, the licences and the best times, each under its stored key. An index read from the store that selects
/// nothing (a stale or edited save) is checked here, once: it falls back to 0 with one warning and the 0 is written back,
/// so every reader after that sees the same value and no second warning. The level and mode the selection keeps in memory
/// (<see cref="LevelSelection.CurrentLevel"/>, <see cref="LevelSelection.ModeNum"/>) are these same values.
/// </summary>
public static class GameProgress
{
    /// <summary>Modes: 0 parking, 1 pick-and-drop, 2 career.</summary>
    public const int ModeCount = 3;

    public const int ParkingMode = 0;
    public const int PickAndDropMode = 1;
    public const int CareerMode = 2;

    /// <summary>Levels per mode, as many as the levels file holds.</summary>
    public static int LevelCount => GameContent.LevelCount;

    /// <summary>Buses in the garage, as many as the bus file holds.</summary>
    public static int BusCount => GameContent.BusCount;

    /// <summary>The last level index; finishing it unlocks nothing further.</summary>
    public static int LastLevel => LevelCount - 1;

    /// <summary>"CurrentMode": the mode of the level to play.</summary>
    public static int Mode
    {
        get => StoredIndex(PrefKeys.CurrentMode, ModeCount, "The stored mode");
        set => PrefStore.SetInt(PrefKeys.CurrentMode, value);
    }

    /// <summary>"CurrentLevel": the level to play (ignored in career mode, which draws its own).</summary>
    public static int Level
    {
        get => StoredIndex(PrefKeys.CurrentLevel, LevelCount, "The stored level");
        set => PrefStore.SetInt(PrefKeys.CurrentLevel, value);
    }

    /// <summary>"BusLevelID": the level number best times are kept under; the level panel writes it with the level chosen.</summary>
    public static int RecordLevel
    {
        get => StoredIndex(PrefKeys.BusLevelID, LevelCount, "The stored best-time level");
        set => PrefStore.SetInt(PrefKeys.BusLevelID, value);
    }

    /// <summary>A level chosen to be played next: it is the level to play and the one its best time is kept under.</summary>
    public static void ChooseLevel(int level)
    {
        Level = level;
        RecordLevel = level;
    }

    /// <summary>The continue button's step: the next level, the last wrapping round to the first.</summary>
    public static int NextLevel(int level) => level >= LastLevel || level < 0 ? 0 : level + 1;

    /// <summary>"BusID": the bus to drive.</summary>
    public static int Bus
    {
        get => StoredIndex(PrefKeys.BusID, BusCount, "The stored bus");
        set => PrefStore.SetInt(PrefKeys.BusID, value);
    }

    /// <summary>"BusColor" + bus: the paint chosen for that bus, 0 to 7; any other value leaves the bus as it was painted.</summary>
    public static int BusColour(int bus) => PrefStore.GetInt(PrefKeys.BusColor(bus));

    public static void SetBusColour(int bus, int colour) => PrefStore.SetInt(PrefKeys.BusColor(bus), colour);

    /// <summary>"TestDrive": the next level is a trial of a bus not necessarily owned.</summary>
    public static bool TestDrive
    {
        get => PrefStore.GetInt(PrefKeys.TestDrive) == 1;
        set => PrefStore.SetInt(PrefKeys.TestDrive, value ? 1 : 0);
    }

    /// <summary>"TestBusID": the bus being tried in a test drive.</summary>
    public static int TestBus
    {
        get => StoredIndex(PrefKeys.TestBusID, BusCount, "The stored test-drive bus");
        set => PrefStore.SetInt(PrefKeys.TestBusID, value);
    }

    /// <summary>The bus a level is driven with: the one on trial while "TestDrive" is 1, else the player's own.</summary>
    public static int DrivenBus => TestDrive ? TestBus : Bus;

    /// <summary>"Coins": the balance.</summary>
    public static int Coins => PrefStore.GetInt(PrefKeys.Coins);

    /// <summary>
    /// Adds to the balance in one read-modify-write and returns the new balance. A sum past the largest integer stops
    /// there instead of wrapping round to a negative balance.
    /// </summary>
    public static int AddCoins(int coins)
    {
        var sum = (long)PrefStore.GetInt(PrefKeys.Coins) + coins;
        var next = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        PrefStore.SetInt(PrefKeys.Coins, next);
        return next;
    }

    /// <summary>The highest unlocked level of a mode ("MaxPlayedParking", "MaxPlayedTaxi"); career mode has none and reads 0.</summary>
    public static int MaxPlayed(int mode) => UnlockKey(mode) is { } key ? PrefStore.GetInt(key) : 0;

    /// <summary>Stores the highest unlocked level of the parking or pick-and-drop mode; career mode keeps none.</summary>
    public static void SetMaxPlayed(int mode, int level)
    {
        if (UnlockKey(mode) is { } key)
            PrefStore.SetInt(key, level);
    }

    /// <summary>"GotLicense" + grade: that driving licence has been earned.</summary>
    public static bool HasLicense(int grade) => PrefStore.GetInt(PrefKeys.GotLicense(grade)) == 1;

    /// <summary>Awards the licence of a grade and saves at once: a licence is never lost to a crash.</summary>
    public static void AwardLicense(int grade)
    {
        PrefStore.SetInt(PrefKeys.GotLicense(grade), 1);
        PrefStore.Save();
    }

    /// <summary>The best time kept under a level number ("BusMinutes" + level, "BusSeconds" + level); 0 and 0 without one.</summary>
    public static (float Minutes, float Seconds) BestTime(int level) =>
        (PrefStore.GetFloat(PrefKeys.BusMinutes(level)), PrefStore.GetFloat(PrefKeys.BusSeconds(level)));

    public static void SetBestMinutes(int level, float minutes) => PrefStore.SetFloat(PrefKeys.BusMinutes(level), minutes);

    public static void SetBestSeconds(int level, float seconds) => PrefStore.SetFloat(PrefKeys.BusSeconds(level), seconds);

    private static string? UnlockKey(int mode) => mode switch
    {
        ParkingMode => PrefKeys.MaxPlayedParking,
        PickAndDropMode => PrefKeys.MaxPlayedTaxi,
        _ => null,
    };

    private static int StoredIndex(string key, int count, string what)
    {
        var stored = PrefStore.GetInt(key);
        var used = IndexGuard.Clamp(stored, count, what);
        if (used != stored)
            PrefStore.SetInt(key, used);
        return used;
    }
}
