using System.Numerics;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Input;

/// <summary>
/// Latches the devices once per frame, at the host's frame start, so every component sees the same state for
/// the whole frame and button edges last exactly one frame. The window feeds a snapshot before each frame; tests
/// feed theirs by hand. A frame with no new snapshot keeps the last one (keys stay held, the wheel rests).
/// Presses are queued between frames: a key, mouse or gamepad button that went down since the last latch is held in
/// the next frame even if it was let go before it (down that frame, up the one after), just as a virtual press and
/// release between two frames is; so a quick click or tap is never lost. Two presses of one button inside one frame
/// count as one.
/// </summary>
public static class InputSystem
{
    private static readonly Dictionary<string, ButtonLatch> ButtonsByName = new(StringComparer.Ordinal);
    private static readonly List<ButtonLatch> ButtonList = new();
    private static readonly Dictionary<string, AxisLatch> AxesByName = new(StringComparer.Ordinal);
    private static readonly List<AxisLatch> AxisList = new();
    private static readonly TouchTracker Tracker = new();
    private static readonly Action FrameHandler = OnFrameStarting;
    private static InputSnapshot pending;
    private static InputSnapshot current;
    private static InputSnapshot previous;
    private static InputSnapshot devicesNow;
    private static InputSnapshot devicesBefore;
    private static InputBindings bindings = InputBindings.CreateDefault();
    private static GameHost? installedOn;
    private static bool pointerKnown;

    static InputSystem()
    {
        GameHost.StaticsReset += Reset;
        TrackBound();
    }

    /// <summary>Runs between the device latch and the button latch: the UI dispatches pointer events here, so a press on an on-screen button is seen in the same frame.</summary>
    internal static Action? PointerStage { get; set; }

    public static InputBindings Bindings
    {
        get => bindings;
        set
        {
            bindings = value ?? throw new ArgumentNullException(nameof(value));
            foreach (var b in ButtonList)
                b.Binding = bindings.FindButton(b.Name);
            foreach (var a in AxisList)
                a.Binding = bindings.FindAxis(a.Name);
            TrackBound();
        }
    }

    /// <summary>The snapshot this frame runs on.</summary>
    public static ref readonly InputSnapshot Current => ref current;

    public static ref readonly InputSnapshot Previous => ref previous;

    internal static ReadOnlySpan<Touch> Touches => Tracker.Touches;

    internal static List<ButtonLatch> Buttons => ButtonList;

    internal static List<AxisLatch> Axes => AxisList;

    /// <summary>The devices as they really were in this frame and the one before, even while a replay plays in their place.</summary>
    internal static ref readonly InputSnapshot DevicesNow => ref devicesNow;

    internal static ref readonly InputSnapshot DevicesBefore => ref devicesBefore;

    /// <summary>Pointer position in y-up window pixels.</summary>
    internal static Vector2 PointerPixels { get; private set; }

    internal static Vector2 PointerPixelDelta { get; private set; }

    public static bool IsInstalled(GameHost host) => installedOn == host;

