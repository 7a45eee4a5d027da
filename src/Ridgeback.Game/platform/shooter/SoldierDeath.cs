using System.Globalization;
using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>What a soldier's death leaves behind: hit volumes gone dark, a line in the log, silence and a falling body.</summary>
internal sealed class SoldierDeath(ShooterEnemy soldier)
{
    private readonly List<Collider> volumes = [];

    public void CollectVolumes()
    {
        volumes.Clear();
        Collect(soldier.Entity);
    }

    // Later rays of the same frame pass through a dead soldier.
    public void GoDark()
    {
        for (var i = 0; i < volumes.Count; i++)
        {
            volumes[i].Enabled = false;
        }
    }

    // One line per death, with where and when to the step: a replay compares these with its recording's.
    public void WriteLogLine()
    {
        var world = soldier.World;
        world.Log.Write(string.Create(
            CultureInfo.InvariantCulture,
            $"{ShooterEnemy.DeathLogPrefix}{soldier.Entity.Name} at {soldier.Transform.Position.ToString("R", CultureInfo.InvariantCulture)} in step {world.Time.FrameCount}"));
    }

    public void Silence() => StopSounds(soldier.Entity);

    public void LeaveBody(Vector3 from)
    {
        if (soldier.Model is not { } model)
        {
            return;
        }

        var transform = soldier.Transform;
        var corpse = soldier.World.CreateEntity(soldier.Entity.Name + " (body)");
        corpse.Transform.Position = transform.Position;
        corpse.Transform.Rotation = transform.Rotation;
        model.SetParent(corpse, keepWorldPose: true);
        soldier.Animator?.SetBool("dead", true);
        var body = corpse.AddComponent<FallingBody>();
        // It falls away from the shot.
        body.Direction = Vector3.Dot(transform.Forward, transform.Position - from) > 0f ? -1f : 1f;
    }

    private static void StopSounds(Entity entity)
    {
        if (entity.GetComponent<AudioSource>() is { } source)
        {
            source.Stop();
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            StopSounds(entity.Children[i]);
        }
    }

    private void Collect(Entity entity)
    {
        if (entity.GetComponent<HitVolume>() is { } volume)
        {
            volume.Enemy ??= soldier;
            if (entity.GetComponent<Collider>() is { } collider)
            {
                volumes.Add(collider);
            }
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            Collect(entity.Children[i]);
        }
    }
}
