using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Mission;

/// <summary>
/// The enemies' deaths and their cries: the mission's death voice plays each cry from no place of its own, so each
/// death is paired with its cry and the cry is heard from where the enemy fell.
/// </summary>
internal sealed class DeathCries
{
    private const float UnpairedSeconds = 0.25f;
    private const int Capacity = 4;

    private readonly (Vector3 At, int ShotId, float HeardAt)[] deaths = new (Vector3, int, float)[Capacity];
    private readonly List<ShooterEnemy> enemies = [];
    private readonly Action<ShooterEnemy> onDied;
    private World? world;
    private int count;
    private int lastPairedShot;

    public DeathCries() => onDied = Died;

    // The level's enemies are up by the first frame; none joins later.
    public void ListenOnce(World level)
    {
        if (world is not null)
        {
            return;
        }

        world = level;
        level.FindAll(enemies);
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].Died += onDied;
        }
    }

    /// <summary>
    /// Gives each new death the first cry that started on the death voice after it: the death hook plays one cry
    /// per death, right after the death. A death whose cry has ended, or never came, is let go.
    /// </summary>
    public void Pair(AudioSource? voice, float now)
    {
        var shots = voice?.ActiveOneShots;
        for (var d = count - 1; d >= 0; d--)
        {
            var death = deaths[d];
            var sounding = false;
            if (shots is not null)
            {
                for (var i = 0; i < shots.Count && !sounding; i++)
                {
                    if (death.ShotId == 0 && shots[i].Id > lastPairedShot)
                    {
                        lastPairedShot = shots[i].Id;
                        deaths[d].ShotId = shots[i].Id;
                        sounding = true;
                    }
                    else
                    {
                        sounding = death.ShotId != 0 && shots[i].Id == death.ShotId;
                    }
                }
            }

            if (!sounding && (death.ShotId != 0 || now - death.HeardAt > UnpairedSeconds))
            {
                deaths[d] = deaths[--count];
            }
        }
    }

    public void Hear(Entity ear, AudioSource? voice, List<SoundCue> cues, HeldSounds held)
    {
        if (voice is null)
        {
            return;
        }

        var shots = voice.ActiveOneShots;
        for (var d = 0; d < count; d++)
        {
            for (var i = 0; i < shots.Count; i++)
            {
                if (shots[i].Id == deaths[d].ShotId && SoundCues.Of(cues, shots[i].Clip) is { } cue)
                {
                    var level = SoundEnvelope.Level(cue.Clip, shots[i].Position, cue.Peak) * shots[i].Volume * voice.Volume;
                    held.Hear(ear, voice, deaths[d].ShotId, deaths[d].At, SoundMarkKind.DeathCry, level);
                    break;
                }
            }
        }
    }

    private void Died(ShooterEnemy enemy)
    {
        var slot = count < Capacity ? count++ : Oldest();
        deaths[slot] = (enemy.Transform.Position, 0, world!.Time.RealNow);
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < count; i++)
        {
            oldest = deaths[i].HeardAt < deaths[oldest].HeardAt ? i : oldest;
        }

        return oldest;
    }
}
