namespace Skitter.Platform.Physics;

/// <summary>
/// The broad phase: a hash of cubic cells, each listing the colliders whose world box reaches into it, so a query
/// only looks at its neighbourhood however long the run has grown. Colliders too large for cells are kept apart
/// and always looked at. Empty cells go back to a spare stack.
/// </summary>
internal sealed class SpatialHash
{
    private const float CellSize = 4f;
    private const int MaxCellsPerCollider = 64;
    private const int CoordinateLimit = (1 << 20) - 1;

    // Cells made with the hash, more than a stretch of track and a flight's grid of coins occupy at once: a run
    // that reaches cells it never reached before (a flight's height, a grid laid ahead) takes spares, not new ones.
    private const int InitialCells = 1024;

    private readonly Dictionary<long, Cell> cells = new(InitialCells);
    private readonly Stack<Cell> spare = MakeSpares(InitialCells);
    private readonly List<Collider> oversized = new();
    private int stamp;

    public void Insert(Collider c)
    {
        c.Cells = RangeOf(c.WorldBox);
        Add(c, c.Cells);
    }

    public void Remove(Collider c) => Take(c, c.Cells);

    /// <summary>Moves the collider to the cells its refreshed world box covers.</summary>
    public void Update(Collider c)
    {
        var range = RangeOf(c.WorldBox);
        if (range.Equals(c.Cells)) return;
        Take(c, c.Cells);
        c.Cells = range;
        Add(c, range);
    }

    /// <summary>Every collider whose cells meet the world-aligned box from min to max, each once, appended to results.</summary>
    public void Query(Vec3 min, Vec3 max, List<Collider> results)
    {
        var mark = ++stamp;
        for (var i = 0; i < oversized.Count; i++) Collect(oversized[i], mark, results);
        var x0 = Coordinate(min.X);
        var x1 = Coordinate(max.X);
        var y0 = Coordinate(min.Y);
        var y1 = Coordinate(max.Y);
        var z0 = Coordinate(min.Z);
        var z1 = Coordinate(max.Z);
        var span = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (span > cells.Count)
        {
            // A query wider than the occupied cells looks at those cells instead of at every cell it spans.
            foreach (var cell in cells.Values)
            {
                if (cell.X < x0 || cell.X > x1 || cell.Y < y0 || cell.Y > y1 || cell.Z < z0 || cell.Z > z1) continue;
                for (var i = 0; i < cell.Count; i++) Collect(cell.Items[i], mark, results);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var cell)) continue;
                    for (var i = 0; i < cell.Count; i++) Collect(cell.Items[i], mark, results);
                }
    }

    private static Stack<Cell> MakeSpares(int count)
    {
        var spares = new Stack<Cell>(count);
        for (var i = 0; i < count; i++) spares.Push(new Cell());
        return spares;
    }

    private static void Collect(Collider c, int mark, List<Collider> results)
    {
        if (c.QueryStamp == mark) return;
        c.QueryStamp = mark;
        results.Add(c);
    }

    private static CellRange RangeOf(in OrientedBox box)
    {
        var half = box.AlignedHalf();
        var min = box.Center - half;
        var max = box.Center + half;
        var range = new CellRange
        {
            MinX = Coordinate(min.X),
            MinY = Coordinate(min.Y),
            MinZ = Coordinate(min.Z),
            MaxX = Coordinate(max.X),
            MaxY = Coordinate(max.Y),
            MaxZ = Coordinate(max.Z),
        };
        var count = (long)(range.MaxX - range.MinX + 1) * (range.MaxY - range.MinY + 1) * (range.MaxZ - range.MinZ + 1);
        range.Oversized = count > MaxCellsPerCollider;
        return range;
    }

    private static int Coordinate(float v)
    {
        var c = MathF.Floor(v / CellSize);
        if (float.IsNaN(c)) return 0;
        return (int)Math.Clamp(c, -CoordinateLimit, CoordinateLimit);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private void Add(Collider c, in CellRange r)
    {
        if (r.Oversized)
        {
            oversized.Add(c);
            return;
        }
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var cell))
                    {
                        cell = spare.Count > 0 ? spare.Pop() : new Cell();
                        cell.X = x;
                        cell.Y = y;
                        cell.Z = z;
                        cells.Add(key, cell);
                    }
                    cell.Add(c);
                }
    }

    private void Take(Collider c, in CellRange r)
    {
        if (r.Oversized)
        {
            oversized.Remove(c);
            return;
        }
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var cell)) continue;
                    cell.Remove(c);
                    if (cell.Count > 0) continue;
                    cells.Remove(key);
                    cell.Trim();
                    spare.Push(cell);
                }
    }

    private sealed class Cell
    {
        // Roomy from the start: a cell that grows later would allocate mid-run as the track moves through new cells.
        private const int InitialCapacity = 32;

        // A scene is built with its objects where their templates put them, so a few cells briefly hold hundreds
        // of colliders; a spare cell that kept such an array would carry it to wherever it is used next, and the
        // hash's memory would creep up with every scene load.
        private const int KeptCapacity = 64;

        public Collider[] Items = new Collider[InitialCapacity];
        public int Count;
        public int X, Y, Z;

        /// <summary>Gives up an array grown far beyond what cells usually hold; called on an empty cell.</summary>
        public void Trim()
        {
            if (Items.Length > KeptCapacity) Items = new Collider[InitialCapacity];
        }

        public void Add(Collider c)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = c;
        }

        public void Remove(Collider c)
        {
            for (var i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items[i], c)) continue;
                Items[i] = Items[--Count];
                Items[Count] = null!;
                return;
            }
        }
    }
}
