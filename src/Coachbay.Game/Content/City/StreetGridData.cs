namespace Coachbay.Game.Content.City;

/// <summary>
/// The street grid: <see cref="Columns"/> by <see cref="Rows"/> square blocks with a street between every two and a ring street
/// round the outside. A block's side (<see cref="BlockSize"/>) includes its pavements.
/// </summary>
public sealed record StreetGridData(
    int Columns,
    int Rows,
    float BlockSize,
    float LaneWidth,
    int LanesPerDirection,
    float PavementWidth,
    float KerbHeight,
    float CrossingWidth)
{
    /// <summary>Kerb to kerb.</summary>
    public float RoadWidth => 2 * LanesPerDirection * LaneWidth;

    /// <summary>Centre line to centre line of two neighbouring streets.</summary>
    public float Pitch => BlockSize + RoadWidth;

    /// <summary>Centre line of the street left of block column <paramref name="i"/> (i = Columns is the right edge); the city is centred on the origin.</summary>
    public float StreetX(int i) => (i - Columns * 0.5f) * Pitch;

    public float StreetZ(int j) => (j - Rows * 0.5f) * Pitch;

    /// <summary>The ground of a block, pavements included.</summary>
    public CityRect BlockRect(int column, int row)
    {
        var half = RoadWidth * 0.5f;
        return new CityRect(StreetX(column) + half, StreetZ(row) + half, StreetX(column + 1) - half, StreetZ(row + 1) - half);
    }

    /// <summary>The streets' outer kerbs: everything the grid covers.</summary>
    public CityRect RoadExtent => new(StreetX(0) - RoadWidth * 0.5f, StreetZ(0) - RoadWidth * 0.5f, StreetX(Columns) + RoadWidth * 0.5f, StreetZ(Rows) + RoadWidth * 0.5f);
}
