/*
 * Turns a checked-in map description and a palette into entities under one root named Map. Build
 * first sets the world's environment, then lays the floors, blocks, surroundings, ladders, lamps
 * and props in that order. Blocks make their own renderer and collider, while ladders, lamps and
 * props are assembled from drawn shapes through Part, placed relative to their parent. Movement
 * comes from components added on the way: Rotate turns a prop's spinner and Lightflicker is given
 * a lamp's light.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;
using Ridgeback.Game.Scenes.Maps.Dressing;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// Builds a map's world: the sky, sun and fog of its palette, the dressing generated around and over the play
/// space, the static blocks (merged into a few meshes by
/// the renderer), the ladders with their zones, the flickering lamps and the spinning props.
/// </summary>
public static class MapBuilder
{
    /// <summary>Builds the map and returns the entity its blocks, ladders, lamps and props stand under.</summary>
    public static Entity Build(SceneBuilder scene, MapData map, MapPalette palette)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(palette);
        var environment = scene.World.Environment;
        environment.Has3DView = true;
        environment.SkyTop = palette.SkyTop;
        environment.SkyHorizon = palette.SkyHorizon;
        // A palette without a fog colour uses the horizon's, so distant geometry fades into the
        // sky behind it.
        environment.FogColor = palette.Fog ?? palette.SkyHorizon;
        environment.FogStart = palette.FogStart;
        environment.FogEnd = palette.FogEnd;
        environment.SunDirection = palette.SunDirection;
        environment.SunColor = palette.SunColor;
        environment.Ambient = palette.Ambient;

        var root = scene.Entity("Map");
        DressingBuilder.BuildFloors(scene, root, map, palette);

        foreach (var block in map.Blocks)
        {
            Block(scene, root, block, palette);
        }

        DressingBuilder.BuildSurroundings(scene, root, map, palette);
        foreach (var ladder in map.Ladders)
        {
            Ladder(scene, root, ladder);
        }

        foreach (var lamp in map.Lamps)
        {
            Lamp(scene, root, lamp);
        }

        foreach (var prop in map.Props)
        {
            Prop(scene, root, prop, palette);
        }

        return root;
    }

    /// <summary>
    /// Needs at least three values, in x, y, z order; a shorter array throws and further values are
    /// ignored.
    /// </summary>
    public static Vector3 ToVector(float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return new Vector3(values[0], values[1], values[2]);
    }

    private static void Block(SceneBuilder scene, Entity root, BlockData block, MapPalette palette)
    {
        var entity = scene.Entity(block.Name, root);
        entity.Transform.Position = ToVector(block.Center);
        entity.Transform.Rotation = Euler.ToRotation(0f, block.Heading, 0f);
        var size = ToVector(block.Size);
        if (block.Solid)
        {
            // The collider is a box of the block's full size whatever shape is drawn. It is added
            // before the look test, so a block drawn by the dressing still stops bodies.
            entity.AddComponent<BoxCollider>().Size = size;
        }

        if (block.Look is not null)
        {
            return; // the dressing draws it
        }

        var shape = entity.AddComponent<ShapeRenderer>();
        // A shape name not listed here is drawn as a box.
        shape.Shape = block.Shape switch
        {
            "cylinder" => ShapeKind.Cylinder,
            "sphere" => ShapeKind.Sphere,
            "cone" => ShapeKind.Cone,
            _ => ShapeKind.Box,
        };
        shape.Size = size;
        shape.Color = MapColors.Resolve(block.Color, palette);
        // Set on blocks only. Part leaves it alone, as its shapes can hang under a spinner that
        // turns.
        shape.IsStatic = true;
    }

    // The foot is where a climber stands; the rungs rise in front of it, along its heading.
    private static void Ladder(SceneBuilder scene, Entity root, LadderData data)
    {
        var ladder = scene.Entity("Ladder", root);
        ladder.Transform.Position = ToVector(data.Foot);
        ladder.Transform.Rotation = Euler.ToRotation(0f, data.Heading, 0f);
        var zone = ladder.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Centre and size together put the zone's bottom at the foot and its top 1.2 above the
        // ladder: a height of 4 gives centre 2.6 and size 5.2, so 0 to 5.2. In depth it runs from
        // -0.45 to 0.65, taking in both the climber's place and the rungs at 0.5.
        zone.Center = new Vector3(0f, (data.Height / 2f) + 0.6f, 0.1f);
        zone.Size = new Vector3(1.2f, data.Height + 1.2f, 1.1f);
        ladder.AddComponent<LadderZone>();

        var metal = new Rgba(0.55f, 0.5f, 0.42f);
        Part(scene, ladder, "RailLeft", new Vector3(-0.3f, data.Height / 2f, 0.5f), new Vector3(0.07f, data.Height, 0.07f), metal);
        Part(scene, ladder, "RailRight", new Vector3(0.3f, data.Height / 2f, 0.5f), new Vector3(0.07f, data.Height, 0.07f), metal);
        // Rungs start at 0.3 and stop short of the top: a height of 2 gives 0.3, 0.65, 1.0, 1.35
        // and 1.7. Their width of 0.6 joins the centres of the two rails.
        for (var y = 0.3f; y < data.Height; y += 0.35f)
        {
            Part(scene, ladder, "Rung", new Vector3(0f, y, 0.5f), new Vector3(0.6f, 0.05f, 0.05f), metal);
        }
    }

    private static void Lamp(SceneBuilder scene, Entity root, LampData data)
    {
        var post = scene.Entity("Lamp", root);
        post.Transform.Position = ToVector(data.Position);
        // Shapes are centred on their position, so a post 4 high is placed at 2 to stand on the
        // ground.
        Part(scene, post, "Post", new Vector3(0f, 2f, 0f), new Vector3(0.14f, 4f, 0.14f), new Rgba(0.18f, 0.18f, 0.2f), ShapeKind.Cylinder);
        Part(scene, post, "Arm", new Vector3(0.35f, 3.95f, 0f), new Vector3(0.8f, 0.08f, 0.08f), new Rgba(0.18f, 0.18f, 0.2f));
        var head = scene.Entity("Light", post);
        // Near the arm's outer end, which reaches x 0.75, and just below it. Bulb and light share
        // this entity and so stay together.
        head.Transform.LocalPosition = new Vector3(0.7f, 3.8f, 0f);
        var bulb = head.AddComponent<ShapeRenderer>();
        bulb.Shape = ShapeKind.Sphere;
        bulb.Size = new Vector3(0.3f);
        bulb.Color = new Rgba(1f, 0.9f, 0.62f);
        bulb.Unlit = true;
        var light = head.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.82f, 0.55f);
        light.Range = data.Range;
        light.Intensity = 1.5f;
        var flicker = head.AddComponent<Lightflicker>();
        flicker.mylight = light;
        // The flicker's bounds lie on either side of the starting intensity of 1.5.
        flicker.minFlickerIntensity = 0.8f;
        flicker.maxFlickerIntensity = 2f;
    }

    private static void Prop(SceneBuilder scene, Entity root, PropData data, MapPalette palette)
    {
        var foot = scene.Entity(data.Kind, root);
        foot.Transform.Position = ToVector(data.Position);
        // A fan sits on a short stub; every other kind stands on a mast of 3.
        var mast = data.Kind == "fan" ? 0.5f : 3f;
        Part(scene, foot, "Mast", new Vector3(0f, mast / 2f, 0f), new Vector3(0.16f, mast, 0.16f), new Rgba(0.3f, 0.31f, 0.33f), ShapeKind.Cylinder);
        var spinner = scene.Entity("Spinner", foot);
        spinner.Transform.LocalPosition = new Vector3(0f, mast, 0f);
        // Only what hangs under the spinner turns; the foot and mast stay still.
        spinner.AddComponent<Rotate>();
        var blade = data.Kind == "radar" ? palette.BuildingLight : new Rgba(0.82f, 0.82f, 0.8f);
        switch (data.Kind)
        {
            case "fan":
                Part(scene, spinner, "Hood", new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), new Rgba(0.55f, 0.57f, 0.6f), ShapeKind.Cylinder);
                // Two vanes, long in x and long in z, form a cross just clear of the hood, whose
                // top is at 0.4.
                Part(scene, spinner, "Vane", new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.06f, 0.2f), blade);
                Part(scene, spinner, "Vane", new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.06f, 1f), blade);
                break;
            case "radar":
                Part(scene, spinner, "Dish", new Vector3(0f, 0.5f, 0.2f), new Vector3(1.8f, 1f, 0.12f), blade);
                // Runs from z 0.25 to 1.15, so it starts at the dish's front face and points away
                // from it.
                Part(scene, spinner, "Horn", new Vector3(0f, 0.5f, 0.7f), new Vector3(0.1f, 0.1f, 0.9f), new Rgba(0.3f, 0.31f, 0.33f));
                break;
            // Any kind other than fan or radar gets three arms with cups, at 0, 120 and 240
            // degrees.
            default:
                for (var i = 0; i < 3; i++)
                {
                    var arm = scene.Entity("Arm", spinner);
                    // Turning the arm's own entity lets all three use the same offsets: the rod
                    // runs from the centre to 0.9, where the cup sits.
                    arm.Transform.LocalRotation = Euler.ToRotation(0f, i * 120f, 0f);
                    Part(scene, arm, "Rod", new Vector3(0f, 0f, 0.45f), new Vector3(0.05f, 0.05f, 0.9f), blade);
                    Part(scene, arm, "Cup", new Vector3(0f, 0f, 0.9f), new Vector3(0.25f), palette.BuildingDark, ShapeKind.Sphere);
                }

                break;
        }
    }

    /// <summary>
    /// Adds a drawn shape with no collider, so rails, posts and masts do not block movement. The
    /// position is relative to the parent and marks the shape's centre.
    /// </summary>
    private static void Part(SceneBuilder scene, Entity parent, string name, Vector3 at, Vector3 size, Rgba color, ShapeKind kind = ShapeKind.Box)
    {
        var part = scene.Entity(name, parent);
        part.Transform.LocalPosition = at;
        var shape = part.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
    }
}
