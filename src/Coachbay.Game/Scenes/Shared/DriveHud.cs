/*
 * Assembles the driving screen as one canvas with separate branches for the start button, the
 * driving controls and the loading cover. Build creates them in order, using Button and Label for
 * the visuals and Hold to turn a visual into a virtual input. The finished objects go back in a
 * Parts record, through which the caller can switch each branch by itself. The controls and the
 * loading cover start inactive, and the start button starts active.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Ride;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The drive scene's screen: the start-engine button in the middle of the bottom edge, the driving controls (steer left and
/// right at the bottom left; brake, throttle, handbrake and reverse at the bottom right; speed and gear on top), hidden until the
/// engine starts, and the loading screen, hidden. Every control presses a named virtual button, so the keyboard and the
/// gamepad drive the same way. The pedals, steering and buttons sit in their own group, which the "On-screen controls"
/// setting shows or hides; the readout stays.
/// </summary>
public static class DriveHud
{
    /// <summary>
    /// The low alpha lets the road show through the driving buttons, while the start button's green
    /// is nearly solid.
    /// </summary>
    private static readonly Vector4 Panel = new(0.08f, 0.09f, 0.11f, 0.55f);
    private static readonly Vector4 Green = new(0.16f, 0.62f, 0.28f, 0.95f);

    public sealed record Parts(SceneObject Canvas, SceneObject StartButton, SceneObject Controls, SceneObject TouchControls, SceneObject Loading);

    /// <summary>
    /// The vehicle is required because the readout is bound to it. Without signals the screen is
    /// built the same way but has no indicators.
    /// </summary>
    public static Parts Build(VehiclePhysics vehicle, BusSignals? signals = null)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var canvasObject = new SceneObject("Driving Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        canvasObject.AddComponent<UiRect>().Stretch();

        var start = Button(canvasObject, "StartEngine", "START ENGINE", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 90f), Green);
        start.AddComponent<VirtualButton>().ButtonName = BusInput.StartEngineButton;
        start.AddComponent<EngineStartButton>();

        var controls = new SceneObject("Controls", canvasObject.Transform);
        controls.AddComponent<UiRect>().Stretch();
        // Nested inside the controls, so these buttons show only when both groups are active.
        // Hiding this one leaves the speed readout, its sibling, in place.
        var touch = new SceneObject("Touch Controls", controls.Transform);
        touch.AddComponent<UiRect>().Stretch();
        // Steering feeds an axis, not a button: the name is empty, and left and right pull
        // "Horizontal" to -1 and 1. The two are 150 apart and 130 wide, which leaves a gap of 20.
        Hold(Button(touch, "SteerLeft", "<", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(130f, 130f), Panel), "", "Horizontal", -1f);
        Hold(Button(touch, "SteerRight", ">", new Vector2(0f, 0f), new Vector2(190f, 40f), new Vector2(130f, 130f), Panel), "", "Horizontal", 1f);
        // From here on the controls press a named button, so the axis is null and its value of 0
        // has no meaning. The names must match those the driving input reads.
        Hold(Button(touch, "Throttle", "GO", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(120f, 170f), Panel), "Throttle", null, 0f);
        Hold(Button(touch, "Brake", "BRAKE", new Vector2(1f, 0f), new Vector2(-180f, 40f), new Vector2(140f, 110f), Panel), "Brake", null, 0f);
        Hold(Button(touch, "Handbrake", "P", new Vector2(1f, 0f), new Vector2(-180f, 170f), new Vector2(90f, 70f), Panel), "Handbrake", null, 0f);
        Hold(Button(touch, "Reverse", "R", new Vector2(1f, 0f), new Vector2(-40f, 230f), new Vector2(90f, 70f), Panel), BusInput.BackingButton, null, 0f);
        // Placed on the canvas, which stays active, and not on the group it switches, so hiding
        // the group does not also switch off this component.
        canvasObject.AddComponent<OnScreenControls>().touchControls = touch;
        var readout = Label(controls, "Speed", "", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(320f, 56f), 34f);
        var shown = controls.AddComponent<DriveReadout>();
        shown.vehicle = vehicle;
        shown.text = readout;
        controls.SetActive(false);
        // Attached to the canvas, so the indicators are not hidden along with the controls group.
        if (signals is not null)
            IndicatorHud.Add(canvasObject, signals);

        // Created after the rest so that it lies on top, and its colour is fully opaque, so
        // nothing of the drive shows through while it is up.
        var loading = new SceneObject("Loading", canvasObject.Transform);
        loading.AddComponent<UiRect>().Stretch();
        loading.AddComponent<UiImage>().Color = new Vector4(0.05f, 0.06f, 0.08f, 1f);
        Label(loading, "Caption", "LOADING...", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 80f), 48f);
        loading.SetActive(false);

        return new Parts(canvasObject, start, controls, touch, loading);
    }

    private static SceneObject Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        o.AddComponent<UiImage>().Color = colour;
        // Captions of up to three characters, such as "GO" or "P", get size 40; longer ones, such
        // as "BRAKE", drop to 26 to fit the button's width.
        var label = Label(o, "Label", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption.Length > 3 ? 26f : 40f);
        label.Bold = true;
        return o;
    }

    /// <summary>
    /// Pass either a button name with a null axis, or an empty name with an axis and the value it
    /// takes while held.
    /// </summary>
    private static void Hold(SceneObject button, string buttonName, string? axis, float axisValue)
    {
        var b = button.AddComponent<VirtualButton>();
        b.ButtonName = buttonName;
        b.AxisName = axis;
        b.AxisValue = axisValue;
    }

    /// <summary>
    /// Wrapping is off, so a text wider than its box stays on one line.
    /// </summary>
    private static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = TextAlignment.MiddleCenter;
        t.Wrap = false;
        t.Color = Vector4.One;
        return t;
    }
}
