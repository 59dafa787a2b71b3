namespace Coachbay.Game.Ride.People;

/// <summary>What a person wears below the waist and over the top.</summary>
public enum PersonOutfit
{
    Trousers,
    Shorts,
    Skirt,
    Dress,
}
