using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Mission;

/// <summary>Which cue, if any, a playing clip is: only the cues' clips make marks.</summary>
internal static class SoundCues
{
    public static SoundCue? Of(List<SoundCue> cues, AudioClip? clip)
    {
        for (var i = 0; i < cues.Count; i++)
        {
            if (ReferenceEquals(cues[i].Clip, clip))
            {
                return cues[i];
            }
        }

        return null;
    }
}
