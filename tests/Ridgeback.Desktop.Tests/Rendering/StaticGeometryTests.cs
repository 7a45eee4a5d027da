/*
 * Checks how StaticGeometry merges a scene's static shapes into groups of meshes, and when that
 * merge counts as stale. Each test describes a scene to Merged, which loads it in a headless host
 * and builds the geometry from its world, then inspects groups, members and chunks. A group is
 * keyed by the hidden entity its shapes hang under, so it can show and hide as a whole, while
 * other changes call for a new Build. The caller owns the returned host and must dispose it after
 * the last use of the world.
 */
using System.Numerics;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class StaticGeometryTests
{
    /// <summary>
    /// Six faces of four vertices each, as corners are not shared between faces; two triangles a
    /// face give the 12 per box counted below.
    /// </summary>
    private const int BoxVertices = 24;

    private static ShapeRenderer Shape(SceneBuilder scene, string name, Entity? parent = null, ShapeKind kind = ShapeKind.Box, bool isStatic = true)
    {
        var shape = scene.Entity(name, parent).AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.IsStatic = isStatic;
        return shape;
    }

    /// <summary>
    /// Loads the scene before building, since Build reads the shapes from the host's world. The
    /// host is handed back undisposed because later steps hide, destroy and rebuild in that same
    /// world.
    /// </summary>
    private static (HeadlessHost Host, StaticGeometry Geometry) Merged(Action<SceneBuilder> build)
    {
        var host = new HeadlessHost([new SceneDef(0, "Test", build)]);
        host.Load(0);
        var geometry = new StaticGeometry();
        geometry.Build(host.World);
        return (host, geometry);
    }

    /// <summary>
    /// A box is never split across meshes: 2731 boxes need 65,544 vertices, so the last one opens a
    /// second mesh, and 6000 boxes need 144,000, which fills two meshes of 65,520 and part of a
    /// third.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2730, 1)]   // 65,520 vertices: the most boxes that fit one mesh
    [InlineData(2731, 2)]
    [InlineData(6000, 3)]
    public void Boxes_are_split_into_meshes_of_at_most_65535_vertices(int boxes, int expectedMeshes)
    {
        var (host, geometry) = Merged(scene =>
        {
            for (var i = 0; i < boxes; i++)
            {
                Shape(scene, "Box" + i).Transform.Position = new Vector3(i, 0f, 0f);
            }
        });
        using (host)
        {
            var chunks = Assert.Single(geometry.Groups).Chunks;
            Assert.Equal(expectedMeshes, chunks.Count);
            Assert.All(chunks, chunk => Assert.InRange(chunk.VertexCount, 1, MeshBuffer.MaxVertices));
            Assert.Equal(boxes * BoxVertices, geometry.VertexCount);
            Assert.Equal(boxes * 12, chunks.Sum(chunk => chunk.TriangleCount));
            // Indices count from the start of their own chunk, not of the group, which is what
            // lets them stay within 16 bits.
            Assert.All(chunks, chunk => Assert.All(chunk.Indices, index => Assert.True(index < chunk.VertexCount)));
        }
    }

    [Fact]
    public void The_ground_is_merged_after_the_shapes_standing_on_it_which_keep_their_order()
    {
        var (host, geometry) = Merged(scene =>
        {
            // Created first but expected last in Members, so the merge has to move it rather than
            // keep scene order.
            var ground = Shape(scene, "Ground", kind: ShapeKind.Plane);
            ground.Size = new Vector3(200f, 1f, 200f);
            for (var i = 0; i < 5; i++)
            {
                var box = Shape(scene, "Box" + i);
                box.Transform.Position = new Vector3(i * 3f, 0.5f, 0f);
            }
        });
        using (host)
        {
            var chunk = Assert.Single(Assert.Single(geometry.Groups).Chunks);
            Assert.Equal(["Box0", "Box1", "Box2", "Box3", "Box4", "Ground"], Assert.Single(geometry.Groups).Members.Select(m => m.Entity.Name));
            // The five boxes take the first 120 vertices; the rest belong to the ground plane,
            // which lies flat at height 0.
            Assert.All(chunk.Positions.Skip(5 * BoxVertices), p => Assert.Equal(0f, p.Y));
        }
    }

    [Fact]
    public void Positions_are_baked_into_gpu_space()
    {
        var (host, geometry) = Merged(scene =>
        {
            var box = Shape(scene, "Box");
            box.Size = new Vector3(2f, 2f, 2f);
            box.Transform.Position = new Vector3(10f, 0f, 20f);
        });
        using (host)
        {
            var positions = Assert.Single(Assert.Single(geometry.Groups).Chunks).Positions;
            // GPU space keeps X and negates Z: a box 2 wide at X 10 spans 9 to 11, and at Z 20 it
            // spans -21 to -19.
            Assert.Equal(9f, positions.Min(p => p.X), 4);
            Assert.Equal(11f, positions.Max(p => p.X), 4);
            Assert.Equal(-21f, positions.Min(p => p.Z), 4);
            Assert.Equal(-19f, positions.Max(p => p.Z), 4);
        }
    }

    [Fact]
    public void Only_lit_world_shapes_that_never_move_are_merged()
    {
        ShapeRenderer merged = null!, moving = null!, weapon = null!, flash = null!, inTemplate = null!;
        var (host, geometry) = Merged(scene =>
        {
            // The wall is the one shape that meets all the conditions. Each of the others breaks a
            // single one: not static, view model, unlit, or part of a template.
            merged = Shape(scene, "Wall");
            moving = Shape(scene, "Crate", isStatic: false);
            weapon = Shape(scene, "Gun");
            weapon.IsViewModel = true;
            flash = Shape(scene, "Flash");
            flash.Unlit = true;
            var template = scene.Template("Prop");
            inTemplate = Shape(scene, "PropBody", template);
        });
        using (host)
        {
            Assert.True(geometry.Contains(merged));
            Assert.False(geometry.Contains(moving));
            Assert.False(geometry.Contains(weapon));
            Assert.False(geometry.Contains(flash));
            Assert.False(geometry.Contains(inTemplate));
            Assert.Equal(BoxVertices, geometry.VertexCount);
        }
    }

    [Fact]
    public void Shapes_under_a_hidden_level_form_their_own_group_that_shows_with_it()
    {
        Entity level = null!;
        var (host, geometry) = Merged(scene =>
        {
            Shape(scene, "Ground", kind: ShapeKind.Plane);
            level = scene.Entity("Level2");
            var props = scene.Entity("Props", level);
            Shape(scene, "Crate", props);
            Shape(scene, "Barrel", props, ShapeKind.Cylinder);
            level.Hide();
        });
        using (host)
        {
            Assert.Equal(2, geometry.Groups.Count);
            // The key is Level2, the entity that was hidden, and not Props, the direct parent of
            // both shapes.
            var levelGroup = Assert.Single(geometry.Groups, g => g.Key == level);
            Assert.Equal(2, levelGroup.Members.Count);
            Assert.False(levelGroup.IsVisible);
            Assert.False(geometry.IsStale());

            // Showing the level flips the visibility of its whole group, so the baked vertices
            // remain valid and no rebuild is due.
            level.Show();

            Assert.True(levelGroup.IsVisible);
            Assert.False(geometry.IsStale());
        }
    }

    [Fact]
    public void A_static_shape_hidden_or_removed_on_its_own_makes_the_merge_stale()
    {
        ShapeRenderer crate = null!, barrel = null!;
        var (host, geometry) = Merged(scene =>
        {
            crate = Shape(scene, "Crate");
            barrel = Shape(scene, "Barrel");
        });
        using (host)
        {
            // The crate was merged visible in one group with the barrel, so it can't be hidden
            // without baking again.
            crate.Entity.Hide();
            Assert.True(geometry.IsStale());

            geometry.Build(host.World);
            Assert.False(geometry.IsStale());
            Assert.Equal(2, geometry.Groups.Count);
            // The rebuild keeps the hidden crate, now in a group of its own keyed by its entity,
            // so showing it later can work like showing a level.
            Assert.Single(geometry.Groups, g => g.Key == crate.Entity && !g.IsVisible);

            host.World.Destroy(barrel.Entity);
            host.Step();
            Assert.True(geometry.IsStale());
        }
    }

    [Fact]
    public void A_mesh_keeps_its_vertex_colours_tinted_by_the_shape_colour()
    {
        // Taken as 0, 1, 2 in engine space, the triangle's cross product is (0, -1, 0). Negating Z
        // for the GPU turns it into (0, 1, 0), so the index order must come through unreversed for
        // the check at the end to hold.
        var mesh = new Mesh(
            [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [new Rgba(1f, 0f, 0f), new Rgba(0f, 1f, 0f), new Rgba(1f, 1f, 1f)],
            [0, 1, 2]);
        var (host, geometry) = Merged(scene =>
        {
            var shape = Shape(scene, "Terrain");
            shape.Mesh = mesh;
            shape.Color = new Rgba(0.5f, 1f, 1f);
        });
        using (host)
        {
            var chunk = Assert.Single(Assert.Single(geometry.Groups).Chunks);
            // Vertex and shape colours multiply per channel and round to bytes: red 1 × 0.5 is
            // 127.5, stored as 128, while green and blue are multiplied by 1 and keep their value.
            Assert.Equal([new VertexColor(128, 0, 0, 255), new VertexColor(0, 255, 0, 255), new VertexColor(128, 255, 255, 255)], chunk.Colors);

            // Facing up once in GPU space means counter-clockwise seen from above.
            var p = chunk.Positions;
            var i = chunk.Indices;
            Assert.True(Vector3.Dot(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]), Vector3.UnitY) > 0f);
        }
    }
}
