namespace Ridgeback.Engine.Audio;

/// <summary>
/// How a spatial source fades with distance from the listener: full volume within <see cref="NearDistance"/>,
/// silent beyond <see cref="FarDistance"/>, linear between. One rule, so what is drawn of a sound agrees with
/// what is heard of it.
/// </summary>
public static class AudioFalloff
{
    public const float NearDistance = 2f;
    public const float FarDistance = 50f;

    public static float Gain(float distance) =>
        float.IsNaN(distance) ? 0f : Math.Clamp(1f - ((distance - NearDistance) / (FarDistance - NearDistance)), 0f, 1f);
}
