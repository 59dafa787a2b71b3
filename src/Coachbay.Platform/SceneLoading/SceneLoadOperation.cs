namespace Coachbay.Platform.SceneLoading;

/// <summary>A background scene load: progress rises over a few frames, then the new scene replaces the old one.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 1; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene was not registered or its builder failed.</summary>
    public string? Error { get; internal set; }

    internal int FramesWaited { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = Error is null ? 1f : Progress;
        Completed?.Invoke(this);
    }
}
