namespace Coachbay.Platform.Storage;

/// <summary>What opening the store found on disk.</summary>
public enum PrefsLoadOutcome
{
    /// <summary>No file yet: a first run.</summary>
    Fresh,

    /// <summary>"prefs.json" was read.</summary>
    Loaded,

    /// <summary>"prefs.json" was bad or missing and the previous save was taken from "prefs.json.bak".</summary>
    RestoredFromBackup,

    /// <summary>The files were bad and were moved aside; the store starts empty.</summary>
    StartedClean,
}
