/*
 * Judges one deserialized map in a single call to Run, which returns normally when the map passes
 * and throws a MapFileException at the first fault. Run fills min and max before anything else
 * uses them, since Inside compares points with those fields. The helpers extend a JSON path as
 * they go down, so the exception names the exact entry. Level checks starts and enemies against
 * the map's solid blocks through DropToFloor and SolidAround, which rely on Run having already
 * checked the blocks' numbers.
 */
using System.Globalization;
using System.Numerics;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// The checks a map passes before a scene is built from it: vectors of three finite numbers, positive sizes,
/// known shapes and colours, fifteen levels in order with as many enemies as each level's figure, everything
/// inside the bounds, no enemy standing inside a solid block, and every hillside level's start on the ground.
/// </summary>
internal sealed class MapCheck(string file, MapData map)
{
    /// <summary>
    /// Sizes of the upright capsules tested against the blocks. Height includes both round ends, so
    /// an enemy's inner axis runs from 0.35 to 1.45 above its feet.
    /// </summary>
    public const float EnemyRadius = 0.35f;
    public const float EnemyHeight = 1.8f;
    public const float PlayerRadius = 0.4f;
    public const float PlayerHeight = 2f;

    private static readonly string[] Shapes = ["box", "cylinder", "sphere", "cone"];

    /// <summary>
    /// Both corners are zero until Run sets them, so Inside must not be called earlier.
    /// </summary>
    private Vector3 min;
    private Vector3 max;

    public void Run()
    {
        if (map.Mode is < 1 or > GameStatics.ModeCount)
        {
            Fail("$.mode", $"{map.Mode} is not a game mode (1 to 3)");
        }

        // Read with Vector rather than Inside, because there are no bounds yet to compare with.
        // Vector has also ruled out NaN, which would slip through the comparisons below.
        min = Vector("$.boundsMin", map.BoundsMin);
        max = Vector("$.boundsMax", map.BoundsMax);
        if (min.X >= max.X || min.Y >= max.Y || min.Z >= max.Z)
        {
            Fail("$.boundsMax", "must be above boundsMin on every axis");
        }

        Inside("$.player.position", map.Player.Position);
        Finite("$.player.heading", map.Player.Heading);
        // Null entries are ruled out before the loops, which would otherwise fail with a
        // NullReferenceException that carries no JSON path.
        Entries("$.blocks", map.Blocks);
        Entries("$.ladders", map.Ladders);
        Entries("$.lamps", map.Lamps);
        Entries("$.props", map.Props);
        Entries("$.levels", map.Levels);
        for (var i = 0; i < map.Blocks.Length; i++)
        {
            Block($"$.blocks[{i}]", map.Blocks[i]);
        }

        for (var i = 0; i < map.Ladders.Length; i++)
        {
            Inside($"$.ladders[{i}].foot", map.Ladders[i].Foot);
            Positive($"$.ladders[{i}].height", map.Ladders[i].Height);
        }

        for (var i = 0; i < map.Lamps.Length; i++)
        {
            Inside($"$.lamps[{i}].position", map.Lamps[i].Position);
            Positive($"$.lamps[{i}].range", map.Lamps[i].Range);
        }

        for (var i = 0; i < map.Props.Length; i++)
        {
            Inside($"$.props[{i}].position", map.Props[i].Position);
            if (map.Props[i].Kind is not ("fan" or "windmill" or "radar"))
            {
                Fail($"$.props[{i}].kind", $"'{map.Props[i].Kind}' is not a prop (fan, windmill, radar)");
            }
        }

        new DressingCheck(file).Run(map);
        // Counting first means Level, and the enemy figure it looks up, only see numbers from 1 to
        // LevelsPerMode.
        if (map.Levels.Length != GameStatics.LevelsPerMode)
        {
            Fail("$.levels", $"holds {map.Levels.Length} levels; a mission scene has {GameStatics.LevelsPerMode}");
        }

        for (var i = 0; i < map.Levels.Length; i++)
        {
            Level($"$.levels[{i}]", i + 1, map.Levels[i]);
        }

    }

