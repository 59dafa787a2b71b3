namespace Coachbay.Platform.Input;

/// <summary>
/// One input of a gamepad a control can be bound to: a button, or one way of an analogue axis (a stick pushed left, a
/// trigger pulled). Its stored name is the button's ("A", "LeftShoulder"), or the axis' with the way for a stick
/// ("LeftStickX-", "RightStickY+") and bare for a trigger ("RightTrigger").
/// </summary>
public readonly record struct PadInput(GamepadButtons Button, GamepadAxis Axis, int Direction)
{
    public static readonly PadInput None = default;

    public bool IsNone => Button == GamepadButtons.None && Axis == GamepadAxis.None;

    public static PadInput Of(GamepadButtons button) => new(button, GamepadAxis.None, 0);

    /// <summary>An axis one way: <paramref name="direction"/> 1 for right, up or pulled, -1 for left or down.</summary>
    public static PadInput Of(GamepadAxis axis, int direction) =>
        new(GamepadButtons.None, axis, IsTrigger(axis) ? 1 : Math.Sign(direction) is 0 ? 1 : Math.Sign(direction));

    public static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    /// <summary>0..1: 1 for a held button, the travel past the dead zone (rescaled to reach 1) for an axis pushed its way.</summary>
    public float Read(in InputSnapshot s, float deadZone)
    {
        if (!s.GamepadConnected)
            return 0f;
        if (Button != GamepadButtons.None)
            return (s.GamepadButtons & Button) != 0 ? 1f : 0f;
        if (Axis == GamepadAxis.None)
            return 0f;
        var v = s.GamepadAxes[Axis] * Direction;
        if (v <= deadZone)
            return 0f;
        return Math.Min((v - deadZone) / (1f - deadZone), 1f);
    }

    /// <summary>The name it is stored under; empty for none.</summary>
    public string Name
    {
        get
        {
            if (Button != GamepadButtons.None)
                return Button.ToString();
            if (Axis == GamepadAxis.None)
                return "";
            return IsTrigger(Axis) ? Axis.ToString() : Axis + (Direction < 0 ? "-" : "+");
        }
    }

    public override string ToString() => Name;

    /// <summary>Reads a stored name; false for anything that is not one single button or one way of an axis.</summary>
    public static bool TryParse(string? name, out PadInput input)
    {
        input = None;
        if (string.IsNullOrEmpty(name))
            return false;
        if (InputNames.TryParseEnum<GamepadButtons>(name, out var button))
        {
            // One button only: flags written together or "None" are not a binding.
            if (button == GamepadButtons.None || (button & (button - 1)) != 0)
                return false;
            input = Of(button);
            return true;
        }
        var last = name[^1];
        var direction = last == '+' ? 1 : last == '-' ? -1 : 0;
        var axisName = direction == 0 ? name : name[..^1];
        if (!InputNames.TryParseEnum<GamepadAxis>(axisName, out var axis) || axis == GamepadAxis.None)
            return false;
        // A trigger has one way only; a stick needs its way named.
        if (IsTrigger(axis) ? direction != 0 : direction == 0)
            return false;
        input = Of(axis, direction);
        return true;
    }
}