    /// <summary>Latches input at every frame start of <paramref name="host"/>. Safe to call again.</summary>
    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (installedOn == host)
            return;
        installedOn = host;
        host.FrameStarting += FrameHandler;
    }

    /// <summary>
    /// Hands over the devices' state for the next frame. Wheel turns and presses of snapshots not yet latched add up,
    /// and a button held here that the snapshot before did not hold counts as pressed.
    /// </summary>
    public static void Feed(in InputSnapshot snapshot)
    {
        var wheel = pending.ScrollWheel;
        var keys = KeySet.Except(snapshot.Keys, pending.Keys);
        keys.UnionWith(snapshot.KeysPressed);
        keys.UnionWith(pending.KeysPressed);
        var mouse = (snapshot.MouseButtons & ~pending.MouseButtons) | snapshot.MouseButtonsPressed | pending.MouseButtonsPressed;
        var pad = snapshot.GamepadButtonsPressed | pending.GamepadButtonsPressed;
        if (snapshot.GamepadConnected)
            pad |= snapshot.GamepadButtons & ~(pending.GamepadConnected ? pending.GamepadButtons : GamepadButtons.None);
        pending = snapshot;
        pending.ScrollWheel += wheel;
        pending.KeysPressed = keys;
        pending.MouseButtonsPressed = mouse;
        pending.GamepadButtonsPressed = pad;
    }

    internal static ButtonLatch Button(string name)
    {
        if (!ButtonsByName.TryGetValue(name, out var state))
        {
            ArgumentNullException.ThrowIfNull(name);
            state = new ButtonLatch(name) { Binding = bindings.FindButton(name) };
            ButtonsByName.Add(name, state);
            ButtonList.Add(state);
        }
        return state;
    }

    internal static AxisLatch Axis(string name)
    {
        if (!AxesByName.TryGetValue(name, out var state))
        {
            ArgumentNullException.ThrowIfNull(name);
            state = new AxisLatch(name) { Binding = bindings.FindAxis(name) };
            AxesByName.Add(name, state);
            AxisList.Add(state);
        }
        return state;
    }

    private static void OnFrameStarting()
    {
        LatchDevices();
        InputTape.PointerStageRunning = true;
        try
        {
            PointerStage?.Invoke();
        }
        finally
        {
            InputTape.PointerStageRunning = false;
        }
        if (InputTape.Playing)
            InputTape.Feed();
        LatchNamed();
        InputTape.RaiseLatched();
    }

    private static void LatchDevices()
    {
        previous = current;
        current = pending;
        // A press let go before this frame is held for this frame alone: the next latch sees the device state again.
        current.Keys.UnionWith(pending.KeysPressed);
        current.MouseButtons |= pending.MouseButtonsPressed;
        if (current.GamepadConnected)
            current.GamepadButtons |= pending.GamepadButtonsPressed;
        current.KeysPressed.Clear();
        current.MouseButtonsPressed = MouseButtons.None;
        current.GamepadButtonsPressed = GamepadButtons.None;
        pending.ScrollWheel = 0f;
        pending.KeysPressed.Clear();
        pending.MouseButtonsPressed = MouseButtons.None;
        pending.GamepadButtonsPressed = GamepadButtons.None;
        devicesBefore = devicesNow;
        devicesNow = current;
        if (InputTape.Playing)
        {
            // A replay stands in for the devices: the frame sees a window with nothing pressed and the pointer away.
            current = new InputSnapshot
            {
                WindowWidth = devicesNow.WindowWidth,
                WindowHeight = devicesNow.WindowHeight,
                MousePosition = devicesNow.MousePosition,
            };
        }
        Screen.SetSize(current.WindowWidth, current.WindowHeight);

        var pixels = new Vector2(current.MousePosition.X, Screen.Height - current.MousePosition.Y);
        PointerPixelDelta = pointerKnown ? pixels - PointerPixels : Vector2.Zero;
        PointerPixels = pixels;
        pointerKnown = true;
        Tracker.Latch(current, pixels, Screen.Height, Screen.Scale);
    }

    private static void LatchNamed()
    {
        var taped = InputTape.Playing;
        for (var i = 0; i < ButtonList.Count; i++)
            ButtonList[i].Latch(current, taped);
        var pointerDelta = PointerPixelDelta / Screen.Scale;
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < AxisList.Count; i++)
            AxisList[i].Latch(current, dt, pointerDelta, current.ScrollWheel, taped);
    }

    private static void Reset()
    {
        installedOn = null;
        PointerStage = null;
        pending = default;
        current = default;
        previous = default;
        devicesNow = default;
        devicesBefore = default;
        pointerKnown = false;
        PointerPixels = PointerPixelDelta = Vector2.Zero;
        Tracker.Clear();
        bindings = InputBindings.CreateDefault();
        foreach (var b in ButtonList)
        {
            b.Clear();
            b.Binding = bindings.FindButton(b.Name);
        }
        foreach (var a in AxisList)
        {
            a.Clear();
            a.Binding = bindings.FindAxis(a.Name);
        }
        TrackBound();
    }

    /// <summary>
    /// Every bound name is latched from the first frame on, so one first read late in a game still sees its
    /// edge and its eased value; names only pressed from code start when first used.
    /// </summary>
    private static void TrackBound()
    {
        foreach (var b in bindings.Buttons)
            Button(b.Name);
        foreach (var a in bindings.Axes)
            Axis(a.Name);
    }
}
