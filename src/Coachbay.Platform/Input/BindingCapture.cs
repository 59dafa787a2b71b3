using Coachbay.Platform.Core;

namespace Coachbay.Platform.Input;

/// <summary>
/// Waits for the press that becomes a new binding. A prompt that closes at once, on something the player did not mean, is
/// what makes remapping screens hated, so three things never count: whatever is held when the prompt opens (the press that
/// opened it, a trigger resting half pulled) until it has been let go, an axis inside its dead zone, and the mouse. A
/// keyboard prompt takes the next key pressed, a gamepad prompt the next button pressed or axis pushed past half way; Esc
/// cancels either. While any prompt is open, and in the frame it closes, <see cref="Capturing"/> tells the menus' keys to
/// keep still, so the key taken does not also move a menu's focus or close its panel.
/// </summary>
public sealed class BindingCapture
{
    /// <summary>Axis travel that counts as at rest.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Axis travel that binds.</summary>
    public const float AxisThreshold = 0.5f;

    private static readonly GamepadAxis[] Axes =
    [
        GamepadAxis.LeftStickX, GamepadAxis.LeftStickY, GamepadAxis.RightStickX, GamepadAxis.RightStickY,
        GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger,
    ];

    private static int openCount;
    private static long closedFrame = -1;

    private readonly bool[] axisBlocked = new bool[Axes.Length];
    private KeySet keysBlocked;
    private GamepadButtons buttonsBlocked;

    static BindingCapture() => GameHost.StaticsReset += static () =>
    {
        openCount = 0;
        closedFrame = -1;
    };

    /// <summary>A prompt is open, or closed this frame: the keys belong to it.</summary>
    public static bool Capturing => openCount > 0 || closedFrame == Time.FrameCount;

    public bool IsOpen { get; private set; }

    public CaptureDevice Device { get; private set; }

    /// <summary>Opens the prompt; what is held now is ignored until let go.</summary>
    public void Begin(CaptureDevice device)
    {
        if (!IsOpen)
            openCount++;
        IsOpen = true;
        Device = device;
        ref readonly var s = ref InputSystem.Current;
        keysBlocked = s.Keys;
        buttonsBlocked = s.GamepadConnected ? s.GamepadButtons : GamepadButtons.None;
        for (var i = 0; i < Axes.Length; i++)
            axisBlocked[i] = s.GamepadConnected && MathF.Abs(s.GamepadAxes[Axes[i]]) > DeadZone;
    }

    /// <summary>Closes the prompt without a binding.</summary>
    public void Cancel()
    {
        if (IsOpen)
            Close();
    }

    /// <summary>Looks at this frame's devices once; a result other than waiting closes the prompt.</summary>
    public CaptureResult Poll()
    {
        if (!IsOpen)
            return CaptureResult.Waiting;
        ref readonly var s = ref InputSystem.Current;
        Unblock(s);
        if (s.Keys.Contains(KeyCode.Escape) && !keysBlocked.Contains(KeyCode.Escape))
        {
            Close();
            return CaptureResult.Cancelled;
        }
        var result = Device == CaptureDevice.Keyboard ? TakeKey(s) : TakePad(s);
        if (result.Outcome != CaptureOutcome.Waiting)
            Close();
        return result;
    }

    private void Close()
    {
        IsOpen = false;
        openCount = Math.Max(0, openCount - 1);
        closedFrame = Time.FrameCount;
    }

    /// <summary>What has been let go (or come back to rest) since the prompt opened counts again.</summary>
    private void Unblock(in InputSnapshot s)
    {
        keysBlocked = KeySet.Except(keysBlocked, KeySet.Except(keysBlocked, s.Keys));
        buttonsBlocked &= s.GamepadConnected ? s.GamepadButtons : GamepadButtons.None;
        for (var i = 0; i < Axes.Length; i++)
        {
            if (axisBlocked[i] && (!s.GamepadConnected || MathF.Abs(s.GamepadAxes[Axes[i]]) <= DeadZone))
                axisBlocked[i] = false;
        }
    }

    private CaptureResult TakeKey(in InputSnapshot s)
    {
        var fresh = KeySet.Except(s.Keys, keysBlocked);
        if (fresh.IsEmpty)
            return CaptureResult.Waiting;
        for (var k = 1; k < KeySet.Capacity; k++)
        {
            var key = (KeyCode)k;
            // F11 is the window's own full-screen key.
            if (key != KeyCode.F11 && fresh.Contains(key) && Enum.IsDefined(key))
                return new CaptureResult(CaptureOutcome.Key, key, PadInput.None);
        }
        return CaptureResult.Waiting;
    }

    private CaptureResult TakePad(in InputSnapshot s)
    {
        if (!s.GamepadConnected)
            return CaptureResult.Waiting;
        // The guide button belongs to the system.
        var fresh = s.GamepadButtons & ~buttonsBlocked & ~GamepadButtons.Guide;
        if (fresh != GamepadButtons.None)
        {
            // The lowest button when two come down in one frame.
            var button = (GamepadButtons)((int)fresh & -(int)fresh);
            return new CaptureResult(CaptureOutcome.Pad, KeyCode.None, PadInput.Of(button));
        }
        for (var i = 0; i < Axes.Length; i++)
        {
            if (axisBlocked[i])
                continue;
            var v = s.GamepadAxes[Axes[i]];
            if (MathF.Abs(v) >= AxisThreshold)
                return new CaptureResult(CaptureOutcome.Pad, KeyCode.None, PadInput.Of(Axes[i], v < 0f ? -1 : 1));
        }
        return CaptureResult.Waiting;
    }
}
