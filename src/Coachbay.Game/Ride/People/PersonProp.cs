namespace Coachbay.Game.Ride.People;

/// <summary>Something a person can take in the right hand.</summary>
public enum PersonProp
{
    Umbrella,
    Phone,
    Baton,
}
