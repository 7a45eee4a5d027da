using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Chooses the lights the shader gets: the nearest to the camera, nearest first, without allocating.</summary>
public static class LightPicker
{
    /// <summary>Fills <paramref name="chosen"/> with the nearest live lights of positive intensity; returns how many.</summary>
    public static int PickNearest(List<Light> lights, Vector3 cameraPosition, Light[] chosen)
    {
        ArgumentNullException.ThrowIfNull(lights);
        ArgumentNullException.ThrowIfNull(chosen);
        Span<float> distances = stackalloc float[chosen.Length];
        var count = 0;
        foreach (var light in lights)
        {
            if (light.Intensity <= 0f || light.Range <= 0f)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(light.Transform.Position, cameraPosition);
            var slot = count;
            while (slot > 0 && distances[slot - 1] > distance)
            {
                slot--;
            }

            if (slot >= chosen.Length)
            {
                continue;
            }

            var last = Math.Min(count, chosen.Length - 1);
            for (var i = last; i > slot; i--)
            {
                distances[i] = distances[i - 1];
                chosen[i] = chosen[i - 1];
            }

            distances[slot] = distance;
            chosen[slot] = light;
            count = Math.Min(count + 1, chosen.Length);
        }

        return count;
    }
}
