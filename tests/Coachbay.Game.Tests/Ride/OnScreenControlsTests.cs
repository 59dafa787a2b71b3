/*
 * Loads the yard with a given stored setting, drives by key, gamepad or on-screen pedal, and reads
 * from OnScreenControls.Shown whether the controls are visible. Load must run first in each test,
 * since it creates the host and starts the engine, which brings up the controls. Drive and Mouse
 * mostly just edit the snapshot, and Step feeds it and advances the frames. The last test goes
 * through the settings panel as well, so that stored value, button pictures and visible controls
 * are checked against each other.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The "On-screen controls" setting in the drive yard, the devices fed through the input system as the window feeds them.</summary>
[Collection("Host")]
public sealed class OnScreenControlsTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private static readonly Vector2 View = new(640f, 420f);

    private readonly MemoryLogSink sink = new();
    /// <summary>
    /// Null until Load has built it, so Dispose has to cope with a test that failed earlier.
    /// </summary>
    private GameHost? host;
    private InputSnapshot snapshot = InputSnapshot.ForWindow(1280, 720);

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// A null setting leaves the key missing, which differs from storing 0. The sink is added after
    /// the log is reset and before the scene loads, so warnings raised during loading are caught.
    /// </summary>
    private OnScreenControls Load(int? stored)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(sink);
        if (stored is { } value)
            PrefStore.SetInt(PrefKeys.OnScreenControls, value);
        host = new GameHost();
        InputSystem.Install(host);
        DriveSceneBuilder.Register(host.Scenes);
        host.Scenes.LoadNow(DriveSceneBuilder.YardSceneName);
        Step(5);
        // The on-screen start button, which is no key.
        VirtualInput.Press("StartEngine");
        Step(2);
        VirtualInput.Release("StartEngine");
        Step(2);
        return SceneObject.FindComponentOfType<OnScreenControls>()!;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            InputSystem.Feed(snapshot);
            host!.Step(Frame);
        }
    }

    private void Mouse(Vector2 canvas, bool down)
    {
        snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        snapshot.MouseButtons = down ? MouseButtons.Left : MouseButtons.None;
    }

    /// <summary>
    /// Any name other than keys or gamepad means the on-screen pedal. Letting go of the gamepad
    /// only centres the stick; it stays connected.
    /// </summary>
    private void Drive(string how, bool on)
    {
        switch (how)
        {
            case "keys":
                if (on) snapshot.Keys.Add(KeyCode.W); else snapshot.Keys.Remove(KeyCode.W);
                break;
            case "gamepad":
                snapshot.GamepadConnected = true;
                snapshot.GamepadAxes.LeftStickX = on ? 0.8f : 0f;
                break;
            default:
                if (on) VirtualInput.Press("Throttle"); else VirtualInput.Release("Throttle");
                break;
        }
    }

    /// <summary>
    /// 0 is auto, 1 always and 2 never, and a missing setting acts as auto. On auto a key or stick
    /// hides the controls, but the on-screen pedal does not, as it is one of them.
    /// </summary>
    public static TheoryData<int?, string, bool, bool> Cases() => new()
    {
        // stored setting, what drives, shown at the start, shown while driving
        { null, "keys", true, false },
        { 0, "gamepad", true, false },
        { 0, "on-screen pedal", true, true },
        { 1, "keys", true, true },
        { 2, "on-screen pedal", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_setting_decides_whether_the_controls_show_and_whether_driving_by_device_hides_them(int? stored, string how, bool atStart, bool whileDriving)
    {
        var controls = Load(stored);
        // The registry's controls object stays active even when the setting is never, so
        // visibility has to be read from Shown.
        Assert.True(ReferenceManager.Instance!.controls!.ActiveInHierarchy);
        Assert.Equal(atStart, controls.Shown);
        Drive(how, true);
        Step(10);
        Drive(how, false);
        Step(10);
        // Read ten frames after letting go, so this also proves that controls hidden by a device
        // stay hidden when the driving stops.
        Assert.Equal(whileDriving, controls.Shown);
    }

    [Fact]
    public void On_auto_a_click_on_the_view_brings_them_back_and_a_drag_or_a_click_on_a_control_does_not()
    {
        // Auto with a short drive by key is the starting point: the controls must be hidden before
        // a click can bring them back.
        var controls = Load(0);
        Drive("keys", true);
        Step(3);
        Drive("keys", false);
        Step(3);
        Assert.False(controls.Shown);

        // Looking around is no call for the pedals.
        Mouse(View, true);
        Step();
        // Five moves of 30 units make 150, far beyond the small shake that still counts as a
        // click.
        for (var i = 1; i <= 5; i++)
        {
            Mouse(View + new Vector2(30f * i, 0f), true);
            Step();
        }
        Mouse(View + new Vector2(150f, 0f), false);
        Step(2);
        Assert.False(controls.Shown);

        // Press and release at the same point make a click, the gesture that asks for the
        // controls.
        Mouse(View, true);
        Step();
        Mouse(View, false);
        Step(2);
        Assert.True(controls.Shown);
    }

    [Fact]
    public void The_settings_panel_stores_the_choice_the_controls_follow_it_at_once_and_an_unknown_stored_value_is_replaced()
    {
        // 7 is no known mode: it is warned about, stored anew as 0 and treated as auto.
        var controls = Load(7);
        Assert.Contains(sink.TextsOf(LogLevel.Warning), w => w.Contains("on-screen controls setting is 7", StringComparison.Ordinal));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.OnScreenControls, -1));
        Assert.True(controls.Shown);

        var canvas = HudWidgets.Canvas("Settings Canvas", 50);
        var panel = SettingsPanelBuilder.Build(canvas, backdrop: false, inLevel: true);
        panel.Panel.SetActive(true);
        Step(2);
        Assert.Same(panel.Settings.ActiveSprite, panel.Settings.OnScreenControlsImg[0]!.Texture);
        // The button must be on the visible page before a mouse click can reach it.
        panel.Pages.ShowPage(SettingsPanelBuilder.ControlsPage);
        Step();

        // NEVER, clicked as the mouse does: the pedals go while the panel is still open.
        var never = panel.OnScreenControls[2].GetComponent<Coachbay.Platform.Ui.UiRect>()!;
        // The click point is worked out from the button's own rectangle, so the test survives a
        // change of layout.
        var middle = never.LocalToCanvasPoint(never.LocalRect.Center);
        Mouse(middle, true);
        Step();
        Mouse(middle, false);
        Step(2);
        Assert.Equal((int)OnScreenControlsMode.Never, PrefStore.GetInt(PrefKeys.OnScreenControls));
        Assert.False(controls.Shown);
        Assert.Same(panel.Settings.ActiveSprite, panel.Settings.OnScreenControlsImg[2]!.Texture);
        Assert.Same(panel.Settings.DActiveSprite, panel.Settings.OnScreenControlsImg[0]!.Texture);

        // Goes from never to always without a reload, so the controls have to pick up the change
        // while the drive runs.
        panel.Settings.SetOnScreenControls(1);
        Step();
        Assert.True(controls.Shown);

        // Esc leaves the panel as its back button does.
        snapshot.Keys.Add(KeyCode.Escape);
        Step(2);
        Assert.False(panel.Panel.ActiveSelf);
    }
}
