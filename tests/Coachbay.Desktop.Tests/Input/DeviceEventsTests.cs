/*
 * Writes SDL events by hand into an unmanaged buffer, lets DeviceEvents note them, and moves the
 * notes into a snapshot that is fed to InputSystem before the host steps one frame. Report is
 * something happening between two polls and Poll is one frame, so the order of these calls in a
 * test is its timeline. The last test uses neither and compares the key maps directly.
 */
using System.Runtime.InteropServices;
using Coachbay.Desktop.Input;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using PlatformInput = Coachbay.Platform.Input.Input;

namespace Coachbay.Desktop.Tests.Input;

/// <summary>SDL's press events, noted between two polls, reach the game as one held frame though the device is up again at the poll.</summary>
[Collection("Host")]
public sealed class DeviceEventsTests : IDisposable
{
    /// <summary>
    /// Bytes allocated and cleared for one event; each offset written to must leave room for its
    /// value within them.
    /// </summary>
    private const int EventSize = 56;
    private readonly GameHost host = new();
    private readonly DeviceEvents presses = new();
    /// <summary>
    /// Unmanaged memory that the garbage collector does not free, so Dispose must. One buffer
    /// serves all the reports of a test.
    /// </summary>
    private readonly IntPtr sdlEvent = Marshal.AllocHGlobal(EventSize);

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the input system is
    /// installed on it.
    /// </summary>
    public DeviceEventsTests() => InputSystem.Install(host);

    public void Dispose()
    {
        Marshal.FreeHGlobal(sdlEvent);
        host.Dispose();
    }

    /// <summary>Fills the event buffer as SDL lays out a key, mouse button or controller button press.</summary>
    private void Report(uint type, int offset, int value, bool repeat = false)
    {
        // Clears what the previous report left, and the undefined bytes of a fresh allocation, so
        // only the fields written below are set.
        Marshal.Copy(new byte[EventSize], 0, sdlEvent, EventSize);
        Marshal.WriteInt32(sdlEvent, (int)type);
        // A key code takes four bytes, a button or window event number only one. Writing those as
        // an int would overwrite the three bytes that follow.
        if (type == DeviceEvents.KeyDown)
        {
            Marshal.WriteInt32(sdlEvent, offset, value);
            Marshal.WriteByte(sdlEvent, DeviceEvents.KeyRepeatOffset, repeat ? (byte)1 : (byte)0);
        }
        else
        {
            Marshal.WriteByte(sdlEvent, offset, (byte)value);
        }
        presses.Record(sdlEvent);
    }

    /// <summary>One poll with every device up again: the snapshot carries only what was noted.</summary>
    private void Poll()
    {
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        snapshot.GamepadConnected = true;
        // The notes must be in the snapshot before it is fed, and fed before the step, for the
        // frame to see them.
        presses.MoveInto(ref snapshot);
        InputSystem.Feed(snapshot);
        host.Step(1.0 / 60.0);
    }

