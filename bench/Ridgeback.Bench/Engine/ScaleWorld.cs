using System.Diagnostics;
using System.Globalization;
using Ridgeback.Bench.Common;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// One scale's level (<see cref="EngineLevelScene"/>), built and warmed up for a span of time, not a count of frames:
/// the runtime recompiles hot methods after about 100 ms and again with profile data later, and only then is the code
/// the one a long game runs. It is then timed run by run, and at the end reports its figures and checks that the
/// scene did what it should.
/// </summary>
internal sealed class ScaleWorld : IDisposable
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan RunLength = TimeSpan.FromSeconds(0.3);
    // After another world ran, the caches and the core's clock come back before the timing does.
    private static readonly TimeSpan ReWarm = TimeSpan.FromSeconds(0.1);
    private const int MinFramesPerRun = 10;

    private readonly HeadlessHost host;
    private readonly List<double> perFrame = [];
    private readonly List<double> perMove = [];
    private long frames;
    private long allocated;

    public ScaleWorld(int scale)
    {
        Scale = scale;
        host = new HeadlessHost([EngineLevelScene.Scene(scale)]);
        host.Load(0);
        StepFor(WarmUp);
    }

    public int Scale { get; }

    /// <summary>Frames for <see cref="RunLength"/>: their mean microseconds.</summary>
    public double Run()
    {
        Walker.ResetTimes();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = 0;
        var start = Stopwatch.GetTimestamp();
        while (count < MinFramesPerRun || Stopwatch.GetElapsedTime(start) < RunLength)
        {
            host.World.Step();
            count++;
        }

        var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        frames += count;
        perFrame.Add(us);
        perMove.Add(Walker.MoveTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, Walker.Moves));
        return us;
    }

    /// <summary>A run after other work had the core: a short untimed spell first.</summary>
    public double RunAfterIdle()
    {
        StepFor(ReWarm);
        return Run();
    }

    /// <summary>Checks the scene and, when asked, prints the figures of the runs so far; what fails is told either way.</summary>
    /// <returns>False when no run was timed or a check failed.</returns>
    public bool Finish(bool printFigures = true)
    {
        if (perFrame.Count == 0)
        {
            Console.Error.WriteLine($"scale {Scale}: no run was timed");
            return false;
        }

        var bytesPerFrame = allocated / frames;
        if (printFigures)
        {
            var raycast = PhysicsCosts.RaycastNanoseconds(host.World.Physics, Scale);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scale {Scale}: us-per-frame {Statistics.Median(perFrame.ToArray()):F1}, alloc-bytes-per-frame {bytesPerFrame}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scale {Scale}: raycast-ns {raycast:F0}, mover-step-us {Statistics.Median(perMove.ToArray()):F2}, colliders {host.World.Physics.ColliderCount}"));
        }

        var ok = true;
        var expected = Scale * EngineLevelScene.WalkersPerTile;
        var counted = host.Find<WalkerCounter>()!.LastCount;
        if (counted != expected)
        {
            Console.Error.WriteLine($"scale {Scale}: the player's search found {counted} walkers, expected {expected}");
            ok = false;
        }

        // A player who left the floor falls for ever, its every move gathering a wider box of the level: the bench
        // would then time that fall, not the level.
        var player = host.Find<WalkerCounter>()!.Entity.Transform.Position;
        if (player.Y < EngineLevelScene.FloorLevel)
        {
            Console.Error.WriteLine($"scale {Scale}: the player fell off the floor, to {player}");
            ok = false;
        }

        var walkers = new List<Walker>();
        host.World.FindAll(walkers);
        var frame = host.World.Time.FrameCount;
        foreach (var walker in walkers)
        {
            // Started in the first frame, a walker's routine has run once in every frame since.
            if (walker.RoutineTicks < frame - 1)
            {
                Console.Error.WriteLine($"scale {Scale}: {walker.Entity.Name}'s routine ran {walker.RoutineTicks} times in {frame} frames");
                ok = false;
                break;
            }
        }

        if (bytesPerFrame != 0)
        {
            Console.Error.WriteLine($"scale {Scale}: a steady-state frame allocated {bytesPerFrame} bytes; it must allocate nothing");
            ok = false;
        }

        return ok;
    }

    public void Dispose() => host.Dispose();

    private void StepFor(TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            host.World.Step();
        }
    }
}
