// A hashed grid over every live collider, kept current between steps, so sphere and ray queries test only the colliders near them.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

/// <summary>
/// <para>Each collider no larger than a cell sits in the cell of its bounds' low corner, so it reaches
/// at most one cell further along each axis; larger ones, and ones with a bad transform, sit in one
/// extra list that every query reads. Buckets are chained through arrays indexed like the world's
/// collider registry, so moving a collider between cells allocates nothing.</para>
/// <para>Nothing is recomputed per query for colliders that did not move: transforms and shapes report
/// their changes (<see cref="PoseChanged"/>, <see cref="ShapeChanged"/>), and the next query first brings
/// just those up to date. Queries test candidates against a freshly built shape, exactly as a walk over
/// every collider would, so the grid only decides which colliders are looked at.</para>
/// </summary>
internal sealed class QueryGrid
{
    /// <summary>A query spanning more cells than this (a huge sphere) walks every collider instead.</summary>
    private const int MaxQueryCells = 4096;

    private const int NotPlaced = -2;

    private Collider[] _colliders = [];
    private int _count;

    // Per registry index: the bucket (the last one holds the large colliders), chain links, and bounds.
    private int[] _bucketOf = new int[64];
    private int[] _next = new int[64];
    private int[] _previous = new int[64];
    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    private int[] _visited = new int[64];
    private int[] _heads = [];
    private int _mask;
    private int _visit;

    private float _cell;
    private float _inverseCell;
    private Vector3 _boundsMin, _boundsMax;
    private bool _built;
    private int _epoch = 1;

    /// <summary>Colliders the scene is expected to reach; the hash table is built for that many.</summary>
    private int _expected;
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Collider> _changedColliders = new();
    private readonly List<Transform> _walk = new();

    /// <summary>True while changes are being tracked; before the first query nothing needs to be.</summary>
    public bool IsBuilt => _built;

    private int LargeBucket => _heads.Length - 1;

    /// <summary>A transform's pose changed: every collider on it or beneath it is out of date.</summary>
    public void PoseChanged(Transform transform)
    {
        if (!_built || transform.QueryEpoch == _epoch || transform.CollidersBeneath == 0) return;
        transform.QueryEpoch = _epoch;
        _movedTransforms.Add(transform);
    }

    /// <summary>A collider's own shape (size, centre) changed.</summary>
    public void ShapeChanged(Collider collider)
    {
        if (!_built || collider.QueryEpoch == _epoch) return;
        collider.QueryEpoch = _epoch;
        _changedColliders.Add(collider);
    }

    /// <summary>Sizes the tables for <paramref name="colliders"/> colliders now, so that the grid neither grows nor rehashes as they join.</summary>
    public void Expect(int colliders)
    {
        _expected = Math.Max(_expected, colliders);
        EnsureRoom(colliders);
        _movedTransforms.EnsureCapacity(colliders);
        _changedColliders.EnsureCapacity(colliders);
        if (_built && _heads.Length - 1 < 2 * colliders) _built = false;
    }

    /// <summary>A collider joined the registry at <paramref name="index"/>.</summary>
    public void Added(Collider collider, int index)
    {
        if (!_built) return;
        EnsureRoom(index + 1);
        _bucketOf[index] = NotPlaced;
        if (_count < index + 1) _count = index + 1;
        // A bigger world than the table was sized for is rehashed at the next query.
        if (index + 1 > _heads.Length * 2) _built = false;
        else ShapeChanged(collider);
    }

    /// <summary>The collider at <paramref name="index"/> leaves and the one at <paramref name="last"/> moves into its place.</summary>
    public void Removed(int index, int last)
    {
        if (!_built) return;
        Unlink(index);
        if (index != last)
        {
            int bucket = _bucketOf[last];
            Unlink(last);
            _min[index] = _min[last];
            _max[index] = _max[last];
            _bucketOf[index] = NotPlaced;
            if (bucket != NotPlaced) Link(index, bucket);
        }
        _bucketOf[last] = NotPlaced;
        _count = last;
    }

