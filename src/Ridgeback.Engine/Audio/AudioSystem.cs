using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Audio;

/// <summary>
/// Every audio source of the world. Playback runs on real time, as sound does: pausing the game clock
/// (time scale 0) does not freeze a sound already playing.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = [];
    private Entity? listener;

    /// <summary>Every source attached to an entity that has not been removed, templates and hidden ones included.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Where spatial sources are heard from: the camera's entity, set by whoever owns the camera.</summary>
    public Entity? Listener
    {
        get => listener is { IsRemoved: false } ? listener : null;
        set => listener = value;
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Advance(float realSeconds)
    {
        if (!(realSeconds > 0f))
        {
            return;
        }

        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(realSeconds);
        }
    }
}
