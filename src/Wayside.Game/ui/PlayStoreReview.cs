/*
 * Review is a routine that RateUsManager starts: it yields on each service request and reads that
 * request's result after resuming, so a failed ticket request ends it before any dialog is
 * launched. The ticket is held only while the launch is pending.
 */
using System.Collections;
using Wayside.Platform;
using Wayside.Platform.Services;

namespace Wayside.Game.Interface;

/// <summary>The platform's in-app review flow: request a ticket, launch the dialog with it. The outcome is the service's.</summary>
public sealed class PlayStoreReview : Component
{
    private ReviewService? _reviewManager;
    public ReviewTicket? _playReviewInfo;

    protected override void SceneStarted() => _reviewManager = ReviewService.For(Runtime);

    public IEnumerator Review()
    {
        // SceneStarted normally fills this; the fallback covers a Review started before it.
        _reviewManager ??= ReviewService.For(Runtime);
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewError.None)
        {
            Log.Write("Review Error " + request.Error);
            yield break;
        }
        _playReviewInfo = request.Ticket;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        _playReviewInfo = null;
        if (launch.Error != ReviewError.None) Log.Write("Review Error @" + launch.Error);
        else Log.Write("Called");
    }
}
