namespace Coachbay.Game.Level.Collisions;

/// <summary>The top-level scene objects whose contents count as a collision when the bus hits them.</summary>
public static class CollisionRoots
{
    public const string City = "New City Envoirment";
    public const string Traffic = "AIVehicle";
    public const string Levels = "Levels";

    /// <summary>True for the city, the traffic and the levels' own objects.</summary>
    public static bool Counts(string rootName) => rootName is City or Traffic or Levels;
}
