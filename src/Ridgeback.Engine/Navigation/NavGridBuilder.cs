using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ridgeback.Engine.Navigation;

/// <summary>
/// Makes a <see cref="NavGrid"/> from solid boxes by drawing each box's outline into the columns it covers:
/// a box over a column's middle offers its top as a floor, and any box that reaches into a column, however
/// little, takes away the floors it leaves too little headroom above. A thin wall therefore always closes the
/// columns it stands in, and a gap narrower than a column is closed too.
/// </summary>
public static class NavGridBuilder
{
    /// <summary>The most floors one column keeps: street, deck, roof, and one more.</summary>
    public const int MaxFloorsPerColumn = 4;

    // Far larger than any map; a stray box a kilometre off should not make a grid of a million columns.
    private const int MaxColumnsPerSide = 1024;

    // A box must reach this far into a column to count: walls laid on the grid's lines leave their neighbours open.
    private const float Overlap = 0.01f;

    private const float SameFloor = 0.05f;

    /// <summary>Builds the grid over every box's outline.</summary>
    public static NavGrid Build(IReadOnlyList<NavBox> boxes, NavAgent agent, float cellSize = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A grid's cells must have a positive size.");
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < boxes.Count; i++)
        {
            var footprint = Footprint.Of(boxes[i]);
            min = Vector2.Min(min, footprint.Min);
            max = Vector2.Max(max, footprint.Max);
        }

        if (boxes.Count == 0)
        {
            min = Vector2.Zero;
            max = new Vector2(cellSize);
        }

