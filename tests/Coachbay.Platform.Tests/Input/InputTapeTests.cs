using Coachbay.Platform.Input;
using PlatformInput = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Tests.Input;

/// <summary>
/// What a replay records of the named inputs is enough to give the game the same readings again: the keys' easing, the
/// presses' edges, the devices' part and code's part; and while a tape plays the devices reach nothing but the check for a key to leave.
/// </summary>
[Collection("Host")]
public sealed class InputTapeTests
{
    private static readonly string[] Buttons = ["Throttle", "Brake", "Handbrake", "Backing"];

    private static readonly string[] Axes = ["Horizontal", "Vertical"];

    [Fact]
    public void Parts_played_back_give_the_readings_the_devices_and_code_gave()
    {
        var parts = new List<(ButtonParts[] Buttons, AxisParts[] Axes)>();
        var readings = new List<string>();
        using (var feed = new InputFeed())
        {
            for (var frame = 0; frame < 60; frame++)
            {
                // Steer right with the key, then left past centre (the snap), brake with the key, and let code hold the handbrake and the throttle axis.
                Toggle(feed, KeyCode.D, frame is >= 2 and < 14);
                Toggle(feed, KeyCode.A, frame is >= 14 and < 20);
                Toggle(feed, KeyCode.S, frame is >= 25 and < 27);
                if (frame == 30)
                    VirtualInput.Press("Handbrake");
                if (frame == 31)
                    VirtualInput.Release("Handbrake");
                VirtualInput.SetAxis("Vertical", frame is >= 35 and < 40 ? 0.25f * (frame - 34) : 0f);
                feed.Step();
                parts.Add((Buttons.Select(Taken).ToArray(), Axes.Select(AxisTaken).ToArray()));
                readings.Add(Reading());
            }
        }

        using var replay = new InputFeed();
        var played = 0;
        InputTape.BeginPlaying(() =>
        {
            var (b, a) = parts[played++];
            for (var i = 0; i < Buttons.Length; i++)
                InputTape.SetButton(Buttons[i], b[i]);
            for (var i = 0; i < Axes.Length; i++)
                InputTape.SetAxis(Axes[i], a[i]);
        });
        // The player's own keys and code's presses stand for nothing while the tape plays.
        replay.Hold(KeyCode.W);
        VirtualInput.Press("Backing");
        for (var frame = 0; frame < 60; frame++)
        {
            replay.Step();
            Assert.Equal(readings[frame], Reading());
        }
        InputTape.EndPlaying();
        replay.Step();
        Assert.True(PlatformInput.GetButton("Backing"));
        Assert.Equal(1f, PlatformInput.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void While_a_tape_plays_the_frame_sees_no_devices_but_a_key_to_leave_still_reads()
    {
        using var feed = new InputFeed();
        InputTape.BeginPlaying(static () => { });
        feed.Hold(KeyCode.Escape);
        feed.Hold(KeyCode.UpArrow);
        feed.Step();

        Assert.True(InputTape.DeviceDown("Pause"));
        Assert.False(PlatformInput.GetButton("Pause"));
        Assert.False(PlatformInput.GetKey(KeyCode.Escape));
        Assert.Equal(0f, PlatformInput.GetAxis("Vertical"));
        feed.Step();
        Assert.False(InputTape.DeviceDown("Pause"));

        InputTape.EndPlaying();
        feed.Step();
        Assert.True(PlatformInput.GetButton("Pause"));
    }

    [Fact]
    public void A_latch_state_put_back_in_another_game_goes_on_as_it_would_have()
    {
        (ButtonLatchState[] Buttons, AxisLatchState[] Axes) held;
        string next;
        using (var feed = new InputFeed())
        {
            feed.Hold(KeyCode.D);
            feed.Hold(KeyCode.Space);
            feed.Step(10);
            held = InputTape.CaptureLatches();
            feed.Step();
            next = Reading();
        }
        Assert.Contains(held.Buttons, static b => b is { Name: "Handbrake", Held: true, Device: true });
        Assert.Contains(held.Axes, static a => a.Name == "Horizontal" && a.Eased > 0.4f);

        using var again = new InputFeed();
        again.Step();
        InputTape.RestoreLatches(held.Buttons, held.Axes);
        again.Hold(KeyCode.D);
        again.Hold(KeyCode.Space);
        again.Step();

        // The handbrake does not go down a second time, and the steering eases on from where it stood.
        Assert.Equal(next, Reading());
    }

    private static void Toggle(InputFeed feed, KeyCode key, bool held)
    {
        if (held)
            feed.Hold(key);
        else
            feed.Lift(key);
    }

    private static ButtonParts Taken(string name) => InputTape.ButtonTaken(Index(name, InputTape.ButtonCount, InputTape.ButtonName));

    private static AxisParts AxisTaken(string name) => InputTape.AxisTaken(Index(name, InputTape.AxisCount, InputTape.AxisName));

    private static int Index(string name, int count, Func<int, string> nameOf) =>
        Enumerable.Range(0, count).First(i => nameOf(i) == name);

    private static string Reading()
    {
        var parts = Buttons.Select(static b => $"{b}:{Bit(PlatformInput.GetButton(b))}{Bit(PlatformInput.GetButtonDown(b))}{Bit(PlatformInput.GetButtonUp(b))}{Bit(PlatformInput.GetButtonFromDevices(b))}")
            .Concat(Axes.Select(static a => $"{a}:{PlatformInput.GetAxis(a):R}/{PlatformInput.GetAxisRaw(a):R}/{PlatformInput.GetAxisRawFromDevices(a):R}"));
        return string.Join(' ', parts);
    }

    private static char Bit(bool b) => b ? '1' : '0';
}
