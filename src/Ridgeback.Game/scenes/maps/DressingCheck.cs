/*
 * Walks a map's looks, picture and dressing in a fixed order and throws a MapFileException at the
 * first value that breaks a rule, so one run reports one problem. Run names each value by its path
 * in the file, such as $.dressing.covers[2].area[1], and passes it to a small helper for its kind
 * of rule. The helpers return normally only when the value passes, and later steps lean on that.
 */
using System.Globalization;
using Ridgeback.Game.Scenes.Maps.Dressing;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// The checks a map's dressing and picture pass: finite numbers of the right count, areas that are not empty,
/// known kinds, looks, styles and colours, and grids and counts small enough to build at every load.
/// </summary>
internal sealed class DressingCheck(string file)
{
    /// <summary>
    /// The limits are inclusive: 96 cells pass and 97 fail. MaxCount holds for each scatter or
    /// piece entry by itself, not for their sum.
    /// </summary>
    public const int MaxTerrainCells = 96;
    public const int MaxCoverCells = 200;
    public const int MaxCount = 5000;

    public void Run(MapData map)
    {
        // Looks and the picture are checked ahead of the early return below, because a map without
        // dressing can have both.
        for (var i = 0; i < map.Blocks.Length; i++)
        {
            if (map.Blocks[i].Look is { } look && !Scenery.IsLook(look))
            {
                Fail($"$.blocks[{i}].look", $"'{look}' is not a look a block can take ({Scenery.Looks})");
            }
        }

        if (map.Picture is { } picture)
        {
            Numbers("$.picture.position", picture.Position, 3);
            Finite("$.picture.heading", picture.Heading);
            Finite("$.picture.pitch", picture.Pitch);
        }

        if (map.Dressing is not { } dressing)
        {
            return;
        }

        // Null entries are ruled out for all four lists first, since the loops below read members
        // of each entry without a test.
        Entries("$.dressing.covers", dressing.Covers);
        Entries("$.dressing.tracks", dressing.Tracks);
        Entries("$.dressing.scatter", dressing.Scatter);
        Entries("$.dressing.pieces", dressing.Pieces);
        if (dressing.Terrain is { } terrain)
        {
            Area("$.dressing.terrain.rim", terrain.Rim);
            Finite("$.dressing.terrain.rimHeight", terrain.RimHeight);
            Finite("$.dressing.terrain.floor", terrain.Floor);
            Positive("$.dressing.terrain.falloff", terrain.Falloff);
            Finite("$.dressing.terrain.relief", terrain.Relief);
            Finite("$.dressing.terrain.rise", terrain.Rise);
            Positive("$.dressing.terrain.extent", terrain.Extent);
            Cells("$.dressing.terrain.cells", terrain.Cells, MaxTerrainCells);
            if (terrain.Style is not ("hills" or "dunes"))
            {
                Fail("$.dressing.terrain.style", $"'{terrain.Style}' is not a style of land (hills, dunes)");
            }

            Color("$.dressing.terrain.low", terrain.Low);
            Color("$.dressing.terrain.high", terrain.High);
        }

        for (var i = 0; i < dressing.Covers.Length; i++)
        {
            var cover = dressing.Covers[i];
            var path = $"$.dressing.covers[{i}]";
            Area(path + ".area", cover.Area);
            Finite(path + ".height", cover.Height);
            Cells(path + ".cells", cover.Cells, MaxCoverCells);
            Color(path + ".patch", cover.Patch);
            Color(path + ".band", cover.Band);
            Positive(path + ".bandSpacing", cover.BandSpacing);
            Finite(path + ".bandHeading", cover.BandHeading);
        }

        for (var i = 0; i < dressing.Tracks.Length; i++)
        {
            var track = dressing.Tracks[i];
            var path = $"$.dressing.tracks[{i}]";
            // One point gives no line to follow, so two is the least.
            if (track.Points.Length < 2)
            {
                Fail(path + ".points", $"holds {track.Points.Length} points; a track runs through at least two");
            }

            for (var p = 0; p < track.Points.Length; p++)
            {
                Numbers($"{path}.points[{p}]", track.Points[p], 2);
            }

            Finite(path + ".height", track.Height);
            Positive(path + ".width", track.Width);
            Color(path + ".color", track.Color);
        }

        for (var i = 0; i < dressing.Scatter.Length; i++)
        {
            var scatter = dressing.Scatter[i];
            var path = $"$.dressing.scatter[{i}]";
            Kind(path + ".kind", scatter.Kind);
            if (scatter.Count is < 0 or > MaxCount)
            {
                Fail(path + ".count", $"{scatter.Count} is not a count from 0 to {MaxCount}");
            }

            Finite(path + ".near", scatter.Near);
            Finite(path + ".far", scatter.Far);
            // Equal distances fail too: near 10 with far 10 leaves no band to strew over.
            if (!(scatter.Near < scatter.Far))
            {
                Fail(path + ".far", "must be beyond near");
            }

            Positive(path + ".minScale", scatter.MinScale);
            Positive(path + ".maxScale", scatter.MaxScale);
            if (dressing.Terrain is null)
            {
                Fail(path, "scenery is strewn over the land, and this dressing has no terrain");
            }
        }

        for (var i = 0; i < dressing.Pieces.Length; i++)
        {
            var piece = dressing.Pieces[i];
            var path = $"$.dressing.pieces[{i}]";
            Kind(path + ".kind", piece.Kind);
            Numbers(path + ".at", piece.At, 2);
            Finite(path + ".heading", piece.Heading);
            Positive(path + ".scale", piece.Scale);
            if (piece.Repeat is < 0 or > MaxCount)
            {
                Fail(path + ".repeat", $"{piece.Repeat} is not a count from 0 to {MaxCount}");
            }

            // The step matters only to a repeated piece, so one with a repeat of 0 may leave it
            // out.
            if (piece.Repeat > 0)
            {
                Numbers(path + ".step", piece.Step, 2);
            }
        }
    }

