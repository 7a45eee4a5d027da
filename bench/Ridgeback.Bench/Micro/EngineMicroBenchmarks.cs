/*
 * Builds one headless world with 50 tagged entities, a player that takes damage and 500 box
 * colliders, then times single engine calls against it. BenchmarkDotNet runs SetUp before the
 * timed calls and TearDown after them, so building the world stays out of the figures. The
 * benchmarks share that world through the host, target and found fields.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Bench.Micro;

/// <summary>
/// The engine calls the game makes every frame, one by one, with BenchmarkDotNet's statistics and allocation
/// counts: `dotnet run -c Release --project bench/Ridgeback.Bench -- micro`.
/// </summary>
[MemoryDiagnoser]
public class EngineMicroBenchmarks
{
    /// <summary>
    /// Made once with room for 64, above the 50 tagged enemies, so the benchmark creates no list of
    /// its own for the memory figures to count.
    /// </summary>
    private readonly List<Entity> found = new(64);
    private HeadlessHost host = null!;
    private Entity target = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        var world = host.World;
        world.Preferences.SetInt("Coins", 1500);
        for (var i = 0; i < 50; i++)
        {
            world.CreateEntity($"enemy{i}").Tag = "Flesh";
        }

        target = world.CreateEntity("player");
        target.AddComponent<DamageTaker>();
        for (var i = 0; i < 500; i++)
        {
            var box = world.CreateEntity($"box{i}");
            // Lays the boxes out 25 to a row, 4 units apart: box 30 stands at x 20, z 4.
            box.Transform.Position = new Vector3((i % 25) * 4f, 0.5f, (i / 25) * 4f);
            box.AddComponent<BoxCollider>();
        }

        host.Step();
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public int PreferencesRead() => host.World.Preferences.GetInt("Coins");

    [Benchmark]
    public int FindShownByTag()
    {
        host.World.FindAllWithTag("Flesh", found);
        return found.Count;
    }

    [Benchmark]
    public void DamageMessage() => target.SendMessage("Damage", 1f);

    [Benchmark]
    public bool RaycastAmong500Boxes() =>
        host.World.Physics.Raycast(new Vector3(-2f, 0.5f, 1f), new Vector3(1f, 0f, 0.3f), 80f, LayerMask.Everything, out _);

    public sealed class DamageTaker : Component
    {
        public float Taken { get; private set; }

        /// <summary>
        /// Reached by name from SendMessage("Damage", 1f), so the two names must stay the same.
        /// </summary>
        private void Damage(float amount) => Taken += amount;
    }
}
