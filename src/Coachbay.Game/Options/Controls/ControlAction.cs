using Coachbay.Platform.Input;

namespace Coachbay.Game.Options.Controls;

/// <summary>
/// One thing a player can rebind: its stored name, its caption on the controls panel, the virtual button it holds (if any),
/// the way of the virtual axis it moves (if any), and what it is bound to out of the box.
/// </summary>
public sealed record ControlAction(string Id, string Caption, string? Button, string? Axis, int AxisDirection, KeyCode[] DefaultKeys, PadInput DefaultPad)
{
    /// <summary>Keys that always work it besides its bindings, which no prompt can take (Esc for the pause).</summary>
    public KeyCode[] FixedKeys { get; init; } = [];

    /// <summary>Keyboard keys each action can have.</summary>
    public const int KeySlots = 2;

    public KeyCode DefaultKey(int slot) => slot < DefaultKeys.Length ? DefaultKeys[slot] : KeyCode.None;
}
