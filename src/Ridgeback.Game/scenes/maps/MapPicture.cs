using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// What a mode's card shows: the mode's own map, dressed and lit as in the mission but without anyone in it, seen
/// from the point its file names (else from above its start).
/// </summary>
public static class MapPicture
{
    /// <summary>The size of a mode card's picture, in reference units: the loading screen has them made at that size.</summary>
    public static readonly Vector2 Size = new(310f, 250f);

    /// <summary>The maps of modes 1 to 3, in order.</summary>
    public static IReadOnlyList<string> Files { get; } = [MapLoader.Town, MapLoader.Hillside, MapLoader.Desert];

    /// <summary>Puts the picture of <paramref name="file"/>'s map on an entity: shown in its image if it has one, else only made.</summary>
    public static ScenePicture Attach(Entity entity, string file)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var picture = entity.AddComponent<ScenePicture>();
        picture.Key = "map:" + file;
        picture.Size = Size;
        picture.Build = builder => Build(builder, file);
        return picture;
    }

    public static void Build(SceneBuilder scene, string file)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var map = MapLoader.Shipped(file);
        MapBuilder.Build(scene, map, Palette.ForMode(map.Mode));
        var eye = scene.Entity("PictureCamera");
        var view = map.Picture;
        eye.Transform.Position = view is null ? MapBuilder.ToVector(map.Player.Position) + new Vector3(0f, 12f, 0f) : MapBuilder.ToVector(view.Position);
        eye.Transform.Rotation = Euler.ToRotation(view?.Pitch ?? 10f, view?.Heading ?? map.Player.Heading, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.3f;
    }
}
