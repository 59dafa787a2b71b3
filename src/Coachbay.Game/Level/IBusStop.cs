using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level;

/// <summary>
/// What the level manager needs of a bus stop when the hold bar completes there in the pick-and-drop modes: the
/// drop-off stop that belongs to a pick-up stop, and the call that tells the stop the bus has parked.
/// </summary>
public interface IBusStop
{
    /// <summary>On a pick-up stop: the drop-off stop's root object.</summary>
    SceneObject? DropSpot { get; }

    void BusReached();
}
