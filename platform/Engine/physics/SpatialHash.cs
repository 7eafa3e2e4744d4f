using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Colliders bucketed by the X-Z grid cells their boxes cover. Rebuilt in two counting passes into flat
/// arrays, so a rebuild or a query allocates nothing once the arrays have grown to the world's size.
/// Different cells may share a bucket; queries filter by box overlap, so that only costs a few tests.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Colliders covering more cells than this go to the world's list of large colliders.</summary>
    public const int MaxCellsPerCollider = 1024;

    private readonly float _inverseCell;
    private int[] _bucketStart = new int[257];
    private Collider[] _items = new Collider[256];
    private int[] _entryBucket = new int[256];
    private Collider[] _entryCollider = new Collider[256];
    private int _mask = 255;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    public int Count { get; private set; }

    public static bool IsLarge(in ColliderShape shape, float cellSize)
    {
        var cellsX = ((shape.Max.X - shape.Min.X) / cellSize) + 1f;
        var cellsZ = ((shape.Max.Z - shape.Min.Z) / cellSize) + 1f;
        return cellsX * cellsZ > MaxCellsPerCollider;
    }

    public int CellOf(float coordinate) => (int)MathF.Floor(coordinate * _inverseCell);

    public void Build(List<Collider> colliders)
    {
        var entries = 0;
        for (var c = 0; c < colliders.Count; c++)
        {
            ref readonly var shape = ref colliders[c].Shape;
            entries += (CellOf(shape.Max.X) - CellOf(shape.Min.X) + 1) * (CellOf(shape.Max.Z) - CellOf(shape.Min.Z) + 1);
        }

        EnsureCapacity(entries);
        Array.Clear(_bucketStart);
        var n = 0;
        for (var c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            ref readonly var shape = ref collider.Shape;
            var x1 = CellOf(shape.Max.X);
            var z1 = CellOf(shape.Max.Z);
            for (var z = CellOf(shape.Min.Z); z <= z1; z++)
            {
                for (var x = CellOf(shape.Min.X); x <= x1; x++)
                {
                    var bucket = Bucket(x, z);
                    _entryBucket[n] = bucket;
                    _entryCollider[n] = collider;
                    _bucketStart[bucket + 1]++;
                    n++;
                }
            }
        }

        for (var b = 1; b < _bucketStart.Length; b++)
        {
            _bucketStart[b] += _bucketStart[b - 1];
        }

        // Fill backwards, moving each bucket's end pointer down: afterwards _bucketStart[b + 1] is the start of
        // bucket b, and entries keep their order inside a bucket. One shift down gives the starts.
        for (var e = n - 1; e >= 0; e--)
        {
            var slot = --_bucketStart[_entryBucket[e] + 1];
            _items[slot] = _entryCollider[e];
        }

        for (var b = 0; b < _bucketStart.Length - 1; b++)
        {
            _bucketStart[b] = _bucketStart[b + 1];
        }

        _bucketStart[^1] = n;
        Array.Clear(_entryCollider, 0, n);
        if (Count > n)
        {
            Array.Clear(_items, n, Count - n);
        }

        Count = n;
    }

    private void EnsureCapacity(int entries)
    {
        if (entries > _items.Length)
        {
            var size = _items.Length;
            while (size < entries)
            {
                size *= 2;
            }

            _items = new Collider[size];
            _entryBucket = new int[size];
            _entryCollider = new Collider[size];
        }

        var buckets = _mask + 1;
        if (entries > buckets)
        {
            while (buckets < entries)
            {
                buckets *= 2;
            }

            _mask = buckets - 1;
            _bucketStart = new int[buckets + 1];
        }
    }

    private int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (uint)_mask);

    /// <summary>The colliders filed under the bucket of one cell (others sharing the bucket included).</summary>
    public ReadOnlySpan<Collider> Cell(int x, int z)
    {
        if (Count == 0)
        {
            return [];
        }

        var bucket = Bucket(x, z);
        var start = _bucketStart[bucket];
        return new ReadOnlySpan<Collider>(_items, start, _bucketStart[bucket + 1] - start);
    }

    /// <summary>Adds each collider whose box overlaps [min, max] once (by <paramref name="stamp"/>).</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, int stamp)
    {
        if (Count == 0)
        {
            return;
        }

        var x1 = CellOf(max.X);
        var z1 = CellOf(max.Z);
        for (var z = CellOf(min.Z); z <= z1; z++)
        {
            for (var x = CellOf(min.X); x <= x1; x++)
            {
                foreach (var collider in Cell(x, z))
                {
                    if (collider.QueryStamp == stamp)
                    {
                        continue;
                    }

                    collider.QueryStamp = stamp;
                    ref readonly var s = ref collider.Shape;
                    if (s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z)
                    {
                        results.Add(collider);
                    }
                }
            }
        }
    }
}
