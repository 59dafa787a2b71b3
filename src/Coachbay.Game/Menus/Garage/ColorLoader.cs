using System.Globalization;
using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// On every bus model: on its first frame it paints the bus with the colour stored for it ("BusColor" + its number). A bus
/// never painted keeps the colour it was built with, and so does one whose stored colour is not in the palette (that is
/// a damaged save, so it is said in the log).
/// </summary>
public sealed class ColorLoader : Component
{
    /// <summary>The palette, in the same order as the garage's picker.</summary>
    public Vector4[] Colors = [];

    /// <summary>The paint material of this bus alone.</summary>
    public Material? mat;

    /// <summary>The bus number as decimal text.</summary>
    public string CarID = "0";

    public VehicleType vehicleType = VehicleType.Bus;

    protected override void Start() => ApplyStored();

    /// <summary>Paints the bus with its stored colour, if it has a good one.</summary>
    public void ApplyStored()
    {
        if (vehicleType != VehicleType.Bus)
            return;
        if (!int.TryParse(CarID, NumberStyles.None, CultureInfo.InvariantCulture, out var bus) || !GameProgress.HasBusColour(bus))
            return;
        var k = GameProgress.BusColour(bus);
        if (k >= 0 && k < Colors.Length)
            SetColour(Colors[k]);
        else
            Log.Warning($"The stored colour of bus {CarID} is {k}, outside the palette of {Colors.Length}; the bus keeps its own paint.");
    }

    public void SetColour(Vector4 colour)
    {
        if (mat is not null)
            mat.Color = colour;
    }
}
