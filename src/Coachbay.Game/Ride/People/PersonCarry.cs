namespace Coachbay.Game.Ride.People;

/// <summary>What a person carries.</summary>
public enum PersonCarry
{
    Nothing,
    Backpack,
    ShoulderBag,
    Handbag,
    Briefcase,
    ShoppingBag,
}
