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
    private int[] stamps = new int[64];
    private bool[] large = new bool[64];
    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private int[] cellItems = new int[64];
    private int[] largeItems = new int[16];
    private int largeCount;
    private int stamp;
    private float originX;
    private float originZ;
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

    /// <summary>Files a collider whose world box is up to date; add in creation order.</summary>
    public void Add(Collider collider)
    {
        if (Count == colliders.Length) Grow();
        Vector3 extents = collider.WorldBox.AabbExtents;
        colliders[Count] = collider;
        mins[Count] = collider.WorldBox.Center - extents;
        maxs[Count] = collider.WorldBox.Center + extents;
        collider.Slot = Count;
        collider.Moved = false;
        Count++;
    }

    /// <summary>Sorts the filed colliders into cells.</summary>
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
        float width = maxX - minX, depth = maxZ - minZ;
        float size = MathF.Sqrt(width * depth / Count);
        size = MathF.Max(size, MathF.Max(width, depth) / MaxCellsPerAxis);
        size = MathF.Max(size, 1e-3f);
        cellSize = size;
        inverseCellSize = 1f / size;
        margin = size * 1e-4f + 1e-5f;
        originX = minX;
        originZ = minZ;
        cellsX = Math.Clamp((int)(width * inverseCellSize) + 1, 1, MaxCellsPerAxis);
        cellsZ = Math.Clamp((int)(depth * inverseCellSize) + 1, 1, MaxCellsPerAxis);

        int cells = cellsX * cellsZ;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[cells + 1];
            cellFill = new int[cells];
        }
        else
        {
            Array.Clear(cellStart, 0, cells + 1);
        }

        int filed = 0;
        for (int i = 0; i < Count; i++)
        {
            CellRange(mins[i], maxs[i], out int x0, out int x1, out int z0, out int z1);
            int span = (x1 - x0 + 1) * (z1 - z0 + 1);
            large[i] = span > MaxCellsPerCollider;
            if (large[i])
            {
                if (largeCount == largeItems.Length) Array.Resize(ref largeItems, largeCount * 2);
                largeItems[largeCount++] = i;
                continue;
            }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    cellStart[z * cellsX + x + 1]++;
            filed += span;
        }
        for (int c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
            cellFill[c] = cellStart[c];
        }
        if (cellItems.Length < filed) cellItems = new int[Math.Max(filed, cellItems.Length * 2)];
        for (int i = 0; i < Count; i++)
        {
            if (large[i]) continue;
            CellRange(mins[i], maxs[i], out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    cellItems[cellFill[z * cellsX + x]++] = i;
        }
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
        CellRange(min, max, out int x0, out int x1, out int z0, out int z1);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > Count)
        {
            // Cheaper to look at every collider than at every cell.
            for (int i = 0; i < Count; i++)
                if (!large[i] && Overlaps(i, min, max)) result.Add(i);
            return;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * cellsX + x;
                for (int k = cellStart[cell], end = cellStart[cell + 1]; k < end; k++)
                {
                    int i = cellItems[k];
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
            for (int k = cellStart[cell], end = cellStart[cell + 1]; k < end; k++) Test(ref cast, cellItems[k]);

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

    private void CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellIndex(min.X - margin - originX, cellsX);
        x1 = CellIndex(max.X + margin - originX, cellsX);
        z0 = CellIndex(min.Z - margin - originZ, cellsZ);
        z1 = CellIndex(max.Z + margin - originZ, cellsZ);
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
        Array.Resize(ref stamps, size);
        Array.Resize(ref large, size);
    }
}
