// Candidate pairs from a uniform grid rebuilt each step over the colliders that carry a body; statics look into it.
using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>
/// Kinematic solids (the enemies) can pair only with a trigger or a dynamic body, never with each other
/// nor with a static solid: they go into cell lists of their own, which are only ever read against the
/// other movers' lists and the static triggers, so a crowd of them costs no pair tests among itself.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>A collider spanning more cells than this is tested against everything instead.</summary>
    private const int LargeCellLimit = 64;

    /// <summary>Cells a collider is expected to cover when room is made ahead: cells are about twice the mean collider.</summary>
    private const int CellsPerCollider = 4;

    /// <summary>
    /// Slot indices of the colliders with a body. The count pass squeezes the large ones out, and
    /// from then on entry k matches the six bounds at _ranges[6 * k].
    /// </summary>
    private int[] _movers = new int[64];

    /// <summary>Six cell bounds per regular mover (x0, y0, z0, x1, y1, z1), kept from the count pass for the fill pass.</summary>
    private int[] _ranges = new int[6 * 64];
    /// <summary>
    /// Slot indices of the movers above LargeCellLimit; they get no cell entries and are paired one
    /// by one.
    /// </summary>
    private int[] _large = new int[16];
    private int[] _statics = new int[64];
    /// <summary>
    /// Entries of cell c run from _cellStart[c] up to, not including, _cellStart[c + 1], hence one
    /// element more than there are cells.
    /// </summary>
    private int[] _cellStart = new int[65];
    /// <summary>
    /// Next free entry of each cell while the fill pass runs.
    /// </summary>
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
    /// <summary>
    /// The grid's low corner, one over the cell size and the cell counts, all set by SizeGrid; the
    /// cell lookups below mean nothing before it has run in this step.
    /// </summary>
    private Vector3 _origin;
    private float _inverseCell;
    private int _nx, _ny, _nz;

    /// <summary>The last cell along each axis, and the grid's far corner, worked out once per step.</summary>
    private Vector3 _lastCell, _gridMax;

    public int PairCount => _pairCount;

    /// <summary>Slot indices, two per pair.</summary>
    public ReadOnlySpan<int> Pairs => _pairs.AsSpan(0, _pairCount * 2);

    public void FindPairs(ColliderSlot[] slots, int count)
    {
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

        int cellCount = SizeGrid(min, max, extentSum / _moverCount);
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
            Range(slots[index], out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            bool passive = IsPassive(slots[index]);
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
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        counts[CellIndex(x, y, z) + 1]++;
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
            bool passive = IsPassive(slot);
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
            for (int z = _ranges[r + 2]; z <= _ranges[r + 5]; z++)
            {
                for (int y = _ranges[r + 1]; y <= _ranges[r + 4]; y++)
                {
                    for (int x = _ranges[r]; x <= _ranges[r + 3]; x++)
                    {
                        int entry = cursor[CellIndex(x, y, z)]++;
                        entries[entry] = index;
                        entrySlots[entry] = slot;
                    }
                }
            }
        }

        MoversAgainstMovers(slots);
        LargeAgainstAll(slots);
        StaticsAgainstMovers(slots, moversSeeingStaticSolids);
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
                _lastCell = new Vector3(_nx - 1, _ny - 1, _nz - 1);
                _gridMax = _origin + new Vector3(_nx, _ny, _nz) / _inverseCell;
                return (int)total;
            }
            cell *= MathF.Max(1.1f, MathF.Cbrt(total / (float)budget));
        }
    }

    /// <summary>
    /// Capped before the cast, so a huge span cannot overflow the int and the product of three axes
    /// fits a long. The extra cell covers the remainder and gives a flat span one cell: span 10
    /// with cell 4 gives 3.
    /// </summary>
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
                    // Without kinematic solids _passiveStart may hold an earlier step's numbers,
                    // so the range is forced empty.
                    int passiveStart = _anyPassive ? _passiveStart[c] : 0, passiveEnd = _anyPassive ? _passiveStart[c + 1] : 0;
                    for (int i = start; i < end; i++)
                    {
                        ref readonly var slotA = ref _entrySlots[i];
                        for (int j = i + 1; j < end; j++)
                        {
                            ref readonly var slotB = ref _entrySlots[j];
                            if (!ColliderSlot.Overlap(slotA, slotB) || !ColliderSlot.MayPair(slotA, slotB)) continue;
                            // If A covers x cells 1..3 and B 2..4, both meet in cells 2 and 3, but
                            // the overlap begins at B's low edge, so only cell 2 emits. The
                            // Overlap test must have passed first: only then does that corner lie
                            // in both boxes.
                            if (!Owns(slotA, slotB, x, y, z)) continue;
                            Emit(_entries[i], _entries[j]);
                        }
                        // Passive entries are met only from the main list's side, so two kinematic
                        // solids are never compared.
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
            // Starting at l + 1 meets two large movers once and never one with itself.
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
            // With only kinematic solids among the movers, a static solid has no possible partner.
            if (!trigger && moversSeeingStaticSolids == 0) continue;
            // Range clamps to the border cells, so a static far outside would otherwise search
            // there for nothing.
            if (!RangeInGrid(slotA, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)) continue;
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            // When the static covers more cells than there are movers, testing each mover directly
            // is less work: 50 tests rather than 90 cells. Each mover comes up once, so Owns is
            // not needed.
            if (cells > _moverCount)
            {
                for (int k = 0; k < _moverCount; k++) TryEmit(slots, a, _movers[k]);
                continue;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = CellIndex(x, y, z);
                        for (int i = _cellStart[c], end = _cellStart[c + 1]; i < end; i++)
                        {
                            ref readonly var slotB = ref _entrySlots[i];
                            if (!ColliderSlot.Overlap(slotA, slotB) || !ColliderSlot.MayPair(slotA, slotB)) continue;
                            if (!Owns(slotA, slotB, x, y, z)) continue;
                            Emit(a, _entries[i]);
                        }
                        // A static solid never pairs with a kinematic solid.
                        if (!trigger || !_anyPassive) continue;
                        // MayPair is skipped because its answer is known: the static is a trigger
                        // with Body -1, and the mover has a body.
                        for (int i = _passiveStart[c], end = _passiveStart[c + 1]; i < end; i++)
                        {
                            ref readonly var slotB = ref _passiveSlots[i];
                            if (!ColliderSlot.Overlap(slotA, slotB) || !Owns(slotA, slotB, x, y, z)) continue;
                            Emit(a, _passiveEntries[i]);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// For loops that meet each pair once; it makes no ownership check, so calling it per shared
    /// cell would repeat pairs.
    /// </summary>
    private void TryEmit(ColliderSlot[] slots, int a, int b)
    {
        if (ColliderSlot.Overlap(slots[a], slots[b]) && ColliderSlot.MayPair(slots[a], slots[b])) Emit(a, b);
    }

    /// <summary>A kinematic solid: pairs only with triggers and dynamic bodies.</summary>
    private static bool IsPassive(in ColliderSlot slot) => (slot.Flags & (ColliderSlot.Trigger | ColliderSlot.Dynamic)) == 0;

    /// <summary>A pair sharing several cells is kept only in the cell holding the low corner of their overlap.</summary>
    private bool Owns(in ColliderSlot a, in ColliderSlot b, int x, int y, int z) =>
        CellX(MathF.Max(a.Min.X, b.Min.X)) == x &&
        CellY(MathF.Max(a.Min.Y, b.Min.Y)) == y &&
        CellZ(MathF.Max(a.Min.Z, b.Min.Z)) == z;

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
    private void Range(in ColliderSlot slot, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var low = Vector3.Clamp((slot.Min - _origin) * _inverseCell, Vector3.Zero, _lastCell);
        var high = Vector3.Clamp((slot.Max - _origin) * _inverseCell, Vector3.Zero, _lastCell);
        x0 = (int)low.X;
        y0 = (int)low.Y;
        z0 = (int)low.Z;
        x1 = (int)high.X;
        y1 = (int)high.Y;
        z1 = (int)high.Z;
    }

    private bool RangeInGrid(in ColliderSlot slot, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var gridMax = _gridMax;
        if (slot.Max.X >= _origin.X && slot.Max.Y >= _origin.Y && slot.Max.Z >= _origin.Z
            && slot.Min.X <= gridMax.X && slot.Min.Y <= gridMax.Y && slot.Min.Z <= gridMax.Z)
        {
            Range(slot, out x0, out y0, out z0, out x1, out y1, out z1);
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
        // Written as a negation so that NaN, like anything below the origin, lands in cell 0.
        if (!(scaled > 0)) return 0;
        // Clamped before the cast: with 3 cells of size 4, offset 9 gives cell 2, and offset 12
        // also gives 2 instead of 3.
        return scaled >= cells ? cells - 1 : (int)scaled;
    }

    /// <summary>
    /// x runs fastest, then y, then z, the nesting of the loops above, so they walk the lists in
    /// memory order. With _nx 4 and _ny 3, cell (1, 2, 1) is (1 * 3 + 2) * 4 + 1 = 21.
    /// </summary>
    private int CellIndex(int x, int y, int z) => (z * _ny + y) * _nx + x;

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
    }

    /// <summary>Back to the first sizes: every table is scratch for one step, and the next scene grows them to its own needs.</summary>
    public void Shrink()
    {
        Reset(ref _movers, 64);
        Reset(ref _ranges, 6 * 64);
        Reset(ref _large, 16);
        Reset(ref _statics, 64);
        Reset(ref _cellStart, 65);
        Reset(ref _cursor, 64);
        Reset(ref _entries, 64);
        Reset(ref _entrySlots, 64);
        Reset(ref _passiveStart, 65);
        Reset(ref _passiveCursor, 64);
        Reset(ref _passiveEntries, 64);
        Reset(ref _passiveSlots, 64);
        Reset(ref _pairs, 128);
        // Pairs slices by this count, which could exceed the shortened array if it were kept.
        _pairCount = 0;
    }

    private static void Reset<T>(ref T[] array, int length)
    {
        if (array.Length > length) array = new T[length];
    }

    private static void EnsureLength<T>(ref T[] array, int length)
    {
        if (array.Length >= length) return;
        // Resize keeps the contents, which _pairs and _large rely on as they grow mid-step.
        // Doubling keeps growth rare: the 65th pair asks for 130 places and gets 256.
        Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}
