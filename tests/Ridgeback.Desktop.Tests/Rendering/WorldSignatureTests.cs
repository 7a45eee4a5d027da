/*
 * Checks that WorldSignature.Reserve, called while most of a scene is hidden, makes enough room
 * for the frame in which everything appears. The test loads a scene with three hidden squads,
 * merges and gathers it, reserves, then shows the squads and gathers again. Comparing that full
 * frame must allocate nothing on the current thread.
 */
using System.Numerics;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Rendering;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;

namespace Ridgeback.Desktop.Tests.Rendering;

public class WorldSignatureTests
{
    [Fact]
    public void The_room_made_at_a_merge_holds_a_frame_that_shows_every_shape_the_scene_had_hidden()
    {
        var hidden = new List<Entity>();
        var camera = default(EngineCamera);
        using var host = new HeadlessHost([new SceneDef(0, "Fight", scene =>
        {
            camera = scene.Entity("Camera").AddComponent<EngineCamera>();
            // Two lights more than the shader takes, so the light part of the record is filled to
            // its limit.
            for (var i = 0; i < LitShaderSource.MaxLights + 2; i++)
            {
                scene.Entity("Light" + i).AddComponent<Light>().Transform.Position = new Vector3(i, 2f, 0f);
            }

            scene.Entity("Weapon", camera.Entity).AddComponent<ShapeRenderer>().IsViewModel = true;
            scene.Entity("Smoke").AddComponent<ShapeRenderer>().Color = new Rgba(1f, 1f, 1f, 0.5f);
            for (var squad = 0; squad < 4; squad++)
            {
                // Soldiers that wait out of sight until their squad is sent in.
                var group = scene.Entity("Squad" + squad);
                for (var i = 0; i < 100; i++)
                {
                    scene.Entity("Soldier" + i, group).AddComponent<ShapeRenderer>().Transform.Position = new Vector3(i, 0f, squad);
                }

                if (squad > 0)
                {
                    group.Hide();
                    hidden.Add(group);
                }
            }
        })]);
        host.Load(0);
        var environment = new RenderEnvironment();
        using var contents = new WorldContents();
        contents.Statics.Merge(host.World); // nothing static: nothing goes to the GPU
        contents.Gather(host.World, camera!.Transform.Position);
        // Compiled first on a record of its own, so only the record's growth is counted.
        new WorldSignature().MatchesLastFrame(environment, camera, 75f, 1280, 720, camera.Transform.Rotation, false, contents);
        var signature = new WorldSignature();
        // Has to run before the squads are shown: at this point the last gather saw only 100 of
        // the 400 soldiers.
        signature.Reserve(contents.Statics);
        foreach (var group in hidden)
        {
            group.Show();
        }

        contents.Gather(host.World, camera.Transform.Position);
        // Four squads of 100 plus the smoke; the weapon is a view model and is not in these two
        // lists. This guards against a pass in which the squads never appeared.
        Assert.Equal(401, contents.Shapes.Opaque.Count + contents.Shapes.Transparent.Count);
        // Read after Gather, so that only the signature's own allocations fall between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        signature.MatchesLastFrame(environment, camera, 75f, 1280, 720, camera.Transform.Rotation, false, contents);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