    /// <summary>Forgets every collider and the old scene's transforms; the next query builds the grid afresh, sized for the new scene.</summary>
    public void Reset()
    {
        _built = false;
        _colliders = [];
        _count = 0;
        _expected = 0;
        _movedTransforms.Clear();
        _changedColliders.Clear();
        _walk.Clear();
        TableSize.Shrink(_movedTransforms);
        TableSize.Shrink(_changedColliders);
        TableSize.Shrink(_walk);
        TableSize.Shrink(ref _bucketOf, 0, 64);
        TableSize.Shrink(ref _next, 0, 64);
        TableSize.Shrink(ref _previous, 0, 64);
        TableSize.Shrink(ref _min, 0, 64);
        TableSize.Shrink(ref _max, 0, 64);
        TableSize.Shrink(ref _visited, 0, 64);
        _heads = [];
    }

    /// <summary>Brings the grid up to date with <paramref name="colliders"/> (the world's registry) before a query.</summary>
    public void Refresh(Collider[] colliders, int count)
    {
        _colliders = colliders;
        if (!_built)
        {
            Build(colliders, count);
            return;
        }
        for (int i = 0; i < _movedTransforms.Count; i++) RefreshTree(_movedTransforms[i]);
        for (int i = 0; i < _changedColliders.Count; i++)
        {
            var collider = _changedColliders[i];
            if (collider.RegistryIndex >= 0) Place(collider.RegistryIndex);
        }
        _movedTransforms.Clear();
        _changedColliders.Clear();
        // A new epoch clears every queued mark at once.
        _epoch++;
    }

