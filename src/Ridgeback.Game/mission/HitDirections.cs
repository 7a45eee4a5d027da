using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Mission;

/// <summary>The latest hits on the player, each from where it was fired, fading over <see cref="SoundMarks.HitSeconds"/>.</summary>
internal sealed class HitDirections
{
    private readonly SoundMark[] marks = new SoundMark[SoundMarks.HitCapacity];
    private readonly (Vector3 From, float At)[] hits = new (Vector3, float)[SoundMarks.HitCapacity];
    private int hitCount;
    private int lastShotHits;

    public int Count { get; private set; }

    public SoundMark this[int index] => marks[index];

    public void Clear() => Count = 0;

    /// <summary>Takes in a new hit on the player, if there was one, and lets go of those that have faded.</summary>
    public void Note(ShooterPlayer? player, float now)
    {
        if (player is not null && player.ShotHits != lastShotHits)
        {
            lastShotHits = player.ShotHits;
            var slot = hitCount < SoundMarks.HitCapacity ? hitCount++ : Oldest();
            hits[slot] = (player.LastHitFrom, now);
        }

        for (var i = hitCount - 1; i >= 0; i--)
        {
            if (now - hits[i].At >= SoundMarks.HitSeconds)
            {
                hits[i] = hits[--hitCount];
            }
        }
    }

    public void Mark(Entity ear, float now)
    {
        for (var i = 0; i < hitCount; i++)
        {
            var inView = ear.Transform.InverseTransformDirection(hits[i].From - ear.Transform.Position);
            marks[Count++] = new SoundMark(SoundMarkKind.Hit, SoundDirection.Bearing(inView), 1f - ((now - hits[i].At) / SoundMarks.HitSeconds));
        }
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < hitCount; i++)
        {
            oldest = hits[i].At < hits[oldest].At ? i : oldest;
        }

        return oldest;
    }
}
