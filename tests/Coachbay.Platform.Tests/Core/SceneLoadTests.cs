/*
 * Checks how registered scenes are built, replaced and reported on. A scene is a name with a
 * builder delegate, and its creation calls are held back until the builder returns. LoadNow builds
 * at once, LoadScene takes effect in the next step, and LoadSceneAsync spreads the work over
 * several steps and reports through an operation object. The builders write to a shared journal
 * through Recorder, which shows what was torn down.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Platform.Tests.Core;

[Collection("Host")]
public sealed class SceneLoadTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> journal = new();

    public SceneLoadTests()
    {
        // The order of registration sets the build index: A is 0, B is 1, and a scene added later
        // by a test is 2.
        host.Scenes.Register("A", _ => Build("a"));
        host.Scenes.Register("B", _ => Build("b"));
    }

    public void Dispose() => host.Dispose();

    private void Build(string id)
    {
        var o = new SceneObject(id);
        o.AddComponent(new Recorder { Journal = journal, Id = id });
        // The wiring a scene file would do comes after AddComponent: Awake must still see it.
        o.Tag = "Manager";
    }

    [Fact]
    public void SceneBuildDefersCreationCallsUntilTheSceneIsWired()
    {
        string? tagSeenInAwake = null;
        host.Scenes.Register("C", _ =>
        {
            var o = new SceneObject("c");
            // The callback reads the tag during Awake. Were Awake run inside AddComponent, it
            // would miss the tag set on the following line.
            o.AddComponent(new Recorder { Journal = journal, Id = "c", OnAwake = r => tagSeenInAwake = r.Tag });
            o.Tag = "Manager";
        });
        // No step follows: the builder and the deferred Awake calls both finish inside LoadNow.
        host.Scenes.LoadNow("C");
        Assert.Equal("Manager", tagSeenInAwake);
        Assert.Equal(2, host.Scenes.IndexOf("C"));
    }

    [Fact]
    public void ImmediateLoadReplacesTheSceneNextFrameAndKeepsPersistentObjects()
    {
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += loaded.Add;
        host.Scenes.LoadNow("A");
        var kept = new SceneObject("kept");
        // Without this mark the object would go with scene A when B replaces it.
        SceneObject.KeepAcrossLoads(kept);
        host.Step(1.0 / 60.0);

        // True means the load was accepted, not that it has happened; the active name changes only
        // in the step.
        Assert.True(host.Scenes.LoadScene("B"));
        Assert.Equal("A", host.Scenes.ActiveSceneName);
        host.Step(1.0 / 60.0);
        Assert.Equal("B", host.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Scenes.ActiveBuildIndex);
        Assert.Null(SceneObject.Find("a"));
        Assert.NotNull(SceneObject.Find("b"));
        Assert.False(kept.IsDestroyed);
        Assert.Contains("a.OnDestroy", journal);
        // The handler was added before the first load, so both loads are listed.
        Assert.Equal(["A", "B"], loaded);
    }

    [Fact]
    public void BackgroundLoadReportsProgressThenCompletesOnALaterFrame()
    {
        host.Scenes.LoadNow("A");
        var op = host.Scenes.LoadSceneAsync("B");
        var progress = new List<float>();
        var completed = 0;
        op.Completed += _ => completed++;
        // The limit of ten frames makes a load that never finishes fail the test instead of
        // hanging it.
        for (var i = 0; i < 10 && !op.IsDone; i++)
        {
            host.Step(1.0 / 60.0);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.True(progress.Count >= 2);
        // A first value strictly between 0 and 1 shows that the load did not finish in its first
        // frame.
        Assert.True(progress[0] > 0f && progress[0] < 1f);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("B", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void UnknownSceneLogsAnErrorAndLeavesTheGameRunning()
    {
        var sink = new MemoryLogSink();
        // The log is shared by the whole process, so the sink must come off again in the finally
        // block even when an assertion fails.
        Log.AddSink(sink);
        try
        {
            host.Scenes.LoadNow("A");
            // An unknown name gives no exception: LoadScene returns false, and the async form
            // returns an operation that finishes with Error set.
            Assert.False(host.Scenes.LoadScene("Nowhere"));
            var op = host.Scenes.LoadSceneAsync("Nowhere");
            host.StepFrames(3);
            Assert.True(op.IsDone);
            Assert.NotNull(op.Error);
            Assert.Equal("A", host.Scenes.ActiveSceneName);
            Assert.Contains(sink.Records, r => r.Level == LogLevel.Error && r.Text.Contains("Nowhere", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void FailingBuilderNamesTheScene()
    {
        host.Scenes.Register("Broken", _ => throw new FormatException("levels.json: level 3: missing field \"minutes\""));
        // The builder's exception is wrapped, and the new message must carry both the scene name
        // and the builder's own text.
        var e = Assert.Throws<SceneLoadException>(() => host.Scenes.LoadNow("Broken"));
        Assert.Contains("Broken", e.Message, StringComparison.Ordinal);
        Assert.Contains("minutes", e.Message, StringComparison.Ordinal);
    }
}
