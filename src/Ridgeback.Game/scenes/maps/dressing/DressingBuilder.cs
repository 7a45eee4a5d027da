using System.Runtime.CompilerServices;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// Generates a map's dressing from its seed: the scenery, the floors' cover, the tracks and the land, each as a
/// few static meshes, so the renderer merges the lot with the map and it costs no draw call per piece. The same
/// map and seed always give the same dressing.
/// </summary>
public static class DressingBuilder
{
    public const string SceneryLayer = "Scenery";
    public const string CoverLayer = "Cover";
    public const string TracksLayer = "Tracks";
    public const string LandLayer = "Land";

    private static readonly ConditionalWeakTable<MapData, List<(string Name, List<Mesh> Meshes)>> Made = new();

    /// <summary>
    /// Adds the floors' cover and tracks under <paramref name="root"/>: call it before the map's own blocks, so they
    /// are drawn before the big floors they lie on and hide them from the depth test.
    /// </summary>
    public static void BuildFloors(SceneBuilder scene, Entity root, MapData map, MapPalette palette) => Build(scene, root, map, palette, floors: true);

    /// <summary>
    /// Adds the scenery and the land: call it after the map's own blocks, so the land, which lies behind nearly
    /// everything, is drawn last and costs nothing where a wall already stands in front of it.
    /// </summary>
    public static void BuildSurroundings(SceneBuilder scene, Entity root, MapData map, MapPalette palette) => Build(scene, root, map, palette, floors: false);

    /// <summary>
    /// Makes the map's dressing ahead of its first mission, as the start-up check does while the splash shows: a
    /// mission then only places meshes that are already made.
    /// </summary>
    public static void Prepare(MapData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var palette = Palette.ForMode(map.Mode);
        Made.GetValue(map, m => Generate(m, palette));
    }

    private static void Build(SceneBuilder scene, Entity root, MapData map, MapPalette palette, bool floors)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        // The same map always gives the same dressing, so a reload (a restart, the next level) makes it only once.
        var layers = Made.GetValue(map, m => Generate(m, palette));
        foreach (var (name, meshes) in layers)
        {
            var isFloor = name is CoverLayer or TracksLayer;
            if (isFloor != floors)
            {
                continue;
            }

            foreach (var mesh in meshes)
            {
                var entity = scene.Entity(name, root);
                var shape = entity.AddComponent<ShapeRenderer>();
                shape.Mesh = mesh;
                shape.IsStatic = true;
            }
        }
    }

    /// <summary>The dressing's meshes, layer by layer: scenery, cover, tracks, land.</summary>
    public static List<(string Name, List<Mesh> Meshes)> Generate(MapData map, MapPalette palette)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(palette);
        var dressing = map.Dressing ?? new DressingData();
        var land = dressing.Terrain is { } terrain ? new Land(terrain, dressing.Seed) : null;
        var ground = new Ground(land, dressing.Covers);
        var random = new GameRandom(dressing.Seed);

        var scenery = new MeshSink();
        foreach (var piece in dressing.Pieces)
        {
            var step = piece.Step is { } s ? new Vector2(s[0], s[1]) : Vector2.Zero;
            var start = new Vector2(piece.At[0], piece.At[1]);
            for (var k = 0; k <= piece.Repeat; k++)
            {
                var at = start + (step * k);
                Scenery.Build(scenery, piece.Kind, ground.At(at.X, at.Y), piece.Heading, piece.Scale, palette, random);
            }

            if (piece.Kind == "fence")
            {
                var end = start + (step * piece.Repeat);
                Scenery.Wires(scenery, ground.At(start.X, start.Y), ground.At(end.X, end.Y), piece.Scale);
            }
        }

        foreach (var block in map.Blocks)
        {
            if (block.Look is { } look)
            {
                Scenery.Fit(scenery, look, block, palette, random);
            }
        }

        if (dressing.TrimWalls)
        {
            WallTrim.Build(scenery, map.Blocks, palette);
        }

        if (land is not null)
        {
            foreach (var scatter in dressing.Scatter)
            {
                Strew(scenery, scatter, land, ground, palette, random);
            }
        }

        var cover = new MeshSink();
        foreach (var floor in dressing.Covers)
        {
            GroundCover.Build(cover, floor, palette.Ground, MapColors.Resolve(floor.Patch, palette), MapColors.Resolve(floor.Band, palette), dressing.Seed);
        }

        var tracks = new MeshSink();
        foreach (var track in dressing.Tracks)
        {
            TrackRibbons.Build(tracks, track, MapColors.Resolve(track.Color, palette));
        }

        var layers = new List<(string, List<Mesh>)>
        {
            (SceneryLayer, scenery.Finish()),
            (CoverLayer, cover.Finish()),
            (TracksLayer, tracks.Finish()),
        };
        if (dressing.Terrain is { } shape && land is not null)
        {
            var sink = new MeshSink();
            TerrainMesh.Build(sink, land, shape, MapColors.Resolve(shape.Low, palette), MapColors.Resolve(shape.High, palette), dressing.Seed);
            layers.Add((LandLayer, sink.Finish()));
        }

        return layers;
    }

    private static void Strew(MeshSink sink, ScatterData scatter, Land land, Ground ground, MapPalette palette, GameRandom random)
    {
        var reach = land.Extent(scatter.Far);
        var placed = 0;
        for (var tries = 0; placed < scatter.Count && tries < scatter.Count * 40; tries++)
        {
            var x = land.Center.X + random.Range(-reach.X, reach.X);
            var z = land.Center.Y + random.Range(-reach.Y, reach.Y);
            var outside = land.Outside(x, z);
            if (outside < scatter.Near || outside > scatter.Far || !land.Covers(x, z))
            {
                continue;
            }

            Scenery.Build(sink, scatter.Kind, ground.At(x, z), random.Range(0f, 360f), random.Range(scatter.MinScale, scatter.MaxScale), palette, random);
            placed++;
        }
    }
}
