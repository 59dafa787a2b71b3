using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.SceneLoading;

/// <summary>The registry of named scene builders and the loads between them.</summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<(string Name, Action<GameHost> Build)> scenes = new();
    private string? pendingImmediate;
    private SceneLoadOperation? pendingBackground;

    internal SceneManager(GameHost host) => this.host = host;

    public string ActiveSceneName { get; private set; } = "";

    public int ActiveBuildIndex { get; private set; } = -1;

    public int Count => scenes.Count;

    /// <summary>Raised after a scene has been built and its components created and enabled.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised before the old scene's objects are torn down (the preferences are saved here).</summary>
    public event Action<string>? SceneUnloading;

    public bool IsLoading => pendingImmediate is not null || pendingBackground is not null;

    /// <summary>Adds a scene; its build index is its place in the order of registration.</summary>
    public int Register(string name, Action<GameHost> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"Scene \"{name}\" is registered twice.");
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
                return i;
        }
        return -1;
    }

    public string NameOf(int buildIndex) => scenes[buildIndex].Name;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    /// <summary>Loads the scene at the start of the next frame. An unknown name logs an error and changes nothing.</summary>
    public bool LoadScene(string name)
    {
        if (!CheckKnown(name))
            return false;
        pendingImmediate = name;
        pendingBackground = null;
        return true;
    }

    public bool LoadScene(int buildIndex) =>
        buildIndex >= 0 && buildIndex < scenes.Count ? LoadScene(scenes[buildIndex].Name) : CheckKnown($"#{buildIndex}");

    /// <summary>Starts a background load; the operation completes on a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!CheckKnown(name))
        {
            op.Error = $"Scene \"{name}\" is not registered.";
            op.Complete();
            return op;
        }
        pendingBackground = op;
        pendingImmediate = null;
        return op;
    }

    /// <summary>Builds the scene right now; used at start-up and by tests, never inside a frame call.</summary>
    public void LoadNow(string name)
    {
        if (!CheckKnown(name))
            throw new InvalidOperationException($"Scene \"{name}\" is not registered.");
        pendingImmediate = null;
        pendingBackground = null;
        Perform(IndexOf(name));
    }

    internal void ProcessDue()
    {
        if (pendingImmediate is { } name)
        {
            pendingImmediate = null;
            Perform(IndexOf(name));
            return;
        }
        if (pendingBackground is not { } op)
            return;
        op.FramesWaited++;
        var frames = Math.Max(1, host.Options.BackgroundLoadFrames);
        if (op.FramesWaited <= frames)
        {
            op.Progress = 0.9f * op.FramesWaited / (frames + 1);
            return;
        }
        pendingBackground = null;
        try
        {
            Perform(IndexOf(op.SceneName));
        }
        catch (SceneLoadException e)
        {
            op.Error = e.Message;
            op.Complete();
            throw;
        }
        op.Complete();
    }

    private bool CheckKnown(string name)
    {
        if (IndexOf(name) >= 0)
            return true;
        Log.Error($"Scene \"{name}\" is not registered; the load was ignored. Known scenes: {string.Join(", ", Names)}.");
        return false;
    }

    private void Perform(int index)
    {
        var (name, build) = scenes[index];
        if (ActiveBuildIndex >= 0)
            SceneUnloading?.Invoke(ActiveSceneName);
        host.UnloadSceneObjects();
        ActiveSceneName = name;
        ActiveBuildIndex = index;
        host.BeginBuild();
        try
        {
            build(host);
        }
        catch (Exception e)
        {
            host.EndBuild();
            throw new SceneLoadException(name, e);
        }
        host.EndBuild();
        Log.Info($"Scene \"{name}\" loaded.");
        SceneLoaded?.Invoke(name);
    }
}
