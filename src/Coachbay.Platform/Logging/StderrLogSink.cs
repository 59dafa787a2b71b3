namespace Coachbay.Platform.Logging;

/// <summary>Writes lines to standard error. A closed or broken stream is ignored: logging never stops the game.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly object gate = new();

    public void Write(LogLevel level, string text)
    {
        string? prefix = LogLevelText.PrefixOf(level);
        lock (gate)
        {
            try
            {
                TextWriter error = Console.Error;
                if (prefix != null)
                {
                    error.Write(prefix);
                }

                error.WriteLine(text);
            }
            catch (IOException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
