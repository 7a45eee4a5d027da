using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// The land as faceted triangles over a square grid around the play space, each coloured for what it is: grass or
/// sand low down, darker patches, drier tops, rock where it is steep, and faint bands with the altitude, so
/// slopes read at any distance. Cells wholly inside the play space are left out: its own floor is there.
/// </summary>
internal static class TerrainMesh
{
    public static void Build(MeshSink sink, Land land, TerrainData data, Rgba low, Rgba high, int seed)
    {
        var random = new GameRandom(seed);
        var cells = data.Cells;
        var size = 2f * data.Extent / cells;
        var origin = land.Center - new Vector2(data.Extent);
        var heights = new float[(cells + 1) * (cells + 1)];
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                heights[(j * (cells + 1)) + i] = land.Height(origin.X + (i * size), origin.Y + (j * size));
            }
        }

        var dunes = data.Style == "dunes";
        var patch = dunes ? Solids.Mix(low, high, 0.35f) : Solids.Mix(Solids.Shade(low, 0.72f), new Rgba(0.12f, 0.3f, 0.12f), 0.3f);
        var dry = dunes ? Solids.Mix(low, new Rgba(1f, 0.9f, 0.72f), 0.35f) : Solids.Mix(low, new Rgba(0.7f, 0.64f, 0.4f), 0.5f);
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var x0 = origin.X + (i * size);
                var z0 = origin.Y + (j * size);
                if (land.Outside(x0, z0) < -1f && land.Outside(x0 + size, z0) < -1f &&
                    land.Outside(x0, z0 + size) < -1f && land.Outside(x0 + size, z0 + size) < -1f)
                {
                    continue;
                }

                var a = new Vector3(x0, heights[(j * (cells + 1)) + i], z0);
                var b = new Vector3(x0 + size, heights[(j * (cells + 1)) + i + 1], z0);
                var c = new Vector3(x0 + size, heights[((j + 1) * (cells + 1)) + i + 1], z0 + size);
                var d = new Vector3(x0, heights[((j + 1) * (cells + 1)) + i], z0 + size);
                if (((i + j) & 1) == 0)
                {
                    Facet(sink, a, b, c, data, low, high, patch, dry, dunes, random);
                    Facet(sink, a, c, d, data, low, high, patch, dry, dunes, random);
                }
                else
                {
                    Facet(sink, a, b, d, data, low, high, patch, dry, dunes, random);
                    Facet(sink, b, c, d, data, low, high, patch, dry, dunes, random);
                }
            }
        }
    }

    private static void Facet(MeshSink sink, Vector3 a, Vector3 b, Vector3 c, TerrainData data, Rgba low, Rgba high, Rgba patch, Rgba dry, bool dunes, GameRandom random)
    {
        var middle = (a + b + c) / 3f;
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var steep = 1f - MathF.Abs(normal.Y);
        var rise = Math.Clamp((middle.Y - data.Floor) / MathF.Max(data.Relief, 1f), 0f, 1f);
        var spots = PerlinNoise.Sample((middle.X / 37f) + 11.3f, (middle.Z / 37f) - 4.7f);
        var color = Solids.Mix(low, patch, Math.Clamp((spots - 0.45f) * 3f, 0f, 1f));
        color = Solids.Mix(color, dry, Math.Clamp((rise - 0.35f) * 1.6f, 0f, 0.8f));
        color = Solids.Mix(color, high, Math.Clamp((steep - (dunes ? 0.45f : 0.3f)) * 3f, 0f, 1f));

        // Faint strata every few metres of height: the eye reads them as contour and so as distance.
        var band = MathF.Floor(middle.Y / (dunes ? 2.5f : 4f));
        color = Solids.Shade(color, ((band % 2f) == 0f ? 0.97f : 1.03f) * (1f + random.Range(-0.035f, 0.035f)));
        sink.Triangle(a, b, c, color, Vector3.UnitY);
    }
}
