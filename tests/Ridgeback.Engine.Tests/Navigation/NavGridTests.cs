using System.Numerics;
using Ridgeback.Engine.Navigation;

namespace Ridgeback.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    private static readonly NavAgent Body = new(Height: 1.8f, StepHeight: 0.3f, MaxDrop: 3.5f);

    // A 20 x 20 m yard whose floor's top is at y = 0.
    private static readonly NavBox Ground = new(new Vector3(0f, -0.25f, 0f), new Vector3(20f, 0.5f, 20f), 0f);

    public enum Block
    {
        None,
        ThinWall,
        TurnedWall,
        WallWithDoor,
        LowBeam,
        HighBeam,
    }

    // From (0, 0, -5) to (0, 0, 5) across what stands at z = 0: a wall across the whole yard closes the way, one
    // with a door opens it through the door, a beam at head height closes it and one well overhead does not.
    [Theory]
    [InlineData(Block.None, true, 10f, 10.5f)]
    [InlineData(Block.ThinWall, false, 0f, 0f)]
    [InlineData(Block.TurnedWall, false, 0f, 0f)]
    [InlineData(Block.WallWithDoor, true, 16f, 22f)]
    [InlineData(Block.LowBeam, false, 0f, 0f)]
    [InlineData(Block.HighBeam, true, 10f, 10.5f)]
    public void A_walk_crosses_only_where_a_body_fits(Block block, bool reaches, float shortest, float longest)
    {
        var grid = NavGridBuilder.Build([Ground, .. Blocks(block)], Body);
        var corners = new List<Vector3>();

        var found = new NavPathfinder(grid).FindPath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), corners);

        Assert.Equal(reaches, found);
        if (reaches)
        {
            Assert.InRange(Length(new Vector3(0f, 0f, -5f), corners), shortest, longest);
            Assert.Equal(5f, corners[^1].Z, 0.5f);
        }
        else
        {
            Assert.True(corners.Count == 0 || Vector3.Distance(corners[^1], new Vector3(0f, 0f, 5f)) > 1f, "a walk that cannot cross stays on its own side");
        }
    }

    // A box 4 m across in the middle of the yard, as tall as the case: a body steps onto a kerb, not onto a
    // knee-high crate; it drops off a crate or a wall top, but not off a house.
    [Theory]
    [InlineData(0.25f, true, true)]
    [InlineData(0.6f, false, true)]
    [InlineData(3f, false, true)]
    [InlineData(5f, false, false)]
    public void It_steps_up_what_the_mover_steps_up_and_drops_what_is_safe_to_drop(float height, bool up, bool down)
    {
        var crate = new NavBox(new Vector3(0f, height / 2f, 0f), new Vector3(4f, height, 4f), 0f);
        var finder = new NavPathfinder(NavGridBuilder.Build([Ground, crate], Body));
        var corners = new List<Vector3>();

        Assert.Equal(up, finder.FindPath(new Vector3(0f, 0f, -6f), new Vector3(0f, height, 0f), corners));
        Assert.Equal(down, finder.FindPath(new Vector3(0f, height, 0f), new Vector3(0f, 0f, -6f), corners));
    }

    [Fact]
    public void A_walk_round_a_wall_turns_at_its_end_and_never_passes_through_it()
    {
        // A wall from x = -10 to x = 6 across the yard: the way from one side to the other goes round its open end.
        var wall = new NavBox(new Vector3(-2f, 1.5f, 0f), new Vector3(16f, 3f, 0.3f), 0f);
        var grid = NavGridBuilder.Build([Ground, wall], Body);
        var corners = new List<Vector3>();
        var start = new Vector3(-5f, 0f, -4f);

        Assert.True(new NavPathfinder(grid).FindPath(start, new Vector3(-5f, 0f, 4f), corners));

        var previous = start;
        foreach (var corner in corners)
        {
            // Every leg is walkable in a straight line, so none of them cuts through the wall.
            Assert.False(previous.Z < 0f && corner.Z > 0f && Math.Abs(previous.X + ((corner.X - previous.X) * (-previous.Z / (corner.Z - previous.Z))) - -2f) < 8f,
                $"the leg from {previous} to {corner} crosses the wall");
            previous = corner;
        }

        Assert.Contains(corners, c => c.X > 6f);
    }

    [Fact]
    public void A_search_allocates_nothing_once_made()
    {
        var wall = new NavBox(new Vector3(-2f, 1.5f, 0f), new Vector3(16f, 3f, 0.3f), 0f);
        var finder = new NavPathfinder(NavGridBuilder.Build([Ground, wall], Body));
        var corners = new List<Vector3>(64);
        finder.FindPath(new Vector3(-5f, 0f, -4f), new Vector3(-5f, 0f, 4f), corners);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            finder.FindPath(new Vector3(-5f + (i * 0.1f), 0f, -4f), new Vector3(-5f, 0f, 4f + (i * 0.1f)), corners);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_search_that_runs_out_of_nodes_leads_toward_the_goal()
    {
        var finder = new NavPathfinder(NavGridBuilder.Build([Ground], Body)) { MaxExpansions = 20 };
        var corners = new List<Vector3>();

        Assert.False(finder.FindPath(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, 8f), corners));
        Assert.NotEmpty(corners);
        Assert.True(Vector3.Distance(corners[^1], new Vector3(8f, 0f, 8f)) < Vector3.Distance(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, 8f)) - 3f);
    }

    private static NavBox[] Blocks(Block block) => block switch
    {
        Block.ThinWall => [new NavBox(new Vector3(0f, 1.5f, 0f), new Vector3(20f, 3f, 0.2f), 0f)],
        // Turned 45 degrees and long enough to span the yard corner to corner.
        Block.TurnedWall => [new NavBox(new Vector3(0f, 1.5f, 0f), new Vector3(30f, 3f, 0.2f), 45f)],
        // A 1.4 m door at x = 6 to 7.4.
        Block.WallWithDoor =>
        [
            new NavBox(new Vector3(-2f, 1.5f, 0f), new Vector3(16f, 3f, 0.3f), 0f),
            new NavBox(new Vector3(8.7f, 1.5f, 0f), new Vector3(2.6f, 3f, 0.3f), 0f),
        ],
        Block.LowBeam => [new NavBox(new Vector3(0f, 1.3f, 0f), new Vector3(20f, 0.3f, 1f), 0f)],
        Block.HighBeam => [new NavBox(new Vector3(0f, 2.6f, 0f), new Vector3(20f, 0.3f, 1f), 0f)],
        _ => [],
    };

    private static float Length(Vector3 from, List<Vector3> corners)
    {
        var length = 0f;
        foreach (var corner in corners)
        {
            length += Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(corner.X, corner.Z));
            from = corner;
        }

        return length;
    }
}
