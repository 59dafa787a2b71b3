/*
 * Build files pieces by their bounding rectangles into a flat index: items holds the piece numbers
 * cell after cell, and cellStart says where each cell's run begins. It makes two passes over the
 * pieces, one to count entries per cell and one to place them, with Span giving the same cell
 * range both times. At then reads one cell's run, and Collect merges the runs under a box. Because
 * only rectangles are compared, a piece found this way may still miss the point or box asked
 * about.
 */
namespace Coachbay.Platform.Navigation;

/// <summary>Square cells over the mesh, each listing the pieces that reach into it, for finding pieces near a point.</summary>
internal sealed class NavGrid
{
    /// <summary>
    /// One entry longer than the number of cells, so cell i owns items from cellStart[i] up to, not
    /// including, cellStart[i + 1].
    /// </summary>
    private readonly int[] cellStart;
    private readonly int[] items;

    private NavGrid(float originX, float originZ, float cell, int columns, int rows, int[] cellStart, int[] items)
    {
        OriginX = originX;
        OriginZ = originZ;
        Cell = cell;
        Columns = columns;
        Rows = rows;
        this.cellStart = cellStart;
        this.items = items;
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float Cell { get; }

    public int Columns { get; }

    public int Rows { get; }

    public static NavGrid Build(NavPolygon[] polygons, float cell)
    {
        cell = Math.Max(0.5f, cell);
        // Without pieces there is one cell, whose two zero offsets make an empty run.
        if (polygons.Length == 0)
            return new NavGrid(0f, 0f, cell, 1, 1, new int[2], []);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in polygons)
        {
            minX = MathF.Min(minX, p.MinX);
            minZ = MathF.Min(minZ, p.MinZ);
            maxX = MathF.Max(maxX, p.MaxX);
            maxZ = MathF.Max(maxZ, p.MaxZ);
        }
        // The extra column takes in a piece edge lying exactly on the far border: a width of 8
        // with cell 4 gives 3 columns, and x = 8 falls in column 2.
        var columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell) + 1);
        var rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell) + 1);
        var counts = new int[columns * rows + 1];
        // A grid without items, made only so that Span can be used while counting.
        var grid = new NavGrid(minX, minZ, cell, columns, rows, counts, []);
        foreach (var p in polygons)
        {
            grid.Span(p, out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                // Counts go one place to the right, so the running sum below turns them into
                // starts: cells with 2, 0 and 3 pieces give 0, 2, 0, 3 and then 0, 2, 2, 5.
                for (var c = c0; c <= c1; c++)
                    counts[r * columns + c + 1]++;
            }
        }
        for (var i = 1; i < counts.Length; i++)
            counts[i] += counts[i - 1];
        var fill = new int[columns * rows];
        var items = new int[counts[^1]];
        for (var i = 0; i < polygons.Length; i++)
        {
            grid.Span(polygons[i], out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    var cellIndex = r * columns + c;
                    // The cell's start plus the number already placed there; pieces go in by
                    // index, so each run is in ascending order.
                    items[counts[cellIndex] + fill[cellIndex]++] = i;
                }
            }
        }
        return new NavGrid(minX, minZ, cell, columns, rows, counts, items);
    }

    public int ColumnOf(float x) => (int)MathF.Floor((x - OriginX) / Cell);

    public int RowOf(float z) => (int)MathF.Floor((z - OriginZ) / Cell);

    /// <summary>The pieces filed in one cell (empty outside the grid).</summary>
    public ReadOnlySpan<int> At(int column, int row)
    {
        // As unsigned numbers negatives become huge, so one comparison rejects both ends.
        if ((uint)column >= (uint)Columns || (uint)row >= (uint)Rows)
            return ReadOnlySpan<int>.Empty;
        var i = row * Columns + column;
        return items.AsSpan(cellStart[i], cellStart[i + 1] - cellStart[i]);
    }

    /// <summary>Adds each piece filed in the cells over the box once, marking what it adds in <paramref name="stamp"/>.</summary>
    public void Collect(float minX, float minZ, float maxX, float maxZ, List<int> into, int[] stamp, int mark)
    {
        // Clipped to the grid; a box wholly outside leaves an empty range and adds nothing.
        var c0 = Math.Max(0, ColumnOf(minX));
        var r0 = Math.Max(0, RowOf(minZ));
        var c1 = Math.Min(Columns - 1, ColumnOf(maxX));
        var r1 = Math.Min(Rows - 1, RowOf(maxZ));
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                foreach (var p in At(c, r))
                {
                    // A piece spanning several cells turns up in each of them. The caller needs a
                    // stamp entry for each piece and a mark not left there by an earlier search,
                    // or pieces would be skipped.
                    if (stamp[p] == mark)
                        continue;
                    stamp[p] = mark;
                    into.Add(p);
                }
            }
        }
    }

    private void Span(in NavPolygon p, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp(ColumnOf(p.MinX), 0, Columns - 1);
        r0 = Math.Clamp(RowOf(p.MinZ), 0, Rows - 1);
        c1 = Math.Clamp(ColumnOf(p.MaxX), 0, Columns - 1);
        r1 = Math.Clamp(RowOf(p.MaxZ), 0, Rows - 1);
    }
}