    private void Entries<T>(string path, T[] entries)
        where T : class
    {
        // Finds the first null only; its index goes into the path, as in $.dressing.tracks[3].
        var at = Array.IndexOf(entries, null);
        if (at >= 0)
        {
            Fail($"{path}[{at}]", "is null; an entry here is an object");
        }
    }

    private void Area(string path, float[]? values)
    {
        // Proves there are four finite values before any is indexed, which is why the
        // null-forgiving mark below holds.
        Numbers(path, values, 4);
        // Both axes need some width: [0, 0, 10, 5] passes, while [0, 0, 0, 5] fails because its x
        // range is empty.
        if (!(values![0] < values[2] && values[1] < values[3]))
        {
            Fail(path, "must be [min x, min z, max x, max z] with each max above its min");
        }
    }

    private void Numbers(string path, float[]? values, int count)
    {
        // A missing array is reported as 0 numbers. Extra numbers are refused as well as too few,
        // so the loop covers the whole array.
        if (values is null || values.Length != count)
        {
            Fail(path, $"must be {count} numbers, not {values?.Length ?? 0}");
        }

        for (var i = 0; i < count; i++)
        {
            Finite($"{path}[{i}]", values[i]);
        }
    }

    private void Cells(string path, int cells, int most)
    {
        if (cells < 1 || cells > most)
        {
            Fail(path, $"{cells} is not a number of cells from 1 to {most}");
        }
    }

    private void Kind(string path, string kind)
    {
        if (!Scenery.IsKind(kind))
        {
            Fail(path, $"'{kind}' is not a kind of scenery ({Scenery.Kinds})");
        }
    }

    private void Color(string path, string name)
    {
        if (!MapColors.IsKnown(name))
        {
            Fail(path, $"'{name}' is neither a palette colour ({MapColors.Names}) nor #RRGGBB");
        }
    }

    private void Finite(string path, float value)
    {
        // Catches NaN and both infinities. The invariant culture keeps the message the same on
        // every machine.
        if (!float.IsFinite(value))
        {
            Fail(path, $"{value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
        }
    }

    private void Positive(string path, float value)
    {
        // The first test stops zero and negatives. Positive infinity is above zero, so it takes
        // the second test to stop it; NaN fails both.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            Fail(path, "must be a finite number above zero");
        }
    }

    /// <summary>
    /// The attribute tells the compiler that nothing runs after a call, so Numbers can index its
    /// array after the null test without a warning.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string path, string problem) => throw new MapFileException(file, path, problem);
}
