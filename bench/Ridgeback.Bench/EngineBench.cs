/*
 * Builds one scene in a headless host, steps it until warm, then times further steps one by one on
 * the calling thread. Build fills the scene that Run measures, and the spinners and the searcher
 * do their work inside each world step. The searcher's last count is checked before any figure is
 * printed, so a wrong search ends the run with 1 and no figures.
 */
using System.Diagnostics;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Bench;

/// <summary>
/// The engine's frame cost: 1,000 shown entities each with a per-frame component, plus 50 tagged entities that a
/// searcher finds every frame. Prints the median microseconds per frame and the bytes allocated per frame in
/// steady state, which must be 0.
/// </summary>
internal static class EngineBench
{
    private const int Movers = 1000;
    private const int Tagged = 50;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1000;

    public static int Run(string[] args)
    {
        var scene = new SceneDef(0, "Bench", Build);
        using var host = new HeadlessHost([scene]);
        host.Load(0);
        host.Step(WarmUpFrames);

        // Allocated before the first byte reading, so the array itself does not count as frame
        // allocation.
        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.World.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var searcher = host.Find<TagSearcher>()!;
        if (searcher.LastCount != Tagged)
        {
            Console.Error.WriteLine($"the searcher found {searcher.LastCount} tagged entities, expected {Tagged}");
            return 1;
        }

        // Sorting in place puts the median in the middle; with 1000 times, index 500 is the upper
        // of the two middle values.
        Array.Sort(times);
        Console.WriteLine($"us-per-frame: {times[MeasuredFrames / 2]:F1}");
        Console.WriteLine($"alloc-bytes-per-frame: {allocated / MeasuredFrames}");
        Console.WriteLine($"raycast-ns-among-500-boxes: {PhysicsCosts.RaycastNanoseconds():F0}");
        Console.WriteLine($"mover-step-us: {PhysicsCosts.MoverStepMicroseconds():F2}");
        // Tests the total, not the printed quotient: 999 bytes over 1000 frames prints 0 but still
        // returns 1.
        return allocated == 0 ? 0 : 1;
    }

    private static void Build(SceneBuilder builder)
    {
        for (var i = 0; i < Movers; i++)
        {
            var entity = builder.Entity($"mover{i}");
            // Rows of 40 along X: entity 45 stands at (5, 0, 1), and 1000 entities fill 25 rows.
            entity.Transform.Position = new Vector3(i % 40, 0, i / 40);
            entity.AddComponent<Spinner>();
        }

        for (var i = 0; i < Tagged; i++)
        {
            builder.Entity($"enemy{i}").Tag = "Flesh";
        }

        // Hidden tagged entities that the search must skip, as the hidden levels of a mission.
        var hiddenLevel = builder.Entity("hiddenLevel");
        hiddenLevel.Hide();
        for (var i = 0; i < Tagged; i++)
        {
            builder.Entity($"hiddenEnemy{i}", hiddenLevel).Tag = "Flesh";
        }

        builder.Entity("searcher").AddComponent<TagSearcher>();
    }

    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnFrame()
        {
            angle += World.Time.Delta * 100f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }
    }

    private sealed class TagSearcher : Component
    {
        /// <summary>
        /// Room for 64 holds the 50 expected matches without growing, which would allocate during a
        /// frame.
        /// </summary>
        private readonly List<Entity> found = new(64);

        public int LastCount => found.Count;

        protected override void OnFrame() => World.FindAllWithTag("Flesh", found);
    }
}
