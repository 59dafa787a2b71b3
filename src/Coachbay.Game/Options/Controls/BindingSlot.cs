namespace Coachbay.Game.Options.Controls;

/// <summary>The three bindings of a control side by side: two keys and a gamepad input.</summary>
public enum BindingSlot
{
    Key = 0,
    SecondKey = 1,
    Pad = 2,
}
