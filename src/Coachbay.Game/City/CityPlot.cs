using System.Numerics;
using Coachbay.Game.Content.City;

namespace Coachbay.Game.City;

/// <summary>
/// An open plot kept for the parking levels: its id from the city file, the block it lies in, its open ground in world metres
/// (asphalt level with the street, holding nothing, so a level can paint its bays and stand its cones and cars there) and the
/// drive-ins from the streets: the middle of each gap in its pavement, on the kerb line.
/// </summary>
public sealed record CityPlot(string Id, int Column, int Row, CityRect Area, IReadOnlyList<Vector3> Entrances);
