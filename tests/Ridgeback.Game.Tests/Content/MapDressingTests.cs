/*
 * Checks the scenery generated around the shipped maps, both in a running mission and straight
 * from DressingBuilder. The first test opens the mission scene and inspects the direct children of
 * its "Map" entity. The second generates the layers twice without a scene and examines their
 * vertices. The last builds a small world for each map's card picture and looks for its camera.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Maps.Dressing;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Content;

/// <summary>What the maps are dressed with around and over their play spaces: seen, never touched.</summary>
public sealed class MapDressingTests
{
    // More than this and a dressed mission no longer fits a frame of the software renderer beside its soldiers.
    private const int VertexBudget = 80_000;

    /// <summary>
    /// Pairs each mission scene with its map file; a pair added here runs through both theories
    /// below.
    /// </summary>
    public static TheoryData<SceneId, string> Dressed => new() { { SceneId.Mission2, MapLoader.Hillside }, { SceneId.Mission3, MapLoader.Desert } };

    [Theory]
    [MemberData(nameof(Dressed))]
    public void The_dressing_is_static_has_no_collider_and_leaves_the_play_space_colliders_as_the_map_has_them(SceneId scene, string file)
    {
        var map = MapLoader.Shipped(file);
        using var game = new GameFixture();
        // The mode is selected before the scene opens and is taken from the map itself, so the two
        // agree.
        GameStatics.Select(map.Mode, 1);
        game.Open(scene);

        var root = game.Find("Map");
        var dressing = root.Children.Where(e => e.Name is DressingBuilder.SceneryLayer or DressingBuilder.CoverLayer or DressingBuilder.TracksLayer or DressingBuilder.LandLayer).ToList();
        // The land layer must exist, while the other three are checked only where the map has
        // them. This also keeps the check below from passing on an empty list.
        Assert.Contains(dressing, e => e.Name == DressingBuilder.LandLayer);
        Assert.All(dressing, e =>
        {
            Assert.Null(e.GetComponent<BoxCollider>());
            Assert.True(e.GetComponent<ShapeRenderer>() is { IsStatic: true, Mesh: not null }, $"{e.Name} is not a static mesh");
        });

        // One collider per solid block, and a block drawn as a look still collides as its box.
        var blockColliders = root.Children.Count(e => e.GetComponent<BoxCollider>() is { IsTrigger: false });
        // Triggers are left out of the count, so only colliders that block movement are weighed
        // against the map's solid blocks.
        Assert.Equal(map.Blocks.Count(b => b.Solid), blockColliders);
        var sandbags = root.Children.Where(e => e.Name == "Sandbags").ToList();
        Assert.NotEmpty(sandbags);
        // A sandbag entity keeps its box but has no renderer of its own, which is how a block
        // drawn as a look differs from a plain one.
        Assert.All(sandbags, e => Assert.True(e.GetComponent<BoxCollider>() is not null && e.GetComponent<ShapeRenderer>() is null));
    }

    [Theory]
    [MemberData(nameof(Dressed))]
    public void The_land_never_rises_through_the_floor_and_the_same_map_gives_the_same_dressing_within_budget(SceneId scene, string file)
    {
        // The scene is part of the shared data, but generating the layers needs only the map.
        _ = scene;
        var map = MapLoader.Shipped(file);
        var palette = Palette.ForMode(map.Mode);
        var first = DressingBuilder.Generate(map, palette);
        var second = DressingBuilder.Generate(map, palette);

        var terrain = map.Dressing!.Terrain!;
        // The floor is the lowest cover, the strictest limit for the land. Without covers the rim
        // height stands in, as Min would throw on an empty list.
        var floor = map.Dressing.Covers.Length > 0 ? map.Dressing.Covers.Min(c => c.Height) : terrain.RimHeight;
        var land = first.Single(l => l.Name == DressingBuilder.LandLayer).Meshes;
        foreach (var p in land.SelectMany(m => m.Positions))
        {
            // Rim holds the lowest X and Z, then the highest X and Z. The comparisons are strict,
            // so vertices on the rim itself are not held to the floor height.
            if (p.X > terrain.Rim[0] && p.X < terrain.Rim[2] && p.Z > terrain.Rim[1] && p.Z < terrain.Rim[3])
            {
                Assert.True(p.Y <= floor, $"the land is at {p.Y} at ({p.X}, {p.Z}), above the floor at {floor}");
            }
        }

        // Positions are compared in order, so the same vertices generated in another sequence
        // count as a difference.
        Assert.Equal(Flatten(first), Flatten(second));
        var vertices = first.Sum(l => l.Meshes.Sum(m => m.Positions.Length));
        // The lower bound catches a dressing that came out nearly empty and would fit the budget
        // for the wrong reason.
        Assert.InRange(vertices, 10_000, VertexBudget);
    }

    [Fact]
    public void Each_shipped_map_names_where_its_card_picture_looks_from_and_the_picture_scene_has_a_camera()
    {
        foreach (var file in new[] { MapLoader.Town, MapLoader.Hillside, MapLoader.Desert })
        {
            Assert.NotNull(MapLoader.Shipped(file).Picture);
            // The world gets a single scene numbered 0, built from this file alone, so no mission
            // or game fixture is involved.
            using var world = new World(new WorldOptions { Scenes = [new SceneDef(0, "Picture", s => MapPicture.Build(s, file))] });
            Assert.True(world.LoadSceneNow(0));
            var camera = Camera.Main(world);
            Assert.NotNull(camera);
            Assert.True(world.Environment.Has3DView);
            Assert.DoesNotContain(world.Entities, e => e.Tag == "Flesh");
        }
    }

    /// <summary>
    /// Joins all layers and meshes into one list, dropping layer names and mesh boundaries, so the
    /// comparison covers positions only.
    /// </summary>
    private static List<Vector3> Flatten(List<(string Name, List<Mesh> Meshes)> layers) =>
        [.. layers.SelectMany(l => l.Meshes).SelectMany(m => m.Positions)];
}
