using System.Globalization;

namespace Coachbay.Game.Progress;

/// <summary>
/// Every key the game keeps in the preferences store. Indexed keys glue the decimal index straight onto
/// the prefix, with no separator and no leading zeros ("Bus" and 12 give "Bus12"), because that is how
/// saved games already name them.
/// </summary>
public static class PrefKeys
{
    public const string Coins = "Coins";
    public const string MaxPlayedParking = "MaxPlayedParking";
    public const string MaxPlayedTaxi = "MaxPlayedTaxi";
    public const string CurrentMode = "CurrentMode";
    public const string CurrentLevel = "CurrentLevel";
    public const string BusLevelID = "BusLevelID";
    public const string BusMinutesPrefix = "BusMinutes";
    public const string BusSecondsPrefix = "BusSeconds";
    public const string BusPrefix = "Bus";
    public const string BusID = "BusID";
    public const string TestDrive = "TestDrive";
    public const string TestBusID = "TestBusID";
    public const string BusColorPrefix = "BusColor";
    public const string ModeUnlockedOnAdWatched = "ModeUnlockedOnAdWatched";
    public const string CareerModeUnlockedOnAdWatched = "CareerModeUnlockedOnAdWatched";
    public const string PlayingFirstTime = "PlayingFirstTime";
    public const string ComeFromSplash = "ComeFromSplash";
    public const string ShowingPrivacy = "ShowingPrivacy";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Quality = "Quality";

    /// <summary>
    /// The engine's own graphics quality level, 0 to 5, kept so the next start opens the window with the edge smoothing the
    /// level wants (that is fixed once the window is open).
    /// </summary>
    public const string GraphicsQualityLevel = "GraphicsQualityLevel";
    public const string CurrentControl = "CurrentControl";

    /// <summary>When the on-screen driving controls show: 0 until a key or gamepad drives, 1 always, 2 never.</summary>
    public const string OnScreenControls = "OnScreenControls";
    public const string FirstRun = "FirstRun";

    /// <summary>The driving view last chosen: 0 the follow camera, 1 the driver's seat, 2 from above.</summary>
    public const string CameraView = "CameraView";
    public const string LevelCompleteFirst = "LevelCompleteFirst";

    /// <summary>Tested for presence only: a stored 0 counts as answered.</summary>
    public const string RateUsShown = "RateUsShown";

    public const string AchTakenPrefix = "AchTaken";
    public const string GotLicensePrefix = "GotLicense";
    public const string UseNoNetPrefs = "useNoNetPrefs";

    /// <summary>Tested for presence only.</summary>
    public const string ABTestFreeFlowBRecieved = "ABTestFreeFlowBRecieved";

    /// <summary>A string key nothing writes; it always reads empty.</summary>
    public const string GameMode = "Game Mode";

    // Created with 0 by the first-run initialisation and otherwise unused.
    public const string CurrentPlayer = "CurrentPlayer";
    public const string CurrentLevelParking = "CurrentLevelParking";
    public const string CurrentLevelTaxi = "CurrentLevelTaxi";
    public const string TotalCoins = "TotalCoins";

    // Garage kit and ambient settings.
    public const string RingInfix = "Ring";
    public const string RingIDSuffix = "RingID";
    public const string CarID = "CarID";
    public const string AmbientSound = "AmbientSound";
    public const string Sea = "Sea";
    public const string AmplifyColor = "amplifyColor";
    public const string Resolution = "Resolution";
    public const string Controll = "Controll";

    // The desktop's own settings: the window, the volumes, the interface, the pause in the background, the controls.
    /// <summary>Window size in pixels when not full screen (ints; missing is 1280x720).</summary>
    public const string WindowWidth = "Display.Width";
    public const string WindowHeight = "Display.Height";

    /// <summary>1 full screen, 0 a window.</summary>
    public const string Fullscreen = "Display.Fullscreen";

    /// <summary>1 (the default) waits for the screen's refresh.</summary>
    public const string VSync = "Display.VSync";

    /// <summary>Frames a second at most; 0 (the default) for no cap.</summary>
    public const string FrameCap = "Display.FrameCap";

    /// <summary>Volumes 0 to 1 (floats; missing is 1), beside the "Sound" and "Music" switches, which they do not change.</summary>
    public const string MasterVolume = "Audio.Master";
    public const string MusicVolume = "Audio.Music";
    public const string EffectsVolume = "Audio.Effects";

    /// <summary>The interface's text size in percent: 100 (the default), 125 or 150.</summary>
    public const string TextSize = "Ui.TextSize";

    /// <summary>1 for the colour-blind-safe scheme of the bay marks and warnings.</summary>
    public const string ColourSafe = "Ui.ColourSafe";

    /// <summary>1 (the default) pauses the game while its window is in the background.</summary>
    public const string PauseOnFocusLoss = "Game.PauseOnFocusLoss";

    /// <summary>How fast the keyboard's steering turns in and comes back to the middle, full lock per second (floats).</summary>
    public const string SteerSensitivity = "Controls.SteerSensitivity";
    public const string SteerReturn = "Controls.SteerReturn";

    /// <summary>"Bind." + action + ".Key" (or ".Key2", ".Pad"): a control's keys and gamepad input by name, empty when cleared.</summary>
    public const string BindPrefix = "Bind.";

    public static string BindKey(string action, int slot) => string.Concat(BindPrefix, action, slot == 0 ? ".Key" : ".Key2");

    public static string BindPad(string action) => string.Concat(BindPrefix, action, ".Pad");

    /// <summary>Written by the phone-preferences bridge once per install.</summary>
    public const string IsSavedStatistis = "isSavedStatistis";

    /// <summary>"Bus" + bus: 1 when that bus is owned.</summary>
    public static string Bus(int bus) => Indexed(BusPrefix, bus);

    /// <summary>"BusColor" + bus: the chosen paint, 0 to 7.</summary>
    public static string BusColor(int bus) => Indexed(BusColorPrefix, bus);

    /// <summary>"BusMinutes" + level: minutes of the best time kept under that level number.</summary>
    public static string BusMinutes(int level) => Indexed(BusMinutesPrefix, level);

    public static string BusSeconds(int level) => Indexed(BusSecondsPrefix, level);

    public static string AchTaken(int achievement) => Indexed(AchTakenPrefix, achievement);

    /// <summary>"GotLicense" + grade (0, 1, 2): 1 once that licence was earned.</summary>
    public static string GotLicense(int grade) => Indexed(GotLicensePrefix, grade);

    /// <summary>vehicle + "Ring" + rim, vehicle first ("0Ring0").</summary>
    public static string Ring(int vehicle, int rim) =>
        string.Concat(vehicle.ToString(CultureInfo.InvariantCulture), RingInfix, rim.ToString(CultureInfo.InvariantCulture));

    /// <summary>vehicle + "RingID": the chosen rim style of that vehicle.</summary>
    public static string RingID(int vehicle) => string.Concat(vehicle.ToString(CultureInfo.InvariantCulture), RingIDSuffix);

    /// <summary>The prefix followed by the plain decimal digits of the index.</summary>
    public static string Indexed(string prefix, int index) =>
        string.Concat(prefix, index.ToString(CultureInfo.InvariantCulture));
}
