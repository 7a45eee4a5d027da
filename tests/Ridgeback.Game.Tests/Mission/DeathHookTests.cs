/*
 * Kills an enemy in each mission scene and in scene 11, and checks whether the mission controller
 * adds its effect and cry. The effect is counted before and after the hit, and the voice is read
 * from the controller's own audio source.
 */
using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

public sealed class DeathHookTests
{
    [Theory]
    [InlineData((int)SceneId.Mission1, true)]
    [InlineData((int)SceneId.Mission2, true)]
    [InlineData((int)SceneId.Mission3, true)]
    [InlineData(11, false)]
    public void A_dying_enemy_gets_the_effect_and_a_cry_from_the_controller_of_the_active_mission_scene_only(int scene, bool hooked)
    {
        using var yard = new MissionYard { RealSoldiers = true };
        // The mode has to suit the scene: 7 takes mode 1, 10 takes mode 3, and the others, 11
        // included, take mode 2.
        GameStatics.Select(scene switch { 7 => 1, 10 => 3, _ => 2 }, 1);
        yard.Open(scene);
        var enemy = yard.World.FindWithTag("Flesh")!;
        var voice = yard.Field<AudioSource>("audioSource");
        var vfx = yard.Field<Entity>("VFX");
        var burstsBefore = Bursts(yard.World, vfx.Name);
        // Looked up before the hit, because death detaches the model from the enemy.
        var model = enemy.FindChild("Model")!;

        Assert.True(enemy.GetComponent<ShooterEnemy>()!.TakeHit(1000f, head: false, from: Vector3.Zero));

        Assert.Equal(hooked ? 1 : 0, Bursts(yard.World, vfx.Name) - burstsBefore);
        if (hooked)
        {
            var burst = yard.World.Entities.First(e => e.Name == vfx.Name && !e.IsTemplate);
            // Spawned under the enemy, it rides on the soldier's model, which falls on as the body.
            Assert.Same(model, burst.Parent);
            Assert.NotSame(enemy, model.Parent);
        }

        Assert.Equal(hooked, voice.IsPlaying);
    }

    /// <summary>
    /// Templates bear the same name as their copies and must not be counted.
    /// </summary>
    private static int Bursts(World world, string name) => world.Entities.Count(e => e.Name == name && !e.IsTemplate);
}
