namespace Coachbay.Platform.Logging;

/// <summary>Keeps every line in memory, for tests that assert on what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogRecord> records = [];

    public void Write(LogLevel level, string text)
    {
        lock (records)
        {
            records.Add(new LogRecord(level, text));
        }
    }

    /// <summary>A copy of the lines received so far, oldest first.</summary>
    public IReadOnlyList<LogRecord> Records
    {
        get
        {
            lock (records)
            {
                return records.ToArray();
            }
        }
    }

    /// <summary>The texts of the lines of one level, oldest first.</summary>
    public IReadOnlyList<string> TextsOf(LogLevel level)
    {
        lock (records)
        {
            return records.Where(r => r.Level == level).Select(r => r.Text).ToArray();
        }
    }

    public void Clear()
    {
        lock (records)
        {
            records.Clear();
        }
    }
}
