namespace Coachbay.Game.Content.Levels;

/// <summary>
/// A passenger waiting at the pick-up stop, in boarding order: the footpath they walk to the door (their waiting place is its
/// first point), and the seconds from setting off to sitting in the bus.
/// </summary>
public sealed record PassengerData(int Path, float SitTime);
