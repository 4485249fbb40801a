namespace Playroom.Parental;

/// <summary>One asynchronous step of the platform's review service; the rating routine waits on it.</summary>
public sealed class ReviewStep
{
    public bool IsDone { get; private set; }
    /// <summary>Why the step failed; null when it succeeded.</summary>
    public string? Error { get; private set; }
    /// <summary>What the first step hands to the second (the review information).</summary>
    public object? Result { get; private set; }

    public void Succeed(object? result = null) { Result = result; IsDone = true; }
    public void Fail(string error) { Error = error; IsDone = true; }

    public static ReviewStep Failed(string error) { var s = new ReviewStep(); s.Fail(error); return s; }
}

/// <summary>The platform's in-app review service: ask for the review information, then show its sheet.</summary>
public interface IInAppReview
{
    ReviewStep RequestReviewFlow();
    ReviewStep LaunchReviewFlow(object? reviewInfo);
}

/// <summary>
/// The desktop has no in-app review sheet: every request reports an error, and the rating
/// routine opens the store's web page instead.
/// </summary>
public sealed class DesktopInAppReview : IInAppReview
{
    public const string NoReviewService = "the desktop has no in-app review service";
    public ReviewStep RequestReviewFlow() => ReviewStep.Failed(NoReviewService);
    public ReviewStep LaunchReviewFlow(object? reviewInfo) => ReviewStep.Failed(NoReviewService);
}
