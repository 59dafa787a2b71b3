using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Services;

/// <summary>
/// The in-app review on the desktop. There is no store dialog to raise here, so the review is left on the game's own page:
/// requesting the flow checks that the page is a web address, launching it opens that page in the browser, and both steps
/// are logged. The steps finish at once; callers wait on <see cref="ReviewOperation.IsDone"/> all the same.
/// </summary>
public sealed class ReviewManager
{
    private readonly string? page;

    /// <param name="page">The game's page, from the links file.</param>
    public ReviewManager(string? page) => this.page = page;

    public ReviewOperation RequestReviewFlow()
    {
        if (WebLinks.AsWebAddress(page) is not { } uri)
        {
            Log.Warning($"In-app review: the game's page \"{page}\" is not an http or https address; no review is asked for.");
            return ReviewOperation.Failed("no page to review on");
        }
        Log.Info($"In-app review: the review will open {uri.AbsoluteUri}.");
        return ReviewOperation.Done(new ReviewInfo(uri));
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Log.Info($"In-app review: opening the game's page {info.Page.AbsoluteUri} for the review.");
        return WebLinks.Open(info.Page.AbsoluteUri) ? ReviewOperation.Done(null) : ReviewOperation.Failed("the page could not be opened");
    }
}
