using System.Collections;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Menus;

/// <summary>
/// The in-app review, started when its object first shows. On the desktop there is no store dialog: the review opens the
/// game's own page in the browser, and each step is logged (<see cref="ReviewManager"/>). A failed request ends quietly; the
/// star answer is already stored.
/// </summary>
public sealed class ReviewManger : Component
{
    /// <summary>The game's page, from the links file.</summary>
    public string? gamePage;

    private ReviewInfo? reviewInfo;

    protected override void Start() => StartRoutine(RequestReview());

    private IEnumerator RequestReview()
    {
        var manager = new ReviewManager(gamePage);
        var request = manager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error is not null || request.Result is null)
            yield break;
        reviewInfo = request.Result;
        var launch = manager.LaunchReviewFlow(reviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        reviewInfo = null;
    }
}