    private void Build(Collider[] colliders, int count)
    {
        _count = count;
        EnsureRoom(count);
        // Cells about twice the mean size of a collider: most colliders fit one, and a cell holds few.
        float extentSum = 0;
        int sized = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var shape = ref colliders[i].Shape;
            _min[i] = shape.Min;
            _max[i] = shape.Max;
            if (!shape.IsFinite) continue;
            var size = shape.Max - shape.Min;
            extentSum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            sized++;
        }
        _cell = MathF.Max(sized == 0 ? 1f : 2f * extentSum / sized, 1e-3f);
        _inverseCell = 1f / _cell;
        int table = 64;
        while (table < 2 * Math.Max(count, _expected)) table *= 2;
        if (_heads.Length != table + 1) _heads = new int[table + 1];
        Array.Fill(_heads, -1);
        _mask = table - 1;
        _boundsMin = new Vector3(float.PositiveInfinity);
        _boundsMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            _bucketOf[i] = NotPlaced;
            Link(i, BucketFor(i));
        }
        _movedTransforms.Clear();
        _changedColliders.Clear();
        _epoch++;
        _built = true;
    }

    /// <summary>Every collider on <paramref name="root"/> and its descendants is placed again.</summary>
    private void RefreshTree(Transform root)
    {
        _walk.Clear();
        _walk.Add(root);
        while (_walk.Count > 0)
        {
            var transform = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            // What the tally holds beyond the children's is this object's own: the walk over its components
            // stops at the last of them, and is skipped where it has none (a crowd's models and health bars).
            int own = transform.CollidersBeneath;
            var children = transform.ChildList;
            for (int i = 0; i < children.Count; i++) own -= children[i].CollidersBeneath;
            var components = transform.SceneObject.Components;
            for (int i = 0; i < components.Count && own > 0; i++)
            {
                if (components[i] is not Collider { RegistryIndex: >= 0 } collider) continue;
                Place(collider.RegistryIndex);
                own--;
            }
            for (int i = 0; i < children.Count; i++)
                if (children[i].CollidersBeneath > 0) _walk.Add(children[i]);
        }
    }

    private void Place(int index)
    {
        ref readonly var shape = ref _colliders[index].Shape;
        _min[index] = shape.Min;
        _max[index] = shape.Max;
        int bucket = BucketFor(index);
        if (bucket == _bucketOf[index]) return;
        Unlink(index);
        Link(index, bucket);
    }

    private int BucketFor(int index)
    {
        Vector3 min = _min[index], max = _max[index];
        if (!IsFinite(min) || !IsFinite(max)) return LargeBucket;
        var size = max - min;
        if (size.X > _cell || size.Y > _cell || size.Z > _cell) return LargeBucket;
        _boundsMin = Vector3.Min(_boundsMin, min);
        _boundsMax = Vector3.Max(_boundsMax, max);
        return Hash(CellOf(min.X), CellOf(min.Y), CellOf(min.Z));
    }

    private void Link(int index, int bucket)
    {
        int head = _heads[bucket];
        _next[index] = head;
        _previous[index] = -1;
        if (head >= 0) _previous[head] = index;
        _heads[bucket] = index;
        _bucketOf[index] = bucket;
    }

    private void Unlink(int index)
    {
        int bucket = _bucketOf[index];
        if (bucket == NotPlaced) return;
        int next = _next[index], previous = _previous[index];
        if (previous >= 0) _next[previous] = next;
        else _heads[bucket] = next;
        if (next >= 0) _previous[next] = previous;
        _bucketOf[index] = NotPlaced;
    }

    /// <summary>Calls <paramref name="visitor"/> once for every collider whose bounds may touch the box; false when the box is too big for the grid.</summary>
    public bool VisitBox<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, IQueryVisitor
    {
        int x0 = CellOf(min.X - _cell), y0 = CellOf(min.Y - _cell), z0 = CellOf(min.Z - _cell);
        int x1 = CellOf(max.X), y1 = CellOf(max.Y), z1 = CellOf(max.Z);
        long cells = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) * ((long)z1 - z0 + 1);
        if (cells > MaxQueryCells || cells <= 0) return false;
        _visit++;
        VisitBucket(LargeBucket, min, max, ref visitor);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    VisitBucket(Hash(x, y, z), min, max, ref visitor);
        return true;
    }

    /// <summary>
    /// Calls <paramref name="visitor"/> for the colliders near the ray, cell by cell from its origin,
    /// until the visitor's nearest hit lies before the next cell; false when the grid cannot walk it.
    /// </summary>
    public bool VisitRay<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        _visit++;
        var everything = new Vector3(float.PositiveInfinity);
        VisitBucket(LargeBucket, -everything, everything, ref visitor);
        if (!(_boundsMin.X <= _boundsMax.X)) return true;

        // The part of the ray inside the grid's occupied bounds, widened by a cell.
        var low = _boundsMin - new Vector3(_cell);
        var high = _boundsMax + new Vector3(_cell);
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

        // Whole cells stepped along the ray, each with its neighbours, so that rounding at a cell
        // boundary can never skip a collider the ray touches.
        var start = origin + direction * enter;
        int x = CellOf(start.X), y = CellOf(start.Y), z = CellOf(start.Z);
        int stepX = direction.X >= 0 ? 1 : -1, stepY = direction.Y >= 0 ? 1 : -1, stepZ = direction.Z >= 0 ? 1 : -1;
        float nextX = Boundary(x, stepX, origin.X, direction.X), nextY = Boundary(y, stepY, origin.Y, direction.Y), nextZ = Boundary(z, stepZ, origin.Z, direction.Z);
        float deltaX = Delta(direction.X), deltaY = Delta(direction.Y), deltaZ = Delta(direction.Z);
        float cellEnter = enter;
        int guard = 3 * (int)(length * _inverseCell) + 8;
        // The first cell's whole neighbourhood; after a step along one axis only the slab of neighbours new on
        // that side (9 of the 27), since the rest were visited from the cell before: the walk visits the same
        // buckets by the same point as visiting every neighbourhood whole, so it stops on the same hit.
        int steppedAxis = -1;
        while (guard-- > 0)
        {
            // Anything this cell can show is found; a hit nearer than this cell's entry cannot be beaten further on.
            if (cellEnter > visitor.NearestDistance + _cell) return true;
            switch (steppedAxis)
            {
                case 0: VisitNeighbours(x, y, z, stepX, stepX, -1, 1, -1, 1, ref visitor); break;
                case 1: VisitNeighbours(x, y, z, -1, 1, stepY, stepY, -1, 1, ref visitor); break;
                case 2: VisitNeighbours(x, y, z, -1, 1, -1, 1, stepZ, stepZ, ref visitor); break;
                default: VisitNeighbours(x, y, z, -1, 1, -1, 1, -1, 1, ref visitor); break;
            }
            if (nextX <= nextY && nextX <= nextZ)
            {
                cellEnter = nextX;
                nextX += deltaX;
                x += stepX;
                steppedAxis = 0;
            }
            else if (nextY <= nextZ)
            {
                cellEnter = nextY;
                nextY += deltaY;
                y += stepY;
                steppedAxis = 1;
            }
            else
            {
                cellEnter = nextZ;
                nextZ += deltaZ;
                z += stepZ;
                steppedAxis = 2;
            }
            if (cellEnter > leave) return true;
        }
        return true;
    }

    /// <summary>The buckets of the cells at the given offsets around (x, y, z), every collider in them handed on.</summary>
    private void VisitNeighbours<TVisitor>(int x, int y, int z, int x0, int x1, int y0, int y1, int z0, int z1, ref TVisitor visitor)
        where TVisitor : struct, IQueryVisitor
    {
        var everything = new Vector3(float.PositiveInfinity);
        for (int dz = z0; dz <= z1; dz++)
            for (int dy = y0; dy <= y1; dy++)
                for (int dx = x0; dx <= x1; dx++)
                    VisitBucket(Hash(x + dx, y + dy, z + dz), -everything, everything, ref visitor);
    }

    private void VisitBucket<TVisitor>(int bucket, Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, IQueryVisitor
    {
        for (int i = _heads[bucket]; i >= 0; i = _next[i])
        {
            if (_visited[i] == _visit) continue;
            _visited[i] = _visit;
            // Bounds with a bad transform are not comparable: the visitor's own shape test decides.
            bool finite = IsFinite(_min[i]) && IsFinite(_max[i]);
            if (finite && (_min[i].X > max.X || _max[i].X < min.X || _min[i].Y > max.Y || _max[i].Y < min.Y || _min[i].Z > max.Z || _max[i].Z < min.Z)) continue;
            visitor.Visit(_colliders[i]);
        }
    }

    private float Boundary(int cell, int step, float origin, float direction)
    {
        if (MathF.Abs(direction) < 1e-12f) return float.PositiveInfinity;
        float edge = (cell + (step > 0 ? 1 : 0)) * _cell;
        return (edge - origin) / direction;
    }

    private float Delta(float direction) => MathF.Abs(direction) < 1e-12f ? float.PositiveInfinity : _cell / MathF.Abs(direction);

    private int CellOf(float value)
    {
        float scaled = MathF.Floor(value * _inverseCell);
        // Far outside any board: clamp, the bucket is only a hint and the exact test decides.
        return scaled >= int.MaxValue / 4 ? int.MaxValue / 4 : scaled <= int.MinValue / 4 ? int.MinValue / 4 : (int)scaled;
    }

    private int Hash(int x, int y, int z) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791) & (uint)_mask);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void EnsureRoom(int length)
    {
        if (_bucketOf.Length >= length) return;
        int size = Math.Max(length, _bucketOf.Length * 2);
        Array.Resize(ref _bucketOf, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _previous, size);
        Array.Resize(ref _min, size);
        Array.Resize(ref _max, size);
        Array.Resize(ref _visited, size);
    }
}
