using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// The broad phase: the colliders that count this frame, each with its world box, filed into a uniform
/// grid over the ground plane (X and Z; a course is laid out flat, so height is left to the exact tests).
/// The grid is sized to the colliders' extent with about one cell per collider, so a query touches only
/// the colliders near it however full the course is. A collider that would cover very many cells (a
/// floor, a long wall) is kept on a short list that every query checks instead.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerAxis = 128;
    private const int MaxCellsPerCollider = 64;

    private Collider[] colliders = new Collider[64];
    private Vector3[] mins = new Vector3[64];
    private Vector3[] maxs = new Vector3[64];
    private CellRange[] ranges = new CellRange[64];
    private int[] stamps = new int[64];
    private bool[] large = new bool[64];
    private int[][] cellItems = [];
    private int[] cellCounts = [];
    private int[] largeItems = new int[16];
    private int largeCount;
    private int stamp;
    private float originX;
    private float originZ;
    private float limitX;
    private float limitZ;
    private float cellSize = 1f;
    private float inverseCellSize = 1f;
    private float margin;
    private int cellsX;
    private int cellsZ;

    /// <summary>Number of colliders filed.</summary>
    public int Count { get; private set; }

    /// <summary>The collider in a slot; slots follow creation order.</summary>
    public Collider this[int slot] => colliders[slot];

    public Vector3 Min(int slot) => mins[slot];

    public Vector3 Max(int slot) => maxs[slot];

    /// <summary>Empties the grid; every filed collider leaves its slot.</summary>
    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            colliders[i].Slot = -1;
            colliders[i] = null!;
        }
        Count = 0;
    }

    /// <summary>Adds a collider whose world box is up to date, in creation order; <see cref="Build"/> files it.</summary>
    public void Add(Collider collider)
    {
        if (Count == colliders.Length) Grow();
        colliders[Count] = collider;
        SetBox(Count, collider);
        collider.Slot = Count;
        Count++;
    }

    /// <summary>
    /// Lays the grid over the added colliders, with room around them for moving ones, and files them:
    /// about one cell per collider, at most <see cref="MaxCellsPerAxis"/> a side.
    /// </summary>
    public void Build()
    {
        largeCount = 0;
        if (Count == 0)
        {
            cellsX = cellsZ = 0;
            return;
        }

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < Count; i++)
        {
            minX = MathF.Min(minX, mins[i].X);
            minZ = MathF.Min(minZ, mins[i].Z);
            maxX = MathF.Max(maxX, maxs[i].X);
            maxZ = MathF.Max(maxZ, maxs[i].Z);
        }
        // Room around the colliders, so that cars driving about do not make the grid be laid out anew.
        float room = MathF.Max(MathF.Max(maxX - minX, maxZ - minZ) * 0.05f, 1f);
        minX -= room;
        minZ -= room;
        maxX += room;
        maxZ += room;
        float width = maxX - minX, depth = maxZ - minZ;
        float size = MathF.Sqrt(width * depth / Count);
        size = MathF.Max(size, MathF.Max(width, depth) / MaxCellsPerAxis);
        cellSize = size;
        inverseCellSize = 1f / size;
        margin = size * 1e-4f + 1e-5f;
        originX = minX;
        originZ = minZ;
        cellsX = Math.Clamp((int)MathF.Ceiling(width * inverseCellSize), 1, MaxCellsPerAxis);
        cellsZ = Math.Clamp((int)MathF.Ceiling(depth * inverseCellSize), 1, MaxCellsPerAxis);
        limitX = originX + cellsX * cellSize;
        limitZ = originZ + cellsZ * cellSize;

        int cells = cellsX * cellsZ;
        if (cellItems.Length < cells)
        {
            int old = cellItems.Length;
            Array.Resize(ref cellItems, cells);
            Array.Resize(ref cellCounts, cells);
            for (int c = old; c < cells; c++) cellItems[c] = new int[4];
        }
        Array.Clear(cellCounts, 0, cells);

        for (int i = 0; i < Count; i++)
        {
            CellRange range = RangeOf(mins[i], maxs[i]);
            ranges[i] = range;
            large[i] = range.Cells > MaxCellsPerCollider;
            if (large[i])
            {
                if (largeCount == largeItems.Length) Array.Resize(ref largeItems, largeCount * 2);
                largeItems[largeCount++] = i;
            }
            else
            {
                File(i, range);
            }
        }
    }

    /// <summary>
    /// Refiles a collider whose world box changed. False when the grid must be laid out anew instead:
    /// the box left the grid, or became large or small.
    /// </summary>
    public bool Move(int slot)
    {
        Collider collider = colliders[slot];
        SetBox(slot, collider);
        if (!(mins[slot].X >= originX && mins[slot].Z >= originZ && maxs[slot].X <= limitX && maxs[slot].Z <= limitZ)) return false;
        CellRange range = RangeOf(mins[slot], maxs[slot]);
        if ((range.Cells > MaxCellsPerCollider) != large[slot]) return false;
        if (large[slot] || range == ranges[slot]) return true;
        Unfile(slot, ranges[slot]);
        ranges[slot] = range;
        File(slot, range);
        return true;
    }

    /// <summary>Puts in <paramref name="result"/> each collider (slot) whose world box overlaps the box from <paramref name="min"/> to <paramref name="max"/>, once each, unordered.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> result)
    {
        result.Clear();
        if (Count == 0) return;
        int mark = NextStamp();
        for (int k = 0; k < largeCount; k++)
        {
            int i = largeItems[k];
            if (Overlaps(i, min, max)) result.Add(i);
        }
        CellRange range = RangeOf(min, max);
        if (range.Cells > Count)
        {
            // Cheaper to look at every collider than at every cell.
            for (int i = 0; i < Count; i++)
                if (!large[i] && Overlaps(i, min, max)) result.Add(i);
            return;
        }
        for (int z = range.Z0; z <= range.Z1; z++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                int cell = z * cellsX + x;
                int[] items = cellItems[cell];
                for (int k = 0, end = cellCounts[cell]; k < end; k++)
                {
                    int i = items[k];
                    if (stamps[i] == mark) continue;
                    stamps[i] = mark;
                    if (Overlaps(i, min, max)) result.Add(i);
                }
            }
        }
    }

    /// <summary>
    /// Casts a ray of unit direction. Without <paramref name="all"/>, finds the nearest hit (ties go to the
    /// older collider) and stops walking cells once no nearer hit can follow; with it, adds every hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit>? all, out RaycastHit nearest)
    {
        var cast = new RayQuery(origin, direction, maxDistance, layerMask, all);
        if (Count > 0)
        {
            cast.Mark = NextStamp();
            for (int k = 0; k < largeCount; k++) Test(ref cast, largeItems[k]);
            Walk(ref cast);
        }
        nearest = cast.Found ? new RaycastHit(colliders[cast.BestSlot], cast.BestPoint, cast.BestNormal, cast.BestDistance) : default;
        return cast.Found;
    }

    private void Walk(ref RayQuery cast)
    {
        Vector3 o = cast.Origin, d = cast.Direction;
        float t0 = 0f, t1 = cast.MaxDistance;
        float spanX = cellsX * cellSize, spanZ = cellsZ * cellSize;
        if (!ClipSlab(o.X - originX, d.X, spanX, ref t0, ref t1)) return;
        if (!ClipSlab(o.Z - originZ, d.Z, spanZ, ref t0, ref t1)) return;

        float startX = o.X + d.X * t0 - originX, startZ = o.Z + d.Z * t0 - originZ;
        int ix = Math.Clamp((int)MathF.Floor(startX * inverseCellSize), 0, cellsX - 1);
        int iz = Math.Clamp((int)MathF.Floor(startZ * inverseCellSize), 0, cellsZ - 1);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cellSize - (o.X - originX)) / d.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cellSize - (o.Z - originZ)) / d.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(d.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(d.Z);
        float enter = t0;

        while (true)
        {
            if (cast.All == null && cast.Found && cast.BestDistance < enter) return;
            int cell = iz * cellsX + ix;
            int[] items = cellItems[cell];
            for (int k = 0, end = cellCounts[cell]; k < end; k++) Test(ref cast, items[k]);

            if (nextX < nextZ)
            {
                enter = nextX;
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                enter = nextZ;
                iz += stepZ;
                nextZ += deltaZ;
            }
            if (float.IsPositiveInfinity(enter) || enter > t1) return;
            if ((uint)ix >= (uint)cellsX || (uint)iz >= (uint)cellsZ) return;
        }
    }

    private void Test(ref RayQuery cast, int slot)
    {
        if (stamps[slot] == cast.Mark) return;
        stamps[slot] = cast.Mark;
        Collider collider = colliders[slot];
        if (!LayerMask.Contains(cast.LayerMask, collider.GameObject.Layer)) return;
        if (!collider.WorldBox.Raycast(cast.Origin, cast.Direction, out float distance, out Vector3 normal)) return;
        if (distance > cast.MaxDistance) return;
        Vector3 point = cast.Origin + cast.Direction * distance;
        if (cast.All != null)
        {
            cast.All.Add(new RaycastHit(collider, point, normal, distance));
            return;
        }
        if (!cast.Found || distance < cast.BestDistance || (distance == cast.BestDistance && slot < cast.BestSlot))
        {
            cast.Found = true;
            cast.BestSlot = slot;
            cast.BestDistance = distance;
            cast.BestPoint = point;
            cast.BestNormal = normal;
        }
    }

    /// <summary>Narrows [t0, t1] to where the ray lies in the slab [0, span] of one axis; false when nothing is left.</summary>
    private static bool ClipSlab(float origin, float direction, float span, ref float t0, ref float t1)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= 0f && origin <= span;
        float inverse = 1f / direction;
        float a = -origin * inverse, b = (span - origin) * inverse;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private bool Overlaps(int i, Vector3 min, Vector3 max) =>
        mins[i].X <= max.X && maxs[i].X >= min.X &&
        mins[i].Y <= max.Y && maxs[i].Y >= min.Y &&
        mins[i].Z <= max.Z && maxs[i].Z >= min.Z;

    private CellRange RangeOf(Vector3 min, Vector3 max) => new(
        CellIndex(min.X - margin - originX, cellsX),
        CellIndex(max.X + margin - originX, cellsX),
        CellIndex(min.Z - margin - originZ, cellsZ),
        CellIndex(max.Z + margin - originZ, cellsZ));

    private void SetBox(int slot, Collider collider)
    {
        Vector3 extents = collider.WorldBox.AabbExtents;
        mins[slot] = collider.WorldBox.Center - extents;
        maxs[slot] = collider.WorldBox.Center + extents;
    }

    private void File(int slot, CellRange range)
    {
        for (int z = range.Z0; z <= range.Z1; z++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                int cell = z * cellsX + x;
                int n = cellCounts[cell];
                if (n == cellItems[cell].Length) Array.Resize(ref cellItems[cell], n * 2);
                cellItems[cell][n] = slot;
                cellCounts[cell] = n + 1;
            }
        }
    }

    private void Unfile(int slot, CellRange range)
    {
        for (int z = range.Z0; z <= range.Z1; z++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                int cell = z * cellsX + x;
                int[] items = cellItems[cell];
                int n = cellCounts[cell];
                for (int k = 0; k < n; k++)
                {
                    if (items[k] != slot) continue;
                    items[k] = items[n - 1];
                    cellCounts[cell] = n - 1;
                    break;
                }
            }
        }
    }

    private int CellIndex(float offset, int cells)
    {
        float f = offset * inverseCellSize;
        if (!(f > 0f)) return 0;
        if (f >= cells) return cells - 1;
        return (int)f;
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        return stamp;
    }

    private void Grow()
    {
        int size = colliders.Length * 2;
        Array.Resize(ref colliders, size);
        Array.Resize(ref mins, size);
        Array.Resize(ref maxs, size);
        Array.Resize(ref ranges, size);
        Array.Resize(ref stamps, size);
        Array.Resize(ref large, size);
    }
}
