using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ads;

/// <summary>
/// The ad mediator's entry point. Every caller goes through <see cref="instance"/> with a null check, so while no
/// mediator object is in the game the requests simply do nothing. The banner handlers plug in behind these
/// operations; until they do, a registered mediator accepts the requests and shows nothing.
/// </summary>
public class AdsMediatorManagerNX : Component
{
    static AdsMediatorManagerNX() => GameHost.StaticsReset += () => instance = null;

    /// <summary>The mediator all callers use: the first one created; a later one never replaces it.</summary>
    public static AdsMediatorManagerNX? instance;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Asks for the level's banner (the level loader calls this when a level is set up).</summary>
    public virtual void showBanner()
    {
    }

    /// <summary>Removes the banner (every way out of a level calls this before its delayed load).</summary>
    public virtual void DestroyBanner()
    {
    }
}
