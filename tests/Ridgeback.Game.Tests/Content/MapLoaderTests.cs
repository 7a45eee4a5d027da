/*
 * Checks that MapLoader.Parse accepts sound maps and refuses broken ones with an error naming the
 * file, the JSON path and the fault. GoodMap builds a small valid map, Apply makes one change to
 * it from a short text, and the test parses the result. The two tables pair such changes with the
 * path and words expected back. GoodMap has to keep to the loader's rules, or a refusal would no
 * longer come from the change alone.
 */
using System.Text.Json.Nodes;
using Ridgeback.Game.Scenes.Maps;

namespace Ridgeback.Game.Tests.Content;

public sealed class MapLoaderTests
{
    /// <summary>
    /// Indexes count from zero, so levels[2] is level 3, whose figure of 3 is broken by a cut to
    /// two enemies. These rows run on the mode 1 map, where no level has a start, so adding one to
    /// levels[3] is itself the fault. A missing levels is reported at its owner, $, and not at
    /// $.levels.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // what is changed in a good map, the path the error must name, and words it must use
        { "mode=\"one\"", "$.mode", "could not be converted" },
        { "-levels", "$", "levels" },
        { "colour=\"red\"", "$.colour", "colour" },
        { "player.position=[1,2]", "$.player.position", "three numbers" },
        { "player.heading=1e39", "$.player.heading", "" },
        { "mode=4", "$.mode", "not a game mode" },
        { "levels.count=14", "$.levels", "holds 14 levels" },
        { "levels[2].number=4", "$.levels[2].number", "in order" },
        { "levels[2].enemies.count=2", "$.levels[2].enemies", "figure is 3" },
        { "levels[0].enemies[0].position=[10,0,10]", "$.levels[0].enemies[0].position", "inside the solid block 'Crate'" },
        { "levels[0].enemies[0].position=[90,0,0]", "$.levels[0].enemies[0].position", "outside the map's bounds" },
        { "blocks[1].color=\"mauve\"", "$.blocks[1].color", "'mauve'" },
        { "blocks[1].size=[1,0,1]", "$.blocks[1].size", "above zero" },
        { "levels[4].exit.center=[0,0,-100]", "$.levels[4].exit.center", "outside" },
        { "levels[3].start={\"heading\":0}", "$.levels[3].start", "only the hillside" },
        { "blocks[1].look=\"hedge\"", "$.blocks[1].look", "'hedge' is not a look" },
        { "blocks[1]=null", "$.blocks[1]", "is null" },
        { "levels[2].enemies[1]=null", "$.levels[2].enemies[1]", "is null" },
        { "dressing={\"pieces\":[null]}", "$.dressing.pieces[0]", "is null" },
        { "dressing={\"terrain\":{\"rim\":[1,2,3]}}", "$.dressing.terrain.rim", "must be 4 numbers" },
        { "dressing={\"terrain\":{\"rim\":[10,0,0,10]}}", "$.dressing.terrain.rim", "max above its min" },
        { "dressing={\"terrain\":{\"rim\":[0,0,10,10],\"style\":\"craters\"}}", "$.dressing.terrain.style", "'craters'" },
        { "dressing={\"terrain\":{\"rim\":[0,0,10,10],\"cells\":400}}", "$.dressing.terrain.cells", "400" },
        { "dressing={\"scatter\":[{\"kind\":\"pine\",\"count\":5}]}", "$.dressing.scatter[0]", "no terrain" },
        { "dressing={\"pieces\":[{\"kind\":\"unicorn\",\"at\":[0,0]}]}", "$.dressing.pieces[0].kind", "'unicorn' is not a kind of scenery" },
        { "dressing={\"pieces\":[{\"kind\":\"fence\",\"at\":[0,0],\"repeat\":4}]}", "$.dressing.pieces[0].step", "2 numbers" },
        { "dressing={\"tracks\":[{\"points\":[[0,0]]}]}", "$.dressing.tracks[0].points", "at least two" },
        { "dressing={\"covers\":[{\"area\":[0,0,10,10],\"patch\":\"plaid\"}]}", "$.dressing.covers[0].patch", "'plaid'" },
        { "picture={\"position\":[0,5]}", "$.picture.position", "3 numbers" },
    };

    /// <summary>
    /// These rows change the mode 2 map. Its Ground block is centred at y -0.5 and is 1 high, so
    /// the top is at 0: a start at y 5 has the floor 5 below, and a player at y 3 is beyond the 0.6
    /// allowed. Bounds end at 50, which puts x 90 outside.
    /// </summary>
    public static TheoryData<string, string, string> BadHillsideStarts => new()
    {
        { "-levels[6].start", "$.levels[6].start", "no start point" },
        { "levels[4].start.position=[0,5,0]", "$.levels[4].start.position", "the floor 5 below" },
        { "levels[4].start.position=[10,0,10]", "$.levels[4].start.position", "'Crate' is in the way" },
        { "levels[2].start.position=[90,0,0]", "$.levels[2].start.position", "outside the map's bounds" },
        { "levels[2].start.position=[0,0]", "$.levels[2].start.position", "three numbers" },
        // Level 1 keeps the map's player, so that is where its ground is looked for.
        { "player.position=[0,3,-30]", "$.player.position", "within 0.6 below" },
    };

    [Fact]
    public void A_good_map_loads_with_its_fifteen_levels()
    {
        var map = MapLoader.Parse("good.json", GoodMap().ToJsonString());

        Assert.Equal(15, map.Levels.Length);
        Assert.Equal(10, map.Levels[14].Enemies.Length);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_map_is_refused_naming_the_file_the_path_and_the_fault(string change, string path, string words)
    {
        var json = GoodMap();
        Apply(json, change);

        // Assert.Throws takes the exact type only, so a raw JsonException would fail here, as
        // would a map that loads.
        var error = Assert.Throws<MapFileException>(() => MapLoader.Parse("bad.json", json.ToJsonString()));

        Assert.Equal("bad.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(words, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"bad.json: {path}: ", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadHillsideStarts))]
    public void A_hillside_start_off_the_ground_or_missing_is_refused_naming_the_path(string change, string path, string words)
    {
        var good = GoodMap(mode: 2);
        // Parsing the unchanged map first proves that all fifteen starts are accepted, so the
        // refusal below is due to the change.
        Assert.Equal(15, MapLoader.Parse("good.json", good.ToJsonString()).Levels.Count(l => l.Start is not null));
        var json = GoodMap(mode: 2);
        Apply(json, change);

        var error = Assert.Throws<MapFileException>(() => MapLoader.Parse("bad.json", json.ToJsonString()));

        Assert.Equal(path, error.JsonPath);
        Assert.Contains(words, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_with_where_it_broke()
    {
        var error = Assert.Throws<MapFileException>(() => MapLoader.Parse("broken.json", "{\"name\": \"Town\", \"mode\": 1,,}"));

        Assert.Equal("broken.json", error.File);
        Assert.Contains("line 1, position", error.Problem, StringComparison.Ordinal);
        Assert.Contains("\x27,\x27", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_map_the_game_ships_loads()
    {
        var files = MapLoader.ShippedFiles();
        // Looking for the town first keeps the loop from passing on an empty list.
        Assert.Contains(MapLoader.Town, files);
        foreach (var file in files)
        {
            Assert.Equal(15, MapLoader.Shipped(file).Levels.Length);
        }
    }

    // The hillside's levels each carry a start: level 1 keeps the map's player and only turns it.
    private static JsonObject GoodMap(int mode = 1)
    {
        // Enemies per level, with level n at index n - 1. The loader holds each level to a figure
        // of its own, so these numbers have to agree with it.
        int[] figures = [1, 2, 3, 4, 5, 3, 4, 4, 6, 7, 3, 5, 6, 8, 10];
        var levels = new JsonArray();
        for (var n = 1; n <= 15; n++)
        {
            var enemies = new JsonArray();
            for (var i = 0; i < figures[n - 1]; i++)
            {
                // The row runs along z 20 from x -20 in steps of 3, so even ten enemies end at x
                // 7, inside the bounds and clear of the crate at z 10.
                enemies.Add(new JsonObject { ["position"] = new JsonArray(-20 + (i * 3), 0, 20), ["heading"] = 180 });
            }

            var level = new JsonObject
            {
                ["number"] = n,
                ["enemies"] = enemies,
                ["exit"] = new JsonObject { ["center"] = new JsonArray(0, 1, 30), ["size"] = new JsonArray(0.5, 2, 0.5) },
            };
            if (mode == 2)
            {
                level["start"] = n == 1 ? new JsonObject { ["heading"] = 90 } : new JsonObject { ["position"] = new JsonArray(0, 0, -25), ["heading"] = 180 };
            }

            levels.Add(level);
        }

        return new JsonObject
        {
            ["name"] = "Yard",
            ["mode"] = mode,
            ["boundsMin"] = new JsonArray(-50, -2, -50),
            ["boundsMax"] = new JsonArray(50, 30, 50),
            ["player"] = new JsonObject { ["position"] = new JsonArray(0, 0, -30), ["heading"] = 0 },
            ["blocks"] = new JsonArray(
                new JsonObject { ["name"] = "Ground", ["center"] = new JsonArray(0, -0.5, 0), ["size"] = new JsonArray(100, 1, 100), ["color"] = "ground" },
                new JsonObject { ["name"] = "Crate", ["center"] = new JsonArray(10, 0.6, 10), ["size"] = new JsonArray(1.2, 1.2, 1.2), ["color"] = "wood", ["heading"] = 30 }),
            ["levels"] = levels,
        };
    }

    // "a.b[2].c=VALUE" sets a value, "-a.b" removes a member, "x.count=N" cuts or pads an array to N copies.
    private static void Apply(JsonObject root, string change)
    {
        // The walk stops one step short, because the owner does the removing: -levels[6].start
        // goes to levels[6] and takes out start. For a single name such as -levels the loop does
        // not run and the owner is the root. Removing an absent name does nothing, so a mistyped
        // row shows up as a missing exception.
        if (change.StartsWith('-'))
        {
            var path = change[1..].Split('.');
            JsonNode owner = root;
            for (var i = 0; i < path.Length - 1; i++)
            {
                owner = Step(owner, path[i]);
            }

            owner.AsObject().Remove(path[^1]);
            return;
        }

        // Only the first = divides the change, and only the part before it is split at dots, so
        // the value may hold dots and equals signs of its own.
        var (where, value) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        var steps = where.Split('.');
        JsonNode node = root;
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = Step(node, steps[i]);
        }

        var last = steps[^1];
        if (last == "count")
        {
            var array = node.AsArray();
            var count = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            // Elements go from the end, so levels.count=14 drops level 15 and leaves 1 to 14 in
            // order, with the count as the only fault.
            while (array.Count > count)
            {
                array.RemoveAt(array.Count - 1);
            }

            return;
        }

        // The text null parses to a C# null, and assigning that stores a JSON null: blocks[1]=null
        // keeps two blocks, the second of them null.
        var parsed = JsonNode.Parse(value);
        if (last.Contains('[', StringComparison.Ordinal))
        {
            var name = last[..last.IndexOf('[', StringComparison.Ordinal)];
            var index = int.Parse(last[(last.IndexOf('[', StringComparison.Ordinal) + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            node[name]![index] = parsed;
            return;
        }

        // The indexer adds a name that is absent as well as replacing one that is present, which
        // is how colour gets into the map.
        node[last] = parsed;
    }

    /// <summary>
    /// Follows one part of a path: player is a plain member, while levels[2] is the member levels
    /// and then its element 2, with ^1 leaving off the closing bracket. A part can hold one index,
    /// and what it names has to exist.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        if (!step.Contains('[', StringComparison.Ordinal))
        {
            return node[step]!;
        }

        var name = step[..step.IndexOf('[', StringComparison.Ordinal)];
        var index = int.Parse(step[(step.IndexOf('[', StringComparison.Ordinal) + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        return node[name]![index]!;
    }
}
