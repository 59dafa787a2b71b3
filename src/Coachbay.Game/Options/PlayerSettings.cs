using Coachbay.Game.Options.Controls;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Options;

/// <summary>The settings kept between runs that act outside any scene, put back at start: the controls, the volumes, the window, the interface.</summary>
public static class PlayerSettings
{
    /// <summary>Reads them all from the preferences store and applies them; call once the store is open and the host made.</summary>
    public static void Restore(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ControlBindings.Restore();
        SoundVolumes.Restore();
        DisplayOptions.Restore();
        InterfaceOptions.Restore();
        FocusPause.Install(host);
    }
}
