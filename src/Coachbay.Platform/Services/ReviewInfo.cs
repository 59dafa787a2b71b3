namespace Coachbay.Platform.Services;

/// <summary>What a granted review request hands back, to be passed to the launch: here, the page the review is left on.</summary>
public sealed record ReviewInfo(Uri Page);
