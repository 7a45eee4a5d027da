using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// The surface of a floor: a fine grid laid just over it, its colours blended from vertex to vertex: broad
/// patches, faint bands across it and a grain, so a flat floor shows how far away each part of it is.
/// </summary>
internal static class GroundCover
{
    private const float Lift = 0.02f;

    public static void Build(MeshSink sink, CoverData data, Rgba ground, Rgba patch, Rgba band, int seed)
    {
        var random = new GameRandom(seed);
        var cells = data.Cells;
        var width = data.Area[2] - data.Area[0];
        var depth = data.Area[3] - data.Area[1];
        var along = new Vector2(MathF.Sin(data.BandHeading * MathF.PI / 180f), MathF.Cos(data.BandHeading * MathF.PI / 180f));
        sink.Reserve((cells + 1) * (cells + 1));
        var first = -1;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var x = data.Area[0] + (width * i / cells);
                var z = data.Area[1] + (depth * j / cells);
                var spots = PerlinNoise.Sample((x / 16f) + (seed % 97), (z / 16f) - 3.1f);
                var fine = PerlinNoise.Sample((x / 5f) - 7.7f, (z / 5f) + (seed % 53));
                var color = Solids.Mix(ground, patch, Math.Clamp(((spots - 0.4f) * 3f) + ((fine - 0.5f) * 0.8f), 0f, 0.95f));
                // Bent by the patches, so the bands wander like wind ripples or mown lanes instead of ruling the floor.
                var across = (((x * along.Y) - (z * along.X)) / data.BandSpacing) + (1.4f * (spots - 0.5f));
                var stripe = 0.5f + (0.5f * MathF.Sin(across * MathF.Tau));
                color = Solids.Mix(color, band, 0.42f * stripe * stripe);
                color = Solids.Shade(color, 1f + random.Range(-0.03f, 0.03f));
                var index = sink.Shared(new Vector3(x, data.Height + Lift, z), Vector3.UnitY, color);
                if (first < 0)
                {
                    first = index;
                }
            }
        }

        var row = cells + 1;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = first + (j * row) + i;
                sink.Index(a, a + 1, a + row + 1);
                sink.Index(a, a + row + 1, a + row);
            }
        }
    }
}
