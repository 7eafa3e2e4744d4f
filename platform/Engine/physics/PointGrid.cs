using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Points (agents, detectable animals) filed by the X-Z grid cell they stand in, rebuilt each step in two
/// counting passes into flat arrays: no allocation once grown. Cells share hashed buckets, so readers keep
/// only the entries whose cell is the one they asked for.
/// </summary>
internal sealed class PointGrid<T>
    where T : class
{
    private readonly float _inverseCell;
    private Entry[] _entries = new Entry[64];
    private Entry[] _sorted = new Entry[64];
    private int[] _start = new int[129];
    private int _mask = 127;
    private int _count;

    public PointGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    public int Count => _count;

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate * _inverseCell);

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        Array.Clear(_sorted, 0, _count);
        _count = 0;
    }

    public void Add(T item, Vector3 position)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            _sorted = new Entry[_entries.Length];
        }

        var x = Cell(position.X);
        var z = Cell(position.Z);
        _entries[_count++] = new Entry(item, position, x, z, 0);
    }

    /// <summary>Sorts the points added since <see cref="Clear"/> into their buckets.</summary>
    public void Build()
    {
        if (_mask + 1 < _count * 2)
        {
            var buckets = _mask + 1;
            while (buckets < _count * 2)
            {
                buckets *= 2;
            }

            _mask = buckets - 1;
            _start = new int[buckets + 1];
        }

        Array.Clear(_start);
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            entry = entry with { Bucket = Bucket(entry.CellX, entry.CellZ) };
            _start[entry.Bucket + 1]++;
        }

        for (var b = 1; b < _start.Length; b++)
        {
            _start[b] += _start[b - 1];
        }

        // Backwards with falling end pointers: afterwards _start[b + 1] is bucket b's start; shift once.
        for (var i = _count - 1; i >= 0; i--)
        {
            _sorted[--_start[_entries[i].Bucket + 1]] = _entries[i];
        }

        for (var b = 0; b < _start.Length - 1; b++)
        {
            _start[b] = _start[b + 1];
        }

        _start[^1] = _count;
    }

    /// <summary>The entries of the bucket of one cell (entries of other cells in the same bucket included).</summary>
    public ReadOnlySpan<Entry> Bucket(int cellX, int cellZ, out int x, out int z)
    {
        x = cellX;
        z = cellZ;
        if (_count == 0)
        {
            return [];
        }

        var bucket = Bucket(cellX, cellZ);
        return new ReadOnlySpan<Entry>(_sorted, _start[bucket], _start[bucket + 1] - _start[bucket]);
    }

    private int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (uint)_mask);

    public readonly record struct Entry(T Item, Vector3 Position, int CellX, int CellZ, int Bucket)
    {
        public bool IsIn(int x, int z) => CellX == x && CellZ == z;
    }
}
