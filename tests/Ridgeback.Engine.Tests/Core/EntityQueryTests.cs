/*
 * Runs a real world inside a HeadlessHost to check how entities are found, removed, copied and
 * placed. Each test builds its own host, so no entities carry over between tests. Queries and pose
 * changes are asserted straight after the call, while a Destroy is followed by host.Step(),
 * because removal is carried out by the step. World positions that pass through a rotation are
 * compared with AssertClose rather than exactly.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Engine.Tests.Core;

public sealed class EntityQueryTests
{
    /// <summary>
    /// Holds an entity reference both in a property and in a public field, so a copied template has
    /// both kinds of member to carry over. It also serves as the component type looked up by
    /// FindFirst.
    /// </summary>
    private sealed class Marker : Component
    {
        public Entity? Part { get; set; }

        public Entity? PartField;
    }

    [Fact]
    public void Find_by_tag_ignores_hidden_entities_and_those_under_hidden_parents()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var shown = world.CreateEntity("shown");
        shown.Tag = "Flesh";
        var hidden = world.CreateEntity("hidden");
        hidden.Tag = "Flesh";
        hidden.Hide();
        // The level has no tag and inLevel is never hidden itself, so only the hidden parent can
        // keep inLevel out of the result.
        var level = world.CreateEntity("level");
        level.Hide();
        var inLevel = world.CreateEntity("inLevel", level);
        inLevel.Tag = "Flesh";

        var found = new List<Entity>();
        world.FindAllWithTag("Flesh", found);
        Assert.Equal([shown], found);

        level.Show();
        // The list still holds the first result. Expecting exactly two entries shows that the call
        // replaces the contents; appending would give shown twice.
        world.FindAllWithTag("Flesh", found);
        Assert.Equal([shown, inLevel], found);

        shown.Hide();
        Assert.Same(inLevel, world.FindWithTag("Flesh"));
        world.FindAllWithTag("Nobody", found);
        Assert.Empty(found);
    }

    /// <summary>
    /// Creation order, reverse order, a mixed order that leaves 2 and 4 behind, and a single
    /// removal from the middle.
    /// </summary>
    public static TheoryData<int[]> RemovalOrders => new()
    {
        { [0, 1, 2, 3, 4, 5] },
        { [5, 4, 3, 2, 1, 0] },
        { [3, 0, 5, 1] },
        { [2] },
    };

    /// <summary>
    /// Entities leave the world's list and their tag's index in whatever order they go, including ones retagged
    /// (which moves them within the index) and children taken off a parent before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemovalOrders))]
    public void Removed_entities_leave_every_list_whatever_the_order(int[] order)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var root = world.CreateEntity("root");
        var made = new Entity[6];
        for (var i = 0; i < made.Length; i++)
        {
            // Even numbers go under root and odd ones have no parent, so removals touch both the
            // child list and parentless entities.
            made[i] = world.CreateEntity("e" + i, i % 2 == 0 ? root : null);
            made[i].Tag = "Flesh";
        }

        // Leaving the tag and coming back must not change the query order: 1 and 4 are still
        // expected at their creation positions below.
        made[1].Tag = "Other";
        made[1].Tag = "Flesh";
        made[4].Tag = "Other";
        made[4].Tag = "Flesh";
        foreach (var i in order)
        {
            world.Destroy(made[i]);
            // Stepping after each Destroy makes every removal happen on its own, in the order
            // given, instead of as one batch.
            host.Step();
        }

        // Root was created first and is never destroyed, so it leads the expected list. It has no
        // tag, which is why GetRange(1, ...) drops it for the tag query. For order [2] the tag
        // query expects 0, 1, 3, 4, 5 and root's children are 0 and 4.
        var survivors = new List<Entity> { root };
        for (var i = 0; i < made.Length; i++)
        {
            if (Array.IndexOf(order, i) < 0)
            {
                survivors.Add(made[i]);
            }
        }

        Assert.Equal(survivors, world.Entities);
        var found = new List<Entity>();
        world.FindAllWithTag("Flesh", found);
        Assert.Equal(survivors.GetRange(1, survivors.Count - 1), found);
        Assert.Equal(survivors.FindAll(e => e.Parent == root), root.Children);
    }

    [Fact]
    public void A_copy_made_under_a_parent_keeps_the_templates_local_placement()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var template = world.CreateTemplate("vfx");
        template.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        template.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var enemy = world.CreateEntity("enemy");
        enemy.Transform.Position = new Vector3(10, 0, 5);
        enemy.Transform.EulerAngles = new Vector3(0, 180, 0);

        var copy = world.Instantiate(template, enemy);

        Assert.Same(enemy, copy.Parent);
        Assert.True(copy.IsShown);
        Assert.False(template.IsShown);
        Assert.Equal(new Vector3(0, 1.5f, 0), copy.Transform.LocalPosition);
        // The template's offset lies along the y axis, which a yaw leaves alone, so it simply adds
        // to the enemy's position: (10, 0, 5) + (0, 1.5, 0). The yaws add up too: 180 + 90 = 270.
        AssertClose(new Vector3(10, 1.5f, 5), copy.Transform.Position);
        Assert.Equal(270f, copy.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_copy_at_a_pose_is_placed_there_and_its_references_point_into_the_copy()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var template = world.CreateTemplate("body");
        var head = world.CreateEntity("head", template);
        var marker = template.AddComponent<Marker>();
        marker.Part = head;
        marker.PartField = head;

        var copy = world.Instantiate(template, new Vector3(1, 2, 3), Euler.ToRotation(0, 45, 0));

        AssertClose(new Vector3(1, 2, 3), copy.Transform.Position);
        var copiedMarker = copy.GetComponent<Marker>()!;
        Assert.NotSame(marker, copiedMarker);
        // The template's field pointed at the template's own head. The copy's field must point at
        // the copied head, or changes made through the copy would reach the template.
        Assert.Same(copy.FindChild("head"), copiedMarker.PartField);
        Assert.True(copiedMarker.IsLive);
    }

    [Fact]
    public void Find_first_returns_the_first_live_component_in_creation_order()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var hidden = world.CreateEntity("a");
        hidden.AddComponent<Marker>();
        hidden.Hide();
        // The component on "a" is older but hidden, so the search has to pass over it and settle
        // on "b".
        var second = world.CreateEntity("b").AddComponent<Marker>();
        world.CreateEntity("c").AddComponent<Marker>();

        Assert.Same(second, world.FindFirst<Marker>());
        world.Destroy(second.Entity);
        host.Step();
        Assert.Equal("c", world.FindFirst<Marker>()!.Entity.Name);
    }

    [Fact]
    public void Setting_a_world_pose_under_a_moved_and_turned_parent_round_trips()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateEntity("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.World.CreateEntity("child", parent);

        // The setter has to undo the parent's move, turn and scale. The offset from the parent is
        // (-4, 2, 3); turned back by 90 degrees it is (-3, 2, -4), and halved for the scale it
        // gives a local position of (-1.5, 1, -2).
        child.Transform.Position = new Vector3(1, 2, 3);
        AssertClose(new Vector3(1, 2, 3), child.Transform.Position);
        // Local +z of a parent turned by yaw 90 points along world +x.
        AssertClose(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        AssertClose(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        // Detaching keeps the world position, so the local position has to be recomputed without
        // the parent.
        child.SetParent(null);
        AssertClose(new Vector3(1, 2, 3), child.Transform.Position);
    }

    /// <summary>
    /// Passes only when the distance is strictly below the tolerance, so a NaN coordinate fails as
    /// well.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
