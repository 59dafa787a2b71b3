using System.Text;

namespace Coachbay.Platform.Logging;

/// <summary>
/// Writes lines to "coachbay.log" in the data folder. The previous run's log is kept as "coachbay.log.1".
/// Every line is flushed to the operating system at once, so a crash or a kill loses nothing already logged,
/// and the file is shared for reading so it can be followed while the game runs.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "coachbay.log";
    public const string PreviousFileName = "coachbay.log.1";

    private readonly object gate = new();
    private StreamWriter? writer;

    private FileLogSink(string path, StreamWriter writer)
    {
        FilePath = path;
        this.writer = writer;
    }

    public string FilePath { get; }

    /// <summary>
    /// Rotates the old log and opens a fresh one in <paramref name="folder"/>.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be created;
    /// <see cref="Log.AttachFile"/> turns that into a warning.
    /// </summary>
    public static FileLogSink Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string previous = Path.Combine(folder, PreviousFileName);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, previous, overwrite: true);
            }
            catch (IOException)
            {
                // Keeping the old log is a nicety; a fresh log for this run matters more.
            }
        }

        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 4096);
        var streamWriter = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        return new FileLogSink(path, streamWriter);
    }

    public void Write(LogLevel level, string text)
    {
        string? prefix = LogLevelText.PrefixOf(level);
        string? failure = null;
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                if (prefix != null)
                {
                    writer.Write(prefix);
                }

                writer.WriteLine(text);
            }
            catch (IOException e)
            {
                // A full disk must not turn every later line into an exception; stop writing the file.
                failure = e.Message;
                CloseWriter();
            }
        }

        if (failure != null)
        {
            Log.Warning($"Stopped writing the log file \"{FilePath}\": {failure}");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            CloseWriter();
        }
    }

    private void CloseWriter()
    {
        StreamWriter? w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
