namespace Coachbay.Platform.SceneLoading;

/// <summary>A scene builder failed: bad level data, a missing file. The message names the scene and the cause.</summary>
public sealed class SceneLoadException(string sceneName, Exception inner)
    : Exception($"Scene \"{sceneName}\" could not be built: {inner.Message}", inner)
{
    public string SceneName { get; } = sceneName;
}
