/*
 * Follows an analytics event after it is handed to the static Analytics class: kept in memory,
 * refused by a failing service, or written to a file as a line of JSON. Each test puts its own
 * service in place and looks at the recorder, the file or the caught log. xUnit builds the class
 * anew for each test, so the constructor and Dispose give each one a fresh folder and log, and
 * take the service out again.
 */
using System.Text.Json;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Tests.Level;

/// <summary>
/// Analytics and Log are static, so these tests belong to the Host collection although they build
/// no host.
/// </summary>
[Collection("Host")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart, so lines left by an earlier run cannot end up in the file
    /// under test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coachbay-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public AnalyticsTests()
    {
        Directory.CreateDirectory(folder);
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        // The service goes first, so that none is still installed for a folder that no longer
        // exists.
        Analytics.Reset();
        Log.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class BrokenService : IAnalyticsService
    {
        public void Send(in AnalyticsEvent analyticsEvent) => throw new InvalidOperationException("offline");
    }

    [Fact]
    public void WithoutAServiceTheEventsAreKeptInMemoryUpToTheCapacity()
    {
        // Four events meet room for three: the oldest, the start of level 1, is pushed out and
        // counted as dropped.
        var recorder = new AnalyticsRecorder(capacity: 3);
        Analytics.Install(recorder);

        Analytics.Progression(ProgressionStatus.Start, "Mode 0 Level 1");
        Analytics.Error(ErrorSeverity.Warning, "ad: no fill");
        Analytics.Progression(ProgressionStatus.Fail, "Mode 0 Level 1");
        Analytics.Progression(ProgressionStatus.Complete, "Mode 0 Level 2");

        Assert.Equal(
            [AnalyticsEvent.Error(ErrorSeverity.Warning, "ad: no fill"), AnalyticsEvent.Progression(ProgressionStatus.Fail, "Mode 0 Level 1"), AnalyticsEvent.Progression(ProgressionStatus.Complete, "Mode 0 Level 2")],
            recorder.Events);
        Assert.Equal(1, recorder.Dropped);
        Assert.Single(recorder.Errors);
    }

    [Fact]
    public void AFailingServiceNeverReachesTheGameAndIsReportedOnce()
    {
        Analytics.Install(new BrokenService());

        Analytics.Progression(ProgressionStatus.Start, "Mode 0 Level 0");
        Analytics.Progression(ProgressionStatus.Fail, "Mode 0 Level 0");

        // Both sends fail but one warning is allowed. An exception that got through to the caller
        // would end the test before this line.
        Assert.Single(sink.TextsOf(LogLevel.Warning), w => w.Contains("offline", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDesktopServiceAppendsOneJsonObjectPerLine()
    {
        // A fixed clock makes the time in the file predictable down to the millisecond.
        var at = new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.Zero);
        using (var first = JsonLinesAnalytics.Open(folder, () => at))
        {
            Analytics.Install(first);
            Analytics.Progression(ProgressionStatus.Start, "Mode 0 Level 3");
        }
        // The first service is disposed by now; opening the folder again must add to its file and
        // not start it over.
        using (var second = JsonLinesAnalytics.Open(folder, () => at))
        {
            Analytics.Install(second);
            Analytics.Error(ErrorSeverity.Warning, "AdMob \"banner\" failed");
        }

        var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName));
        Assert.Equal(
            [
                "{\"time\":\"2025-03-04T05:06:07.890Z\",\"kind\":\"progression\",\"status\":\"start\",\"text\":\"Mode 0 Level 3\"}",
                JsonLinesAnalytics.FormatLine(AnalyticsEvent.Error(ErrorSeverity.Warning, "AdMob \"banner\" failed"), at),
            ],
            lines);
        // The second line was expected in FormatLine's own words, so parsing it is the independent
        // check that the quotes inside the text are escaped properly.
        using var error = JsonDocument.Parse(lines[1]);
        Assert.Equal("warning", error.RootElement.GetProperty("severity").GetString());
        Assert.Equal("AdMob \"banner\" failed", error.RootElement.GetProperty("text").GetString());
    }

    [Fact]
    public void AnUnwritableFolderLeavesTheEventsInMemory()
    {
        // The parent folder was never created, so no file can be opened here. The caller gets null
        // and one warning instead of an exception, and a recorder takes the events.
        var missing = Path.Combine(folder, "gone", "deeper");

        var installed = JsonLinesAnalytics.TryInstall(missing);

        Assert.Null(installed);
        Assert.IsType<AnalyticsRecorder>(Analytics.Service);
        Assert.Single(sink.TextsOf(LogLevel.Warning));
    }
}
