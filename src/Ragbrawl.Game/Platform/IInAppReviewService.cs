namespace Ragbrawl.Game.Platform;

/// <summary>The store's in-app review: request a review flow, then launch it with the request's result.</summary>
public interface IInAppReviewService
{
    ReviewFlowRequest RequestReviewFlow();
    ReviewFlowRequest LaunchReviewFlow(ReviewFlowRequest request);
}

/// <summary>A review step under way: done when the service has answered; <see cref="Succeeded"/> when without error.</summary>
public sealed class ReviewFlowRequest
{
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }

    public void Complete(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
    }
}
