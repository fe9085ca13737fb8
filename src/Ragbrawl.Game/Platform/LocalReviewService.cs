using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Game.Platform;

/// <summary>A desktop has no store to rate the game in: each request is logged and answered at once.</summary>
public sealed class LocalReviewService(Logger log) : IInAppReviewService
{
    public int Requests { get; private set; }

    public ReviewFlowRequest RequestReviewFlow()
    {
        Requests++;
        log.Debug("in-app review requested");
        var request = new ReviewFlowRequest();
        request.Complete(succeeded: true);
        return request;
    }

    public ReviewFlowRequest LaunchReviewFlow(ReviewFlowRequest request)
    {
        log.Debug("in-app review flow launched");
        var launch = new ReviewFlowRequest();
        launch.Complete(succeeded: true);
        return launch;
    }
}
