/*
 * Checks how device snapshots become axes, buttons, keys and touches. A test edits the feed's
 * snapshot, and each feed.Step hands it to InputSystem and runs one host frame, after which the
 * static Input class is read. Presses must last long enough to be seen in a frame even if several
 * snapshots arrive before it. VirtualInput works beside the devices, by button or axis name, and
 * keeps its state between frames until it is changed.
 */
using System.Numerics;
using Coachbay.Platform.Input;
using PlatformInput = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Tests.Input;

[Collection("Host")]
public sealed class InputSystemTests : IDisposable
{
    private readonly InputFeed feed = new();

    public void Dispose() => feed.Dispose();

    [Fact]
    public void SteeringEasesTowardTheKeyAndBackToCentre()
    {
        feed.Hold(KeyCode.RightArrow);
        feed.Step(10);
        // Default sensitivity: 3 units a second, so 10 frames reach 0.5.
        Assert.Equal(0.5f, PlatformInput.GetAxis("Horizontal"), 3);
        // The raw value jumps to the key's full value without easing.
        Assert.Equal(1f, PlatformInput.GetAxisRaw("Horizontal"));
        // 60 frames at 3 units a second would make 3, so the value must stop at 1.
        feed.Step(50);
        Assert.Equal(1f, PlatformInput.GetAxis("Horizontal"));

        feed.Lift(KeyCode.RightArrow);
        // Five frames take off 5 * 3 / 60 = 0.25, leaving 0.75.
        feed.Step(5);
        Assert.Equal(0.75f, PlatformInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, PlatformInput.GetAxisRaw("Horizontal"));
        // The remaining 0.75 takes 15 frames. The value must then be exactly zero, with no small
        // remainder or swing past centre.
        feed.Step(15);
        Assert.Equal(0f, PlatformInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void CounterSteeringSnapsThroughCentre()
    {
        feed.Hold(KeyCode.D);
        feed.Step(60);
        feed.Lift(KeyCode.D);
        feed.Hold(KeyCode.A);
        // The opposite key first drops the value from 1 to 0, then three frames of 0.05 give
        // -0.15. Without the snap it would be 0.85.
        feed.Step(3);
        Assert.Equal(-0.15f, PlatformInput.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// The range past the dead zone is stretched back to 0..1. The numbers fit a dead zone of 0.15:
    /// (0.575 - 0.15) / 0.85 = 0.5, while 0.1 lies inside and gives 0. One frame is enough, as a
    /// stick is not eased.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void GamepadStickIsReadRawPastTheDeadZone(float stick, float expected)
    {
        feed.Snapshot.GamepadConnected = true;
        feed.Snapshot.GamepadAxes.LeftStickX = stick;
        feed.Step();
        Assert.Equal(expected, PlatformInput.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void TriggersDriveThePedalsAndTheThrottleAxis()
    {
        feed.Snapshot.GamepadConnected = true;
        feed.Snapshot.GamepadAxes.RightTrigger = 0.8f;
        // A pull of 0.3 is too light to count as the Brake button, while 0.8 on the other trigger
        // does count as Throttle.
        feed.Snapshot.GamepadAxes.LeftTrigger = 0.3f;
        feed.Step();
        Assert.True(PlatformInput.GetButton("Throttle"));
        Assert.False(PlatformInput.GetButton("Brake"));
        Assert.True(PlatformInput.GetAxis("Vertical") > 0.4f);
        // The trigger values stay in the snapshot, so this shows that a disconnected pad's values
        // are ignored.
        feed.Snapshot.GamepadConnected = false;
        feed.Step();
        Assert.False(PlatformInput.GetButton("Throttle"));
        Assert.Equal(0f, PlatformInput.GetAxis("Vertical"));
    }

    [Fact]
    public void ButtonEdgesLastOneFrameAndHoldingNeedsNoNewSnapshot()
    {
        var seen = new List<string>();
        // Packs one frame into a short text: D for the down edge, H or - for held or not, U for
        // the up edge, and k for the Space key's own down edge.
        void Record() => seen.Add($"{(PlatformInput.GetButtonDown("Handbrake") ? "D" : "")}{(PlatformInput.GetButton("Handbrake") ? "H" : "-")}{(PlatformInput.GetButtonUp("Handbrake") ? "U" : "")}{(PlatformInput.GetKeyDown(KeyCode.Space) ? "k" : "")}");

        feed.Hold(KeyCode.Space);
        feed.Step();
        Record();
        // Steps the host without a new snapshot: the key stays held from the last one, but its
        // down edge is over.
        feed.Host.Step(InputFeed.Frame);
        Record();
        feed.Lift(KeyCode.Space);
        feed.Step();
        Record();
        feed.Step();
        Record();
        Assert.Equal(["DHk", "H", "-U", "-"], seen);
    }

    [Fact]
    public void AVirtualTapBetweenTwoFramesStillShowsOnce()
    {
        feed.Step();
        VirtualInput.Press("StartEngine");
        // Press and release both come before the frame, so the tap must be kept: down in the first
        // frame, up in the second.
        VirtualInput.Release("StartEngine");
        feed.Step();
        Assert.True(PlatformInput.GetButtonDown("StartEngine"));
        feed.Step();
        Assert.True(PlatformInput.GetButtonUp("StartEngine"));
        Assert.False(PlatformInput.GetButton("StartEngine"));
    }

    /// <summary>
    /// Each row pairs a way of reporting a short press with the button its key or pad button is
    /// bound to by default: Space, E, Start and Y in the order of the rows.
    /// </summary>
    public static TheoryData<string, string> QuickPresses() => new()
    {
        { "key held then let go", "Handbrake" },
        { "key reported pressed", "StartEngine" },
        { "gamepad held then let go", "Pause" },
        { "gamepad reported pressed", "Reset" },
    };

    /// <summary>A press the devices report and let go before the frame is held for one frame, then let go in the next.</summary>
    [Theory]
    [MemberData(nameof(QuickPresses))]
    public void APressLetGoBeforeTheFrameCountsOnce(string how, string button)
    {
        feed.Snapshot.GamepadConnected = true;
        feed.Step();
        // The test depends on this being a copy, Keys included: what is added to it must not show
        // up in the feed's own snapshot, which stands for the later state with the key up.
        var down = feed.Snapshot;
        switch (how)
        {
            case "key held then let go": down.Keys.Add(KeyCode.Space); break;
            // Here the key is listed as pressed but never as held, as when a device reports the
            // press and release together.
            case "key reported pressed": feed.Snapshot.KeysPressed.Add(KeyCode.E); break;
            case "gamepad held then let go": down.GamepadButtons = GamepadButtons.Start; break;
            case "gamepad reported pressed": feed.Snapshot.GamepadButtonsPressed = GamepadButtons.Y; break;
        }
        // Two snapshots now arrive before one frame, this one and the one fed by Step. The press
        // in the first must not be lost when the second replaces it.
        InputSystem.Feed(down);
        feed.Step();
        Assert.True(PlatformInput.GetButtonDown(button));
        Assert.True(PlatformInput.GetButton(button));
        // If left in the snapshot, these would report another press in the next frame.
        feed.Snapshot.KeysPressed.Clear();
        feed.Snapshot.GamepadButtonsPressed = GamepadButtons.None;
        feed.Step();
        Assert.True(PlatformInput.GetButtonUp(button));
        Assert.False(PlatformInput.GetButton(button));
        feed.Step();
        // By the third frame both the hold and the up edge must be gone.
        Assert.False(PlatformInput.GetButtonUp(button) || PlatformInput.GetButton(button));
    }

    [Fact]
    public void AKeyTapIsOneFrameOfTheKeyAndANewSnapshotWithoutItDoesNotRepeatIt()
    {
        var down = feed.Snapshot;
        down.Keys.Add(KeyCode.E);
        InputSystem.Feed(down);
        // E is up in this later snapshot, but the frame has not yet shown the press, so it still
        // has to appear.
        InputSystem.Feed(feed.Snapshot);
        feed.Host.Step(InputFeed.Frame);
        Assert.True(PlatformInput.GetKeyDown(KeyCode.E));
        // The next frame has no snapshot of its own: it keeps the last one, in which the key is up.
        feed.Host.Step(InputFeed.Frame);
        Assert.True(PlatformInput.GetKeyUp(KeyCode.E));
        feed.Step(2);
        Assert.False(PlatformInput.GetKey(KeyCode.E));
    }

    [Fact]
    public void VirtualPressesCountTheirSources()
    {
        VirtualInput.Press("Backing");
        VirtualInput.Press("Backing");
        VirtualInput.Release("Backing");
        // Two presses less one release leave one source, which keeps the button held.
        feed.Step(2);
        Assert.True(PlatformInput.GetButton("Backing"));
        VirtualInput.Release("Backing");
        // This release has no press to match. The count must stop at zero, or the single press
        // below would only cancel it out and the button would stay up.
        VirtualInput.Release("Backing");
        feed.Step();
        Assert.False(PlatformInput.GetButton("Backing"));
        VirtualInput.Press("Backing");
        feed.Step();
        Assert.True(PlatformInput.GetButton("Backing"));
    }

    [Fact]
    public void VirtualAxisCountsUntilSetAgain()
    {
        VirtualInput.SetAxis("Horizontal", 3f);
        // A value of 3 is limited to 1 and holds for three frames without being set again.
        feed.Step(3);
        Assert.Equal(1f, PlatformInput.GetAxis("Horizontal"));
        VirtualInput.SetAxis("Horizontal", -0.4f);
        feed.Step();
        Assert.Equal(-0.4f, PlatformInput.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void PointerAxesAreThisFramesMovementAndTheWheel()
    {
        // 2560 by 1440 is twice the window size the feed starts with, so two pixels make one
        // canvas unit.
        feed.Snapshot.WindowWidth = 2560;
        feed.Snapshot.WindowHeight = 1440;
        feed.PointerAt(100f, 100f);
        feed.Step();
        feed.PointerAt(300f, 60f);
        feed.Snapshot.ScrollWheel = 1f;
        // The same snapshot is fed again by Step, so two wheel notches arrive before one frame and
        // add up to 0.2. The movement is not doubled, because it comes from the change in
        // position.
        InputSystem.Feed(feed.Snapshot);
        feed.Step();

        // 200 pixels right and 40 up at twice the reference size: 100 and 20 canvas units.
        Assert.Equal(10f, PlatformInput.GetAxis("Mouse X"), 3);
        // The device's Y grows downward, so going from 100 to 60 is movement up and gives a
        // positive value.
        Assert.Equal(2f, PlatformInput.GetAxis("Mouse Y"), 3);
        Assert.Equal(0.2f, PlatformInput.GetAxis("Mouse ScrollWheel"), 3);
        // The origin is at the bottom left: Y is (1440 - 60) / 2 = 690 in canvas units. The pixel
        // version has the same flip without the halving.
        Assert.Equal(new Vector2(150f, 690f), PlatformInput.PointerPosition);
        Assert.Equal(new Vector2(300f, 1380f), PlatformInput.PointerPixelPosition);
        // The pointer has not moved and the feed has zeroed the wheel, so both axes fall back to
        // zero.
        feed.Step();
        Assert.Equal(0f, PlatformInput.GetAxis("Mouse X"));
        Assert.Equal(0f, PlatformInput.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void TheHeldMouseIsTouchZeroThroughItsPhases()
    {
        var phases = new List<string>();
        // Writes one entry per touch with its id, phase and rounded X movement, or "none" so that
        // an empty frame also shows in the list.
        void Record()
        {
            foreach (var t in PlatformInput.Touches)
                phases.Add($"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X:0}");
            if (PlatformInput.TouchCount == 0)
                phases.Add("none");
        }

        feed.PointerAt(100f, 100f);
        feed.Step();
        Record();
        feed.Snapshot.MouseButtons = MouseButtons.Left;
        feed.Step();
        Record();
        feed.Step();
        Record();
        // The window is at its starting size here, so 10 pixels are 10 units.
        feed.PointerAt(110f, 100f);
        feed.Step();
        Record();
        feed.Snapshot.MouseButtons = MouseButtons.None;
        feed.Step();
        Record();
        // An ended touch is listed for one frame, and this one shows that it is gone.
        feed.Step();
        Record();
        Assert.Equal(["none", "0:Began:0", "0:Stationary:0", "0:Moved:10", "0:Ended:0", "none"], phases);

        // A click let go before the frame: touch 0 begins in one frame and ends in the next.
        phases.Clear();
        feed.Snapshot.MouseButtonsPressed = MouseButtons.Left;
        feed.Step();
        Record();
        // Cleared so that the second frame does not report a new click; the touch can then end.
        feed.Snapshot.MouseButtonsPressed = MouseButtons.None;
        feed.Step();
        Record();
        feed.Step();
        Record();
        Assert.Equal(["0:Began:0", "0:Ended:0", "none"], phases);
    }

    [Fact]
    public void TouchScreenFingersKeepTheirIdsFromOne()
    {
        // The device's own contact ids may be any number. Fingers are numbered from 1 in order of
        // arrival, since 0 belongs to the mouse.
        feed.Snapshot.AddTouchContact(77, new Vector2(10f, 10f));
        feed.Snapshot.AddTouchContact(12, new Vector2(20f, 20f));
        feed.Step();
        Assert.Equal([1, 2], PlatformInput.Touches.ToArray().Select(t => t.FingerId));

        // Zeroing the count empties the contact list, and adding just contact 12 again means that
        // 77 was lifted.
        feed.Snapshot.TouchContactCount = 0;
        feed.Snapshot.AddTouchContact(12, new Vector2(25f, 20f));
        feed.Step();
        var touches = PlatformInput.Touches.ToArray();
        // Contact 12 keeps finger id 2 although it now comes first, and the lifted finger is
        // listed after it with its last phase.
        Assert.Equal([(2, TouchPhase.Moved), (1, TouchPhase.Ended)], touches.Select(t => (t.FingerId, t.Phase)));
    }

    [Fact]
    public void ANewHostStartsWithNothingHeld()
    {
        // Pause is held in two ways, by name and by key, so neither may reach the next host.
        VirtualInput.Press("Pause");
        feed.Hold(KeyCode.Escape);
        feed.Step();
        Assert.True(PlatformInput.GetButton("Pause"));

        // The new feed brings an empty snapshot, but the virtual press sits in static state and
        // must be cleared when input is installed on the new host.
        using var next = new InputFeed();
        next.Step();
        Assert.False(PlatformInput.GetButton("Pause"));
        Assert.False(PlatformInput.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void BindingsCanBeReplacedAtRunTime()
    {
        var remapped = InputBindings.CreateDefault();
        // The default entry is removed first, because otherwise Space would still work the button
        // beside H.
        remapped.Buttons.RemoveAll(b => b.Name == "Handbrake");
        remapped.Buttons.Add(new ButtonBinding("Handbrake") { Keys = [KeyCode.H] });
        Assert.False(PlatformInput.GetButton("Handbrake"));
        InputSystem.Bindings = remapped;
        feed.Hold(KeyCode.Space);
        // The new bindings apply from the next frame, and Space is still held in the frame that
        // tests H, so H alone must raise the button.
        feed.Step();
        Assert.False(PlatformInput.GetButton("Handbrake"));
        feed.Hold(KeyCode.H);
        feed.Step();
        Assert.True(PlatformInput.GetButton("Handbrake"));
    }
}
