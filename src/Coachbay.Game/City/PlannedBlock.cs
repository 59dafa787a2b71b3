using Coachbay.Game.Content.City;

namespace Coachbay.Game.City;

/// <summary>A block of the grid as planned: what fills it, its ground (pavements included) and its open plot, if it has one.</summary>
public sealed record PlannedBlock(int Column, int Row, BlockKind Kind, CityRect Area, CityRect? Plot);
