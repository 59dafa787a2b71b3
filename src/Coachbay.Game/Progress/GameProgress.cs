using Coachbay.Game.Content;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Progress;

/// <summary>
/// The player's progress as the game reads and writes it: the chosen mode, level and bus, the buses owned and the one on
/// trial, the bus colours and rims, the coins, the modes opened by an ad, the unlocked levels, the licences, the achievements
/// taken and the best times, each under its stored key. An index read from the store that selects
/// nothing (a stale or edited save) is checked here, once: it falls back to 0 with one warning and the 0 is written back,
/// so every reader after that sees the same value and no second warning. The level and mode the selection keeps in memory
/// (the selection controller's <c>CurrentLevel</c> and <c>ModeNum</c>) are these same values.
/// </summary>
public static class GameProgress
{
    /// <summary>Modes: 0 parking, 1 pick-and-drop, 2 career.</summary>
    public const int ModeCount = 3;

    public const int ParkingMode = 0;
    public const int PickAndDropMode = 1;
    public const int CareerMode = 2;

    /// <summary>The value the rim keys hold for an owned rim.</summary>
    public const int RimOwned = 3;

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

    /// <summary>"Bus" + bus: the bus is owned.</summary>
    public static bool IsBusOwned(int bus) => PrefStore.GetInt(PrefKeys.Bus(bus)) == 1;

    public static void SetBusOwned(int bus) => PrefStore.SetInt(PrefKeys.Bus(bus), 1);

    /// <summary>
    /// The owned bus with the lowest index, or bus 0 when the save owns none (every first start gives bus 0, so only an
    /// edited save owns nothing).
    /// </summary>
    public static int FirstOwnedBus()
    {
        for (var bus = 0; bus < BusCount; bus++)
        {
            if (IsBusOwned(bus))
                return bus;
        }
        return 0;
    }

    /// <summary>"FirstRun": some first-run block has set up the starting progress.</summary>
    public static bool FirstRunDone => PrefStore.GetInt(PrefKeys.FirstRun) == 1;

    /// <summary>Driving views the camera key cycles through.</summary>
    public const int CameraViewCount = 3;

    /// <summary>"CameraView": the driving view last chosen, 0 the follow camera (also when nothing is stored), 1 the driver's seat, 2 from above.</summary>
    public static int CameraView
    {
        get => StoredIndex(PrefKeys.CameraView, CameraViewCount, "The stored camera view");
        set => PrefStore.SetInt(PrefKeys.CameraView, value);
    }

    /// <summary>"BusColor" + bus: the paint chosen for that bus, 0 to 7; any other value leaves the bus as it was painted.</summary>
    public static int BusColour(int bus) => PrefStore.GetInt(PrefKeys.BusColor(bus));

    /// <summary>Whether a paint was ever chosen for that bus; one never painted keeps the colour it was built with.</summary>
    public static bool HasBusColour(int bus) => PrefStore.HasKey(PrefKeys.BusColor(bus));

    public static void SetBusColour(int bus, int colour) => PrefStore.SetInt(PrefKeys.BusColor(bus), colour);

    /// <summary>"TestDrive": the next level is a trial of a bus not necessarily owned.</summary>
    public static bool TestDrive
    {
        get => PrefStore.GetInt(PrefKeys.TestDrive) == 1;
        set => PrefStore.SetInt(PrefKeys.TestDrive, value ? 1 : 0);
    }

    /// <summary>"TestBusID": the bus the next level tries while <see cref="TestDrive"/> is set.</summary>
    public static int TestBus
    {
        get => StoredIndex(PrefKeys.TestBusID, BusCount, "The stored test-drive bus");
        set => PrefStore.SetInt(PrefKeys.TestBusID, value);
    }

    /// <summary>The bus a level is driven with: the one on trial while "TestDrive" is 1, else the player's own.</summary>
    public static int DrivenBus => TestDrive ? TestBus : Bus;

    /// <summary>
    /// "Coins": the balance. Purchases never take it below 0, so a negative stored balance is a damaged save: it reads 0,
    /// with one warning, and the 0 is written back.
    /// </summary>
    public static int Coins
    {
        get
        {
            var stored = PrefStore.GetInt(PrefKeys.Coins);
            if (stored >= 0)
                return stored;
            Log.Warning($"The stored coin balance is {stored}, below 0; using 0.");
            PrefStore.SetInt(PrefKeys.Coins, 0);
            return 0;
        }
    }

    /// <summary>
    /// Takes <paramref name="price"/> from the balance when it covers it (exactly the price leaves 0), in one
    /// read-modify-write; otherwise nothing is taken and the answer is false.
    /// </summary>
    public static bool TrySpend(int price)
    {
        var coins = Coins;
        if (price < 0 || coins < price)
            return false;
        PrefStore.SetInt(PrefKeys.Coins, coins - price);
        return true;
    }

    /// <summary>"ModeUnlockedOnAdWatched": the pick-and-drop mode was opened by watching an ad.</summary>
    public static bool PickDropUnlockedByAd
    {
        get => PrefStore.GetInt(PrefKeys.ModeUnlockedOnAdWatched) != 0;
        set => PrefStore.SetInt(PrefKeys.ModeUnlockedOnAdWatched, value ? 1 : 0);
    }

