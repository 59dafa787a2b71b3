using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Level;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus.Garage;

/// <summary>The garage's paint palette: a swatch repaints the bus on show at once and stores the colour for that bus.</summary>
public sealed class ColorPicker : Component
{
    public Vector4[] Colors = [];

    public VehicleType vehicleType = VehicleType.Bus;

    /// <summary>The swatch last chosen, or -1.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>
    /// Paints the bus on show with colour <paramref name="id"/> and stores it under that bus. The bus is the garage's bus on
    /// show; the chosen bus ("BusID") only names a bus the player may drive, and the one on show may be locked.
    /// </summary>
    public void SetColor(int id)
    {
        if (id < 0 || id >= Colors.Length)
        {
            Log.Warning($"The palette has no colour {id}.");
            return;
        }
        Chosen = id;
        if (vehicleType == VehicleType.Bus)
            GameProgress.SetBusColour(CarSelect.Instance?.ID ?? GameProgress.Bus, id);
        var player = SceneObject.FindWithTag(BusBuilder.PlayerTag);
        player?.GetComponentInChildren<ColorLoader>()?.SetColour(Colors[id]);
        SoundManager.Instance?.PlayBtnClick();
    }
}