        var columns = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / cellSize), 1, MaxColumnsPerSide);
        var rows = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) / cellSize), 1, MaxColumnsPerSide);
        var raster = new Raster(min, cellSize, columns, rows);

        // Twice over the boxes: once to count each column's spans, once to fill them in, so they sit in one array.
        var counts = new int[(columns * rows) + 1];
        for (var i = 0; i < boxes.Count; i++)
        {
            raster.Draw(boxes[i], counts, null, null, null, null);
        }

        var start = new int[counts.Length];
        for (var c = 0; c < columns * rows; c++)
        {
            start[c + 1] = start[c] + counts[c];
        }

        var bottoms = new float[start[^1]];
        var tops = new float[start[^1]];
        var covers = new bool[start[^1]];
        Array.Clear(counts);
        for (var i = 0; i < boxes.Count; i++)
        {
            raster.Draw(boxes[i], counts, start, bottoms, tops, covers);
        }

        return Floors(min, cellSize, columns, rows, agent, start, bottoms, tops, covers);
    }

    // Run once per map, on the load: compiled fully at once rather than first in the quick, slow form.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static NavGrid Floors(Vector2 origin, float cellSize, int columns, int rows, NavAgent agent, int[] start, float[] bottoms, float[] tops, bool[] covers)
    {
        var columnStart = new int[(columns * rows) + 1];
        var floors = new float[(columns * rows) + 64];
        var nodeColumn = new int[floors.Length];
        var count = 0;
        Span<float> found = stackalloc float[MaxFloorsPerColumn];
        for (var column = 0; column < columns * rows; column++)
        {
            columnStart[column] = count;
            var here = 0;
            for (var i = start[column]; i < start[column + 1] && here < MaxFloorsPerColumn; i++)
            {
                var floor = tops[i];
                if (covers[i] && Stands(floor, start[column], start[column + 1], bottoms, tops, covers, agent) && !Known(found[..here], floor))
                {
                    // Kept lowest first, as they are found.
                    var at = here++;
                    while (at > 0 && found[at - 1] > floor)
                    {
                        found[at] = found[at - 1];
                        at--;
                    }

                    found[at] = floor;
                }
            }

            if (count + here > floors.Length)
            {
                Array.Resize(ref floors, floors.Length * 2);
                Array.Resize(ref nodeColumn, floors.Length);
            }

            for (var i = 0; i < here; i++)
            {
                floors[count] = found[i];
                nodeColumn[count++] = column;
            }
        }

        columnStart[^1] = count;
        return new NavGrid(origin, cellSize, columns, rows, agent, columnStart, floors.AsSpan(0, count).ToArray(), nodeColumn.AsSpan(0, count).ToArray());
    }

    // A body stands on this floor when no box holds the point just above it and none leaves too little headroom:
    // a box whose top is within a step is walked onto, not into.
    private static bool Stands(float floor, int from, int to, float[] bottoms, float[] tops, bool[] covers, NavAgent agent)
    {
        for (var i = from; i < to; i++)
        {
            var buried = covers[i] && bottoms[i] < floor + SameFloor && tops[i] > floor + SameFloor;
            var blocks = tops[i] > floor + agent.StepHeight && bottoms[i] < floor + agent.Height;
            if (buried || blocks)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Known(ReadOnlySpan<float> found, float floor)
    {
        foreach (var f in found)
        {
            if (MathF.Abs(f - floor) <= SameFloor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A box seen from above: its middle, its two level axes and half-lengths, and the rectangle round it.</summary>
    private readonly record struct Footprint(Vector2 Centre, Vector2 AxisX, Vector2 AxisZ, Vector2 Half, Vector2 Min, Vector2 Max, float Bottom, float Top)
    {
        public static Footprint Of(NavBox box)
        {
            var yaw = box.YawDegrees * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(yaw);
            // A turn of yaw takes +z toward +x: the box's x axis ends at (cos, -sin), its z axis at (sin, cos).
            var axisX = new Vector2(cos, -sin);
            var axisZ = new Vector2(sin, cos);
            var half = Vector2.Abs(new Vector2(box.Size.X, box.Size.Z)) * 0.5f;
            var centre = new Vector2(box.Center.X, box.Center.Z);
            var extent = new Vector2(
                (half.X * MathF.Abs(axisX.X)) + (half.Y * MathF.Abs(axisZ.X)),
                (half.X * MathF.Abs(axisX.Y)) + (half.Y * MathF.Abs(axisZ.Y)));
            var halfHeight = MathF.Abs(box.Size.Y) * 0.5f;
            return new Footprint(centre, axisX, axisZ, half, centre - extent, centre + extent, box.Center.Y - halfHeight, box.Center.Y + halfHeight);
        }
    }

    private readonly record struct Raster(Vector2 Origin, float CellSize, int Columns, int Rows)
    {
        // Adds the box's span to every column it reaches into: counted only when the span arrays are null.
        // Run once per map, on the load: compiled fully at once rather than first in the quick, slow form.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Draw(NavBox box, int[] counts, int[]? start, float[]? bottoms, float[]? tops, bool[]? covers)
        {
            var f = Footprint.Of(box);
            if (MathF.Abs(f.AxisX.X * f.AxisX.Y) < 1e-6f)
            {
                DrawLevel(f, counts, start, bottoms, tops, covers);
                return;
            }

            var x0 = Math.Max(0, (int)MathF.Floor((f.Min.X - Origin.X) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((f.Min.Y - Origin.Y) / CellSize));
            var x1 = Math.Min(Columns - 1, (int)MathF.Floor((f.Max.X - Origin.X) / CellSize));
            var z1 = Math.Min(Rows - 1, (int)MathF.Floor((f.Max.Y - Origin.Y) / CellSize));
            var halfCell = CellSize * 0.5f;
            // How far a cell reaches along each of the box's axes from its middle.
            var reachX = halfCell * (MathF.Abs(f.AxisX.X) + MathF.Abs(f.AxisX.Y));
            var reachZ = halfCell * (MathF.Abs(f.AxisZ.X) + MathF.Abs(f.AxisZ.Y));
            var extent = (f.Max - f.Min) * 0.5f;
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var middle = new Vector2(Origin.X + ((x + 0.5f) * CellSize), Origin.Y + ((z + 0.5f) * CellSize));
                    var d = middle - f.Centre;
                    var alongX = MathF.Abs(Vector2.Dot(d, f.AxisX));
                    var alongZ = MathF.Abs(Vector2.Dot(d, f.AxisZ));
                    // Separating axes: the grid's two and the box's two.
                    if (MathF.Abs(d.X) > extent.X + halfCell - Overlap || MathF.Abs(d.Y) > extent.Y + halfCell - Overlap ||
                        alongX > f.Half.X + reachX - Overlap || alongZ > f.Half.Y + reachZ - Overlap)
                    {
                        continue;
                    }

                    Put((z * Columns) + x, f, alongX <= f.Half.X && alongZ <= f.Half.Y, counts, start, bottoms, tops, covers);
                }
            }
        }

        // Most blocks stand square to the grid: the columns they reach into and those whose middles they cover
        // are two ranges, with no test per column.
        // Run once per map, on the load: compiled fully at once rather than first in the quick, slow form.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void DrawLevel(Footprint f, int[] counts, int[]? start, float[]? bottoms, float[]? tops, bool[]? covers)
        {
            var x0 = Math.Max(0, (int)MathF.Floor(((f.Min.X + Overlap) - Origin.X) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor(((f.Min.Y + Overlap) - Origin.Y) / CellSize));
            var x1 = Math.Min(Columns - 1, (int)MathF.Ceiling(((f.Max.X - Overlap) - Origin.X) / CellSize) - 1);
            var z1 = Math.Min(Rows - 1, (int)MathF.Ceiling(((f.Max.Y - Overlap) - Origin.Y) / CellSize) - 1);
            // Middles at Origin + (i + 0.5) * CellSize inside [Min, Max].
            var cx0 = (int)MathF.Ceiling(((f.Min.X - Origin.X) / CellSize) - 0.5f);
            var cx1 = (int)MathF.Floor(((f.Max.X - Origin.X) / CellSize) - 0.5f);
            var cz0 = (int)MathF.Ceiling(((f.Min.Y - Origin.Y) / CellSize) - 0.5f);
            var cz1 = (int)MathF.Floor(((f.Max.Y - Origin.Y) / CellSize) - 0.5f);
            for (var z = z0; z <= z1; z++)
            {
                var row = z * Columns;
                var coverRow = z >= cz0 && z <= cz1;
                for (var x = x0; x <= x1; x++)
                {
                    Put(row + x, f, coverRow && x >= cx0 && x <= cx1, counts, start, bottoms, tops, covers);
                }
            }
        }

        private static void Put(int column, Footprint f, bool cover, int[] counts, int[]? start, float[]? bottoms, float[]? tops, bool[]? covers)
        {
            if (start is not null)
            {
                var slot = start[column] + counts[column];
                bottoms![slot] = f.Bottom;
                tops![slot] = f.Top;
                covers![slot] = cover;
            }

            counts[column]++;
        }
    }
}
