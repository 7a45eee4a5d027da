using System.Diagnostics;
using System.Numerics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// What one ray cast costs in the level bench's world: rays from eye height in random directions, 60 long, from
/// random points of the whole level. A median over many timed batches, with nothing allocated while timing.
/// </summary>
internal static class PhysicsCosts
{
    private const int Batches = 201;
    private const int CastsPerBatch = 200;

    public static double RaycastNanoseconds(PhysicsWorld physics, int scale)
    {
        var random = new Random(7);
        var (columns, rows) = EngineLevelScene.Layout(scale);
        var width = columns * EngineLevelScene.TileSize;
        var depth = rows * EngineLevelScene.TileSize;
        var origins = new Vector3[CastsPerBatch];
        var directions = new Vector3[CastsPerBatch];
        for (var i = 0; i < CastsPerBatch; i++)
        {
            origins[i] = new Vector3(Next(random, 0f, width), Next(random, 0.5f, 3f), Next(random, 0f, depth));
            directions[i] = new Vector3(Next(random, -1, 1), Next(random, -0.2f, 0.2f), Next(random, -1, 1));
        }

        var times = new double[Batches];
        var hits = 0;
        for (var b = -20; b < Batches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < CastsPerBatch; i++)
            {
                hits += physics.Raycast(origins[i], directions[i], 60f, LayerMask.Everything, out _) ? 1 : 0;
            }

            if (b >= 0)
            {
                times[b] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / CastsPerBatch;
            }
        }

        GC.KeepAlive(hits);
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
