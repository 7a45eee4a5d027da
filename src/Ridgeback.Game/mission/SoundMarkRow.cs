using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Mission;

/// <summary>The marks of a frame, each at its bearing round the view: none for what is in view or on top of the listener.</summary>
internal sealed class SoundMarkRow
{
    // A source this close to the listener is the player's own, or on top of them: it has no direction to show.
    private const float HereWithin = 1f;

    // Marks closer than this in bearing would be drawn on top of each other.
    private const float SameWay = 4f;

    private readonly SoundMark[] marks = new SoundMark[SoundMarks.Capacity];

    public int Count { get; private set; }

    public SoundMark this[int index] => marks[index];

    public void Clear() => Count = 0;

    public void Place(Entity ear, in HeldSound sound, float fieldOfView, float aspect)
    {
        var offset = sound.At - ear.Transform.Position;
        if (MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z)) < HereWithin || Count >= SoundMarks.Capacity)
        {
            return;
        }

        var inView = ear.Transform.InverseTransformDirection(offset);
        if (SoundDirection.InView(inView, fieldOfView, aspect))
        {
            return;
        }

        // One soldier's steps and shots come from one place: one mark, the louder sound's, points there.
        var bearing = SoundDirection.Bearing(inView);
        for (var i = 0; i < Count; i++)
        {
            if (MathF.Abs(Wrap(marks[i].Angle - bearing)) < SameWay)
            {
                if (sound.Strength > marks[i].Strength)
                {
                    marks[i] = new SoundMark(sound.Kind, bearing, sound.Strength);
                }

                return;
            }
        }

        marks[Count++] = new SoundMark(sound.Kind, bearing, sound.Strength);
    }

    private static float Wrap(float degrees) => ((degrees + 540f) % 360f) - 180f;
}