    // The hillside's controller moves the player to each level's start, so the ground has to be there: a floor
    // at most 0.6 below and room above it for the player's capsule. A start without a position keeps the map's
    // player, whose place is then the one judged. The other modes leave the player where the map has it.
    private void Start(string path, int number, StartData? start)
    {
        // Outside mode 2 a start point must be absent, and nothing more is judged. In mode 2 a
        // missing one is the fault.
        if (map.Mode != 2)
        {
            if (start is not null)
            {
                Fail(path, "only the hillside's levels (mode 2) have start points");
            }

            return;
        }

        if (start is null)
        {
            Fail(path, $"level {number} has no start point; every hillside level has one");
        }

        Finite(path + ".heading", start.Heading);
        // The fallback needs no second bounds check, as Run has already put the player's position
        // through Inside. The path reported below follows the same choice, so the message points
        // at the value that was used.
        var at = start.Position is null ? MapBuilder.ToVector(map.Player.Position) : Inside(path + ".position", start.Position);
        var where = start.Position is null ? "$.player.position" : path + ".position";
        var drop = DropToFloor(at);
        // The pattern also rejects null, so having no floor at all fails here too. A start at y
        // 5.5 over a top at 5 has a drop of 0.5 and passes; at y 5.7 the drop is 0.7 and fails.
        if (drop is not (>= 0f and <= 0.6f))
        {
            Fail(where, $"level {number} starts at ({Format(at)}) with {(drop is { } d ? $"the floor {d.ToString("0.###", CultureInfo.InvariantCulture)} below" : "no floor")} under it; the player needs one within 0.6 below");
        }

        // Lifting the feet by 0.05 keeps the floor itself from counting as an obstacle: the lowest
        // sphere's centre is then at least about 0.45 above it, beyond the 0.38 at which
        // SolidAround reports a block.
        if (SolidAround(at + new Vector3(0f, 0.05f, 0f), PlayerRadius, PlayerHeight) is { } block)
        {
            Fail(where, $"level {number}'s start ({Format(at)}) has no room for the player: '{block}' is in the way");
        }
    }

    // How far below the point the highest solid top under it lies; null when nothing is under it.
    private float? DropToFloor(Vector3 at)
    {
        float? best = null;
        foreach (var block in map.Blocks)
        {
            if (!block.Solid)
            {
                continue;
            }

            var center = MapBuilder.ToVector(block.Center);
            var half = MapBuilder.ToVector(block.Size) / 2f;
            // Turning by the negative heading brings the point into the block's own axes, where
            // its footprint is a plain rectangle of half sizes.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -block.Heading * MathF.PI / 180f);
            var local = Vector3.Transform(at - center, turn);
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Z)
            {
                continue;
            }

            // The smallest drop belongs to the highest top. Tops above the point are passed over,
            // except within 0.001, which allows for rounding; such a drop is raised to 0 so that
            // Start accepts it.
            var drop = at.Y - (center.Y + half.Y);
            if (drop >= -0.001f && (best is null || drop < best))
            {
                best = MathF.Max(drop, 0f);
            }
        }

