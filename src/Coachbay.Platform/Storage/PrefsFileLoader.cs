using System.Globalization;
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Storage;

/// <summary>
/// Reads the store from disk, falling back to the previous save when the current file cannot be trusted.
/// A bad file is never deleted: it is renamed "prefs.json.bad-YYYYMMDD-HHMMSS" so progress can still be
/// dug out of it by hand, and exactly one warning says which file was bad, why, and what was used instead.
/// </summary>
internal static class PrefsFileLoader
{
    public static PrefsLoadOutcome Load(PrefsPaths paths, Dictionary<string, PrefValue> into)
    {
        // A left-over temp file is a save that never reached its rename; the file it would have replaced is whole.
        TryDelete(paths.Temp);

        string? mainProblem = ReadInto(paths.File, into, out bool mainMissing);
        if (mainProblem == null && !mainMissing)
        {
            return PrefsLoadOutcome.Loaded;
        }

        into.Clear();
        string? backupProblem = ReadInto(paths.Backup, into, out bool backupMissing);
        bool backupGood = backupProblem == null && !backupMissing;
        if (!backupGood)
        {
            into.Clear();
        }

        if (mainMissing && backupMissing)
        {
            return PrefsLoadOutcome.Fresh;
        }

        string message = mainMissing
            ? $"Preferences file \"{paths.File}\" is missing"
            : $"Preferences file \"{paths.File}\" {mainProblem}; {KeptAside(paths.File)}";
        if (backupGood)
        {
            message += $"; restored the previous save from \"{PrefsPaths.BackupFileName}\".";
        }
        else if (backupMissing)
        {
            message += "; there is no backup, so the preferences start fresh.";
        }
        else
        {
            string also = mainMissing ? string.Empty : " as well";
            message += $"; its backup \"{PrefsPaths.BackupFileName}\" {backupProblem}{also}; {KeptAside(paths.Backup)}; the preferences start fresh.";
        }

        Log.Warning(message);
        return backupGood ? PrefsLoadOutcome.RestoredFromBackup : PrefsLoadOutcome.StartedClean;
    }

    /// <summary>Null when read (or missing); otherwise what is wrong with the file.</summary>
    private static string? ReadInto(string path, Dictionary<string, PrefValue> into, out bool missing)
    {
        missing = false;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                missing = true;
                return null;
            }

            if (info.Length > PrefsFileReader.MaxFileBytes)
            {
                return $"is {info.Length} bytes long, far more than any preferences file";
            }

            return PrefsFileReader.TryRead(File.ReadAllBytes(path), into);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    private static string KeptAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = $"{path}.bad-{stamp}";
        string target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }

        try
        {
            File.Move(path, target);
            return $"kept it as \"{Path.GetFileName(target)}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }
}
