namespace Coachbay.Platform.Input;

/// <summary>
/// The one table of what every named input is bound to. The game's controls settings build theirs from this one and
/// assign it to <see cref="InputSystem.Bindings"/>.
/// </summary>
public sealed class InputBindings
{
    public List<ButtonBinding> Buttons { get; } = new();

    public List<AxisBinding> Axes { get; } = new();

    public ButtonBinding? FindButton(string name) => Buttons.Find(b => b.Name == name);

    public AxisBinding? FindAxis(string name) => Axes.Find(a => a.Name == name);

    public InputBindings Clone()
    {
        var copy = new InputBindings();
        copy.Buttons.AddRange(Buttons);
        copy.Axes.AddRange(Axes);
        return copy;
    }

    // name                keyboard                       mouse   gamepad
    // "Horizontal"        Left/A -1, Right/D +1          -       left stick X
    // "Vertical"          Down/S -1, Up/W +1             -       right trigger minus left trigger
    // "Throttle"          Up, W                          -       right trigger (half way)
    // "Brake"             Down, S                        -       left trigger (half way)
    // "Handbrake"         Space                          -       A
    // "StartEngine"       E                              -       X
    // "Backing"           R (reverse, held)              -       B
    // "Reset"             T (stand the vehicle upright)  -       Y
    // "Camera"            C (the next driving view)      -       right shoulder
    // "Horn"              H (held)                       -       left stick pressed
    // "IndicatorLeft"     comma                          -       d-pad left
    // "IndicatorRight"    period                         -       d-pad right
    // "Pause"             Escape, P                      -       Start
    // "Submit"            Return, keypad Enter           -       A
    // "Cancel"            Escape, Backspace              -       B, Back
    // "MenuUp" ... "MenuRight"  the arrow keys            -       d-pad, left stick pushed past half way
    // "MenuNext"          Tab (with Shift: the one before) -      -
    // "Mouse X"/"Mouse Y" pointer movement, 0.1 a canvas unit
    // "Mouse ScrollWheel" wheel, 0.1 a notch
    // Escape and the A and B buttons serve two names each: driving and the menus never listen at the same time.
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Axes.Add(new AxisBinding("Horizontal")
        {
            NegativeKeys = [KeyCode.LeftArrow, KeyCode.A],
            PositiveKeys = [KeyCode.RightArrow, KeyCode.D],
            NegativePad = PadInput.Of(GamepadAxis.LeftStickX, -1),
            PositivePad = PadInput.Of(GamepadAxis.LeftStickX, 1),
        });
        b.Axes.Add(new AxisBinding("Vertical")
        {
            NegativeKeys = [KeyCode.DownArrow, KeyCode.S],
            PositiveKeys = [KeyCode.UpArrow, KeyCode.W],
            PositivePad = PadInput.Of(GamepadAxis.RightTrigger, 1),
            NegativePad = PadInput.Of(GamepadAxis.LeftTrigger, 1),
            DeadZone = 0.05f,
        });
        b.Axes.Add(new AxisBinding("Mouse X") { Source = AxisSource.PointerX, Scale = 0.1f });
        b.Axes.Add(new AxisBinding("Mouse Y") { Source = AxisSource.PointerY, Scale = 0.1f });
        b.Axes.Add(new AxisBinding("Mouse ScrollWheel") { Source = AxisSource.ScrollWheel, Scale = 0.1f });

        b.Buttons.Add(new ButtonBinding("Throttle") { Keys = [KeyCode.UpArrow, KeyCode.W], GamepadAxis = GamepadAxis.RightTrigger });
        b.Buttons.Add(new ButtonBinding("Brake") { Keys = [KeyCode.DownArrow, KeyCode.S], GamepadAxis = GamepadAxis.LeftTrigger });
        b.Buttons.Add(new ButtonBinding("Handbrake") { Keys = [KeyCode.Space], Gamepad = GamepadButtons.A });
        b.Buttons.Add(new ButtonBinding("StartEngine") { Keys = [KeyCode.E], Gamepad = GamepadButtons.X });
        b.Buttons.Add(new ButtonBinding("Backing") { Keys = [KeyCode.R], Gamepad = GamepadButtons.B });
        b.Buttons.Add(new ButtonBinding("Reset") { Keys = [KeyCode.T], Gamepad = GamepadButtons.Y });
        b.Buttons.Add(new ButtonBinding("Camera") { Keys = [KeyCode.C], Gamepad = GamepadButtons.RightShoulder });
        b.Buttons.Add(new ButtonBinding("Horn") { Keys = [KeyCode.H], Gamepad = GamepadButtons.LeftStick });
        b.Buttons.Add(new ButtonBinding("IndicatorLeft") { Keys = [KeyCode.Comma], Gamepad = GamepadButtons.DPadLeft });
        b.Buttons.Add(new ButtonBinding("IndicatorRight") { Keys = [KeyCode.Period], Gamepad = GamepadButtons.DPadRight });
        b.Buttons.Add(new ButtonBinding("Pause") { Keys = [KeyCode.Escape, KeyCode.P], Gamepad = GamepadButtons.Start });
        b.Buttons.Add(new ButtonBinding("Submit") { Keys = [KeyCode.Return, KeyCode.KeypadEnter], Gamepad = GamepadButtons.A });
        b.Buttons.Add(new ButtonBinding("Cancel") { Keys = [KeyCode.Escape, KeyCode.Backspace], Gamepad = GamepadButtons.B | GamepadButtons.Back });
        b.Buttons.Add(new ButtonBinding("MenuUp") { Keys = [KeyCode.UpArrow], Gamepad = GamepadButtons.DPadUp, GamepadAxis = GamepadAxis.LeftStickY });
        b.Buttons.Add(new ButtonBinding("MenuDown") { Keys = [KeyCode.DownArrow], Gamepad = GamepadButtons.DPadDown, GamepadAxis = GamepadAxis.LeftStickY, AxisThreshold = -0.5f });
        b.Buttons.Add(new ButtonBinding("MenuLeft") { Keys = [KeyCode.LeftArrow], Gamepad = GamepadButtons.DPadLeft, GamepadAxis = GamepadAxis.LeftStickX, AxisThreshold = -0.5f });
        b.Buttons.Add(new ButtonBinding("MenuRight") { Keys = [KeyCode.RightArrow], Gamepad = GamepadButtons.DPadRight, GamepadAxis = GamepadAxis.LeftStickX });
        b.Buttons.Add(new ButtonBinding("MenuNext") { Keys = [KeyCode.Tab] });
        return b;
    }
}
