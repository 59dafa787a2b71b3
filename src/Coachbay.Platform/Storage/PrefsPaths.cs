namespace Coachbay.Platform.Storage;

/// <summary>The files of the store in one data folder, worked out once so saving builds no paths.</summary>
internal sealed class PrefsPaths
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.json.bak";
    public const string TempFileName = "prefs.json.tmp";

    public PrefsPaths(string folder)
    {
        Folder = Path.GetFullPath(folder);
        File = Path.Combine(Folder, FileName);
        Backup = Path.Combine(Folder, BackupFileName);
        Temp = Path.Combine(Folder, TempFileName);
    }

    public string Folder { get; }

    public string File { get; }

    public string Backup { get; }

    public string Temp { get; }
}
