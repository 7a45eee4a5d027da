using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Mission;

/// <summary>
/// The sounds being marked, one slot each (a source's, or for a cry the death's): a slot keeps the loudest it has
/// been heard at and lets go at <see cref="SoundMarks.ReleasePerSecond"/> once the sound has passed; a new sound
/// takes a free or the faintest slot.
/// </summary>
internal sealed class HeldSounds
{
    private readonly HeldSound[] slots = new HeldSound[SoundMarks.Capacity];

    public void Release(float amount)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].Strength = MathF.Max(0f, slots[i].Strength - amount);
        }
    }

    public void Clear() => Array.Clear(slots);

    /// <summary>A sound at <paramref name="at"/> as loud as <paramref name="loudness"/> at its source, heard from <paramref name="ear"/>.</summary>
    public void Hear(Entity ear, AudioSource owner, int shot, Vector3 at, SoundMarkKind kind, float loudness)
    {
        var offset = at - ear.Transform.Position;
        var strength = Math.Clamp(loudness * AudioFalloff.Gain(offset.Length()), 0f, 1f);
        if (strength >= SoundMarks.Faintest)
        {
            Keep(owner, shot, at, kind, strength);
        }
    }

    public void PlaceAll(SoundMarkRow row, Entity ear, float fieldOfView, float aspect)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Strength >= SoundMarks.Faintest)
            {
                row.Place(ear, slots[i], fieldOfView, aspect);
            }
        }
    }

    private void Keep(AudioSource owner, int shot, Vector3 at, SoundMarkKind kind, float strength)
    {
        var slot = -1;
        var faintest = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (ReferenceEquals(slots[i].Owner, owner) && slots[i].Shot == shot)
            {
                slot = i;
                break;
            }

            faintest = slots[i].Strength < slots[faintest].Strength ? i : faintest;
        }

        if (slot < 0)
        {
            if (strength <= slots[faintest].Strength)
            {
                return;
            }

            slot = faintest;
            slots[slot] = new HeldSound { Owner = owner, Shot = shot };
        }

        slots[slot].At = at;
        slots[slot].Kind = kind;
        slots[slot].Strength = MathF.Max(slots[slot].Strength, strength);
    }
}
