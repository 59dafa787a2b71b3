namespace Coachbay.Game.Menus;

/// <summary>The garage as the selection controller calls it: the vehicle-selection panel's controller implements it.</summary>
public interface IVehicleSelection
{
    /// <summary>Brings the garage back to its first bus (a mode or level has just been chosen).</summary>
    void ShowFirstBus();
}
