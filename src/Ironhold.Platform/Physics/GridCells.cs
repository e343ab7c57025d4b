namespace Ironhold.Platform.Physics;

/// <summary>
/// The cells of a box of grid cells, x fastest, then y, then z (the order the grid lays its lists in), walked with
/// <see cref="MoveNext"/>; each cell's list index is <see cref="Index"/>. A struct, so walking one allocates nothing.
/// </summary>
internal struct GridCells
{
    private readonly int _x0, _y0, _x1, _y1, _z1, _nx, _ny;

    /// <summary>A walk over [x0, x1] × [y0, y1] × [z0, z1] of a grid <paramref name="nx"/> by <paramref name="ny"/> cells across.</summary>
    public GridCells(int x0, int y0, int z0, int x1, int y1, int z1, int nx, int ny)
    {
        (_x0, _y0, _x1, _y1, _z1, _nx, _ny) = (x0, y0, x1, y1, z1, nx, ny);
        // An empty box ends at the first step.
        (X, Y, Z) = x0 > x1 || y0 > y1 ? (x1, y1, z1 + 1) : (x0 - 1, y0, z0);
    }

    public int X { get; private set; }
    public int Y { get; private set; }
    public int Z { get; private set; }

    /// <summary>The cell's place in the grid's per-cell lists.</summary>
    public readonly int Index => (Z * _ny + Y) * _nx + X;

    /// <summary>Steps to the next cell; false once the box is done.</summary>
    public bool MoveNext()
    {
        if (Z > _z1) return false;
        if (++X <= _x1) return true;
        X = _x0;
        if (++Y <= _y1) return true;
        Y = _y0;
        return ++Z <= _z1;
    }
}
