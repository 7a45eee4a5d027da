using Ridgeback.Engine.Navigation;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Content;

public sealed class MapNavigationTests
{
    // The grid made from the map file ahead of time is the one a mission's soldiers walk: it must be the grid of
    // the colliders the mission built, floor for floor.
    [Theory]
    [InlineData(1, SceneId.Mission1)]
    [InlineData(2, SceneId.Mission2)]
    [InlineData(3, SceneId.Mission3)]
    public void The_grid_made_from_a_map_file_is_the_grid_of_the_blocks_the_mission_builds(int mode, SceneId scene)
    {
        using var game = new GameFixture();
        GameStatics.Select(mode, 1);
        game.Open(scene);
        var kept = game.World.FindFirst<Battlefield>()!.Grid!;
        var boxes = new List<NavBox>();
        Battlefield.CollectBoxes(game.World, game.Find("Map"), new List<BoxCollider>(), boxes);

        var built = NavGridBuilder.Build(boxes, Battlefield.SoldierBody);

        Assert.Equal((built.Columns, built.Rows, built.NodeCount), (kept.Columns, kept.Rows, kept.NodeCount));
        Assert.Equal(built.Origin, kept.Origin);
        for (var node = 0; node < built.NodeCount; node += 97)
        {
            Assert.Equal(built.Centre(node).Y, kept.Centre(node).Y, 0.001f);
            Assert.Equal(built.IsNearWall(node), kept.IsNearWall(node));
        }
    }
}
