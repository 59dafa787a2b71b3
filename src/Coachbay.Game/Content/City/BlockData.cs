namespace Coachbay.Game.Content.City;

/// <summary>
/// A block given in the city file rather than generated. A car park names its plot (<see cref="PlotId"/>) and may cover only
/// part of the block (<see cref="PlotRect"/> in block coordinates); generated buildings fill the rest. A buildings block with
/// <see cref="Lots"/> gets exactly those buildings.
/// </summary>
public sealed record BlockData(int Column, int Row, BlockKind Kind, string? PlotId, CityRect? PlotRect, IReadOnlyList<LotData>? Lots);
