using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ads;

/// <summary>
/// The ad mediator's entry point. Every caller goes through <see cref="instance"/> with a null check, so while no
/// mediator object is in the game the requests simply do nothing. The banner handlers plug in behind these
/// operations; until they do, a registered mediator accepts the requests and shows nothing.
/// </summary>
public class AdsMediatorManagerNX : SingleInstance<AdsMediatorManagerNX>
{
    /// <summary>The mediator all callers use: the first one created; a later one never replaces it.</summary>
    public static AdsMediatorManagerNX? instance => Registered;

    /// <summary>Asks for the level's banner (the level loader calls this when a level is set up).</summary>
    public virtual void showBanner()
    {
    }

    /// <summary>
    /// Shows a rewarded video if one is ready and answers whether it did; the reward follows when the video has been
    /// watched. With no ad network behind the mediator there is never one to show.
    /// </summary>
    public virtual bool playRewardedVideo() => false;

    /// <summary>Removes the banner (every way out of a level calls this before its delayed load).</summary>
    public virtual void DestroyBanner()
    {
    }
}
