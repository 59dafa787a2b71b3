/*
 * Crashes are simulated inside the test process: FaultHook throws at a chosen SaveStep, the store
 * is abandoned and the folder is opened again. The random test runs 200 such rounds in one folder,
 * so whatever a crash leaves behind is the starting point of the next round. The theory covers the
 * first save, when there is no older state to fall back on.
 */
using Coachbay.Platform.Storage;
using Coachbay.Platform.Tests.Logging;

namespace Coachbay.Platform.Tests.Storage;

/// <summary>
/// Stops saves dead at every step of the write-flush-replace sequence, as a crash would, and checks
/// that the next start always finds one whole state: the last one saved, or the one being saved.
/// </summary>
[Collection("Host")]
public sealed class PrefsCrashTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A type of its own, so a genuine I/O error cannot satisfy Assert.Throws. Save must let it
    /// through instead of returning false.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }

    [Fact]
    public void ASaveStoppedAtAnyStepLeavesTheOldOrTheNewStateWhole()
    {
        var rng = new Random(20240611);
        SaveStep[] steps = Enum.GetValues<SaveStep>();
        var stepsSeen = new HashSet<SaveStep>();
        int expected = 0;
        for (int trial = 0; trial < 200; trial++)
        {
            var store = PreferencesStore.Open(folder.Path);
            // This read judges the crash of the previous trial; in the first trial it expects 0,
            // the empty store.
            Assert.Equal(expected, PrefsState.Read(store));
            Assert.Empty(log.Warnings);

            // A few ordinary saves, then one that dies part-way.
            int ordinary = rng.Next(0, 3);
            for (int s = 0; s < ordinary; s++)
            {
                PrefsState.Write(store, ++expected);
                Assert.True(store.Save());
            }

            SaveStep crashAt = steps[rng.Next(steps.Length)];
            stepsSeen.Add(crashAt);
            store.FaultCutBytes = rng.Next(0, 1500);
            store.FaultHook = step =>
            {
                if (step == crashAt)
                {
                    throw new SimulatedCrash();
                }
            };
            PrefsState.Write(store, expected + 1);
            Assert.Throws<SimulatedCrash>(() => store.Save());
            // Only a crash after the replace makes the new state count. With 7 on disk and 8 being
            // saved, an earlier stop must give 7 on the next open and this one 8.
            if (crashAt == SaveStep.AfterReplace)
            {
                expected++;
            }
        }

        // Guards the test itself: the random choice must have hit each step at least once.
        Assert.Equal(steps.Length, stepsSeen.Count);
        Assert.Equal(expected, PrefsState.Read(PreferencesStore.Open(folder.Path)));
    }

    /// <summary>
    /// AfterReplace is left out because by then state 1 is already in place.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveStep.BeforeTempWrite))]
    [InlineData(nameof(SaveStep.TempPartlyWritten))]
    [InlineData(nameof(SaveStep.BeforeFlush))]
    [InlineData(nameof(SaveStep.BeforeReplace))]
    public void ACrashDuringTheFirstSaveLeavesAFreshStore(string stepName)
    {
        SaveStep crashAt = Enum.Parse<SaveStep>(stepName);
        var store = PreferencesStore.Open(folder.Path);
        store.FaultCutBytes = 40;
        store.FaultHook = step =>
        {
            if (step == crashAt)
            {
                throw new SimulatedCrash();
            }
        };
        PrefsState.Write(store, 1);
        Assert.Throws<SimulatedCrash>(() => store.Save());

        var again = PreferencesStore.Open(folder.Path);
        Assert.Equal(PrefsLoadOutcome.Fresh, again.LoadOutcome);
        Assert.Equal(0, again.Count);
        Assert.Empty(log.Warnings);
    }
}
