/*
 * Checks that toggles in a group exclude each other when clicked through real pointer frames.
 * Three boxes with check marks share one group, and their change events go into a single list, so
 * the order of switching can be compared.
 */
using System.Numerics;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiToggleTests : IDisposable
{
    private readonly UiHarness ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGroupKeepsOneOn(bool allowSwitchOff)
    {
        var canvas = ui.NewCanvas();
        var group = UiHarness.Add<UiToggleGroup>(canvas);
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new UiToggle[3];
        var changes = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            var box = UiHarness.Image(canvas, $"t{i}", new Vector2(100f + 200f * i, 100f), new Vector2(80f, 80f));
            // Centred in its 80-unit box; the toggle enables or disables this image to show its
            // state.
            var check = UiHarness.Image(box, "check", new Vector2(40f, 40f), new Vector2(40f, 40f));
            var t = UiHarness.Add<UiToggle>(box);
            t.Graphic = check;
            t.Group = group;
            var name = box.Name;
            t.OnValueChanged.AddListener(on => changes.Add($"{name}={on}"));
            toggles[i] = t;
        }
        ui.Step();

        ui.Click(new Vector2(100f, 100f));
        ui.Click(new Vector2(300f, 100f));
        // The old toggle reports off before the new one reports on, and setting up the group
        // reported nothing.
        Assert.Equal(["t0=True", "t0=False", "t1=True"], changes);
        Assert.Same(toggles[1], group.ActiveToggle);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[1].Graphic!.Enabled);

        // The check mark now covers the clicked point, so the click has to reach the toggle on its
        // parent. It switches off only if the group allows none to be on.
        ui.Click(new Vector2(300f, 100f));
        Assert.Equal(!allowSwitchOff, toggles[1].IsOn);
    }
}
