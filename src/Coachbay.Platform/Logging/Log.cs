namespace Coachbay.Platform.Logging;

/// <summary>
/// The engine's debug log. Lines go to standard error (unless <see cref="Quiet"/>) and to every added sink; debug lines
/// reach standard error only when <see cref="Verbose"/> is set, so the terminal shows what a player may need to read.
/// Safe to call from any thread; the sinks guard themselves, so callers take no lock.
/// </summary>
public static class Log
{
    private static readonly StderrLogSink Stderr = new();
    private static readonly object SinksGate = new();

    // Replaced whole on every change, so writers read a stable array without locking.
    private static volatile ILogSink[] sinks = [];

    /// <summary>When set, nothing goes to standard error; added sinks still receive every line.</summary>
    public static bool Quiet { get; set; }

    /// <summary>When set, debug lines go to standard error as well; the sinks always receive them.</summary>
    public static bool Verbose { get; set; }

    /// <summary>A line of the game's own chatter, written exactly as given, for the log file.</summary>
    public static void Debug(string text) => Write(LogLevel.Debug, text);

    /// <summary>A diagnostic line, written exactly as given.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        text ??= string.Empty;
        if (!Quiet && (level != LogLevel.Debug || Verbose))
        {
            Stderr.Write(level, text);
        }

        ILogSink[] current = sinks;
        for (int i = 0; i < current.Length; i++)
        {
            current[i].Write(level, text);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (SinksGate)
        {
            if (Array.IndexOf(sinks, sink) < 0)
            {
                sinks = [.. sinks, sink];
            }
        }
    }

    /// <summary>Removes a sink; the caller still owns it and disposes it if it needs to.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        lock (SinksGate)
        {
            int index = Array.IndexOf(sinks, sink);
            if (index < 0)
            {
                return false;
            }

            var list = new List<ILogSink>(sinks);
            list.RemoveAt(index);
            sinks = list.ToArray();
            return true;
        }
    }

    /// <summary>Back to standard error only, not quiet, not verbose. Removed sinks are not disposed.</summary>
    public static void Reset()
    {
        lock (SinksGate)
        {
            sinks = [];
            Quiet = false;
            Verbose = false;
        }
    }

    /// <summary>
    /// Starts the log file in the data folder. When the folder is not writable the game goes on with
    /// standard error only, after one warning; the sink is returned so the host can dispose it at exit.
    /// </summary>
    public static FileLogSink? AttachFile(string dataFolder)
    {
        FileLogSink sink;
        try
        {
            sink = FileLogSink.Open(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot write the log file \"{Path.Combine(dataFolder, FileLogSink.FileName)}\" ({e.Message}); logging to standard error only.");
            return null;
        }

        AddSink(sink);
        return sink;
    }
}
