namespace Coachbay.Platform.Services;

/// <summary>A step of the review flow, finished when <see cref="IsDone"/> is set; a failed one carries its <see cref="Error"/>.</summary>
public sealed class ReviewOperation
{
    private ReviewOperation(ReviewInfo? result, string? error)
    {
        Result = result;
        Error = error;
    }

    public bool IsDone => true;

    public ReviewInfo? Result { get; }

    public string? Error { get; }

    internal static ReviewOperation Done(ReviewInfo? result) => new(result, null);

    internal static ReviewOperation Failed(string error) => new(null, error);
}
