using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of columns over the ground plane (x and z), each cell listing the colliders whose
/// bounds reach into it, so a query looks at what is near it instead of at every collider. The outer cells reach
/// out without end, so a collider outside the grid's area is still found, only less quickly, and the grid is laid
/// out afresh when many colliders have come (a new scene) or many lie outside. A collider too large for the cells
/// (a floor under the whole level in a small grid) and one whose bounds are not finite are kept in a short list
/// that every query reads whole. Which colliders a cell lists, and their bounds, is all it knows: whether one takes
/// part in a query (live, layer, trigger) is asked afresh each time.
/// <para>
/// Each entry keeps the bounds its collider was filed with, kept equal to the collider's own whenever it is filed
/// again, so a query weeds out what its box or ray misses without reaching into those colliders.
/// </para>
/// <para>
/// Each cell's list is a chain of entries in one shared pool with its own free list, so a mover walking from cell
/// to cell only recycles entries: once the pool has grown to the most entries ever filed at once, nothing allocates,
/// however the movers crowd together.
/// </para>
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerSide = 1024;
    private const int MinRebuildCount = 32;

    private const int NoEntry = -1;

    private readonly List<Collider> unbinned = [];
    private int[] heads = [];
    private GridEntry[] entries = new GridEntry[64];
    private int entryCount;
    private int freeEntry = NoEntry;
    private float originX;
    private float originZ;
    private float cellSize = 1f;
    private float inverseCell = 1f;
    private float pad;
    private int columns;
    private int rows;
    private int maxSpan;
    private int builtFor;
    private int addedSinceBuild;
    private int outside;

    public int Columns => columns;

    public int Rows => rows;

    /// <summary>The colliders every query reads, whatever its place.</summary>
    public List<Collider> Unbinned => unbinned;

    /// <summary>Laid out for so few colliders, or with so many new or outside since, that a fresh layout pays.</summary>
    public bool NeedsRebuild(int count) =>
        (columns == 0 && count > 0) ||
        addedSinceBuild > builtFor + MinRebuildCount ||
        outside > (count / 4) + MinRebuildCount;

    /// <summary>The first entry of a cell's chain, or a negative number when the cell is empty.</summary>
    public int First(int x, int z) => heads[x + (z * columns)];

    /// <summary>The entry itself: the bounds it was filed with, its collider and the next entry of its cell.</summary>
    public ref readonly GridEntry Entry(int entry) => ref entries[entry];

    /// <summary>Lays the grid out over the colliders' current bounds (each must be up to date) and files them all.</summary>
    public void Rebuild(List<Collider> colliders)
    {
        Array.Clear(entries);
        entryCount = 0;
        freeEntry = NoEntry;
        unbinned.Clear();
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var counted = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Grid = default;
            if (HasFiniteBounds(c))
            {
                min = Vector2.Min(min, new Vector2(c.BoundsMin.X, c.BoundsMin.Z));
                max = Vector2.Max(max, new Vector2(c.BoundsMax.X, c.BoundsMax.Z));
                counted++;
            }
        }

        LayOut(min, max, counted);
        builtFor = colliders.Count;
        addedSinceBuild = 0;
        outside = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            File(colliders[i]);
        }
    }

    /// <summary>A newly registered collider, filed by its current bounds.</summary>
    public void Add(Collider c)
    {
        addedSinceBuild++;
        c.Grid = default;
        if (columns > 0)
        {
            File(c);
        }
    }

    /// <summary>Files a collider again after its bounds changed; when it still spans the same cells, only its entries' bounds are renewed.</summary>
    public void Refile(Collider c)
    {
        if (columns == 0)
        {
            return;
        }

        var place = PlaceFor(c);
        if (place == c.Grid)
        {
            Rebound(c, place);
            return;
        }

        Remove(c);
        File(c, place);
    }

    public void Remove(Collider c)
    {
        var place = c.Grid;
        if (place.Unbinned)
        {
            unbinned.Remove(c);
        }
        else if (place.IsFiled)
        {
            for (var z = place.Z0; z <= place.Z1; z++)
            {
                for (var x = place.X0; x <= place.X1; x++)
                {
                    Unlink(x + (z * columns), c);
                }
            }
        }

        if (place.Outside)
        {
            outside--;
        }

        c.Grid = default;
    }

    /// <summary>The cells a box on the ground plane covers, clamped into the grid.</summary>
    public void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Column(min.X);
        x1 = Column(max.X);
        z0 = Row(min.Z);
        z1 = Row(max.Z);
    }

    /// <summary>The walk of a ray through the cells, from the cell it starts in.</summary>
    public GridRayWalk StartRay(Vector3 origin, Vector3 dir) =>
        new(origin, dir, Column(origin.X), Row(origin.Z), columns, rows, originX, originZ, cellSize);

    private void LayOut(Vector2 min, Vector2 max, int count)
    {
        if (count == 0)
        {
            min = Vector2.Zero;
            max = Vector2.One;
        }

        var width = MathF.Max(max.X - min.X, 1e-3f);
        var depth = MathF.Max(max.Y - min.Y, 1e-3f);
        // About one cell per collider, which keeps a cell's list short wherever the colliders are spread evenly.
        var size = MathF.Sqrt(width * depth / Math.Max(1, count));
        size = MathF.Max(size, MathF.Max(width, depth) / MaxCellsPerSide);
        if (!(size > 1e-3f) || !float.IsFinite(size))
        {
            size = 1f;
        }

        cellSize = size;
        inverseCell = 1f / size;
        // Bounds are filed a little larger, so rounding in a ray's walk never misses a cell a collider just touches.
        pad = size * 1e-3f;
        originX = min.X;
        originZ = min.Y;
        columns = Math.Clamp((int)MathF.Ceiling(width / size), 1, MaxCellsPerSide);
        rows = Math.Clamp((int)MathF.Ceiling(depth / size), 1, MaxCellsPerSide);
        maxSpan = Math.Max(64, columns * rows / 8);
        var total = columns * rows;
        if (heads.Length < total)
        {
            heads = new int[total];
        }

        Array.Fill(heads, NoEntry);
    }

    private void File(Collider c) => File(c, PlaceFor(c));

    private void File(Collider c, GridPlace place)
    {
        c.Grid = place;
        if (place.Outside)
        {
            outside++;
        }

        if (place.Unbinned)
        {
            unbinned.Add(c);
            return;
        }

        for (var z = place.Z0; z <= place.Z1; z++)
        {
            for (var x = place.X0; x <= place.X1; x++)
            {
                Link(x + (z * columns), c);
            }
        }
    }

    private void Rebound(Collider c, GridPlace place)
    {
        if (place.Unbinned || !place.IsFiled)
        {
            return;
        }

        for (var z = place.Z0; z <= place.Z1; z++)
        {
            for (var x = place.X0; x <= place.X1; x++)
            {
                var entry = heads[x + (z * columns)];
                while (entries[entry].Collider != c)
                {
                    entry = entries[entry].Next;
                }

                entries[entry].Min = c.BoundsMin;
                entries[entry].Max = c.BoundsMax;
            }
        }
    }

    private void Link(int cell, Collider c)
    {
        int entry;
        if (freeEntry != NoEntry)
        {
            entry = freeEntry;
            freeEntry = entries[entry].Next;
        }
        else
        {
            if (entryCount == entries.Length)
            {
                Array.Resize(ref entries, entryCount * 2);
            }

            entry = entryCount++;
        }

        ref var filed = ref entries[entry];
        filed.Collider = c;
        filed.Min = c.BoundsMin;
        filed.Max = c.BoundsMax;
        filed.Next = heads[cell];
        heads[cell] = entry;
    }

    private void Unlink(int cell, Collider c)
    {
        var previous = NoEntry;
        var entry = heads[cell];
        while (entries[entry].Collider != c)
        {
            previous = entry;
            entry = entries[entry].Next;
        }

        if (previous == NoEntry)
        {
            heads[cell] = entries[entry].Next;
        }
        else
        {
            entries[previous].Next = entries[entry].Next;
        }

        entries[entry] = new GridEntry { Next = freeEntry };
        freeEntry = entry;
    }

    private GridPlace PlaceFor(Collider c)
    {
        if (!HasFiniteBounds(c))
        {
            return new GridPlace(0, 0, 0, 0, IsFiled: true, Unbinned: true, Outside: false);
        }

        var min = c.BoundsMin;
        var max = c.BoundsMax;
        var x0 = Column(min.X - pad);
        var x1 = Column(max.X + pad);
        var z0 = Row(min.Z - pad);
        var z1 = Row(max.Z + pad);
        var isOutside = min.X < originX || min.Z < originZ ||
                        max.X > originX + (columns * cellSize) || max.Z > originZ + (rows * cellSize);
        var span = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        return span > maxSpan
            ? new GridPlace(0, 0, 0, 0, IsFiled: true, Unbinned: true, isOutside)
            : new GridPlace(x0, z0, x1, z1, IsFiled: true, Unbinned: false, isOutside);
    }

    private int Column(float x) => Index((x - originX) * inverseCell, columns);

    private int Row(float z) => Index((z - originZ) * inverseCell, rows);

    /// <summary>The cell holding a grid coordinate; outside the grid, the outer cell on that side (NaN too, at 0).</summary>
    private static int Index(float at, int count)
    {
        var f = MathF.Floor(at);
        return !(f >= 0f) ? 0 : f >= count - 1 ? count - 1 : (int)f;
    }

    private static bool HasFiniteBounds(Collider c) =>
        float.IsFinite(c.BoundsMin.X) && float.IsFinite(c.BoundsMin.Z) &&
        float.IsFinite(c.BoundsMax.X) && float.IsFinite(c.BoundsMax.Z);
}
