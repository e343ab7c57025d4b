// One uniform grid for the step's candidate pairs and for sphere and ray queries, laid afresh for each.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

/// <summary>
/// <para>Each collider goes into every cell its bounds cover, cells about twice the mean collider; one covering
/// too many cells sits in a large list that is tested against everything. The grid is laid from scratch, in
/// arrays kept from one laying to the next, so laying it allocates nothing once they have grown.</para>
/// <para>The step lays it over the colliders that carry a body, and statics look into it. Kinematic solids (the
/// enemies) can pair only with a trigger or a dynamic body, never with each other nor with a static solid: they
/// go into cell lists of their own, which are only ever read against the other movers' lists and the static
/// triggers, so a crowd of them costs no pair tests among itself.</para>
/// <para>A query lays it again over every collider when anything moved, changed or came and went since it was
/// last laid (a battle moves nearly everything each frame, so nearly all of it would be placed again anyway), then
/// hands the colliders near it to a visitor that makes the exact test, as a walk over every collider would.</para>
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A query spanning more cells than this (a huge sphere) walks every collider instead.</summary>
    private const int MaxQueryCells = 4096;

    /// <summary>
    /// For queries each collider also goes into the cells within this share of a cell past its bounds, far more than
    /// a ray walk's rounding, so the walk finds every collider the ray touches in the cells it passes through alone.
    /// </summary>
    private const float QueryMargin = 0.01f;

    /// <summary>A collider spanning more cells than this is tested against everything instead.</summary>
    private const int LargeCellLimit = 64;

    /// <summary>Cells a collider is expected to cover when room is made ahead: cells are about twice the mean collider.</summary>
    private const int CellsPerCollider = 4;

    private int[] _movers = new int[64];

    /// <summary>Six cell bounds per regular mover (x0, y0, z0, x1, y1, z1), kept from the count pass for the fill pass.</summary>
    private int[] _ranges = new int[6 * 64];
    private int[] _large = new int[16];
    private int[] _statics = new int[64];
    private int[] _cellStart = new int[65];
    private int[] _cursor = new int[64];
    private int[] _entries = new int[64];

    /// <summary>Copies of the entries' slots in cell order, so the pair loops read memory in sequence.</summary>
    private ColliderSlot[] _entrySlots = new ColliderSlot[64];

    // The same cell lists for the kinematic solids.
    private int[] _passiveStart = new int[65];
    private int[] _passiveCursor = new int[64];
    private int[] _passiveEntries = new int[64];
    private ColliderSlot[] _passiveSlots = new ColliderSlot[64];
    private int[] _pairs = new int[128];
    private int _moverCount;
    private int _largeCount;
    private int _staticCount;
    private int _pairCount;

    /// <summary>Whether this step has kinematic solids at all; without them their cell lists are neither built nor read.</summary>
    private bool _anyPassive;
    private Vector3 _origin;
    private float _inverseCell;
    private int _nx, _ny, _nz;

    /// <summary>The last cell along each axis, and the grid's far corner, worked out once per step.</summary>
    private Vector3 _lastCell, _gridMax;

    /// <summary>Whether the cells hold every live collider as it now stands; any move, change, arrival or departure clears it.</summary>
    private bool _queryReady;

    /// <summary>Per collider index, the ray walk that last handed it on.</summary>
    private int[] _visited = new int[64];
    private int _visit;
    private float _cellSize;

    /// <summary>How far past its bounds a collider is entered in cells, in world units: 0 for the pairs, <see cref="QueryMargin"/> of a cell for queries.</summary>
    private float _margin;

    public int PairCount => _pairCount;

    public bool QueryReady => _queryReady;

    /// <summary>A collider moved, changed its shape, joined or left: the next query lays the grid again.</summary>
    public void Changed() => _queryReady = false;

    /// <summary>Slot indices, two per pair.</summary>
    public ReadOnlySpan<int> Pairs => _pairs.AsSpan(0, _pairCount * 2);

    public void FindPairs(ColliderSlot[] slots, int count)
    {
        // The pairs' grid leaves the statics out: a query lays the grid again over everything.
        _queryReady = false;
        _pairCount = 0;
        _moverCount = 0;
        _largeCount = 0;
        _staticCount = 0;
        EnsureLength(ref _movers, count);
        EnsureLength(ref _statics, count);

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float extentSum = 0;
        int moversSeeingStaticSolids = 0, staticTriggers = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var slot = ref slots[i];
            if ((slot.Flags & ColliderSlot.Invalid) != 0) continue;
            if ((slot.Flags & ColliderSlot.HasBody) == 0)
            {
                _statics[_staticCount++] = i;
                if ((slot.Flags & ColliderSlot.Trigger) != 0) staticTriggers++;
                continue;
            }
            _movers[_moverCount++] = i;
            min = Vector3.Min(min, slot.Min);
            max = Vector3.Max(max, slot.Max);
            var size = slot.Max - slot.Min;
            extentSum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if ((slot.Flags & (ColliderSlot.Trigger | ColliderSlot.Dynamic)) != 0) moversSeeingStaticSolids++;
        }
        // Kinematic solids alone, with no trigger or dynamic body anywhere, can make no pair at all.
        if (_moverCount == 0 || (moversSeeingStaticSolids == 0 && staticTriggers == 0)) return;

        Lay(slots, min, max, extentSum, moversSeeingStaticSolids, 0f);
        MoversAgainstMovers(slots);
        LargeAgainstAll(slots);
        StaticsAgainstMovers(slots, moversSeeingStaticSolids);
    }

    /// <summary>
    /// The movers gathered in <see cref="_movers"/> go into the cells their bounds cover (the kinematic solids, when
    /// <paramref name="moversSeeingStaticSolids"/> leaves some, into cell lists of their own); those covering too
    /// many cells into the large list.
    /// </summary>
    private void Lay(ColliderSlot[] slots, Vector3 min, Vector3 max, float extentSum, int moversSeeingStaticSolids, float margin)
    {
        int cellCount = SizeGrid(min, max, extentSum / _moverCount);
        _margin = margin * _cellSize;
        EnsureLength(ref _cellStart, cellCount + 1);
        EnsureLength(ref _cursor, cellCount);
        Array.Clear(_cellStart, 0, cellCount + 1);
        _anyPassive = _moverCount > moversSeeingStaticSolids;
        if (_anyPassive)
        {
            EnsureLength(ref _passiveStart, cellCount + 1);
            EnsureLength(ref _passiveCursor, cellCount);
            Array.Clear(_passiveStart, 0, cellCount + 1);
        }

        // Count entries per cell; movers that cover too many cells go to the large list.
        EnsureLength(ref _ranges, 6 * _moverCount);
        int regular = 0;
        int entryCount = 0, passiveCount = 0;
        for (int k = 0; k < _moverCount; k++)
        {
            int index = _movers[k];
            ref readonly var bounds = ref slots[index];
            var pad = new Vector3(_margin);
            Range(bounds.Min - pad, bounds.Max + pad, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            bool passive = _anyPassive && IsPassive(slots[index]);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > LargeCellLimit)
            {
                EnsureLength(ref _large, _largeCount + 1);
                _large[_largeCount++] = index;
                continue;
            }
            int r = 6 * regular;
            _ranges[r] = x0;
            _ranges[r + 1] = y0;
            _ranges[r + 2] = z0;
            _ranges[r + 3] = x1;
            _ranges[r + 4] = y1;
            _ranges[r + 5] = z1;
            _movers[regular++] = index;
            var counts = passive ? _passiveStart : _cellStart;
            if (passive) passiveCount += (int)cells;
            else entryCount += (int)cells;
            // Most movers (bullets, enemies) lie in one cell.
            if (cells == 1)
            {
                counts[CellIndex(x0, y0, z0) + 1]++;
                continue;
            }
            for (var cell = Cells(x0, y0, z0, x1, y1, z1); cell.MoveNext();) counts[cell.Index + 1]++;
        }
        _moverCount = regular;
        for (int c = 0; c < cellCount; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
            _cursor[c] = _cellStart[c];
        }
        if (_anyPassive)
        {
            for (int c = 0; c < cellCount; c++)
            {
                _passiveStart[c + 1] += _passiveStart[c];
                _passiveCursor[c] = _passiveStart[c];
            }
        }
        EnsureLength(ref _entries, entryCount);
        EnsureLength(ref _entrySlots, entryCount);
        EnsureLength(ref _passiveEntries, passiveCount);
        EnsureLength(ref _passiveSlots, passiveCount);
        for (int k = 0; k < _moverCount; k++)
        {
            int index = _movers[k];
            ref readonly var slot = ref slots[index];
            bool passive = _anyPassive && IsPassive(slot);
            var cursor = passive ? _passiveCursor : _cursor;
            var entries = passive ? _passiveEntries : _entries;
            var entrySlots = passive ? _passiveSlots : _entrySlots;
            int r = 6 * k;
            if (_ranges[r] == _ranges[r + 3] && _ranges[r + 1] == _ranges[r + 4] && _ranges[r + 2] == _ranges[r + 5])
            {
                int single = cursor[CellIndex(_ranges[r], _ranges[r + 1], _ranges[r + 2])]++;
                entries[single] = index;
                entrySlots[single] = slot;
                continue;
            }
            for (var cell = Cells(_ranges[r], _ranges[r + 1], _ranges[r + 2], _ranges[r + 3], _ranges[r + 4], _ranges[r + 5]); cell.MoveNext();)
            {
                int entry = cursor[cell.Index]++;
                entries[entry] = index;
                entrySlots[entry] = slot;
            }
        }

    }

    /// <summary>Cells about twice the mean collider size, grown until the grid has at most a few cells per collider.</summary>
    private int SizeGrid(Vector3 min, Vector3 max, float meanExtent)
    {
        float cell = MathF.Max(2f * meanExtent, 1e-3f);
        var span = max - min;
        long budget = Math.Max(64L, 2L * _moverCount);
        while (true)
        {
            _nx = CellsAlong(span.X, cell);
            _ny = CellsAlong(span.Y, cell);
            _nz = CellsAlong(span.Z, cell);
            long total = (long)_nx * _ny * _nz;
            if (total <= budget)
            {
                _origin = min;
                _inverseCell = 1f / cell;
                _cellSize = cell;
                _lastCell = new Vector3(_nx - 1, _ny - 1, _nz - 1);
                _gridMax = _origin + new Vector3(_nx, _ny, _nz) / _inverseCell;
                return (int)total;
            }
            cell *= MathF.Max(1.1f, MathF.Cbrt(total / (float)budget));
        }
    }

    private static int CellsAlong(float span, float cell) => (int)Math.Min(span / (double)cell, 1 << 20) + 1;

    private void MoversAgainstMovers(ColliderSlot[] slots)
    {
        for (int z = 0; z < _nz; z++)
        {
            for (int y = 0; y < _ny; y++)
            {
                for (int x = 0; x < _nx; x++)
                {
                    int c = CellIndex(x, y, z);
                    int start = _cellStart[c], end = _cellStart[c + 1];
                    int passiveStart = _anyPassive ? _passiveStart[c] : 0, passiveEnd = _anyPassive ? _passiveStart[c + 1] : 0;
                    for (int i = start; i < end; i++)
                    {
                        ref readonly var slotA = ref _entrySlots[i];
                        for (int j = i + 1; j < end; j++)
                        {
                            ref readonly var slotB = ref _entrySlots[j];
                            if (!ColliderSlot.Overlap(slotA, slotB) || !ColliderSlot.MayPair(slotA, slotB)) continue;
                            if (!Owns(slotA, slotB, x, y, z)) continue;
                            Emit(_entries[i], _entries[j]);
                        }
                        for (int j = passiveStart; j < passiveEnd; j++)
                        {
                            ref readonly var slotB = ref _passiveSlots[j];
                            if (!ColliderSlot.Overlap(slotA, slotB) || !ColliderSlot.MayPair(slotA, slotB)) continue;
                            if (!Owns(slotA, slotB, x, y, z)) continue;
                            Emit(_entries[i], _passiveEntries[j]);
                        }
                    }
                }
            }
        }
    }

    private void LargeAgainstAll(ColliderSlot[] slots)
    {
        for (int l = 0; l < _largeCount; l++)
        {
            int a = _large[l];
            for (int k = 0; k < _moverCount; k++) TryEmit(slots, a, _movers[k]);
            for (int k = l + 1; k < _largeCount; k++) TryEmit(slots, a, _large[k]);
            for (int k = 0; k < _staticCount; k++) TryEmit(slots, a, _statics[k]);
        }
    }

    private void StaticsAgainstMovers(ColliderSlot[] slots, int moversSeeingStaticSolids)
    {
        for (int s = 0; s < _staticCount; s++)
        {
            int a = _statics[s];
            ref readonly var slotA = ref slots[a];
            bool trigger = (slotA.Flags & ColliderSlot.Trigger) != 0;
            if (!trigger && moversSeeingStaticSolids == 0) continue;
            if (!RangeInGrid(slotA, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)) continue;
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > _moverCount)
            {
                for (int k = 0; k < _moverCount; k++) TryEmit(slots, a, _movers[k]);
                continue;
            }
            for (var cell = Cells(x0, y0, z0, x1, y1, z1); cell.MoveNext();)
            {
                int c = cell.Index;
                for (int i = _cellStart[c], end = _cellStart[c + 1]; i < end; i++)
                {
                    ref readonly var slotB = ref _entrySlots[i];
                    if (!ColliderSlot.Overlap(slotA, slotB) || !ColliderSlot.MayPair(slotA, slotB)) continue;
                    if (!Owns(slotA, slotB, cell.X, cell.Y, cell.Z)) continue;
                    Emit(a, _entries[i]);
                }
                // A static solid never pairs with a kinematic solid.
                if (!trigger || !_anyPassive) continue;
                for (int i = _passiveStart[c], end = _passiveStart[c + 1]; i < end; i++)
                {
                    ref readonly var slotB = ref _passiveSlots[i];
                    if (!ColliderSlot.Overlap(slotA, slotB) || !Owns(slotA, slotB, cell.X, cell.Y, cell.Z)) continue;
                    Emit(a, _passiveEntries[i]);
                }
            }
        }
    }

    /// <summary>Lays the grid over every collider with usable bounds, for queries; <paramref name="slots"/> hold the bounds as they now stand.</summary>
    public void LayForQueries(ColliderSlot[] slots, int count)
    {
        _moverCount = 0;
        _largeCount = 0;
        _staticCount = 0;
        EnsureLength(ref _movers, count);
        EnsureLength(ref _visited, count);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float extentSum = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var slot = ref slots[i];
            // A bad transform has no shape any visitor would accept.
            if ((slot.Flags & ColliderSlot.Invalid) != 0) continue;
            _movers[_moverCount++] = i;
            min = Vector3.Min(min, slot.Min);
            max = Vector3.Max(max, slot.Max);
            var size = slot.Max - slot.Min;
            extentSum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
        // Every collider in the same lists: a query asks nothing of how it may pair.
        if (_moverCount > 0) Lay(slots, min, max, extentSum, _moverCount, QueryMargin);
        _queryReady = true;
    }

    /// <summary>Calls <paramref name="visitor"/> once for every collider whose bounds touch the box; false when the box spans too many cells.</summary>
    public bool VisitBox<TVisitor>(Collider[] colliders, ColliderSlot[] slots, Vector3 min, Vector3 max, ref TVisitor visitor)
        where TVisitor : struct, IQueryVisitor
    {
        int x0 = 0, y0 = 0, z0 = 0, x1 = 0, y1 = 0, z1 = 0;
        bool inGrid = _moverCount > 0 && RangeInGrid(min, max, out x0, out y0, out z0, out x1, out y1, out z1);
        if (inGrid && (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxQueryCells) return false;
        for (int l = 0; l < _largeCount; l++)
        {
            int index = _large[l];
            if (Touches(slots[index], min, max)) visitor.Visit(colliders[index]);
        }
        if (!inGrid) return true;
        for (var cell = Cells(x0, y0, z0, x1, y1, z1); cell.MoveNext();)
        {
            int c = cell.Index;
            for (int i = _cellStart[c], end = _cellStart[c + 1]; i < end; i++)
            {
                ref readonly var slot = ref _entrySlots[i];
                // A collider over several of the box's cells is handed on from the one holding the low corner of the overlap.
                if (!Touches(slot, min, max) || !Owns(slot.Min, min, cell.X, cell.Y, cell.Z)) continue;
                visitor.Visit(colliders[_entries[i]]);
            }
        }
        return true;
    }

    /// <summary>
    /// Calls <paramref name="visitor"/> for the colliders near the ray, cell by cell from its origin,
    /// until the visitor's nearest hit lies before the next cell; false when the grid cannot walk it.
    /// </summary>
    public bool VisitRay<TVisitor>(Collider[] colliders, Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        for (int l = 0; l < _largeCount; l++) visitor.Visit(colliders[_large[l]]);
        if (_moverCount == 0) return true;
        _visit++;

        // The part of the ray inside the grid, widened by a cell.
        var low = _origin - new Vector3(_cellSize);
        var high = _gridMax + new Vector3(_cellSize);
        float enter = 0, leave = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < low[axis] || o > high[axis]) return true;
                continue;
            }
            float t0 = (low[axis] - o) / d, t1 = (high[axis] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
        }
        if (!(enter <= leave)) return true;
        float length = leave - enter;
        if (!float.IsFinite(length) || length * _inverseCell > MaxQueryCells) return false;

        // Whole cells stepped along the ray; each boundary's distance is worked out afresh rather than summed, so
        // rounding stays within a few units in the last place, well inside the margin colliders are entered with.
        var start = origin + direction * enter;
        int x = CellIndexAlong(start.X - _origin.X), y = CellIndexAlong(start.Y - _origin.Y), z = CellIndexAlong(start.Z - _origin.Z);
        int stepX = direction.X >= 0 ? 1 : -1, stepY = direction.Y >= 0 ? 1 : -1, stepZ = direction.Z >= 0 ? 1 : -1;
        float firstX = Boundary(x, stepX, origin.X - _origin.X, direction.X);
        float firstY = Boundary(y, stepY, origin.Y - _origin.Y, direction.Y);
        float firstZ = Boundary(z, stepZ, origin.Z - _origin.Z, direction.Z);
        float deltaX = Delta(direction.X), deltaY = Delta(direction.Y), deltaZ = Delta(direction.Z);
        float nextX = firstX, nextY = firstY, nextZ = firstZ;
        int stepsX = 0, stepsY = 0, stepsZ = 0;
        float cellEnter = enter;
        int guard = 3 * (int)(length * _inverseCell) + 8;
        while (guard-- > 0)
        {
            // Anything this cell can show is found; a hit nearer than this cell's entry cannot be beaten further on.
            if (cellEnter > visitor.NearestDistance + _cellSize) return true;
            VisitCell(colliders, x, y, z, ref visitor);
            if (nextX <= nextY && nextX <= nextZ)
            {
                cellEnter = nextX;
                nextX = firstX + ++stepsX * deltaX;
                x += stepX;
            }
            else if (nextY <= nextZ)
            {
                cellEnter = nextY;
                nextY = firstY + ++stepsY * deltaY;
                y += stepY;
            }
            else
            {
                cellEnter = nextZ;
                nextZ = firstZ + ++stepsZ * deltaZ;
                z += stepZ;
            }
            if (cellEnter > leave) return true;
        }
        return true;
    }

    /// <summary>Every collider in cell (x, y, z), when it lies in the grid, handed on once per walk.</summary>
    private void VisitCell<TVisitor>(Collider[] colliders, int x, int y, int z, ref TVisitor visitor) where TVisitor : struct, IQueryVisitor
    {
        if ((uint)x >= (uint)_nx || (uint)y >= (uint)_ny || (uint)z >= (uint)_nz) return;
        int c = CellIndex(x, y, z);
        for (int i = _cellStart[c], end = _cellStart[c + 1]; i < end; i++)
        {
            int index = _entries[i];
            if (_visited[index] == _visit) continue;
            _visited[index] = _visit;
            visitor.Visit(colliders[index]);
        }
    }

    /// <summary>The cell along one axis of an offset from the grid's origin, unclamped, so a walk may start just outside.</summary>
    private int CellIndexAlong(float offset)
    {
        float scaled = MathF.Floor(offset * _inverseCell);
        return scaled >= int.MaxValue / 4 ? int.MaxValue / 4 : scaled <= int.MinValue / 4 ? int.MinValue / 4 : (int)scaled;
    }

    private float Boundary(int cell, int step, float offset, float direction)
    {
        if (MathF.Abs(direction) < 1e-12f) return float.PositiveInfinity;
        float edge = (cell + (step > 0 ? 1 : 0)) * _cellSize;
        return (edge - offset) / direction;
    }

    private float Delta(float direction) => MathF.Abs(direction) < 1e-12f ? float.PositiveInfinity : _cellSize / MathF.Abs(direction);

    private static bool Touches(in ColliderSlot slot, Vector3 min, Vector3 max) =>
        slot.Min.X <= max.X && min.X <= slot.Max.X &&
        slot.Min.Y <= max.Y && min.Y <= slot.Max.Y &&
        slot.Min.Z <= max.Z && min.Z <= slot.Max.Z;

    private void TryEmit(ColliderSlot[] slots, int a, int b)
    {
        if (ColliderSlot.Overlap(slots[a], slots[b]) && ColliderSlot.MayPair(slots[a], slots[b])) Emit(a, b);
    }

    /// <summary>A kinematic solid: pairs only with triggers and dynamic bodies.</summary>
    private static bool IsPassive(in ColliderSlot slot) => (slot.Flags & (ColliderSlot.Trigger | ColliderSlot.Dynamic)) == 0;

    /// <summary>A pair sharing several cells is kept only in the cell holding the low corner of their overlap.</summary>
    private bool Owns(in ColliderSlot a, in ColliderSlot b, int x, int y, int z) => Owns(a.Min, b.Min, x, y, z);

    private bool Owns(Vector3 minA, Vector3 minB, int x, int y, int z) =>
        CellX(MathF.Max(minA.X, minB.X)) == x &&
        CellY(MathF.Max(minA.Y, minB.Y)) == y &&
        CellZ(MathF.Max(minA.Z, minB.Z)) == z;

    private void Emit(int a, int b)
    {
        EnsureLength(ref _pairs, _pairCount * 2 + 2);
        _pairs[_pairCount * 2] = a;
        _pairs[_pairCount * 2 + 1] = b;
        _pairCount++;
    }

    /// <summary>
    /// The cells the slot's bounds cover, all three axes at once; the same cells as <see cref="Cell"/> gives for
    /// each corner (below the grid the first cell, past it the last), since the slots of a step are finite.
    /// </summary>
    private void Range(in ColliderSlot slot, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1) =>
        Range(slot.Min, slot.Max, out x0, out y0, out z0, out x1, out y1, out z1);

    private void Range(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var low = Vector3.Clamp((min - _origin) * _inverseCell, Vector3.Zero, _lastCell);
        var high = Vector3.Clamp((max - _origin) * _inverseCell, Vector3.Zero, _lastCell);
        x0 = (int)low.X;
        y0 = (int)low.Y;
        z0 = (int)low.Z;
        x1 = (int)high.X;
        y1 = (int)high.Y;
        z1 = (int)high.Z;
    }

    private bool RangeInGrid(in ColliderSlot slot, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1) =>
        RangeInGrid(slot.Min, slot.Max, out x0, out y0, out z0, out x1, out y1, out z1);

    private bool RangeInGrid(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var gridMax = _gridMax;
        if (max.X >= _origin.X && max.Y >= _origin.Y && max.Z >= _origin.Z
            && min.X <= gridMax.X && min.Y <= gridMax.Y && min.Z <= gridMax.Z)
        {
            Range(min, max, out x0, out y0, out z0, out x1, out y1, out z1);
            return true;
        }
        x0 = y0 = z0 = x1 = y1 = z1 = 0;
        return false;
    }

    private int CellX(float value) => Cell(value - _origin.X, _nx);
    private int CellY(float value) => Cell(value - _origin.Y, _ny);
    private int CellZ(float value) => Cell(value - _origin.Z, _nz);

    private int Cell(float offset, int cells)
    {
        float scaled = offset * _inverseCell;
        if (!(scaled > 0)) return 0;
        return scaled >= cells ? cells - 1 : (int)scaled;
    }

    private int CellIndex(int x, int y, int z) => (z * _ny + y) * _nx + x;

    private GridCells Cells(int x0, int y0, int z0, int x1, int y1, int z1) => new(x0, y0, z0, x1, y1, z1, _nx, _ny);

    /// <summary>Room for a step over <paramref name="colliders"/> colliders, most of them small enough for a few cells each.</summary>
    public void EnsureRoom(int colliders)
    {
        EnsureLength(ref _movers, colliders);
        EnsureLength(ref _statics, colliders);
        EnsureLength(ref _ranges, 6 * colliders);
        int cells = Math.Max(64, 2 * colliders);
        EnsureLength(ref _cellStart, cells + 1);
        EnsureLength(ref _cursor, cells);
        EnsureLength(ref _passiveStart, cells + 1);
        EnsureLength(ref _passiveCursor, cells);
        EnsureLength(ref _entries, CellsPerCollider * colliders);
        EnsureLength(ref _entrySlots, CellsPerCollider * colliders);
        EnsureLength(ref _passiveEntries, CellsPerCollider * colliders);
        EnsureLength(ref _passiveSlots, CellsPerCollider * colliders);
        EnsureLength(ref _pairs, 4 * colliders);
        EnsureLength(ref _visited, colliders);
    }

    /// <summary>
    /// Every table is scratch for one step: sized again for a scene of <paramref name="colliders"/> colliders, those
    /// grown for a much busier one go, while a scene like the last keeps them and lays its grid without allocating.
    /// </summary>
    public void Fit(int colliders)
    {
        int cells = Math.Max(64, 2 * colliders);
        TableSize.Fit(ref _movers, colliders, 64);
        TableSize.Fit(ref _ranges, 6 * colliders, 6 * 64);
        TableSize.Fit(ref _large, 0, 16);
        TableSize.Fit(ref _statics, colliders, 64);
        TableSize.Fit(ref _cellStart, cells + 1, 65);
        TableSize.Fit(ref _cursor, cells, 64);
        TableSize.Fit(ref _entries, CellsPerCollider * colliders, 64);
        TableSize.Fit(ref _entrySlots, CellsPerCollider * colliders, 64);
        TableSize.Fit(ref _passiveStart, cells + 1, 65);
        TableSize.Fit(ref _passiveCursor, cells, 64);
        TableSize.Fit(ref _passiveEntries, CellsPerCollider * colliders, 64);
        TableSize.Fit(ref _passiveSlots, CellsPerCollider * colliders, 64);
        TableSize.Fit(ref _pairs, 4 * colliders, 128);
        TableSize.Fit(ref _visited, colliders, 64);
        _pairCount = 0;
        _queryReady = false;
    }

    private static void EnsureLength<T>(ref T[] array, int length)
    {
        if (array.Length >= length) return;
        Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}
