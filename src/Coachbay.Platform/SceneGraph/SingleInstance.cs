using Coachbay.Platform.Core;

namespace Coachbay.Platform.SceneGraph;

/// <summary>
/// A component a scene has one of, reached through a static: the first one created registers itself and stays
/// registered while it lives; a later one never replaces it, and once it is destroyed the next one created takes over.
/// Every new host starts with nothing registered, so a test never meets the last test's instance. The subclass names its
/// own static (<c>Instance</c>, <c>instance</c>) and returns <see cref="Registered"/> from it.
/// </summary>
/// <typeparam name="T">The component itself; a subclass of it registers under the same slot.</typeparam>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    private static T? registered;

    static SingleInstance() => GameHost.StaticsReset += static () => registered = null;

    /// <summary>The registered instance, or null while none is.</summary>
    protected static T? Registered => registered;

    /// <summary>Registers this one unless a live one already is. An override calls this base first.</summary>
    protected internal override void Awake()
    {
        if (registered is null || registered.IsDestroyed)
            registered = (T)this;
    }

    /// <summary>Gives up the slot if this one holds it. An override calls this base too.</summary>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(registered, this))
            registered = null;
    }
}
