/*
 * Drives a BindingCapture through frames of made-up device state and checks what it accepts as a
 * binding. Each frame sets the snapshot, steps the host and then polls, in that order, since the
 * poll judges the input of the frame just run. Whatever is down or off-centre when the prompt
 * opens must be released before it can count.
 */
using Coachbay.Platform.Input;

namespace Coachbay.Platform.Tests.Input;

/// <summary>
/// The prompt that takes a new binding: what the player did not mean never completes it (the press that opened it, an axis
/// at rest or held off-centre, the mouse), Esc cancels it, and the first deliberate press or push does.
/// </summary>
[Collection("Host")]
public sealed class BindingCaptureTests : IDisposable
{
    private readonly InputFeed feed = new();
    private readonly BindingCapture capture = new();

    public void Dispose() => feed.Dispose();

    /// <summary>
    /// Polling before the step would judge the previous frame's input.
    /// </summary>
    private CaptureResult Frame()
    {
        feed.Step();
        return capture.Poll();
    }

    private void Open(CaptureDevice device)
    {
        feed.Snapshot.GamepadConnected = true;
        // This step makes keys and axes set beforehand already held when Begin runs, which is the
        // case several tests depend on.
        feed.Step();
        capture.Begin(device);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void TheKeyThatOpenedThePromptCountsOnlyOnceLetGoAndPressedAgain(KeyCode opener)
    {
        // Held before Open, as when the key has just activated the menu entry.
        feed.Hold(opener);
        Open(CaptureDevice.Keyboard);
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        Assert.True(BindingCapture.Capturing);

        // The release needs a polled frame of its own; lifting and holding again between two polls
        // would look like one long hold.
        feed.Lift(opener);
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        feed.Hold(opener);
        var taken = Frame();

        // A keyboard binding leaves the pad part at None.
        Assert.Equal(new CaptureResult(CaptureOutcome.Key, opener, PadInput.None), taken);
        Assert.False(capture.IsOpen);
        // The frame the prompt closes still belongs to it: the key must not also work a menu.
        Assert.True(BindingCapture.Capturing);
        // The step alone clears the flag; no further Poll is needed.
        feed.Step();
        Assert.False(BindingCapture.Capturing);
    }

    [Fact]
    public void TheMouseMovingClickingAndScrollingNeverCompletesEitherPrompt()
    {
        // One capture serves both devices in turn, so it must be cancelled before the next Begin.
        foreach (var device in new[] { CaptureDevice.Keyboard, CaptureDevice.Gamepad })
        {
            Open(device);
            for (var i = 0; i < 10; i++)
            {
                feed.PointerAt(100f + i * 37f, 200f + i * 11f);
                // Alternating on and off makes a new press every second frame, not one long hold.
                feed.Snapshot.MouseButtons = i % 2 == 0 ? MouseButtons.Left | MouseButtons.Right : MouseButtons.None;
                // Set again each time because the feed zeroes the wheel after every step.
                feed.Snapshot.ScrollWheel = 1f;
                Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
            }
            capture.Cancel();
        }
    }

    [Theory]
    [InlineData(0.15f, -0.8f, GamepadAxis.LeftStickX, -1)]
    [InlineData(-0.1f, 0.7f, GamepadAxis.LeftStickX, 1)]
    public void AStickAtRestInsideItsDeadZoneIsIgnoredAndAPushPastHalfWayBindsThatWay(float rest, float push, GamepadAxis axis, int direction)
    {
        Open(CaptureDevice.Gamepad);
        for (var i = 0; i < 5; i++)
        {
            // The stick wavers between its full rest value and 0.6 of it, for example 0.15 and
            // 0.09, so that movement alone is shown not to count.
            feed.Snapshot.GamepadAxes.LeftStickX = rest * (i % 2 == 0 ? 1f : 0.6f);
            Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        }
        // Past the dead zone but short of half way: still no binding.
        feed.Snapshot.GamepadAxes.LeftStickX = 0.4f * MathF.Sign(push);
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        // The sign of the push gives the direction: -0.8 binds the axis with -1, 0.7 binds it with
        // 1.
        feed.Snapshot.GamepadAxes.LeftStickX = push;

        Assert.Equal(new CaptureResult(CaptureOutcome.Pad, KeyCode.None, PadInput.Of(axis, direction)), Frame());
    }

    [Fact]
    public void AnAxisHeldOffCentreWhenThePromptOpensCountsOnlyOnceItHasComeBackToRest()
    {
        // A trigger half pulled, as a pad resting on a desk may report it.
        feed.Snapshot.GamepadAxes.RightTrigger = 0.7f;
        Open(CaptureDevice.Gamepad);
        // Pulling further, even to the end, does not count, because the trigger has not yet been
        // back at rest.
        feed.Snapshot.GamepadAxes.RightTrigger = 1f;
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        // 0.05 is near enough to zero to count as rest, and from here on a new pull can bind.
        feed.Snapshot.GamepadAxes.RightTrigger = 0.05f;
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        feed.Snapshot.GamepadAxes.RightTrigger = 0.9f;

        Assert.Equal(PadInput.Of(GamepadAxis.RightTrigger, 1), Frame().Pad);
    }

    [Fact]
    public void APadButtonHeldAtTheOpeningWaitsForItsNextPressAndAnotherButtonBindsAtOnce()
    {
        feed.Snapshot.GamepadButtons = GamepadButtons.A;
        Open(CaptureDevice.Gamepad);
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        // A stays down throughout, so the shoulder button is the only new press and is taken in
        // its first frame.
        feed.Snapshot.GamepadButtons = GamepadButtons.A | GamepadButtons.RightShoulder;

        Assert.Equal(PadInput.Of(GamepadButtons.RightShoulder), Frame().Pad);
    }

    [Theory]
    [InlineData(CaptureDevice.Keyboard)]
    [InlineData(CaptureDevice.Gamepad)]
    public void EscCancelsEitherPromptAndTheOtherDeviceIsNotTaken(CaptureDevice device)
    {
        Open(device);
        // The other device's press means nothing to this prompt.
        if (device == CaptureDevice.Keyboard)
            feed.Snapshot.GamepadButtons = GamepadButtons.X;
        else
            feed.Hold(KeyCode.J);
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);

        // Esc is a keyboard key, yet it must also close the gamepad prompt.
        feed.Hold(KeyCode.Escape);
        Assert.Equal(CaptureOutcome.Cancelled, Frame().Outcome);
        Assert.False(capture.IsOpen);
    }

    [Fact]
    public void EscHeldWhenThePromptOpensDoesNotCancelIt()
    {
        feed.Hold(KeyCode.Escape);
        Open(CaptureDevice.Keyboard);
        // Esc was already down at the opening, so it is not a new press and the prompt stays open.
        Assert.Equal(CaptureOutcome.Waiting, Frame().Outcome);
        feed.Lift(KeyCode.Escape);
        // Esc goes up and K goes down in the same frame; the release must not hide the new key.
        feed.Hold(KeyCode.K);
        Assert.Equal(KeyCode.K, Frame().Key);
    }
}
