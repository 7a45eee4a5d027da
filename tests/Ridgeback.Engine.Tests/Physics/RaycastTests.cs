/*
 * Checks ray casts, sphere overlaps and layer masks against small scenes whose distances can be
 * worked out by hand. A test that needs a world makes its own HeadlessHost, places colliders with
 * the Box and Mover helpers and queries host.World.Physics directly. No step is run between a
 * change and the query, except after an entity is destroyed, so the tests also require that
 * changes to poses, sizes and flags show at once. A unit box centred on z = 5 is entered at z =
 * 4.5, which is where many of the expected distances come from.
 */
using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using static Ridgeback.Engine.Tests.Physics.PhysicsScene;

namespace Ridgeback.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The nearest box is created between the other two, so returning the first or the last one
    /// made would fail. Its face is at 3 - 0.5 = 2.5. The direction is 10 long, yet the distance
    /// must come out as 2.5 and not 0.25, because it is measured in world units.
    /// </summary>
    [Fact]
    public void ReportsTheNearestHitWithItsColliderPointNormalAndDistance()
    {
        using var host = new HeadlessHost();
        Box(host.World, "far", new Vector3(0, 0, 8), Vector3.One);
        var near = Box(host.World, "near", new Vector3(0, 0, 3), Vector3.One);
        Box(host.World, "middle", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(host.World.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 10), 100f, LayerMask.Everything, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Entity, hit.Entity);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The boxes stand on layers 2, 3 and 4 from near to far. With mask {3} the ray must pass
    /// through the near box and report the middle one; with {2, 4} both ends qualify and the nearer
    /// wins. An empty list makes a mask that matches nothing, so no name is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, "middle")]
    [InlineData(new[] { 4 }, "far")]
    [InlineData(new[] { 2, 4 }, "near")]
    [InlineData(new int[0], null)]
    public void SkipsLayersOutsideTheMask(int[] layers, string? expected)
    {
        using var host = new HeadlessHost();
        Box(host.World, "near", new Vector3(0, 0, 3), Vector3.One, layer: 2);
        Box(host.World, "middle", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        Box(host.World, "far", new Vector3(0, 0, 8), Vector3.One, layer: 4);

        var found = host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.FromLayers(layers), out var hit);

        Assert.Equal(expected, found ? hit.Entity.Name : null);
    }

    /// <summary>
    /// A unit box turned 45 degrees shows its corner, half a diagonal or sqrt(0.5) = 0.7071 in
    /// front of its centre. Moving the ray sideways by x reaches the slanted face |x| later: for x
    /// = 0.2 the hit is at 5 - (0.7071 - 0.2) = 4.4929.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(-0.3f)]
    public void HitsABoxTurnedAboutItsUpAxisOnItsSlantedFace(float x)
    {
        using var host = new HeadlessHost();
        Box(host.World, "diamond", new Vector3(0, 0, 5), Vector3.One, new Vector3(0, 45, 0));

        Assert.True(host.World.Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));

        // The corner points at the ray; the faces either side run at 45 degrees.
        Assert.Equal(5f - (MathF.Sqrt(0.5f) - MathF.Abs(x)), hit.Distance, 4);
        Assert.Equal(-0.7071f, hit.Normal.Z, 3);
        // At x = 0 the ray meets the edge shared by two faces, and either normal would be right,
        // so the sideways part is checked just for rays to one side.
        if (x != 0f)
        {
            Assert.Equal(MathF.Sign(x) * 0.7071f, hit.Normal.X, 3);
        }
    }

    [Fact]
    public void HitsABoxWhoseParentIsTurnedAndScaled()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateEntity("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = Box(host.World, "child", Vector3.Zero, Vector3.One, parent: parent);
        box.Entity.Transform.LocalPosition = new Vector3(0, 0, -1); // world z = 8, 2 units deep
        // Turning the parent after the child is placed swings the child's offset from (0, 0, -2)
        // to (-2, 0, 0). The box is 2 units wide by the parent's scale, so its near face is at 10
        // - 1 = 9.
        parent.Transform.Rotation = Ridgeback.Engine.Mathematics.Euler.ToRotation(0, 90, 0); // child now at x = -2, z = 10

        Assert.True(host.World.Physics.Raycast(new Vector3(-2, 0, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal(9f, hit.Distance, 4);
        // The box now covers x from -3 to -1, so a ray along x = 0 misses it. A collider left at
        // its pose before the turn would still be hit here.
        Assert.False(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out _));
    }

    /// <summary>
    /// The limit is a distance in world units, not a multiple of the direction vector. The face is
    /// at 4.5, so 4.4 falls short and 4.6 reaches it, for a direction 0.01 long as well as one 30
    /// long. Infinity is a valid limit.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void MissesBeyondTheMaximumDistanceWhateverTheDirectionsLength(float maxDistance, bool hits)
    {
        using var host = new HeadlessHost();
        Box(host.World, "box", new Vector3(0, 0, 5), Vector3.One); // face at 4.5

        Assert.Equal(hits, host.World.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 0.01f), maxDistance, LayerMask.Everything, out _));
        Assert.Equal(hits, host.World.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 30f), maxDistance, LayerMask.Everything, out _));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("disabled")]
    [InlineData("removed")]
    public void IgnoresCollidersThatAreNotLive(string how)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateEntity("room");
        var near = Box(host.World, "near", new Vector3(0, 0, 3), Vector3.One, parent: parent);
        Box(host.World, "far", new Vector3(0, 0, 8), Vector3.One);
        switch (how)
        {
            case "hidden": near.Entity.Hide(); break;
            case "parent hidden": parent.Hide(); break;
            case "disabled": near.Enabled = false; break;
            // Destroying is followed by a step before the query, while hiding and disabling have
            // to take effect without one.
            default: host.World.Destroy(near.Entity); host.Step(); break;
        }

        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("far", hit.Entity.Name);

        // Enabling the same component again must bring it back into queries with no step and no
        // new collider.
        if (how == "disabled")
        {
            near.Enabled = true;
            Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
            Assert.Equal("near", hit.Entity.Name);
        }
    }

    /// <summary>
    /// The box named around spans -1 to 1 and holds the ray's origin. A ray that starts inside a
    /// box does not report it, so the first answer is the wall behind the skipped trigger, and the
    /// second is the trigger itself once triggers are asked for.
    /// </summary>
    [Fact]
    public void SkipsTriggersUnlessAskedAndLeavesABoxItStartsIn()
    {
        using var host = new HeadlessHost();
        Box(host.World, "around", Vector3.Zero, new Vector3(2, 2, 2));
        Box(host.World, "zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box(host.World, "wall", new Vector3(0, 0, 6), Vector3.One);
        var physics = host.World.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("wall", hit.Entity.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out hit, includeTriggers: true));
        Assert.Equal("zone", hit.Entity.Name);
    }

    [Fact]
    public void FollowsCollidersThatMoveBetweenQueries()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateEntity("carrier");
        var box = Box(host.World, "box", new Vector3(0, 0, 5), Vector3.One, parent: parent);
        var physics = host.World.Physics;
        // This query comes before the moves on purpose of order: whatever the physics world has
        // worked out by now must not be reused once the parent moves.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out _));

        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out _));

        // Dropping the parent without keeping the world pose turns the local (0, 0, 5) into the
        // world position, so the box is back in the ray's path at 4.5.
        box.Entity.SetParent(null, keepWorldPose: false); // back to its local place, now in the world
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        // A depth of 3 brings the face forward to 5 - 1.5 = 3.5.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The head box sits inside the enemy's capsule, and the mask decides which is named. Without
    /// layer 8 the capsule is passed over and the box is met at 5 - 0.2 = 4.8. With all layers the
    /// capsule's round top is met first, at about 4.54, although the ray is the same.
    /// </summary>
    [Fact]
    public void NamesTheHitVolumeOfAnEnemyOrItsCapsuleByMask()
    {
        using var host = new HeadlessHost();
        var enemy = Mover(host.World, new Vector3(0, 0, 5), "enemy", "Flesh");
        enemy.Entity.Layer = 8;
        var head = Box(host.World, "head", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), layer: 9, parent: enemy.Entity);
        head.Entity.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var physics = host.World.Physics;
        var eye = new Vector3(0, 1.7f, 0);

        Assert.True(physics.Raycast(eye, Vector3.UnitZ, 100f, LayerMask.Everything.Without(8), out var hit));
        Assert.Same(head, hit.Collider);
        Assert.Equal(4.8f, hit.Distance, 4);

        Assert.True(physics.Raycast(eye, Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Same(enemy, hit.Collider);
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.04f), hit.Distance, 4); // the round top, 0.2 above its centre

        // At a height of 1 the ray meets the straight side of the capsule, whose radius is 0.5, so
        // the normal is level.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The return value is the number of hits. The same list is passed twice and must hold just the
    /// second result afterwards, so a call replaces what was there. With a limit of 7 the box c,
    /// whose face is at 7.5, drops out, and the trigger b comes in.
    /// </summary>
    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        using var host = new HeadlessHost();
        Box(host.World, "c", new Vector3(0, 0, 8), Vector3.One);
        Box(host.World, "a", new Vector3(0, 0, 3), Vector3.One);
        Box(host.World, "b", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        var hits = new List<RaycastHit>();

        Assert.Equal(2, host.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, hits));
        Assert.Equal(["a", "c"], hits.ConvertAll(h => h.Entity.Name));
        Assert.Equal(2, host.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f, LayerMask.Everything, hits, includeTriggers: true));
        Assert.Equal(["a", "b"], hits.ConvertAll(h => h.Entity.Name));
    }

    [Fact]
    public void OverlapSphereFindsWhatReachesIntoIt()
    {
        using var host = new HeadlessHost();
        Box(host.World, "touching", new Vector3(2.4f, 0, 0), Vector3.One);     // nearest point 1.9 away
        Box(host.World, "corner out", new Vector3(2.4f, 0, 2.4f), Vector3.One); // nearest corner 2.69 away
        Box(host.World, "other layer", new Vector3(0, 1, 0), Vector3.One, layer: 5);
        Box(host.World, "zone", new Vector3(0, -1, 0), Vector3.One, trigger: true);
        Mover(host.World, new Vector3(-2.4f, -1, 0), "enemy", "Flesh");
        var found = new List<Collider>();

        host.World.Physics.OverlapSphere(Vector3.Zero, 2f, LayerMask.Everything.Without(5), found);

        // Sorting the names first keeps the test free of the order in which overlaps are found,
        // which is not promised. The enemy's capsule reaches to 2.4 - 0.5 = 1.9 from the centre,
        // inside the radius of 2.
        Assert.Equal(["touching", "enemy"], found.ConvertAll(c => c.Entity.Name).Order().Reverse());
        host.World.Physics.OverlapSphere(Vector3.Zero, 2f, LayerMask.Everything, found, includeTriggers: true);
        // The four are the first two plus the box on layer 5 and the trigger; the one with its
        // corner outside stays out. The list is reused, so appending to the old result would give
        // six.
        Assert.Equal(4, found.Count);
    }

    /// <summary>
    /// A proper ray along z from here would hit the box after 1 unit. A zero direction, a limit of
    /// zero or below, or a NaN component must give a plain miss instead of an exception or a false
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    public void ADegenerateRayHitsNothing(float dx, float dy, float dz, float maxDistance)
    {
        using var host = new HeadlessHost();
        Box(host.World, "box", new Vector3(0, 0, 0.5f), Vector3.One);

        Assert.False(host.World.Physics.Raycast(new Vector3(0, 0, -1), new Vector3(dx, dy, dz), maxDistance, LayerMask.Everything, out _));
    }

    [Theory]
    [InlineData(new[] { 0 }, 0, true)]
    [InlineData(new[] { 0 }, 1, false)]
    [InlineData(new[] { 31, 5 }, 31, true)]
    [InlineData(new[] { 31, 5 }, 5, true)]
    [InlineData(new[] { 31, 5 }, 6, false)]
    [InlineData(new[] { 3 }, 32, false)]
    [InlineData(new[] { 3 }, -1, false)]
    public void LayerMasksHoldTheirLayers(int[] layers, int layer, bool contained)
    {
        Assert.Equal(contained, LayerMask.FromLayers(layers).Contains(layer));
        // Shifting a 32-bit value in C# uses the low five bits of the count, so an unchecked 32
        // would wrap to layer 0 and -1 to layer 31. Everything has those bits set, which makes
        // this the line that would catch it.
        Assert.Equal(layer is >= 0 and < 32, LayerMask.Everything.Contains(layer));
        Assert.False(LayerMask.Nothing.Contains(layer));
    }

    /// <summary>
    /// Layer 2 is valid and 32 is one past the last, so a single bad layer among good ones is
    /// enough to throw.
    /// </summary>
    [Fact]
    public void ALayerOutsideTheRangeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(2, 32));
}