        return best;
    }

    /// <summary>
    /// The number comes from the level's place in the list, counted from 1, and the file's own
    /// number has to agree with it.
    /// </summary>
    private void Level(string path, int number, LevelData level)
    {
        if (level.Number != number)
        {
            Fail(path + ".number", $"is {level.Number}; levels are listed in order, so this one is {number}");
        }

        Start(path + ".start", number, level.Start);
        Entries(path + ".enemies", level.Enemies);
        Entries(path + ".edgeClimbs", level.EdgeClimbs);
        // The figure is supplied as text, so it is parsed before the exact comparison; one enemy
        // too many fails just as one too few does.
        var figure = int.Parse(MissionController.EnemyFigure(number), CultureInfo.InvariantCulture);
        if (level.Enemies.Length != figure)
        {
            Fail(path + ".enemies", $"holds {level.Enemies.Length} enemies; level {number}'s figure is {figure}");
        }

        for (var i = 0; i < level.Enemies.Length; i++)
        {
            var at = Inside($"{path}.enemies[{i}].position", level.Enemies[i].Position);
            Finite($"{path}.enemies[{i}].heading", level.Enemies[i].Heading);
            // A non-null result is the name of the blocking block; null means the enemy's capsule
            // is clear.
            if (SolidAround(at, EnemyRadius, EnemyHeight) is { } block)
            {
                Fail($"{path}.enemies[{i}].position", $"stands inside the solid block '{block}'");
            }
        }

        Box(path + ".exit", level.Exit);
        for (var i = 0; i < level.Pickups.Length; i++)
        {
            Inside($"{path}.pickups[{i}]", level.Pickups[i]);
        }

        for (var i = 0; i < level.EdgeClimbs.Length; i++)
        {
            Box($"{path}.edgeClimbs[{i}].trigger", level.EdgeClimbs[i].Trigger);
            Box($"{path}.edgeClimbs[{i}].guard", level.EdgeClimbs[i].Guard);
        }
    }

    // The reader keeps a null that stands in a list where an object belongs; every check after this one may read the entries.
    private void Entries<T>(string path, T[] entries)
        where T : class
    {
        // Finds the first null only; an empty list gives -1 and passes. A null in third place of
        // the blocks is reported as $.blocks[2].
        var at = Array.IndexOf(entries, null);
        if (at >= 0)
        {
            Fail($"{path}[{at}]", "is null; an entry here is an object");
        }
    }

    private void Block(string path, BlockData block)
    {
        Inside(path + ".center", block.Center);
        Size(path + ".size", block.Size);
        Finite(path + ".heading", block.Heading);
        // The comparison is exact and case-sensitive, so "Box" is refused.
        if (Array.IndexOf(Shapes, block.Shape) < 0)
        {
            Fail(path + ".shape", $"'{block.Shape}' is not a shape (box, cylinder, sphere, cone)");
        }

        if (!MapColors.IsKnown(block.Color))
        {
            Fail(path + ".color", $"'{block.Color}' is neither a palette colour ({MapColors.Names}) nor #RRGGBB");
        }
    }

    private void Box(string path, BoxData box)
    {
        // Only the centre has to lie within the bounds; the box's sides may reach past them.
        Inside(path + ".center", box.Center);
        Size(path + ".size", box.Size);
    }

    // The capsule is walked from its lower sphere to its upper one; a block that comes nearer to the axis than the
    // radius (less a skin for bodies that merely stand on a floor) holds the enemy.
    private string? SolidAround(Vector3 feet, float radius, float height)
    {
        for (var b = 0; b < map.Blocks.Length; b++)
        {
            var block = map.Blocks[b];
            if (!block.Solid)
            {
                continue;
            }

            var center = MapBuilder.ToVector(block.Center);
            var half = MapBuilder.ToVector(block.Size) / 2f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -block.Heading * MathF.PI / 180f);
            // Samples the axis every 0.1, from 0.35 to 1.45 for an enemy. The extra 0.001 keeps
            // accumulated rounding from dropping the last sample.
            for (var y = radius; y <= height - radius + 0.001f; y += 0.1f)
            {
                var local = Vector3.Transform(feet + new Vector3(0f, y, 0f) - center, turn);
                var outside = Vector3.Abs(local) - half;
                // Signed distance to the box: positive outside, negative within. With half sizes
                // of 1, a local point (1.2, 0, 0) gives 0.2 and (0.5, 0, 0) gives -0.5.
                var distance = Vector3.Max(outside, Vector3.Zero).Length() + MathF.Min(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)), 0f);
                // The skin is 0.02. An enemy standing exactly on a floor has its lowest centre
                // 0.35 above it, which is not under 0.33, so the floor does not count.
                if (distance < radius - 0.02f)
                {
                    return block.Name;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Points exactly on a bound pass. The converted vector is returned so that callers need not
    /// convert it again.
    /// </summary>
    private Vector3 Inside(string path, float[]? values)
    {
        var v = Vector(path, values);
        if (v.X < min.X || v.Y < min.Y || v.Z < min.Z || v.X > max.X || v.Y > max.Y || v.Z > max.Z)
        {
            Fail(path, $"({Format(v)}) lies outside the map's bounds ({Format(min)}) to ({Format(max)})");
        }

        return v;
    }

    private void Size(string path, float[]? values)
    {
        var v = Vector(path, values);
        if (!(v.X > 0f && v.Y > 0f && v.Z > 0f))
        {
            Fail(path, $"({Format(v)}) must be above zero on every axis");
        }
    }

    private Vector3 Vector(string path, float[]? values)
    {
        // The length is settled before any index is read. A null array is reported as holding 0
        // numbers.
        if (values is null || values.Length != 3)
        {
            Fail(path, $"must be three numbers [x, y, z], not {values?.Length ?? 0}");
        }

        for (var i = 0; i < 3; i++)
        {
            Finite($"{path}[{i}]", values![i]);
        }

        return MapBuilder.ToVector(values!);
    }

    /// <summary>
    /// Refuses NaN and both infinities only; a heading may be negative or beyond 360.
    /// </summary>
    private void Finite(string path, float value)
    {
        if (!float.IsFinite(value))
        {
            Fail(path, $"{value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
        }
    }

    private void Positive(string path, float value)
    {
        // Written as a negated comparison because NaN compares false with everything and so fails
        // here; the second test stops positive infinity.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            Fail(path, "must be a finite number above zero");
        }
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.###}, {v.Y:0.###}, {v.Z:0.###}");

    /// <summary>
    /// The attribute tells the compiler that code after a call is not reached, which is why Start
    /// can use its nullable start after the null check.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string path, string problem) => throw new MapFileException(file, path, problem);
}
