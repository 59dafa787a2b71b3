using Coachbay.Platform.Core;

namespace Coachbay.Platform.Input;

/// <summary>
/// The named inputs as a replay records and plays them. After every latch a recorder can read what each named button and
/// axis was latched from (<see cref="ButtonTaken"/>, <see cref="AxisTaken"/>): the devices' part and the part set from code
/// and the screen, before the two are combined, so that a replay fed the same parts comes out with the same readings, key
/// easing and presses included. While a replay plays, the parts it sets are latched in place of the devices and the virtual
/// presses, and the frame sees the devices as if nothing were pressed; only <see cref="DeviceDown"/> still reads them, so a
/// key can stop the replay.
/// </summary>
public static class InputTape
{
    private static Action? feed;

    static InputTape() => GameHost.StaticsReset += Reset;

    /// <summary>Raised at every frame start once the named inputs have latched.</summary>
    public static event Action? Latched;

    /// <summary>A replay gives the named inputs their parts.</summary>
    public static bool Playing { get; private set; }

    /// <summary>True while the frame's pointer events go to the interface: a click seen now is the pointer's.</summary>
    public static bool PointerStageRunning { get; internal set; }

    public static int ButtonCount => InputSystem.Buttons.Count;

    public static int AxisCount => InputSystem.Axes.Count;

    public static string ButtonName(int index) => InputSystem.Buttons[index].Name;

    public static string AxisName(int index) => InputSystem.Axes[index].Name;

    /// <summary>What button <paramref name="index"/> was latched from this frame.</summary>
    public static ButtonParts ButtonTaken(int index) => InputSystem.Buttons[index].Parts;

    public static AxisParts AxisTaken(int index) => InputSystem.Axes[index].Parts;

    /// <summary>False for the pointer and wheel axes, which follow the pointer and never reach the game's state.</summary>
    public static bool IsDeviceAxis(int index) => InputSystem.Axes[index].FromDevices;

    /// <summary>
    /// From the next latch on, the named inputs take the parts set with <see cref="SetButton"/> and <see cref="SetAxis"/>;
    /// <paramref name="onFeed"/> runs in every frame after the pointer's turn and before the latch, to set them.
    /// </summary>
    public static void BeginPlaying(Action onFeed)
    {
        ArgumentNullException.ThrowIfNull(onFeed);
        feed = onFeed;
        Playing = true;
        ClearTaped();
    }

    /// <summary>The devices and the virtual presses drive the named inputs again from the next latch.</summary>
    public static void EndPlaying()
    {
        feed = null;
        Playing = false;
        ClearTaped();
    }

    public static void SetButton(string name, ButtonParts parts) => InputSystem.Button(name).Taped = parts;

    public static void SetAxis(string name, AxisParts parts) => InputSystem.Axis(name).Taped = parts;

    /// <summary>Whether a key or button bound to <paramref name="name"/> went down on the real devices this frame, replay or not.</summary>
    public static bool DeviceDown(string name)
    {
        var binding = InputSystem.Button(name).Binding;
        return binding is not null && ButtonLatch.IsBound(binding, InputSystem.DevicesNow) && !ButtonLatch.IsBound(binding, InputSystem.DevicesBefore);
    }

    /// <summary>The latched state of every named button and axis that is not at rest (up, 0, not eased).</summary>
    public static (ButtonLatchState[] Buttons, AxisLatchState[] Axes) CaptureLatches()
    {
        var buttons = InputSystem.Buttons.Select(static b => b.State).Where(static s => s.Held || s.Down || s.Up || s.Device).ToArray();
        var axes = InputSystem.Axes.Where(static a => a.FromDevices).Select(static a => a.State)
            .Where(static s => s.Value != 0f || s.Raw != 0f || s.DeviceRaw != 0f || s.Eased != 0f).ToArray();
        return (buttons, axes);
    }

    /// <summary>Puts every named button and axis at rest, then gives the ones listed the state they had.</summary>
    public static void RestoreLatches(IEnumerable<ButtonLatchState> buttons, IEnumerable<AxisLatchState> axes)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(axes);
        foreach (var b in InputSystem.Buttons)
            b.Restore(new ButtonLatchState(b.Name, false, false, false, false));
        foreach (var a in InputSystem.Axes)
        {
            if (a.FromDevices)
                a.Restore(new AxisLatchState(a.Name, 0f, 0f, 0f, 0f));
        }
        foreach (var s in buttons)
            InputSystem.Button(s.Name).Restore(s);
        foreach (var s in axes)
            InputSystem.Axis(s.Name).Restore(s);
    }

    internal static void Feed() => feed?.Invoke();

    internal static void RaiseLatched() => Latched?.Invoke();

    private static void ClearTaped()
    {
        foreach (var b in InputSystem.Buttons)
            b.Taped = default;
        foreach (var a in InputSystem.Axes)
            a.Taped = default;
    }

    private static void Reset()
    {
        feed = null;
        Playing = false;
        PointerStageRunning = false;
        Latched = null;
    }
}