    /// <summary>"CareerModeUnlockedOnAdWatched": the career mode was opened by watching an ad.</summary>
    public static bool CareerUnlockedByAd
    {
        get => PrefStore.GetInt(PrefKeys.CareerModeUnlockedOnAdWatched) != 0;
        set => PrefStore.SetInt(PrefKeys.CareerModeUnlockedOnAdWatched, value ? 1 : 0);
    }

    /// <summary>Writes both ad-unlock keys as 0 (locked) where they are absent, as the selection does when it opens.</summary>
    public static void EnsureAdUnlockKeys()
    {
        if (!PrefStore.HasKey(PrefKeys.ModeUnlockedOnAdWatched))
            PrefStore.SetInt(PrefKeys.ModeUnlockedOnAdWatched, 0);
        if (!PrefStore.HasKey(PrefKeys.CareerModeUnlockedOnAdWatched))
            PrefStore.SetInt(PrefKeys.CareerModeUnlockedOnAdWatched, 0);
    }

    /// <summary>"PlayingFirstTime" (1 until a mode has been chosen): the selection points the way to the modes.</summary>
    public static bool PlayingFirstTime
    {
        get => PrefStore.GetInt(PrefKeys.PlayingFirstTime, 1) == 1;
        set => PrefStore.SetInt(PrefKeys.PlayingFirstTime, value ? 1 : 0);
    }

    /// <summary>The achievements' goals, numbered from 0.</summary>
    public const int AchievementCount = 5;

    /// <summary>"AchTaken" + goal: the reward of that achievement has been taken.</summary>
    public static bool AchievementTaken(int goal) => PrefStore.GetInt(PrefKeys.AchTaken(goal)) == 1;

    /// <summary>
    /// Adds to the balance in one read-modify-write and returns the new balance. A sum past the largest integer stops
    /// there instead of wrapping round to a negative balance.
    /// </summary>
    public static int AddCoins(int coins)
    {
        var sum = (long)Coins + coins;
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

    public static void OwnBus(int bus) => PrefStore.SetInt(PrefKeys.Bus(bus), 1);

    /// <summary>"ComeFromSplash": the menu is being entered straight from the splash; set by the splash, cleared by the menu.</summary>
    public static bool ComeFromSplash
    {
        get => PrefStore.GetInt(PrefKeys.ComeFromSplash) == 1;
        set => PrefStore.SetInt(PrefKeys.ComeFromSplash, value ? 1 : 0);
    }

    /// <summary>"ShowingPrivacy": 1 once the privacy notice was accepted or passed by, 0 while it is still to be shown.</summary>
    public static bool PrivacyNoticeDone => PrefStore.GetInt(PrefKeys.ShowingPrivacy) == 1;

    /// <summary>Writes "ShowingPrivacy" = 0 when it is absent, as the menu does on every start.</summary>
    public static void NotePrivacyNotice()
    {
        if (!PrefStore.HasKey(PrefKeys.ShowingPrivacy))
            PrefStore.SetInt(PrefKeys.ShowingPrivacy, 0);
    }

    public static void AcceptPrivacyNotice() => PrefStore.SetInt(PrefKeys.ShowingPrivacy, 1);

    /// <summary>Writes "AchTaken" + goal = 0 when it is absent.</summary>
    public static void NoteAchievement(int goal)
    {
        if (!PrefStore.HasKey(PrefKeys.AchTaken(goal)))
            PrefStore.SetInt(PrefKeys.AchTaken(goal), 0);
    }

    public static void TakeAchievement(int goal) => PrefStore.SetInt(PrefKeys.AchTaken(goal), 1);

    /// <summary>"LevelCompleteFirst" reads 1: the rating prompt may be shown.</summary>
    public static bool RatingPromptEnabled => PrefStore.GetInt(PrefKeys.LevelCompleteFirst) == 1;

    /// <summary>"RateUsShown" exists, whatever it holds: the rating prompt has been answered.</summary>
    public static bool RatingAnswered => PrefStore.HasKey(PrefKeys.RateUsShown);

    public static void AnswerRating() => PrefStore.SetInt(PrefKeys.RateUsShown, 1);

    /// <summary>The best time kept under a level number ("BusMinutes" + level, "BusSeconds" + level); 0 and 0 without one.</summary>
    public static (float Minutes, float Seconds) BestTime(int level) =>
        (PrefStore.GetFloat(PrefKeys.BusMinutes(level)), PrefStore.GetFloat(PrefKeys.BusSeconds(level)));

    public static void SetBestMinutes(int level, float minutes) => PrefStore.SetFloat(PrefKeys.BusMinutes(level), minutes);

    public static void SetBestSeconds(int level, float seconds) => PrefStore.SetFloat(PrefKeys.BusSeconds(level), seconds);

    /// <summary>vehicle + "Ring" + rim reads 3: that rim style is owned for that bus.</summary>
    public static bool IsRimOwned(int vehicle, int rim) => PrefStore.GetInt(PrefKeys.Ring(vehicle, rim)) == RimOwned;

    public static void SetRimOwned(int vehicle, int rim) => PrefStore.SetInt(PrefKeys.Ring(vehicle, rim), RimOwned);

    /// <summary>vehicle + "RingID": the rim style the bus wears, 0 to 3 (any other value changes nothing).</summary>
    public static int RimChoice(int vehicle) => PrefStore.GetInt(PrefKeys.RingID(vehicle));

    public static void SetRimChoice(int vehicle, int rim) => PrefStore.SetInt(PrefKeys.RingID(vehicle), rim);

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
