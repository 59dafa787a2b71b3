using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Buses;

/// <summary>
/// The gameplay scene's registry of three shared objects: the driving camera, the on-screen driving controls and the loading
/// screen. The first registry created in a scene stays registered until it is gone; only then can a new scene's take over.
/// </summary>
public sealed class ReferenceManager : SingleInstance<ReferenceManager>
{
    public static ReferenceManager? Instance => Registered;

    /// <summary>The driving camera (the object carrying the vehicle follow camera).</summary>
    public SceneObject? mainCamera;

    /// <summary>Root of the on-screen driving controls; switched on by the engine start.</summary>
    public SceneObject? controls;

    /// <summary>The loading screen.</summary>
    public SceneObject? loading;
}
