using System.Numerics;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Content.Buses;

/// <summary>One bus of the garage as the data file describes it: its name, its price in coins, its paint and its four ratings.</summary>
public sealed record BusDefinition(string Name, int Price, Vector4 Colour, VehicleRatings Ratings)
{
    /// <summary>Its body, wheels and doors; the reference city bus unless the file says otherwise.</summary>
    public BusModel Model { get; init; } = BusModel.Reference;
}
