/*
 * Plays a simulated pointer on an on-screen pedal and checks what the platform's input then
 * reports. The constructor puts one pedal image at OnPedal, binds it to "Throttle" and steps a
 * frame before the test body runs. Tests set the pointer with MoveTo, Down and Up, and read the
 * input only after the next Step.
 */
using System.Numerics;
using Coachbay.Platform.Ui;
using PlatformInput = Coachbay.Platform.Input.Input;
using VirtualInput = Coachbay.Platform.Input.VirtualInput;

namespace Coachbay.Platform.Tests.Ui;

[Collection("Host")]
public sealed class VirtualButtonTests : IDisposable
{
    private static readonly Vector2 OnPedal = new(1100f, 150f);
    private readonly UiHarness ui = new();
    private readonly VirtualButton pedal;
    private readonly List<string> seen = new();

    public VirtualButtonTests()
    {
        var canvas = ui.NewCanvas();
        pedal = UiHarness.Add<VirtualButton>(UiHarness.Image(canvas, "pedal", OnPedal, new Vector2(120f, 200f)));
        pedal.ButtonName = "Throttle";
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// One string per frame: D for the press edge, H or - for held or not, U for the release edge.
    /// The press frame thus reads "DH", the release frame "-U" and an idle one "-".
    /// </summary>
    private void Record() =>
        seen.Add($"{(PlatformInput.GetButtonDown("Throttle") ? "D" : "")}{(PlatformInput.GetButton("Throttle") ? "H" : "-")}{(PlatformInput.GetButtonUp("Throttle") ? "U" : "")}");

    [Fact]
    public void HoldingThePedalHoldsTheButtonFromTheFrameOfThePress()
    {
        ui.MoveTo(OnPedal);
        ui.Down();
        for (var i = 0; i < 3; i++)
        {
            ui.Step();
            Record();
        }
        // Sliding off the pedal keeps it held: only lifting lets go.
        ui.MoveTo(OnPedal + new Vector2(-300f, 0f));
        ui.Step();
        Record();
        ui.Up();
        ui.Step();
        Record();
        ui.Step();
        Record();
        Assert.Equal(["DH", "H", "H", "H", "-U", "-"], seen);
    }

    [Fact]
    public void SwitchingThePedalOffWhileHeldLetsGo()
    {
        ui.MoveTo(OnPedal);
        ui.Down();
        ui.Step();
        // The pointer is still down here, so the release has to come from the pedal being switched
        // off; otherwise the throttle would stay stuck on.
        pedal.Object.SetActive(false);
        ui.Step();
        Assert.False(PlatformInput.GetButton("Throttle"));
        Assert.True(PlatformInput.GetButtonUp("Throttle"));
    }

    [Fact]
    public void TheButtonStaysHeldWhileAnySourceHoldsIt()
    {
        // A second holder besides the pointer. Lifting the pointer must not cancel this press; the
        // button drops only after the matching Release.
        VirtualInput.Press("Throttle");
        ui.MoveTo(OnPedal);
        ui.Down();
        ui.Step();
        ui.Up();
        ui.Step();
        Assert.True(PlatformInput.GetButton("Throttle"));
        VirtualInput.Release("Throttle");
        ui.Step();
        Assert.False(PlatformInput.GetButton("Throttle"));
    }

    [Fact]
    public void AnAxisButtonSetsItsAxisWhileHeld()
    {
        pedal.ButtonName = "";
        pedal.AxisName = "Horizontal";
        pedal.AxisValue = -1f;
        ui.MoveTo(OnPedal);
        ui.Down();
        ui.Step();
        ui.Step();
        Assert.Equal(-1f, PlatformInput.GetAxis("Horizontal"));
        ui.Up();
        ui.Step();
        ui.Step();
        Assert.Equal(0f, PlatformInput.GetAxis("Horizontal"));
    }
}
