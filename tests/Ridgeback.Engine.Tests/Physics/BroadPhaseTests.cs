/*
 * Compares the physics world's grid-backed queries with a plain scan, and checks that changes to
 * colliders reach the next query. The random test builds a scene, then alternates CompareQueries
 * with scene changes, so answers are checked both on a fresh layout and on one that has been
 * altered. The other two tests build the grid on purpose with a first query or move, change one
 * collider, and then look at what a ray or a mover meets. In those, the order matters: without the
 * first query there would be no earlier layout for the change to make stale.
 */
using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using static Ridgeback.Engine.Tests.Physics.PhysicsScene;

namespace Ridgeback.Engine.Tests.Physics;

public sealed class BroadPhaseTests
{
    /// <summary>
    /// Four rounds of 150 give 600 random positions per scene, and at each one four kinds of query
    /// are compared.
    /// </summary>
    private const int QueriesPerRound = 150;

    /// <summary>
    /// Random scenes, each queried, changed and queried again: every answer must be the one a pass over every
    /// collider gives, the same hit, the same order. Densities from sparse to crowded, and a corridor and a heap at
    /// one spot, where the grid degenerates to one row or one cell.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 30f, 30f)]
    [InlineData(2, 300, 100f, 100f)]
    [InlineData(3, 800, 120f, 120f)]
    [InlineData(4, 200, 300f, 4f)]
    [InlineData(5, 60, 0f, 0f)]
    [InlineData(6, 500, 40f, 40f)]
    public void AnswersAsAScanOfEveryColliderWouldBeforeAndAfterChanges(int seed, int count, float width, float depth)
    {
        using var host = new HeadlessHost();
        var scene = new RandomPhysicsScene(host.World, seed, width, depth);
        scene.Build(count);
        // Round 1 queries what round 0 changed with no frame in between, while round 2 queries
        // after a frame has run, because only odd rounds step the host. Both ways of taking in a
        // change are therefore compared.
        for (var round = 0; round < 4; round++)
        {
            CompareQueries(host.World.Physics, scene, $"seed {seed}, round {round}");
            scene.Change();
            if (round % 2 == 1)
            {
                host.Step(); // removals happen in the frame; the other changes are seen at once
            }
        }

        // Guards against a comparison that proves little: a scene with real width must be split
        // into at least 4 cells, or the grid would be close to a plain scan itself. The heap with
        // width 0 may have a single cell.
        Assert.True(host.World.Physics.Grid.Columns * host.World.Physics.Grid.Rows >= (width > 1f ? 4 : 1));
    }

    /// <summary>A change made after the grid was laid out is seen by the very next query.</summary>
    [Theory]
    [InlineData("moved onto the ray", "stray")]
    [InlineData("wall moved away", "back")]
    [InlineData("added on the ray", "new")]
    [InlineData("wall disabled", "back")]
    [InlineData("wall hidden", "back")]
    [InlineData("wall removed", "back")]
    [InlineData("grown onto the ray", "stray")]
    [InlineData("parent moved", "stray")]
    [InlineData("grandparent moved", "stray")]
    [InlineData("put under a parent that then moves", "stray")]
    [InlineData("wall made a trigger", "back")]
    [InlineData("moved far outside and back", "stray")]
    [InlineData("lowered onto the ray, in the same cells", "stray")]
    public void SeesACollidersChangeAfterTheGridWasBuilt(string change, string expected)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        // A field of pillars well off the ray along +z, so the grid has many cells, and what a change touches.
        for (var i = 0; i < 200; i++)
        {
            // Twenty columns by ten rows: x runs from 10 to 67 and z from -10 to 17, so the
            // nearest pillar face is at x = 9.5 and the ray at x = 0 meets none of them.
            Box(world, $"pillar{i}", new Vector3(10 + (i % 20 * 3), 0, (i / 20 * 3) - 10), Vector3.One);
        }

