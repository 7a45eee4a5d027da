using System.CommandLine;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;
using Ridgeback.Game.Scenes.Prefabs;

namespace Ridgeback.Bench.Frame;

/// <summary>
/// The game logic of a fight, headless: the real player body with its HUD and ten soldiers in a walled yard,
/// the player holding the trigger on the nearest soldier and every soldier shooting back. Nobody dies (hit points
/// and ammunition are topped up between frames), so every frame is a frame of the fight. It warms up for a span
/// of time, then measures rounds of frames in turn and prints the median microseconds per frame and the bytes
/// allocated per frame, which must be 0.
/// </summary>
internal static class FrameBench
{
    private const int Soldiers = 10;
    private const int Rounds = 9;
    private const int FramesPerRound = 600;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static Command Command()
    {
        var command = new Command("frame", "A fight's game logic headless, then the game's own scenes: microseconds and bytes allocated per frame");
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        using var host = new HeadlessHost([new SceneDef(0, "Fight", Build)]);
        host.Load(0);
        var fight = new Fight(host);
        var step = fight.Step;
        TimedRounds.WarmUp(step, WarmUp);
        var shotsBefore = fight.EnemyShots + fight.PlayerShots;
        var (median, allocated) = TimedRounds.Measure(step, Rounds, FramesPerRound);
        var shots = fight.EnemyShots + fight.PlayerShots - shotsBefore;
        var frames = Rounds * FramesPerRound;
        Console.WriteLine($"logic-us-per-frame: {median:F1}");
        Console.WriteLine($"alloc-bytes-per-frame: {allocated / (double)frames:F1}");
        Console.WriteLine($"shots-per-second: {shots / (frames * host.World.Time.FixedStep):F1}");
        if (shots == 0)
        {
            Console.Error.WriteLine("nobody fired while it was measured: this was no fight");
            return 1;
        }

        var scenesClean = SceneFrameBench.Run();
        return allocated == 0 && scenesClean ? 0 : 1;
    }

    private static void Build(SceneBuilder scene)
    {
        var world = scene.World;
        Block(world, new Vector3(0f, -0.25f, 0f), new Vector3(60f, 0.5f, 60f));
        Block(world, new Vector3(0f, 2f, 30f), new Vector3(60f, 4f, 0.5f));
        Block(world, new Vector3(0f, 2f, -30f), new Vector3(60f, 4f, 0.5f));
        Block(world, new Vector3(30f, 2f, 0f), new Vector3(0.5f, 4f, 60f));
        Block(world, new Vector3(-30f, 2f, 0f), new Vector3(0.5f, 4f, 60f));
        for (var i = 0; i < 6; i++)
        {
            Block(world, new Vector3((i - 2.5f) * 7f, 0.6f, 4f + ((i % 2) * 5f)), new Vector3(2f, 1.2f, 1f));
        }

        var body = PlayerPrefab.Build(world, new Vector3(0f, 0f, -12f), 0f);
        body.Weapons.StartWeaponIndex = 1;
        body.Weapons.Weapons[1].Owned = true;
        for (var i = 0; i < Soldiers; i++)
        {
            var angle = (i - ((Soldiers - 1) / 2f)) * 0.22f;
            var distance = 10f + (i % 3 * 4f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, -12f + (MathF.Cos(angle) * distance));
            SoldierPrefab.Build(world, at, 180f, 1 + (i % 3));
        }

        ShooterHudLayout.Build(scene);
    }

    private static void Block(World world, Vector3 center, Vector3 size)
    {
        var block = world.CreateEntity("Block");
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
        var shape = block.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.IsStatic = true;
    }
}
