using Ridgeback.Engine.Navigation;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// The soldiers' walking grid of a map, made from its solid blocks as the builder turns them into colliders, so it
/// is the grid a mission would make from them; made when the maps are read and checked, ahead of any mission.
/// </summary>
public static class MapNavigation
{
    public static void Prepare(string file, MapData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var boxes = new List<NavBox>(map.Blocks.Length);
        foreach (var block in map.Blocks)
        {
            if (block.Solid)
            {
                boxes.Add(new NavBox(MapBuilder.ToVector(block.Center), MapBuilder.ToVector(block.Size), block.Heading));
            }
        }

        Battlefield.Prepare(file, boxes);
    }
}
