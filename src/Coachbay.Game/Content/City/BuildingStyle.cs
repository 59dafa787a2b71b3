namespace Coachbay.Game.Content.City;

/// <summary>The look of a building: which facade it wears and what its ground floor and roof carry.</summary>
public enum BuildingStyle
{
    /// <summary>Punched windows in a painted wall, balconies of a sort, a water tank on the roof now and then.</summary>
    Apartment,

    /// <summary>A glass curtain wall with mullions; tall ones stand on a podium.</summary>
    Office,

    /// <summary>Apartments over a row of shop windows with an awning along the street.</summary>
    Shops,
}
