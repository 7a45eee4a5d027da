/*
 * Measures a ray cast and a character move, each in its own headless world from BuildWorld. Both
 * loops count up from a negative index: those passes warm up the code and are not stored, and the
 * rest fill an array whose median is returned. Fixed random seeds repeat the same boxes and rays,
 * so figures can be compared between runs.
 */
using System.Diagnostics;
using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Bench;

/// <summary>
/// What physics costs in a mission-sized world: 500 boxes, some turned, scattered over a 100 x 100 floor.
/// Each figure is a median over many timed batches, with nothing allocated while timing.
/// </summary>
public static class PhysicsCosts
{
    private const int Boxes = 500;
    /// <summary>
    /// An odd count, so the median is the one middle value, index 100 of 201.
    /// </summary>
    private const int Batches = 201;
    private const int CastsPerBatch = 200;

    /// <summary>One ray cast among the 500 boxes, in nanoseconds.</summary>
    public static double RaycastNanoseconds()
    {
        using var host = BuildWorld();
        var physics = host.World.Physics;
        var random = new Random(7);
        var origins = new Vector3[CastsPerBatch];
        var directions = new Vector3[CastsPerBatch];
        // Rays are drawn before the clock starts, so making random numbers is not timed.
        for (var i = 0; i < CastsPerBatch; i++)
        {
            origins[i] = new Vector3(Next(random, -50, 50), Next(random, 0.5f, 3f), Next(random, -50, 50));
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
                // Timing 200 casts together and dividing keeps the clock's own cost small beside
                // one cast.
                times[b] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / CastsPerBatch;
            }
        }

        // Uses the hit count, so the JIT cannot treat the casts' results as unneeded.
        GC.KeepAlive(hits);
        return Median(times);
    }

    /// <summary>One move of a capsule walking in a circle and falling onto the floor among the 500 boxes, in microseconds.</summary>
    public static double MoverStepMicroseconds()
    {
        using var host = BuildWorld();
        var entity = host.World.CreateEntity("walker");
        entity.Transform.Position = new Vector3(0, 1, 0);
        var mover = entity.AddComponent<CharacterMover>();
        const float Dt = 1f / 60f;
        var fall = 0f;
        var times = new double[Batches * 5];
        // The 120 warm-up frames are two seconds of walking, time to drop from the starting
        // height.
        for (var frame = -120; frame < times.Length; frame++)
        {
            host.World.Step();
            // On the ground a steady 1 unit a second downward keeps the capsule pressed to the
            // floor; in the air gravity adds up, about 0.16 a frame.
            fall = mover.IsGrounded ? -1f : fall - (9.81f * Dt);
            // At 5 units a second and 0.01 radians a frame, the unblocked path is a circle of
            // radius about 8.3.
            var angle = frame * 0.01f;
            var delta = new Vector3(MathF.Cos(angle) * 5f * Dt, fall * Dt, MathF.Sin(angle) * 5f * Dt);
            var start = Stopwatch.GetTimestamp();
            mover.Move(delta);
            if (frame >= 0)
            {
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        }

        return Median(times);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost BuildWorld()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var floor = world.CreateEntity("floor");
        // Half the floor's height of 1 below zero, which puts its top at y 0, where the boxes
        // stand.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var random = new Random(3);
        for (var i = 0; i < Boxes; i++)
        {
            var entity = world.CreateEntity($"box{i}");
            var size = new Vector3(Next(random, 0.5f, 3f), Next(random, 0.3f, 4f), Next(random, 0.5f, 3f));
            entity.Transform.Position = new Vector3(Next(random, -48, 48), size.Y / 2f, Next(random, -48, 48));
            if (i % 3 == 0)
            {
                entity.Transform.Rotation = Euler.ToRotation(0, Next(random, 0, 90), 0);
            }

            entity.AddComponent<BoxCollider>().Size = size;
        }

        host.Step();
        return host;
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static double Median(double[] values)
    {
        // Sorts the caller's array in place, so the order of the timings is lost.
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
