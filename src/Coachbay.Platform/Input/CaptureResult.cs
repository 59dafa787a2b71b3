namespace Coachbay.Platform.Input;

/// <summary>What a binding prompt took: a key, a gamepad input, or nothing.</summary>
public readonly record struct CaptureResult(CaptureOutcome Outcome, KeyCode Key, PadInput Pad)
{
    public static readonly CaptureResult Waiting = new(CaptureOutcome.Waiting, KeyCode.None, PadInput.None);

    public static readonly CaptureResult Cancelled = new(CaptureOutcome.Cancelled, KeyCode.None, PadInput.None);
}
