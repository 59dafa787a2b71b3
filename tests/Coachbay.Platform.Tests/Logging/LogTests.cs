/*
 * Exercises the static log from end to end: what reaches standard error, the log file and an
 * in-memory sink, and how lines are marked in each. Each test starts from a reset, quiet log with
 * a memory sink attached, and those that need a file attach one in a temporary folder. Tests of
 * standard error swap the console's writer, turn quiet off, log, and put the writer back before
 * asserting. The log and the console writer belong to the whole process, so these tests must not
 * overlap with others that use them.
 */
using Coachbay.Platform.Logging;
using Coachbay.Platform.Tests.Storage;

namespace Coachbay.Platform.Tests.Logging;

/// <summary>
/// xunit does not run tests of one collection in parallel, which keeps other tests in it from
/// touching the shared log and console writer meanwhile.
/// </summary>
[Collection("Host")]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture capture = new();

    public void Dispose()
    {
        // Resetting first detaches the sinks, so the log no longer writes to the folder when it is
        // disposed.
        capture.Dispose();
        folder.Dispose();
    }

    private string LogFile => folder.File(FileLogSink.FileName);

    private static string[] ReadShared(string path)
    {
        // Read while the sink still holds the file open, as someone following the log would.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Only '\n' is split on, so a '\r' left by the sink would stay in the text and fail the
        // comparisons. The empty piece after the last line end is dropped.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData(LogLevel.Info, "Mode Num", "Mode Num")]
    [InlineData(LogLevel.Warning, "low disk", "[warn] low disk")]
    [InlineData(LogLevel.Error, "routine failed", "[error] routine failed")]
    public void EachLevelIsMarkedTheSameOnStderrAndInTheFile(LogLevel level, string text, string line)
    {
        FileLogSink? file = Log.AttachFile(folder.Path);
        Assert.NotNull(file);
        TextWriter original = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        try
        {
            // The capture turned quiet on, and with that set nothing would reach the swapped
            // writer.
            Log.Quiet = false;
            switch (level)
            {
                case LogLevel.Info: Log.Info(text); break;
                case LogLevel.Warning: Log.Warning(text); break;
                default: Log.Error(text); break;
            }
        }
        finally
        {
            // Restored even when logging throws, or later tests would write their errors into this
            // string.
            Console.SetError(original);
        }

        Assert.Equal(line + Environment.NewLine, stderr.ToString());
        // Read before the sink is disposed, so this also requires each line to be flushed as it is
        // written.
        Assert.Equal([line], ReadShared(LogFile));
        Assert.Equal([new LogRecord(level, text)], capture.Sink.Records);
        file.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugLinesReachTheFileAlwaysAndStderrOnlyWhenVerbose(bool verbose)
    {
        FileLogSink? file = Log.AttachFile(folder.Path);
        Assert.NotNull(file);
        TextWriter original = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        try
        {
            Log.Quiet = false;
            Log.Verbose = verbose;
            Log.Debug("yahan 1");
            Log.Info("Scene loaded.");
        }
        finally
        {
            Console.SetError(original);
        }

        var expected = (verbose ? "[debug] yahan 1" + Environment.NewLine : "") + "Scene loaded." + Environment.NewLine;
        Assert.Equal(expected, stderr.ToString());
        Assert.Equal(["[debug] yahan 1", "Scene loaded."], ReadShared(LogFile));
        // The memory sink gets the debug line in both cases; verbose decides about standard error
        // alone.
        Assert.Equal(new LogRecord(LogLevel.Debug, "yahan 1"), capture.Sink.Records[0]);
        file.Dispose();
    }

    [Fact]
    public void QuietKeepsLinesOffStderrButNotOffTheSinks()
    {
        TextWriter original = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        try
        {
            Log.Quiet = true;
            Log.Warning("hidden");
        }
        finally
        {
            Console.SetError(original);
        }

        Assert.Equal("", stderr.ToString());
        Assert.Equal(["hidden"], capture.Warnings);
    }

    [Fact]
    public void ResetAndRemoveSinkStopLinesReachingASink()
    {
        var other = new MemoryLogSink();
        Log.AddSink(other);
        Log.Info("one");
        Assert.True(Log.RemoveSink(other));
        Log.Info("two");
        Assert.Equal([new LogRecord(LogLevel.Info, "one")], other.Records);

        // Reset drops the capture's sink and may undo quiet, so quiet is set again before the next
        // line is logged.
        Log.Reset();
        Log.Quiet = true;
        Log.Info("three");
        Assert.DoesNotContain(capture.Sink.Records, r => r.Text == "three");
    }

    [Fact]
    public void TheLogFileKeepsThePreviousRunAsLog1()
    {
        // Each pass closes its sink before the next one opens. Opening for run 2 moves run 1
        // aside, and opening for run 3 replaces that with run 2, so run 1 is gone.
        foreach (string run in new[] { "run 1", "run 2", "run 3" })
        {
            using FileLogSink sink = FileLogSink.Open(folder.Path);
            sink.Write(LogLevel.Info, run);
        }

        Assert.Equal(["run 3"], ReadShared(LogFile));
        Assert.Equal(["run 2"], ReadShared(folder.File(FileLogSink.PreviousFileName)));
    }

    [Fact]
    public void AnUnwritableFolderFallsBackToStderrWithOneWarning()
    {
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        // A path below an ordinary file cannot be made into a folder, whatever the rights of the
        // user running the tests.
        string notAFolder = Path.Combine(blocker, "data");

        Assert.Null(Log.AttachFile(notAFolder));
        Log.Info("still logging");

        string warning = Assert.Single(capture.Warnings);
        Assert.Contains(Path.Combine(notAFolder, FileLogSink.FileName), warning, StringComparison.Ordinal);
        Assert.Contains("standard error only", warning, StringComparison.Ordinal);
        Assert.Contains(capture.Sink.Records, r => r.Text == "still logging");
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        using FileLogSink file = Log.AttachFile(folder.Path)!;
        // 8 threads of 400 lines must give 3200 lines. The pattern below takes a single digit for
        // the thread, so more than ten threads would need a wider one.
        const int threads = 8, lines = 400;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < lines; i++)
            {
                Log.Warning($"thread {t} line {i}");
            }
        });

        string[] written = ReadShared(LogFile);
        Assert.Equal(threads * lines, written.Length);
        Assert.All(written, l => Assert.Matches(@"^\[warn\] thread \d line \d+$", l));
        Assert.Equal(threads * lines, capture.Sink.Records.Count);
    }
}