        var wall = Box(world, "wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        Box(world, "back", new Vector3(0, 0, 40), new Vector3(4, 4, 1));
        var grandparent = world.CreateEntity("grandparent");
        var holder = world.CreateEntity("holder", change == "grandparent moved" ? grandparent : null);
        holder.Transform.Position = new Vector3(60, 0, 30);
        var underHolder = change is "parent moved" or "grandparent moved";
        var stray = Box(world, "stray", new Vector3(3, 0, 5), Vector3.One, parent: underHolder ? holder : null);
        if (underHolder)
        {
            // With the holder at (60, 0, 30) this puts the stray at (61, 0, 31), far from the ray.
            // Moving the holder to (-1, 0, 4), or the grandparent by (-61, 0, -26), brings it to
            // (0, 0, 5) without its own transform being touched.
            stray.Transform.LocalPosition = new Vector3(1, 0, 1);
        }
        else if (change == "lowered onto the ray, in the same cells")
        {
            // Straight above the ray, so only the height of its bounds changes, not the cells it is filed in.
            stray.Transform.Position = new Vector3(0, 10, 5);
        }

        var physics = world.Physics;
        // This query makes the grid exist before the change, and shows that the wall, with its
        // face at z = 9.5, is the nearest hit at that point. The stray at x = 3 spans only 2.5 to
        // 3.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var before));
        Assert.Equal("wall", before.Entity.Name);

        switch (change)
        {
            case "moved onto the ray": stray.Transform.Position = new Vector3(0, 0, 5); break;
            case "wall moved away": wall.Transform.Position = new Vector3(-30, 0, 10); break;
            case "added on the ray": Box(world, "new", new Vector3(0, 0, 6), Vector3.One); break;
            case "wall disabled": wall.Enabled = false; break;
            case "wall hidden": wall.Entity.Hide(); break;
            // Destroying takes effect in the frame, so this case needs a step before the ray can
            // pass; the other cases query without one.
            case "wall removed": world.Destroy(wall.Entity); host.Step(); break;
            // Seven wide around x = 3 reaches from -0.5 to 6.5, so the box now covers x = 0
            // although its position is unchanged.
            case "grown onto the ray": stray.Size = new Vector3(7, 1, 1); break;
            case "parent moved": holder.Transform.Position = new Vector3(-1, 0, 4); break;
            case "grandparent moved": grandparent.Transform.Position = new Vector3(-61, 0, -26); break;
            case "put under a parent that then moves":
                // The stray keeps its place at (3, 0, 5) when it gets its parent. The holder then
                // goes from x = 60 to 57, and that shift of -3 carries the stray to x = 0.
                stray.Entity.SetParent(holder);
                Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out _)); // filed again here
                holder.Transform.Position = new Vector3(57, 0, 30);
                break;
            case "wall made a trigger": wall.IsTrigger = true; break;
            case "lowered onto the ray, in the same cells": stray.Transform.Position = new Vector3(0, 0, 5); break;
            default:
                // Two moves with a query between them: the ray at the far place must find the
                // stray there, and the last ray must find it back at z = 5, so neither place may
                // linger.
                stray.Transform.Position = new Vector3(5000, 0, -5000);
                Assert.True(physics.Raycast(new Vector3(5000, 0, -5010), Vector3.UnitZ, 100f, LayerMask.Everything, out var far));
                Assert.Same(stray, far.Collider);
                stray.Transform.Position = new Vector3(0, 0, 5);
                break;
        }

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var after));
        Assert.Equal(expected, after.Entity.Name);
        var near = new List<Collider>();
        // Asks a second kind of query at the point just hit. The point lies on the collider's
        // surface, so even a radius of 0.01 has to find it.
        physics.OverlapSphere(after.Point, 0.01f, LayerMask.Everything, near);
        Assert.Contains(after.Collider, near);
    }

    [Fact]
    public void AMoverIsStoppedByAWallMovedIntoItsPathAfterTheGridWasBuilt()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        Floor(world);
        for (var i = 0; i < 100; i++)
        {
            Box(world, $"pillar{i}", new Vector3(-15 + (i % 10), 0.5f, 10 + (i / 10)), new Vector3(0.3f, 1, 0.3f));
        }

        var wall = Box(world, "wall", new Vector3(15, 1, -15), new Vector3(4, 4, 0.2f));
        var mover = Mover(world, Vector3.Zero);
        // A tiny move makes the mover look for its neighbours while the wall is still far away at
        // (15, 1, -15), so the later change of the wall's position meets a grid already laid out.
        mover.Move(new Vector3(0, -0.01f, 0));

        wall.Transform.Position = new Vector3(0, 1, 2);
        mover.Move(new Vector3(0, 0, 3));

        // The wall is 0.2 thick, so its near face is at 2 - 0.1 = 1.9; the mover's centre stops a
        // radius and a skin width short of that instead of reaching z = 3.
        Assert.Equal(2f - 0.1f - mover.Radius - mover.SkinWidth, mover.Transform.Position.Z, 2);
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    private static string Describe(List<RaycastHit> hits) => string.Join(", ", hits.Select(h => $"{h.Entity.Name} {h.Distance}"));

    /// <summary>
    /// Puts the same random input to the physics world and to BruteForcePhysics and requires equal
    /// results in equal order. The message carries the seed, round and query number, so a failing
    /// case can be found again.
    /// </summary>
    private static void CompareQueries(PhysicsWorld physics, RandomPhysicsScene scene, string where)
    {
        // These lists are reused by all the queries, so the comparisons also require that a query
        // replaces what the previous one left in them.
        var all = new List<RaycastHit>();
        var overlaps = new List<Collider>();
        var solids = new List<Collider>();
        var triggers = new List<Collider>();
        for (var q = 0; q < QueriesPerRound; q++)
        {
            var origin = scene.Point(1.3f);
            var direction = scene.Direction();
            var length = scene.Length();
            var mask = scene.Mask();
            var withTriggers = scene.Coin();
            var at = $"{where}, query {q}: ray from {origin} along {direction}, {length} long";

            var found = physics.Raycast(origin, direction, length, mask, out var hit, withTriggers);
            var expected = BruteForcePhysics.Raycast(physics, origin, direction, length, mask, withTriggers, out var expectedHit);
            Assert.True(expected == found, at);
            // Compares the whole hit, not just the distance. On a miss the scan leaves a default
            // hit, so the physics world must do the same, and the entity is null in the message.
            Assert.True(expectedHit == hit, $"{at}: got {hit.Entity?.Name} at {hit.Distance}, expected {expectedHit.Entity?.Name} at {expectedHit.Distance}");

            physics.RaycastAll(origin, direction, length, mask, all, withTriggers);
            var expectedAll = BruteForcePhysics.RaycastAll(physics, origin, direction, length, mask, withTriggers);
            Assert.True(expectedAll.SequenceEqual(all), $"{at}: every hit; got {Describe(all)}; expected {Describe(expectedAll)}");

            var radius = scene.Range(0f, 6f);
            physics.OverlapSphere(origin, radius, mask, overlaps, withTriggers);
            Assert.True(BruteForcePhysics.OverlapSphere(physics, origin, radius, mask, withTriggers).SequenceEqual(overlaps), $"{at}: sphere of {radius}");

            // Half sizes, so the box around the origin is between 1 and 16 wide and deep, and
            // between 1 and 6 high.
            var half = new Vector3(scene.Range(0.5f, 8f), scene.Range(0.5f, 3f), scene.Range(0.5f, 8f));
            physics.GatherNear(scene.Probe, origin - half, origin + half, solids, triggers);
            var (expectedSolids, expectedTriggers) = BruteForcePhysics.GatherNear(physics, scene.Probe, origin - half, origin + half);
            Assert.True(expectedSolids.SequenceEqual(solids) && expectedTriggers.SequenceEqual(triggers), $"{at}: what a mover there meets");
        }
    }
}
