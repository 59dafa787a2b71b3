using Coachbay.Platform.Logging;
using Coachbay.Platform.Storage;

namespace Coachbay.Desktop.App;

/// <summary>
/// The data folder for one run: resolved, locked against a second instance, with the log file attached and the preferences
/// store opened. Disposing saves the preferences and lets go of the folder.
/// </summary>
public sealed class DataSession : IDisposable
{
    private readonly DataFolderLock folderLock;
    private readonly FileLogSink? logSink;
    private bool disposed;

    private DataSession(string folder, DataFolderLock folderLock, FileLogSink? logSink, PreferencesStore store)
    {
        Folder = folder;
        this.folderLock = folderLock;
        this.logSink = logSink;
        Store = store;
    }

    public string Folder { get; }

    public PreferencesStore Store { get; }

    /// <summary>Opens the session; throws <see cref="DataFolderException"/> (or its in-use kind) with a message for the player.</summary>
    public static DataSession Open(string? dataDirOption)
    {
        var folder = DataFolder.Resolve(dataDirOption);
        var folderLock = DataFolderLock.Acquire(folder);
        try
        {
            var sink = Log.AttachFile(folder);
            var store = PreferencesStore.Open(folder);
            Prefs.Use(store);
            Log.Info($"Data folder \"{folder}\".");
            return new DataSession(folder, folderLock, sink, store);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Store.Save();
        if (logSink is not null)
        {
            Log.RemoveSink(logSink);
            logSink.Dispose();
        }
        folderLock.Dispose();
    }
}
