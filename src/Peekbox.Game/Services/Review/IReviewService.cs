namespace Peekbox.Game.Services.Review;

/// <summary>The platform's in-app review: first fetch what the review needs, then show its sheet.</summary>
public interface IReviewService
{
    /// <summary>True once a fetch of the review information succeeded.</summary>
    bool HasReviewInfo { get; }

    /// <summary>Fetches the review information; <paramref name="done"/> says whether it came.</summary>
    void RequestReviewInfo(Action<bool> done);

    /// <summary>Shows the review sheet if the platform wants to; <paramref name="done"/> runs when the flow is over.</summary>
    void LaunchReviewFlow(Action done);
}
