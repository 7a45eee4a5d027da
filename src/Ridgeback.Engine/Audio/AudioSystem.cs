namespace Ridgeback.Engine.Audio;

/// <summary>Every audio source of the world; advances their playback with real time.</summary>
public sealed class AudioSystem
{
    internal void Advance(float realSeconds)
    {
    }
}