    /// <summary>
    /// Event type, offset of the value, the value, and the game button it must press. 0x40000052 is
    /// bit 30 plus scancode 0x52, the form SDL gives keys without a character.
    /// </summary>
    public static TheoryData<uint, int, int, string> Presses() => new()
    {
        { DeviceEvents.KeyDown, DeviceEvents.KeySymOffset, 'e', "StartEngine" },
        { DeviceEvents.KeyDown, DeviceEvents.KeySymOffset, 27, "Pause" },
        { DeviceEvents.KeyDown, DeviceEvents.KeySymOffset, 0x40000052, "Throttle" },
        { DeviceEvents.ControllerButtonDown, DeviceEvents.ControllerButtonOffset, 6, "Pause" },
        { DeviceEvents.ControllerButtonDown, DeviceEvents.ControllerButtonOffset, 2, "StartEngine" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_let_go_before_the_poll_is_one_held_frame(uint type, int offset, int value, string button)
    {
        // A first frame with nothing down gives the press something to be an edge against. The
        // noted press is then down for one frame, up in the next, and gone in the third.
        Poll();
        Report(type, offset, value);
        Poll();
        Assert.True(PlatformInput.GetButtonDown(button));
        Poll();
        Assert.True(PlatformInput.GetButtonUp(button));
        Poll();
        Assert.False(PlatformInput.GetButton(button));
    }

    [Fact]
    public void A_quick_left_click_is_touch_zero_beginning_then_ending()
    {
        Poll();
        Report(DeviceEvents.MouseButtonDown, DeviceEvents.MouseButtonOffset, 1);
        Poll();
        Assert.Equal(TouchPhase.Began, Assert.Single(PlatformInput.Touches.ToArray()).Phase);
        Poll();
        Assert.Equal(TouchPhase.Ended, Assert.Single(PlatformInput.Touches.ToArray()).Phase);
        Poll();
        Assert.Equal(0, PlatformInput.TouchCount);
    }

    [Fact]
    public void Key_repeats_and_presses_dropped_without_the_focus_are_not_presses()
    {
        Report(DeviceEvents.KeyDown, DeviceEvents.KeySymOffset, 'e', repeat: true);
        Poll();
        Assert.False(PlatformInput.GetButton("StartEngine"));
        Report(DeviceEvents.KeyDown, DeviceEvents.KeySymOffset, 'e');
        // Drops the press noted just above before a poll can pick it up.
        presses.Clear();
        Poll();
        Assert.False(PlatformInput.GetButton("StartEngine"));
    }

    [Fact]
    public void Motion_and_button_events_place_the_pointer_until_it_leaves_the_window()
    {
        Assert.False(presses.TryGetPointer(out _, out _));
        Report(DeviceEvents.MouseButtonDown, DeviceEvents.MouseButtonOffset, 1);
        // Written directly because Report sets only one value, and motion needs both coordinates.
        // The buffer is not cleared here, so the other bytes are still those of the button press.
        Marshal.WriteInt32(sdlEvent, (int)DeviceEvents.MouseMotion);
        Marshal.WriteInt32(sdlEvent, DeviceEvents.MouseXOffset, 950);
        Marshal.WriteInt32(sdlEvent, DeviceEvents.MouseYOffset, 300);
        presses.Record(sdlEvent);
        Assert.True(presses.TryGetPointer(out var x, out var y));
        Assert.Equal((950, 300), (x, y));

        // Leaving the window withdraws the position, so the lookup returns false again instead of
        // the last place.
        Report(DeviceEvents.WindowEvent, DeviceEvents.WindowEventOffset, DeviceEvents.WindowLeave);
        Assert.False(presses.TryGetPointer(out _, out _));
    }

    [Fact]
    public void Every_key_the_keyboard_is_read_for_has_an_sdl_key()
    {
        // Collects what SdlKeyMap returns for the character codes 1 to 127 and for 256 scancodes
        // with bit 30 set.
        var reachable = new HashSet<KeyCode>();
        for (var k = 1; k < 128; k++)
            reachable.Add(SdlKeyMap.ToKeyCode(k));
        for (var scancode = 0; scancode < 0x100; scancode++)
            reachable.Add(SdlKeyMap.ToKeyCode((1 << 30) | scancode));
        // Gathers the unreachable keys in a list so that a failure names them.
        var missing = DesktopKeyMap.Pairs.Select(p => p.Code).Where(c => !reachable.Contains(c)).ToList();
        Assert.Empty(missing);
        // The set only proves that some SDL key leads to each code; these pin particular pairs. A
        // code without a mapping gives None rather than an exception.
        Assert.Equal(KeyCode.F12, SdlKeyMap.ToKeyCode(0x40000045));
        Assert.Equal(KeyCode.Keypad9, SdlKeyMap.ToKeyCode(0x40000061));
        Assert.Equal(KeyCode.None, SdlKeyMap.ToKeyCode(0x4000007F));
    }
}
