using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Player;

/// <summary>
/// Makes the light on its object flicker smoothly between two intensities, each lamp along its own stretch of
/// noise so that lamps in one scene do not flicker in step.
/// </summary>
public sealed class Lightflicker : Component
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    public Light? mylight;
    public float randomintensity;

    protected override void OnStart() => randomintensity = World.Random.Range(0f, 6f);

    protected override void OnFrame()
    {
        var n = PerlinNoise.Sample(randomintensity, World.Time.Now);
        mylight = GetComponent<Light>();
        // A lamp without a light has nothing to flicker.
        if (mylight is not null)
        {
            mylight.Intensity = GameMath.LerpClamped(minFlickerIntensity, maxFlickerIntensity, n);
        }
    }
}
