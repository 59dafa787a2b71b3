namespace Coachbay.Game.Options;

/// <summary>When the on-screen driving controls show, as stored under "OnScreenControls".</summary>
public enum OnScreenControlsMode
{
    /// <summary>Shown until a key or the gamepad drives; shown again by a click on the view.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}
