namespace Peekbox.Game.Services.Review;

/// <summary>
/// The desktop build's review service. There is no store review sheet on the desktop, so the flow is noted in the
/// log and finishes at once; the rating prompt still records that the player chose to rate.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    public bool HasReviewInfo { get; private set; }

    public void RequestReviewInfo(Action<bool> done)
    {
        HasReviewInfo = true;
        done(true);
    }

    public void LaunchReviewFlow(Action done)
    {
        Debug.Log("[Review] The player asked to rate the game; the desktop build has no review sheet to show");
        done();
    }
}
