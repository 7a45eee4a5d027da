namespace Ridgeback.Engine.Audio;

/// <summary>
/// A clip played once on a source, over whatever else it plays. It is heard at the source's volume times
/// <see cref="Volume"/> and follows the source's pitch; <see cref="Id"/> is unique, so the desktop starts it once.
/// </summary>
public readonly struct OneShot
{
    internal OneShot(int id, AudioClip clip, double position, float volume)
    {
        Id = id;
        Clip = clip;
        Position = position;
        Volume = volume;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>Seconds played so far.</summary>
    public double Position { get; }

    /// <summary>The volume scale given to <see cref="AudioSource.PlayOneShot"/>, 0..1.</summary>
    public float Volume { get; }

    internal OneShot At(double position) => new(Id, Clip, position, Volume);
}
