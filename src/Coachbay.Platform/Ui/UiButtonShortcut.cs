using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Controls = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Ui;

/// <summary>
/// A key or gamepad way to the on-screen button beside it: when one of the named virtual buttons goes down while the button
/// could be clicked (shown, interactable, and the topmost thing under its middle, not covered by a panel), it is clicked.
/// Only one shortcut fires in a frame, so a key that opens a panel does not also press a button on the panel; none fires
/// while a binding prompt has the keys.
/// </summary>
public sealed class UiButtonShortcut : Component
{
    private static long firedFrame = -1;

    static UiButtonShortcut() => GameHost.StaticsReset += () => firedFrame = -1;

    /// <summary>The virtual buttons that click it ("Pause", "Cancel", ...).</summary>
    public string[] Buttons = [];

    private UiButton? button;

    protected internal override void Awake() => button = GetComponent<UiButton>();

    /// <summary>Whether a pointer could click the button this frame.</summary>
    public bool Reachable
    {
        get
        {
            if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable())
                return false;
            var rect = button.GetComponent<UiRect>();
            if (rect is null || !rect.IsLaidOut)
                return false;
            var middle = rect.LocalToCanvasPoint(rect.LocalRect.Center);
            var hit = UiSystem.Raycast(middle);
            return hit is not null && hit.Transform.IsChildOf(button.Transform);
        }
    }

    protected internal override void Update()
    {
        if (firedFrame == Time.FrameCount || BindingCapture.Capturing || !AnyDown() || !Reachable)
            return;
        firedFrame = Time.FrameCount;
        button!.OnPointerClick(new PointerEventData());
    }

    private bool AnyDown()
    {
        foreach (var name in Buttons)
        {
            if (Controls.GetButtonDown(name))
                return true;
        }
        return false;
    }
}
