using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Mission;

/// <summary>
/// The sounds the world's placed sources play now: for each, the loudest of its clip and its one-shots that is a
/// cue, as loud as the clip is at that moment.
/// </summary>
internal static class PlayingSources
{
    public static void Hear(World world, Entity ear, List<SoundCue> cues, HeldSounds held)
    {
        var sources = world.Audio.Sources;
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (!source.Spatial || !source.IsPlaying || !source.IsLive)
            {
                continue;
            }

            var loudest = 0f;
            var kind = SoundMarkKind.Shot;
            if (source.IsClipPlaying && SoundCues.Of(cues, source.Clip) is { } main)
            {
                loudest = SoundEnvelope.Level(main.Clip, source.Time, main.Peak);
                kind = main.Kind;
            }

            var shots = source.ActiveOneShots;
            for (var i = 0; i < shots.Count; i++)
            {
                if (SoundCues.Of(cues, shots[i].Clip) is { } cue)
                {
                    var level = SoundEnvelope.Level(cue.Clip, shots[i].Position, cue.Peak) * shots[i].Volume;
                    if (level > loudest)
                    {
                        (loudest, kind) = (level, cue.Kind);
                    }
                }
            }

            if (loudest > 0f)
            {
                held.Hear(ear, source, 0, source.Transform.Position, kind, loudest * source.Volume);
            }
        }
    }
}
