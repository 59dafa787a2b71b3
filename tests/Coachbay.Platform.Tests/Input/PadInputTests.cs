/*
 * Checks that stored input names convert to gamepad inputs or keys only when spelled exactly, and
 * that a stick axis splits into two one-way readings. The name tests take strings in and compare
 * the parsed result, while the stick test builds an input snapshot by hand and reads both ways
 * from it. No test here leaves state for another.
 */
using Coachbay.Platform.Input;

namespace Coachbay.Platform.Tests.Input;

/// <summary>The stored names of gamepad inputs and keys: each reads back as itself, and nothing else reads at all.</summary>
public sealed class PadInputTests
{
    public static TheoryData<string> Names() => new() { "A", "Start", "DPadLeft", "LeftShoulder", "LeftStickX-", "LeftStickX+", "RightStickY-", "LeftTrigger", "RightTrigger" };

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryNameReadsBackAsItself(string name)
    {
        Assert.True(PadInput.TryParse(name, out var pad));
        Assert.Equal(name, pad.Name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("A, B")]
    [InlineData("3")]
    [InlineData("a")]
    [InlineData("LeftStickX")]
    [InlineData("RightTrigger+")]
    [InlineData("Banana")]
    public void AnythingButOneButtonOrOneWayOfAnAxisIsRefused(string name) => Assert.False(PadInput.TryParse(name, out _));

    /// <summary>
    /// "97" is refused although an enum parse would accept digits, and a refused name must leave
    /// the out key at None.
    /// </summary>
    [Theory]
    [InlineData("UpArrow", KeyCode.UpArrow)]
    [InlineData("W", KeyCode.W)]
    [InlineData("Keypad7", KeyCode.Keypad7)]
    [InlineData("97", KeyCode.None)]
    [InlineData("w", KeyCode.None)]
    [InlineData("None", KeyCode.None)]
    [InlineData("A,B", KeyCode.None)]
    public void KeysAreReadByTheirOwnNamesOnly(string name, KeyCode expected)
    {
        Assert.Equal(expected != KeyCode.None, InputNames.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Past the dead zone the rest of the travel is stretched to 0..1: with 0.2, a stick at 0.6
    /// reads (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(-0.6f, 0f, 0.5f)]
    [InlineData(0.6f, 0.5f, 0f)]
    [InlineData(-1f, 0f, 1f)]
    public void AStickReadsEachWayApartPastTheDeadZone(float stick, float right, float left)
    {
        var s = InputSnapshot.ForWindow(1280, 720);
        s.GamepadConnected = true;
        s.GamepadAxes.LeftStickX = stick;
        Assert.Equal(right, PadInput.Of(GamepadAxis.LeftStickX, 1).Read(s, 0.2f), 3);
        Assert.Equal(left, PadInput.Of(GamepadAxis.LeftStickX, -1).Read(s, 0.2f), 3);
    }
}
