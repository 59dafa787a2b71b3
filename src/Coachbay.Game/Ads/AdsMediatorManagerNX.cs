using Coachbay.Platform.Logging;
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

    /// <summary>Removes the banner (every way out of a level calls this before its delayed load).</summary>
    public virtual void DestroyBanner()
    {
    }

    /// <summary>Takes the banner off the screen, keeping it for later (the menu does this when entered from the splash).</summary>
    public virtual void hideBanner()
    {
    }

    public virtual void HideRectBanner()
    {
    }

    /// <summary>Removes the rectangle banner (the selection scene does so when it opens).</summary>
    public virtual void DestroyRectBanner()
    {
    }

    /// <summary>
    /// Shows a rewarded ad if one is ready and says whether it did; the reward follows when the ad has been watched. A
    /// mediator without an ad network has none to show.
    /// </summary>
    public virtual bool playRewardedVideo()
    {
        Log.Debug("Rewarded Video: no ad network, nothing to show");
        return false;
    }
}
