using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Storage;

/// <summary>
/// The persistent key-value map of the game: int, float and string values under string keys.
/// Writes take effect at once in memory; the map reaches disk on <see cref="Save"/> and from <see cref="Tick"/>
/// no later than one second after the first unsaved change. Used from the main thread only.
/// </summary>
/// <remarks>
/// A save never leaves a half-written "prefs.json": the map goes to "prefs.json.tmp", is flushed to the disk,
/// and then replaces the file in one rename, the replaced file staying behind as "prefs.json.bak".
/// A kill at any moment therefore leaves either the old or the new save, whole.
/// </remarks>
public sealed class PreferencesStore
{
    public const double SaveDelaySeconds = 1.0;

    // Frame clocks add up small steps; a frame that lands a hair short of the second still counts.
    private const double ClockSlack = 1e-9;

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly PrefsPaths? paths;
    private readonly PrefsFileWriter? writer;

    private bool dirty;
    private double dirtySince = double.NaN;
    private double lastTick = double.NaN;

    /// <summary>A store that lives in memory only: saving does nothing. Tests and headless runs use it.</summary>
    public PreferencesStore()
    {
    }

    private PreferencesStore(PrefsPaths paths)
    {
        this.paths = paths;
        writer = new PrefsFileWriter();
        LoadOutcome = PrefsFileLoader.Load(paths, values);

        // Rewrite "prefs.json" from the backup soon, so the next start finds a good file in its place.
        dirty = LoadOutcome == PrefsLoadOutcome.RestoredFromBackup;
    }

    /// <summary>The data folder the store saves to, or null for an in-memory store.</summary>
    public string? Folder => paths?.Folder;

    /// <summary>What opening found on disk; <see cref="PrefsLoadOutcome.Fresh"/> for an in-memory store.</summary>
    public PrefsLoadOutcome LoadOutcome { get; } = PrefsLoadOutcome.Fresh;

    /// <summary>True while a change has not reached disk.</summary>
    public bool IsDirty => dirty;

    /// <summary>
    /// Why the last save failed (the system's reason), or null while saving works: set by a refused write, cleared by the
    /// next one that succeeds. The game shows it, so a player knows progress is being lost.
    /// </summary>
    public string? SaveProblem { get; private set; }

    public int Count => values.Count;

    /// <summary>Stops a save at a chosen step by throwing, as a crash would; tests only.</summary>
    internal Action<SaveStep>? FaultHook { get; set; }

    /// <summary>How many bytes of the temp file are written before <see cref="SaveStep.TempPartlyWritten"/>; tests only.</summary>
    internal int FaultCutBytes { get; set; }

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>. A missing, damaged or foreign "prefs.json" falls back
    /// to "prefs.json.bak", else to an empty store, with one warning in the log; opening never fails because of the files.
    /// </summary>
    public static PreferencesStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        return new PreferencesStore(new PrefsPaths(folder));
    }

    /// <summary>A store in memory only, holding the same values: what is set in it never reaches this one or the disk.</summary>
    public PreferencesStore CopyInMemory()
    {
        var copy = new PreferencesStore();
        foreach (var (key, value) in values)
            copy.values[key] = value;
        return copy;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, PrefValue.FromString(value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The kind stored under <paramref name="key"/>, or null when absent.</summary>
    public PrefKind? KindOf(string key) => values.TryGetValue(key, out PrefValue v) ? v.Kind : null;

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>
    /// Called by the frame loop every frame with the real time in seconds. Saves once a change has waited one second;
    /// after a failed save it tries again a second later.
    /// </summary>
    public void Tick(double realNowSeconds)
    {
        lastTick = realNowSeconds;
        if (!dirty)
        {
            return;
        }

        if (double.IsNaN(dirtySince) || realNowSeconds < dirtySince)
        {
            dirtySince = realNowSeconds;
        }

        if (realNowSeconds - dirtySince >= SaveDelaySeconds - ClockSlack && !Save())
        {
            dirtySince = realNowSeconds;
        }
    }

    /// <summary>
    /// Writes the map to disk now if anything changed (the host calls this on scene load and on quit).
    /// Returns false when the disk refused the write; the store then stays dirty and a warning is logged once
    /// per run of failures. The game itself never sees an error.
    /// </summary>
    public bool Save()
    {
        if (!dirty)
        {
            return true;
        }

        if (paths == null)
        {
            ClearDirty();
            return true;
        }

        try
        {
            WriteFile(paths);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SaveProblem is null)
            {
                Log.Warning($"Cannot save the preferences to \"{paths.File}\" ({e.Message}); will keep trying.");
            }

            SaveProblem = e.Message;
            return false;
        }

        if (SaveProblem is not null)
        {
            Log.Info($"Preferences saved to \"{paths.File}\" again.");
            SaveProblem = null;
        }

        ClearDirty();
        return true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out PrefValue old) && old.SameAs(value))
        {
            return;
        }

        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (!dirty)
        {
            dirty = true;

            // Counted from the latest frame, so the save lands at most one second after the change.
            dirtySince = lastTick;
        }
    }

    private void ClearDirty()
    {
        dirty = false;
        dirtySince = double.NaN;
    }

    private void WriteFile(PrefsPaths p)
    {
        ReadOnlySpan<byte> data = writer!.Serialize(values).Span;
        Action<SaveStep>? hook = FaultHook;
        hook?.Invoke(SaveStep.BeforeTempWrite);
        using (var stream = new FileStream(p.Temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            if (hook != null)
            {
                int cut = Math.Clamp(FaultCutBytes, 0, data.Length);
                stream.Write(data[..cut]);
                hook(SaveStep.TempPartlyWritten);
                stream.Write(data[cut..]);
            }
            else
            {
                stream.Write(data);
            }

            hook?.Invoke(SaveStep.BeforeFlush);
            stream.Flush(flushToDisk: true);
        }

        hook?.Invoke(SaveStep.BeforeReplace);
        if (File.Exists(p.File))
        {
            File.Replace(p.Temp, p.File, p.Backup, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(p.Temp, p.File);
        }

        hook?.Invoke(SaveStep.AfterReplace);
    }
}
