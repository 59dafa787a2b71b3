namespace Coachbay.Game.Content.City;

/// <summary>What fills a block of the street grid.</summary>
public enum BlockKind
{
    /// <summary>Buildings on lots around the block, on a raised pavement.</summary>
    Buildings,

    /// <summary>An open asphalt plot level with the street, kept free for the parking levels.</summary>
    CarPark,

    /// <summary>Grass, paths and trees.</summary>
    Park,
}
