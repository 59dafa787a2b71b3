using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Services;

/// <summary>
/// The desktop analytics service: every event becomes one JSON object on its own line of "analytics.jsonl" in the
/// data folder, for example <c>{"time":"2025-01-02T10:00:00.000Z","kind":"progression","status":"start","text":"Mode 0 Level 3"}</c>.
/// Lines are appended across runs and flushed at once, so a crash loses nothing already sent. A file past
/// <see cref="RotateBytes"/> is moved aside to "analytics.jsonl.1" when the service opens. When the disk refuses a
/// line the service logs one warning and stops writing; the game is never interrupted.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.jsonl.1";
    public const long RotateBytes = 8L * 1024 * 1024;

    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Func<DateTimeOffset> clock;
    private FileStream? stream;

    private JsonLinesAnalytics(string path, FileStream stream, Func<DateTimeOffset> clock)
    {
        FilePath = path;
        this.stream = stream;
        this.clock = clock;
    }

    public string FilePath { get; }

    /// <summary>False once writing has stopped after a disk error, or after <see cref="Dispose"/>.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
                return stream is not null;
        }
    }

    /// <summary>
    /// Opens (or creates) the file in <paramref name="dataFolder"/> for appending. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot; <see cref="TryInstall"/> turns that into a warning.
    /// </summary>
    public static JsonLinesAnalytics Open(string dataFolder, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        RotateIfLarge(path, Path.Combine(dataFolder, PreviousFileName));
        var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        return new JsonLinesAnalytics(path, fs, clock ?? (static () => DateTimeOffset.UtcNow));
    }

    /// <summary>Opens the file and installs the service; null (after one warning) when the folder is not writable.</summary>
    public static JsonLinesAnalytics? TryInstall(string dataFolder)
    {
        JsonLinesAnalytics opened;
        try
        {
            opened = Open(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write analytics to \"{Path.Combine(dataFolder, FileName)}\" ({e.Message}); events stay in memory.");
            return null;
        }
        Analytics.Install(opened);
        return opened;
    }

    public void Send(in AnalyticsEvent analyticsEvent)
    {
        string? failure = null;
        lock (gate)
        {
            if (stream is null)
                return;
            buffer.Clear();
            Format(analyticsEvent, clock(), buffer);
            try
            {
                stream.Write(buffer.WrittenSpan);
                stream.Write(NewLine);
                stream.Flush();
            }
            catch (IOException e)
            {
                failure = e.Message;
                CloseStream();
            }
        }
        if (failure is not null)
            Log.Warning($"Stopped writing analytics to \"{FilePath}\": {failure}");
    }

    public void Dispose()
    {
        lock (gate)
            CloseStream();
    }

    /// <summary>The JSON object of one event, without the line break.</summary>
    public static string FormatLine(in AnalyticsEvent analyticsEvent, DateTimeOffset time)
    {
        var writer = new ArrayBufferWriter<byte>(256);
        Format(analyticsEvent, time, writer);
        return Encoding.UTF8.GetString(writer.WrittenSpan);
    }

    private static void Format(in AnalyticsEvent e, DateTimeOffset time, IBufferWriter<byte> output)
    {
        using var json = new Utf8JsonWriter(output);
        json.WriteStartObject();
        json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("kind", AnalyticsNames.Of(e.Kind));
        if (e.Kind == AnalyticsEventKind.Progression)
            json.WriteString("status", AnalyticsNames.Of(e.Status));
        else
            json.WriteString("severity", AnalyticsNames.Of(e.Severity));
        json.WriteString("text", e.Text);
        json.WriteEndObject();
    }

    private static void RotateIfLarge(string path, string previous)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes)
                File.Move(path, previous, overwrite: true);
        }
        catch (IOException)
        {
            // Keeping the file small is a nicety; appending to a large one is still correct.
        }
    }

    private void CloseStream()
    {
        var s = stream;
        stream = null;
        try
        {
            s?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
