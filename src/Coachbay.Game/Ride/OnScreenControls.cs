using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Ride;

/// <summary>
/// Shows or hides the on-screen driving controls as the "On-screen controls" setting says. On auto they show until a key or
/// the gamepad drives (a desktop player has no use for pedals over the bay), and a click or tap on the view brings them back.
/// The setting is read every frame, so a change on the settings panel shows at once.
/// </summary>
public sealed class OnScreenControls : Component
{
    private static readonly string[] DriveButtons = ["Throttle", "Brake", "Handbrake", "Backing", "StartEngine"];
    private static readonly string[] DriveAxes = ["Horizontal", "Vertical"];

    /// <summary>The group of pedals, steering and buttons; the speed and gear readout is not part of it.</summary>
    public SceneObject? touchControls;

    private readonly ViewPresses presses = new();
    private bool drivenByDevices;

    /// <summary>The setting as stored, an unknown value read as auto.</summary>
    public static OnScreenControlsMode Stored
    {
        get
        {
            var value = SettingsPrefs.OnScreenControls;
            return value is >= 0 and <= 2 ? (OnScreenControlsMode)value : OnScreenControlsMode.Auto;
        }
    }

    public bool Shown => touchControls is { ActiveSelf: true };

    protected override void Start()
    {
        // An edited or stale value is warned about once and replaced by the one used.
        var value = SettingsPrefs.OnScreenControls;
        if (IndexGuard.Clamp(value, 3, "The stored on-screen controls setting") != value)
            SettingsPrefs.OnScreenControls = 0;
        Apply();
    }

    protected override void Update()
    {
        presses.Update();
        if (DevicesDrive())
            drivenByDevices = true;
        else if (presses.Clicked)
            drivenByDevices = false;
        Apply();
    }

    private void Apply()
    {
        if (touchControls is null)
            return;
        var show = Stored switch
        {
            OnScreenControlsMode.Always => true,
            OnScreenControlsMode.Never => false,
            _ => !drivenByDevices,
        };
        if (touchControls.ActiveSelf != show)
            touchControls.SetActive(show);
    }

    private static bool DevicesDrive()
    {
        foreach (var name in DriveButtons)
        {
            if (Input.GetButtonFromDevices(name))
                return true;
        }
        foreach (var name in DriveAxes)
        {
            if (Input.GetAxisRawFromDevices(name) != 0f)
                return true;
        }
        return false;
    }
}
