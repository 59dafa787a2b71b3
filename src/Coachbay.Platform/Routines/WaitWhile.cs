namespace Coachbay.Platform.Routines;

/// <summary>Resumes on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitUntil(() => !condition());
